using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The lose panel. A line under the title names what was missing ("So close: 180 points short").
/// A score level shows the target and the score reached; a collection or cream level shows what was
/// left to do instead (cookies per colour, or cream cells, with their icons), since its score says
/// nothing about why the level was lost. Then the continue offer (more moves or seconds for coins,
/// see <see cref="Controlador.Boton_Continuar"/>), and the ways out.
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

    /// <summary>The line that names what was missing.</summary>
    public Text? txt_casi;

    /// <summary>The continue offer's button, its label ("+5 moves") and its price.</summary>
    public Button? BotonContinuar { get; internal set; }
    public Text? txt_continuar;
    public Text? txt_precioContinuar;

    /// <summary>Said in the offer's place once both continues of the attempt are used.</summary>
    public Text? txt_agotada;

    public const string AgotadaEs = "Ya usaste las dos continuaciones de este intento", AgotadaEn = "Both continues of this attempt are used";

    /// <summary>The coins the player holds, beside the offer.</summary>
    public Text? txt_monedas;

    /// <summary>Says why a continue was refused; hidden again after <see cref="Panel_Item.DuracionAviso"/>.</summary>
    public Text? txt_aviso;
    private float avisoRestante;

    /// <summary>Tells the player why the continue did not happen.</summary>
    public void Avisar(string es, string en)
    {
        if (txt_aviso is null) return;
        txt_aviso.Value = Valores.idiomaEspañol ? es : en;
        txt_aviso.SceneObject.SetActive(true);
        avisoRestante = Panel_Item.DuracionAviso;
    }

    protected override void EveryFrame()
    {
        if (avisoRestante <= 0) return;
        avisoRestante -= Time.Delta;
        if (avisoRestante <= 0) txt_aviso?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The near-miss line for a lost board: what was missing, in the player's language. "So close"
    /// or "Only" when it was little (a fifth of the target or less, five cells or cookies or fewer).
    /// </summary>
    public static string Casi(Tablero t, bool español)
    {
        switch (t.condicion)
        {
            case CondicionParaGanar.PorCantCasillas:
            {
                int n = Math.Max(0, t.cantCasillasParaGanar);
                bool uno = n == 1, poco = n <= 5;
                return español
                    ? (poco ? (uno ? "¡Solo queda 1 casilla de crema!" : "¡Solo quedan " + n + " casillas de crema!") : "Quedaron " + n + " casillas de crema")
                    : (poco ? (uno ? "Only 1 cream cell left!" : "Only " + n + " cream cells left!") : n + " cream cells were left");
            }
            case CondicionParaGanar.PorCantObjeto:
            {
                int n = 0;
                foreach (int c in t.cantObjsParaGanar) n += Math.Max(0, c);
                bool uno = n == 1, poco = n <= 5;
                return español
                    ? (poco ? (uno ? "¡Solo te faltaba 1 galleta!" : "¡Solo te faltaban " + n + " galletas!") : "Te faltaron " + n + " galletas")
                    : (poco ? (uno ? "Only 1 cookie to go!" : "Only " + n + " cookies to go!") : n + " cookies still to go");
            }
            default:
            {
                int falta = Math.Max(0, t.puntuacionParaGanar - t.puntuacionActual);
                bool poco = falta * 5 <= t.puntuacionParaGanar;
                return español
                    ? (poco ? "¡Casi! Te faltaron " + falta + " puntos" : "Te faltaron " + falta + " puntos")
                    : (poco ? "So close: " + falta + " points short" : falta + " points short");
            }
        }
    }

    /// <summary>The continue offer's label for a level of that kind: "+5 moves", or "+15 s" on a timed level.</summary>
    public static (string es, string en) TextoContinuar(TipoDeJuego tipo) => tipo == TipoDeJuego.PorTiempo
        ? ("+" + ArticulosTienda.SegundosPorContinuar + " s", "+" + ArticulosTienda.SegundosPorContinuar + " s")
        : ("+" + ArticulosTienda.MovimientosPorContinuar + " movimientos", "+" + ArticulosTienda.MovimientosPorContinuar + " moves");

    /// <summary>The price's colour when the coins are short: a light strawberry that reads on the button's dark price pill.</summary>
    public static readonly Color ColorSinMonedas = Color.FromBytes(255, 150, 160);

    /// <summary>Shows the continue offer at its next price, or hides it when none is left (or a replay has ended here).</summary>
    public void Actualizar_Oferta()
    {
        var t = ctrl?.tablero;
        int? precio = ctrl?.PrecioContinuar;
        bool ofrecer = t is not null && precio is not null && !(Reproductor.Viendo && !Reproductor.Activo);
        BotonContinuar?.SceneObject.SetActive(ofrecer);
        bool agotada = t is not null && precio is null && !(Reproductor.Viendo && !Reproductor.Activo);
        if (txt_agotada is not null)
        {
            txt_agotada.SceneObject.SetActive(agotada);
            txt_agotada.Value = Valores.idiomaEspañol ? AgotadaEs : AgotadaEn;
        }
        txt_monedas?.SceneObject.Parent?.SetActive(ofrecer);
        if (txt_monedas is not null) txt_monedas.Value = Controlador.MonedasParaContinuar.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!ofrecer) return;
        var (es, en) = TextoContinuar(t!.tipoDeJuego);
        if (txt_continuar is not null) txt_continuar.Value = Valores.idiomaEspañol ? es : en;
        if (txt_precioContinuar is not null)
        {
            txt_precioContinuar.Value = precio!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Short of coins the price shows red: the press still says why.
            txt_precioContinuar.Color = Controlador.MonedasParaContinuar < precio ? ColorSinMonedas : Color.White;
        }
    }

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

    /// <summary>The booster row under the board: hidden while this panel shows, so "Watch again" does not sit on it.</summary>
    public SceneObject? filaItems;

    protected override void OnEnable()
    {
        panelObjetivos?.SetActive(false);
        filaItems?.SetActive(false);
        var t = ctrl?.tablero;
        if (t is null) return;
        if (titulo is not null)
        {
            (titulo.textoEspañol, titulo.textoIngles) = Titulo(t.tipoDeJuego);
            titulo.ActualizarTexto();
        }
        if (txt_puntuacionObjetivo is not null) txt_puntuacionObjetivo.Value = t.puntuacionParaGanar.ToString();
        if (txt_puntuacionActual is not null) txt_puntuacionActual.Value = t.puntuacionActual.ToString();
        if (txt_casi is not null) txt_casi.Value = Casi(t, Valores.idiomaEspañol);
        avisoRestante = 0;
        txt_aviso?.SceneObject.SetActive(false);
        Actualizar_Oferta();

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
