using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Binds the board scene's booster buttons to the player's inventory slots when a level starts.</summary>
public sealed class Ctrl_Items : Component, IBoostersPorTecla
{
    /// <summary>Every booster the game knows.</summary>
    public List<ItemTienda> items = new(ArticulosTienda.Todos);

    /// <summary>The buttons in slot order: button i shows slot i.</summary>
    public List<Boton_Item> botones = new();

    /// <summary>The level's board (the controller hands it over; it may not be placed yet).</summary>
    public Tablero? tablero;

    /// <summary>
    /// A practice (the tutorial): button i holds booster i of <see cref="items"/>,
    /// <see cref="CantidadDePractica"/> of it, and using one leaves the player's inventory and
    /// the save file alone.
    /// </summary>
    public bool practica;

    /// <summary>Boosters of each kind a practice gives to try.</summary>
    public const int CantidadDePractica = 1;

    /// <summary>Called by the level controller on creation.</summary>
    public void Actualizar_BotonesItems()
    {
        tablero ??= Scene.FindFirst<Tablero>();
        for (int i = 0; i < botones.Count; i++)
        {
            var b = botones[i];
            b.practica = practica;
            if (practica)
            {
                b.item = i < items.Count ? items[i] : null;
                b.cant = CantidadDePractica;
            }
            else if (tablero is { actualizarOnAwake: true } && i < Valores.itemID.Length)
            {
                int id = Valores.itemID[i];
                if (id != 0)
                {
                    var encontrado = items.Find(it => it.ID == id);
                    if (encontrado is not null)
                    {
                        b.item = encontrado;
                        b.cant = Valores.cantItem[i];
                    }
                }
                else b.item = null;
            }
            b.Actualizar();
        }
    }

    /// <summary>Keys 1 to 3: a press of the button of that slot (which also disarms an armed one).</summary>
    public void Elegir_PorTecla(int ranura)
    {
        if (ranura >= 0 && ranura < botones.Count && botones[ranura].uiBoton is { Pressable: true }) botones[ranura].Boton();
    }

    // While a booster is armed the player's input is off, so the slot keys are read here.
    protected override void EveryFrame()
    {
        foreach (var b in botones)
        {
            if (!b.seleccionado) continue;
            Jugador.TeclasDeBooster();
            return;
        }
    }
}
