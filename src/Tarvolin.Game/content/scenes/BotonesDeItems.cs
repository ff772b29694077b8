using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The row of three booster buttons between the board and the goal panel: a round icon, the count
/// in a bubble, and, while armed, a golden halo and a red cancel mark (which Esc also presses).
/// Slot i of the inventory shows in button i.
/// </summary>
public static class BotonesDeItems
{
    /// <summary>Height of the row's centre on the screen, and the distance between two buttons.</summary>
    public const float Altura = 298f, Separacion = 124f;

    public const float LadoBoton = 88f;

    private static readonly Vector2 Centro = new(0.5f, 0.5f);

    /// <summary>Builds the row under <paramref name="lienzo"/>; the returned component binds it to the inventory.</summary>
    public static Ctrl_Items Construir(SceneObject lienzo)
    {
        var fila = MaquetaUi.Rect(lienzo, "Items", new Vector2(0.5f, 0f), new Vector2(3 * Separacion, LadoBoton + 20), new Vector2(0, Altura));
        var ctrl = fila.AddComponent<Ctrl_Items>();
        for (int i = 0; i < 3; i++)
            ctrl.botones.Add(Boton(fila, i));
        return ctrl;
    }

    private static Boton_Item Boton(SceneObject fila, int ranura)
    {
        var o = MaquetaUi.Rect(fila, "Boton_Item" + (ranura + 1), Centro, new Vector2(LadoBoton), new Vector2((ranura - 1) * Separacion, 0));
        // The button catches the pointer over its whole square, the icon only shows.
        o.AddComponent(new Image { Color = Color.Clear });
        var ui = o.AddComponent(new Button());
        var lugarFx = MaquetaUi.Rect(o, "Brillo", Centro, new Vector2(LadoBoton), Vector2.Zero);
        var icono = MaquetaUi.Dibujo(o, "Icono", Arte.IconoItem(TipoDeItem.destruir, true), Centro, new Vector2(LadoBoton), Vector2.Zero);

        // The count and its bubble are one element, so an empty slot hides both.
        var cant = MaquetaUi.Texto(o, "Cantidad", "0", 24, new Vector2(1f, 0f), new Vector2(42, 42), new Vector2(-8, 10), Color.White);
        MaquetaUi.Imagen(cant.SceneObject, Color.White, sprite: Arte.BurbujaCantidad(), atrapa: false);

        var cancelar = MaquetaUi.Rect(o, "Cancelar", new Vector2(1f, 1f), new Vector2(44, 44), new Vector2(-4, -4));
        var imgCancelar = MaquetaUi.Imagen(cancelar, Color.White, sprite: Arte.CancelarItem());
        var botonCancelar = cancelar.AddComponent(new Button());
        cancelar.AddComponent(new AtajoDeTecla { tecla = Key.Escape });
        cancelar.SetActive(false);

        var boton = o.AddComponent(new Boton_Item
        {
            uiBoton = ui,
            img = icono,
            txt_cant = cant,
            imgCancelar = imgCancelar,
            fxSeleccionado = Halo(),
            lugarFx = lugarFx,
        });
        ui.AddHandler(boton.Boton);
        botonCancelar.AddHandler(boton.Boton_Deseleccionado);
        return boton;
    }

    private static Template? halo;

    // The halo of an armed button, laid over its icon.
    private static Template Halo() => halo ??= new Template("Brillo_Item", () =>
    {
        var o = MaquetaUi.Rect(null, "Brillo_Item", Centro, new Vector2(150), Vector2.Zero);
        MaquetaUi.Imagen(o, Color.White, sprite: Arte.BrilloItem(), atrapa: false);
        var anim = new Animator { DefaultState = Nombres.Estado.Idle, RealTime = true };
        anim.AddState(Nombres.Estado.Idle, Clips.Wiggle(1.6f, 8f, loop: true));
        o.AddComponent(anim);
        return o;
    });
}
