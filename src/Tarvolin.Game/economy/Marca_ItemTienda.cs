using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Marks the shop entry the detail panel is showing: its tile turns golden. The heart entry
/// (<see cref="id"/> null) is the one shown while no booster is selected.
/// </summary>
public sealed class Marca_ItemTienda : Component
{
    public Panel_Item? panel;
    public Image? fondo;
    public int? id;

    public static readonly Color Normal = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Elegido = Color.FromBytes(255, 214, 130);

    public bool Elegida => panel is not null && panel.itemSeleccionado?.ID == id;

    protected override void EveryFrame()
    {
        if (fondo is not null) fondo.Color = Elegida ? Elegido : Normal;
    }
}
