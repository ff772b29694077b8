using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The lose panel. A score level shows the target and the score reached; a collection or cream
/// level shows what was left to do instead (cookies per colour, or cream cells, with their icons),
/// since its score says nothing about why the level was lost.
/// </summary>
public sealed class Panel_GameOver : Component
{
    public Text? txt_puntuacionObjetivo;
    public Text? txt_puntuacionActual;
    public Controlador? ctrl;

    /// <summary>The target and score rows, shown on score levels.</summary>
    public SceneObject? puntuaciones;

    /// <summary>The "still to go" rows, shown on collection and cream levels.</summary>
    public SceneObject? restante;

    /// <summary>One slot per colour (index 0 to 5) and one for cream (index 6): its icon and the count left.</summary>
    public readonly List<SceneObject> slotsRestantes = new();
    public readonly List<Text> txtsRestantes = new();

    /// <summary>Index of the cream slot in <see cref="slotsRestantes"/>.</summary>
    public const int SlotCrema = Colores.Cantidad;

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

        bool porObjetivos = t.condicion is CondicionParaGanar.PorCantObjeto or CondicionParaGanar.PorCantCasillas;
        puntuaciones?.SetActive(!porObjetivos || restante is null);
        restante?.SetActive(porObjetivos);
        if (!porObjetivos) return;
        for (int i = 0; i < slotsRestantes.Count; i++)
        {
            int quedan = i == SlotCrema
                ? (t.condicion == CondicionParaGanar.PorCantCasillas ? t.cantCasillasParaGanar : 0)
                : (t.condicion == CondicionParaGanar.PorCantObjeto && i < t.cantObjsParaGanar.Length ? t.cantObjsParaGanar[i] : 0);
            slotsRestantes[i].SetActive(quedan > 0);
            if (i < txtsRestantes.Count) txtsRestantes[i].Value = quedan.ToString();
        }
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

        var puntuaciones = MaquetaUi.Rect(tarjeta, "Puntuaciones", centro, new Vector2(480, 300), Vector2.Zero);
        panel.puntuaciones = puntuaciones;
        MaquetaUi.Texto(puntuaciones, "Txt_EtiquetaObjetivo", ("Objetivo", "Target"), 34, centro, new Vector2(480, 50), new Vector2(0, 150));
        panel.txt_puntuacionObjetivo = MaquetaUi.Texto(puntuaciones, "Txt_PuntuacionObjetivo", "0", 60, centro, new Vector2(480, 76), new Vector2(0, 92), MaquetaUi.Chocolate);
        MaquetaUi.Texto(puntuaciones, "Txt_EtiquetaPuntuacion", ("Tu puntuación", "Your score"), 34, centro, new Vector2(480, 50), new Vector2(0, 10));
        panel.txt_puntuacionActual = MaquetaUi.Texto(puntuaciones, "Txt_PuntuacionActual", "0", 60, centro, new Vector2(480, 76), new Vector2(0, -48), MaquetaUi.Caramelo);

        var restante = MaquetaUi.Rect(tarjeta, "Restante", centro, new Vector2(560, 300), Vector2.Zero);
        panel.restante = restante;
        MaquetaUi.Texto(restante, "Txt_EtiquetaRestante", ("Te faltó", "Still to go"), 38, centro, new Vector2(480, 56), new Vector2(0, 130));
        var fila = MaquetaUi.Rect(restante, "Fila", centro, new Vector2(560, 160), new Vector2(0, 10));
        fila.AddComponent(new FilaCentrada { paso = 130f });
        for (int i = 0; i <= SlotCrema; i++)
        {
            var slot = MaquetaUi.Rect(fila, "Restante_" + i, centro, new Vector2(120, 160), Vector2.Zero);
            MaquetaUi.Dibujo(slot, "Icono", i == SlotCrema ? Arte.IconoCrema() : Arte.IconoObjetivo(i + 1), centro, new Vector2(92, 92), new Vector2(0, 28));
            panel.txtsRestantes.Add(MaquetaUi.Texto(slot, "Txt_Cantidad", "0", 48, centro, new Vector2(120, 60), new Vector2(0, -48), MaquetaUi.Fresa));
            panel.slotsRestantes.Add(slot);
        }
        restante.SetActive(false);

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
