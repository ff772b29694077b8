using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>One booster on sale in the shop: its picture and price; a press shows it in the detail panel.</summary>
public sealed class Boton_ItemTienda : Component
{
    public Panel_Item? panel_item;
    public Image? img;
    public Text? txt_precio;
    public ItemTienda? item;

    protected override void BeforeFirstFrame() => Actualizar_Boton();

    public void Actualizar_Boton()
    {
        if (item is null) return;
        if (img is not null) img.Sprite = Boton_Item.Iconos(item.sprOn);
        if (txt_precio is not null) txt_precio.Value = item.precio.ToString(CultureInfo.InvariantCulture);
    }

    public void Boton()
    {
        if (panel_item is null || item is null) return;
        panel_item.SceneObject.SetActive(true);
        panel_item.Actializar_Panel(item.ID);
    }
}
