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
    public Button? BotonSalir { get; internal set; }

    /// <summary>Plays the level again; bound to the controller's replay where the scene is put together.</summary>
    public Button? BotonReiniciar { get; internal set; }

    /// <summary>Replays the attempt just lost; bound where the scene is put together.</summary>
    public Button? BotonVerDeNuevo { get; internal set; }

    protected override void OnCreate() => ctrl ??= Scene.FindFirst<Controlador>(includeInactive: true);

    /// <summary>The title, which says what ran out.</summary>
    public IdiomaTexto? titulo;

    /// <summary>The lose title for a level of that kind: the moves or the time ran out.</summary>
    public static (string es, string en) Titulo(TipoDeJuego tipo) => tipo switch
    {
        TipoDeJuego.PorMovimiento => ("¡Sin movimientos!", "Out of moves!"),
        TipoDeJuego.PorTiempo => ("¡Se acabó el tiempo!", "Out of time!"),
        _ => ("¡Nivel no superado!", "Level failed"),
    };

    /// <summary>The board's goal card: hidden while this panel shows, so "Watch again" under the card does not sit on it.</summary>
    public SceneObject? panelObjetivos;

    protected override void OnEnable()
    {
        panelObjetivos?.SetActive(false);
        var t = ctrl?.tablero;
        if (t is null) return;
        if (titulo is not null)
        {
            (titulo.textoEspañol, titulo.textoIngles) = Titulo(t.tipoDeJuego);
            titulo.ActualizarTexto();
        }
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
}
