using System.Collections;
using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The world map: one page per world, coins and lives at the top; the world button of the page
/// shown enters that world's level map through the circular wipe; the daily challenge's card opens
/// the day's board.
/// </summary>
public sealed class Ctrl_Mundos : Component
{
    public const string EscenaInicio = Escenas.Inicio;

    public LoadSave? loadSave;
    public Text? txt_monedas;
    public Text? txt_vidaActual;
    public Text? txt_vidaMax;

    /// <summary>The countdown to the next heart beside the hearts, as the level maps show it ("Full" when they are).</summary>
    public Text? txt_tiempo;

    private int vidasMostradas = -1, segundosMostrados = int.MinValue;
    private bool? españolMostrado;
    private bool contando;
    public Fader? fader;
    public FaderCircular? fader2;
    public Panel_Niveles? panel_niveles;
    /// <summary>The daily challenge card's line: the day's level and its prize.</summary>
    public Text? txt_desafio;
    /// <summary>Scene names of the worlds' level maps, world 1 first.</summary>
    public string[] mundos = ["", "", ""];

    private bool entrando;

    protected override void OnCreate()
    {
        fader?.RayTarget(true);
        fader?.Set_Alfa(1f);
        loadSave?.Load();
        // The fixed texts wrote themselves before the save was read: a map opened first (from the
        // command line) would show them in the wrong language.
        IdiomaTexto.Actualizar_Todos();
    }

    protected override void BeforeFirstFrame()
    {
        Debug.Log("Vida acutal: " + Valores.vidaActual);
        Debug.Log("Vida maxima: " + Valores.vidaMax);
        // The banner's room is kept from the first frame: it is asked for a frame later and shows half a second after.
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Reservar_Banner();
        StartRoutine(Rutina_Inicio());
    }

    private IEnumerator Rutina_Inicio()
    {
        yield return null;
        var ci = CultureInfo.InvariantCulture;
        // Written as the level maps write them, so the counter reads the same from map to map.
        if (txt_monedas is not null) txt_monedas.Value = Ctrl_Niveles.TextoMonedas(Valores.monedas);
        // The lives as the level map will have them once it has caught up (a new player's are full).
        int vidas = Ctrl_Vida.VidasAlRecuperar(Valores.vidaActual, Valores.vidaMax, Clock.UtcNow, EscenaNiveles.SegundosPorVida);
        if (txt_vidaActual is not null) txt_vidaActual.Value = vidas.ToString(ci);
        if (txt_vidaMax is not null) txt_vidaMax.Value = Valores.vidaMax.ToString(ci);
        contando = true;
        Actualizar_Vidas();
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Request_Banner();
        if (fader is not null) yield return fader.Fade(0f, fader.duracionFade);
        fader?.RayTarget(false);
        Volar_MonedasGanadas();
        yield return null;
    }

    // Coins a fortune cookie of the start screen gave fly in from the middle of the screen.
    private void Volar_MonedasGanadas()
    {
        int ganadas = ConteoDeMonedas.PorLlegar;
        ConteoDeMonedas.PorLlegar = 0;
        if (ganadas <= 0 || txt_monedas is null) return;
        ConteoDeMonedas.Recibir(txt_monedas, new System.Numerics.Vector2(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f),
            Math.Max(0, Valores.monedas - ganadas), Valores.monedas, Ctrl_Niveles.TextoMonedas);
    }

    protected override void EveryFrame()
    {
        if (contando) Actualizar_Vidas();
    }

    // The hearts and the countdown as the level map will have them, rewritten only when they change.
    private void Actualizar_Vidas()
    {
        var ahora = Clock.Now;
        int vidas = Ctrl_Vida.VidasAlRecuperar(Valores.vidaActual, Valores.vidaMax, ahora, EscenaNiveles.SegundosPorVida);
        if (txt_vidaActual is not null && vidas != vidasMostradas)
            txt_vidaActual.Value = (vidasMostradas = vidas).ToString(CultureInfo.InvariantCulture);
        if (txt_tiempo is null) return;
        if (Ctrl_Vida.SegundosAlRecuperar(Valores.vidaActual, Valores.vidaMax, ahora, EscenaNiveles.SegundosPorVida) is { } quedan)
        {
            int s = Ctrl_Vida.MinutosDe(quedan) * 60 + Ctrl_Vida.SegundosDe(quedan);
            if (s == segundosMostrados) return;
            segundosMostrados = s;
            txt_tiempo.Value = Ctrl_Vida.MinutosDe(quedan) + ":" + Ctrl_Vida.SegundosDe(quedan).ToString("00", CultureInfo.InvariantCulture);
        }
        else if (segundosMostrados != -1 || españolMostrado != Valores.idiomaEspañol)
        {
            segundosMostrados = -1;
            españolMostrado = Valores.idiomaEspañol;
            txt_tiempo.Value = Valores.idiomaEspañol ? "Llenas" : "Full";
        }
    }

    public void Boton_Mundo()
    {
        if (entrando) return;
        entrando = true;
        StartRoutine(Rutina_CargarMundo());
    }

    /// <summary>
    /// The daily challenge: today's level on the board, from today's seed, through the circular wipe;
    /// no life is taken.
    /// </summary>
    public void Boton_Desafio()
    {
        if (entrando || !PartidaDiaria.Empezar()) return;
        entrando = true;
        StartRoutine(Rutina_CargarDesafio());
    }

    private IEnumerator Rutina_CargarDesafio()
    {
        fader?.RayTarget(true);
        fader2?.SceneObject.SetActive(true);
        AudioManager.instance?.Play(Nombres.Sonido.EntrarMundo);
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Destruir_Banner();
        if (fader2 is not null) yield return fader2.Rutina_Tamaño(0f, fader2.tiempo);
        Scenes.Load(Escenas.Tablero);
        yield return null;
    }

    private IEnumerator Rutina_CargarMundo()
    {
        fader?.RayTarget(true);
        fader2?.SceneObject.SetActive(true);
        AudioManager.instance?.Play(Nombres.Sonido.EntrarMundo);
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Destruir_Banner();
        if (fader2 is not null) yield return fader2.Rutina_Tamaño(0f, fader2.tiempo);
        Valores.mundoActual = (panel_niveles?.index ?? 0) + 1;
        Scenes.Load(EscenaDelMundo(Valores.mundoActual, mundos));
        yield return null;
    }

    /// <summary>The level map of world <paramref name="mundo"/>, or the start screen for a world past the list.</summary>
    public static string EscenaDelMundo(int mundo, string[] mundos) =>
        mundo < 1 || mundo > mundos.Length ? EscenaInicio : mundos[mundo - 1];

    public void ReproducirSonido(string nombre) => AudioManager.instance?.Play(nombre);

    protected override void OnRemove() => AdsManager.AlSalirDeUnMapa();
}
