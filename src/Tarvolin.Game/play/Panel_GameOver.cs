using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The lose panel: the target score and the score reached.</summary>
public sealed class Panel_GameOver : Component
{
    public Text? txt_puntuacionObjetivo;
    public Text? txt_puntuacionActual;
    public Controlador? ctrl;

    /// <summary>Leaves the level; bound to the controller's lose exit where the scene is put together.</summary>
    public Button? BotonSalir { get; private set; }

    /// <summary>Plays the level again; bound to the controller's replay where the scene is put together.</summary>
    public Button? BotonReiniciar { get; private set; }

    /// <summary>Replays the attempt just lost; bound where the scene is put together.</summary>
    public Button? BotonVerDeNuevo { get; private set; }

    protected override void OnCreate() => ctrl ??= Scene.FindFirst<Controlador>(includeInactive: true);

    protected override void OnEnable()
    {
        var t = ctrl?.tablero;
        if (t is null) return;
        if (txt_puntuacionObjetivo is not null) txt_puntuacionObjetivo.Value = t.puntuacionParaGanar.ToString();
        if (txt_puntuacionActual is not null) txt_puntuacionActual.Value = t.puntuacionActual.ToString();
    }

    /// <summary>Builds the lose panel, hidden, under <paramref name="canvas"/>; its two buttons are left unbound.</summary>
    public static Panel_GameOver Construir(SceneObject canvas)
    {
        var centro = new Vector2(0.5f, 0.5f);

        var raiz = MaquetaUi.RaizDePanel("Panel_GameOver");
        var panel = raiz.AddComponent(new Panel_GameOver());

        var tarjeta = MaquetaUi.Tarjeta(raiz, "Tarjeta", centro, new Vector2(600, 680), new Vector2(0, 40));
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(500, 110), new Vector2(0, -26), MaquetaUi.Gris, 55);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("¡Casi lo logras!", "So close!"), 52, new Vector2(0.5f, 1f), new Vector2(460, 90), new Vector2(0, -26), Color.White);

        MaquetaUi.Texto(tarjeta, "Txt_EtiquetaObjetivo", ("Objetivo", "Target"), 34, centro, new Vector2(480, 50), new Vector2(0, 150));
        panel.txt_puntuacionObjetivo = MaquetaUi.Texto(tarjeta, "Txt_PuntuacionObjetivo", "0", 60, centro, new Vector2(480, 76), new Vector2(0, 92), MaquetaUi.Chocolate);
        MaquetaUi.Texto(tarjeta, "Txt_EtiquetaPuntuacion", ("Tu puntuación", "Your score"), 34, centro, new Vector2(480, 50), new Vector2(0, 10));
        panel.txt_puntuacionActual = MaquetaUi.Texto(tarjeta, "Txt_PuntuacionActual", "0", 60, centro, new Vector2(480, 76), new Vector2(0, -48), MaquetaUi.Caramelo);

        panel.BotonReiniciar = MaquetaUi.Boton(tarjeta, "Boton_Reiniciar", ("Reintentar", "Try again"),
            new Vector2(0.5f, 0f), new Vector2(260, 100), new Vector2(-140, 96), ColorBoton.verde);
        panel.BotonSalir = MaquetaUi.Boton(tarjeta, "Boton_Salir", ("Salir", "Leave"),
            new Vector2(0.5f, 0f), new Vector2(260, 100), new Vector2(140, 96), ColorBoton.naranja);

        // Under the card: play the attempt again as it went.
        panel.BotonVerDeNuevo = MaquetaUi.Boton(raiz, "Boton_VerDeNuevo", ("Ver de nuevo", "Watch again"),
            new Vector2(0.5f, 0f), new Vector2(340, 96), new Vector2(0, 200), ColorBoton.azul);

        raiz.SetParent(canvas);
        return panel;
    }
}
