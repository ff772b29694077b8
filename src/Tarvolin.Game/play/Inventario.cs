using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The shop's list of the boosters the player owns: one entry per inventory slot, its picture and
/// its count with at least two digits ("07").
/// </summary>
public sealed class Inventario : Component
{
    /// <summary>Template of one entry: an image somewhere below it and a child "Txt" with the count.</summary>
    public Template? item;
    public SceneObject? go_item;
    /// <summary>The shop panel, whose list holds every booster on sale.</summary>
    public Panel_Item? panel_item;
    /// <summary>Shown in place of the list while the player owns no booster at all.</summary>
    public Text? txt_vacio;

    protected override void BeforeFirstFrame() => Actualizar();

    public void Actualizar()
    {
        for (int i = 0; i < Valores.itemID.Length; i++)
            Debug.Log("Item ID pos " + i + ": " + Valores.itemID[i] + ". Cant: " + Valores.cantItem[i]);
        txt_vacio?.SceneObject.SetActive(Array.TrueForAll(Valores.itemID, id => id == 0));
        if (panel_item is null) return;
        for (int i = 0; i < Valores.itemID.Length; i++)
        {
            if (Valores.itemID[i] == 0) continue;
            var articulo = panel_item.item.Find(it => it.ID == Valores.itemID[i]);
            if (articulo is null) continue;
            if (Entrada(SceneObject, item, i) is not { } entrada) continue;
            go_item = entrada;
            Mostrar(entrada, articulo, Valores.cantItem[i]);
        }
    }

    /// <summary>Entry <paramref name="i"/> of a list: its child number i, or a new copy of the template.</summary>
    internal static SceneObject? Entrada(SceneObject lista, Template? plantilla, int i) =>
        i < lista.Children.Count ? lista.Children[i] : plantilla is not null ? Scene.Instantiate(plantilla, lista) : null;

    /// <summary>Shows a booster's picture and its count, two digits at least, in an entry.</summary>
    internal static void Mostrar(SceneObject entrada, ItemTienda? articulo, int cantidad)
    {
        entrada.SetActive(true);
        if (articulo is not null && entrada.GetComponentInChildren<Image>(includeInactive: true) is { } img) img.Sprite = Boton_Item.Iconos(articulo.sprOn);
        if (entrada.FindChild("Txt")?.GetComponent<Text>() is { } txt) txt.Value = cantidad.ToString("00", CultureInfo.InvariantCulture);
    }
}
