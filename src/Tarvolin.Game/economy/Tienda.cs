using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The shop's own display of the owned boosters with their counts, filled once when it opens.</summary>
public sealed class Tienda : Component
{
    public Inventario? inventario;
    /// <summary>Every booster that can be in the inventory.</summary>
    public ItemTienda[] items = ArticulosTienda.Todos;

    protected override void BeforeFirstFrame()
    {
        if (inventario is null) return;
        var raiz = inventario.SceneObject;
        for (int i = 0; i < Valores.cantItem.Length; i++)
        {
            if (Valores.cantItem[i] <= 0) continue;
            if (Inventario.Entrada(raiz, inventario.item, i) is not { } entrada) continue;
            // The last booster with the slot's ID wins.
            ItemTienda? articulo = null;
            foreach (var it in items)
                if (it.ID == Valores.itemID[i]) articulo = it;
            Inventario.Mostrar(entrada, articulo, Valores.cantItem[i]);
        }
    }
}
