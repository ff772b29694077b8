using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The shop entry that buys one more heart of capacity (nine at most). Each heart costs
/// <see cref="precioBase"/> times the capacity the player already has; current lives stay as they are.
/// </summary>
public sealed class Boton_VidaTienda : Component
{
    public Ctrl_Niveles? ctrl;
    public Panel_Item? panel_item;
    public Image? img;
    public Text? txt_precio;
    public Sprite? spr;
    public string nombreIngles = "One more heart";
    public string descripcionIngles = "Your lives grow by one heart for good, up to nine.";
    public string nombreEspañol = "Un corazón más";
    public string descripcionEspañol = "Tus vidas crecen un corazón para siempre, hasta nueve.";
    public int precio;
    public int precioBase = 100;
    public Template? textoFlotante_monedas;
    public Template? textoFlotante_vidas;

    /// <summary>The most hearts a player can hold.</summary>
    public const int CapacidadMaxima = 9;

    // Runs after Ctrl_Vida has copied the capacity into the level map's controller.
    protected override void BeforeFirstFrame()
    {
        ctrl ??= Scene.FindFirst<Ctrl_Niveles>();
        if (img is not null && spr is not null) img.Sprite = spr;
        Actualizar_Precio();
        if (txt_precio is not null) txt_precio.Value = precio.ToString(CultureInfo.InvariantCulture);
    }

    public void Actualizar_Precio() => precio = precioBase * (ctrl?.vidaMax ?? Valores.vidaMax);

    // The purchase shown as the boosters' is: coins leave the counter for Buy, the heart flies from
    // the detail (or this entry) to the hearts' count.
    private void Volar_Compra()
    {
        var lienzo = SceneObject.GetComponentInParent<Canvas>()?.SceneObject;
        if (lienzo is null || ctrl is null) return;
        bool detalle = panel_item is { SceneObject.ActiveInHierarchy: true };
        var comprar = detalle ? panel_item!.img_comprar?.GetComponent<UiRect>() : null;
        var destino = comprar ?? GetComponent<UiRect>();
        if (ctrl.txt_monedas?.GetComponent<UiRect>() is { } contador && destino is not null) Panel_Item.Volar_Monedas(lienzo, contador, destino);
        var origen = (detalle ? panel_item!.img : img)?.GetComponent<UiRect>() ?? GetComponent<UiRect>();
        if (spr is not null && origen is not null && ctrl.txt_vidaMax?.GetComponent<UiRect>() is { } vidas)
            Vuelo.Lanzar(lienzo, spr, new System.Numerics.Vector2(96), origen.ScreenRect.Center, vidas, vidas.ScreenRect.Center, retraso: 0.15f).escalaFinal = 0.5f;
    }

    public void Boton_AbrirPanel()
    {
        if (panel_item is null) return;
        panel_item.SceneObject.SetActive(true);
        panel_item.itemSeleccionado = null;
        bool es = Valores.idiomaEspañol;
        panel_item.Escribir(es ? nombreEspañol : nombreIngles, es ? descripcionEspañol : descripcionIngles, spr,
            precio.ToString(CultureInfo.InvariantCulture));
    }

    public void Boton_Comprar()
    {
        if (ctrl is null) return;
        if (ctrl.vidaMax > CapacidadMaxima - 1)
        {
            Debug.Log("No hay suficientes monedas");
            panel_item?.Avisar("Ya tienes nueve corazones", "You already have nine hearts");
            return;
        }
        if (ctrl.monedas < precio)
        {
            Debug.Log("No hay suficientes monedas");
            panel_item?.Avisar(Panel_Item.FaltanMonedasEs, Panel_Item.FaltanMonedasEn);
            return;
        }
        Progreso.ComprarCorazon(precio);
        if (precio > 0) ctrl.Actualizar_Monedas();
        AudioManager.instance?.Play(Nombres.Sonido.ComprarItem);
        if (textoFlotante_monedas is not null && ctrl.txt_monedas is not null)
            Panel_Item.Flotante(textoFlotante_monedas, ctrl.txt_monedas.SceneObject, "-" + precio.ToString(CultureInfo.InvariantCulture), -1);
        if (textoFlotante_vidas is not null && ctrl.txt_vidaMax is not null)
            Panel_Item.Flotante(textoFlotante_vidas, ctrl.txt_vidaMax.SceneObject, "+1", 1);
        ctrl.Actualizar_Vidas(ctrl.vidaActual, ctrl.vidaMax);
        Volar_Compra();
        Actualizar_Precio();
        // The next heart costs more: the entry and an open detail panel show the new price, not the one just paid.
        var texto = precio.ToString(CultureInfo.InvariantCulture);
        if (txt_precio is not null) txt_precio.Value = texto;
        if (panel_item is { itemSeleccionado: null, txt_precio: { } t }) t.Value = texto;
    }
}
