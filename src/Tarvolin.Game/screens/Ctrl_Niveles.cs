using System.Collections;
using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// A world's level map: it reloads the save, fades in, shows coins and lives (the lives kept by
/// <see cref="Ctrl_Vida"/> beside it), switches the language, opens the leaderboard and goes back
/// to the world map.
/// </summary>
public sealed class Ctrl_Niveles : Component
{
    public const string EscenaMundos = Escenas.Mundos;

    public int maxLvl;
    public LoadSave? loadSave;
    public Fader? fader;
    public FaderCircular? fader2;
    public Image? imgBg;
    public List<Sprite> fondos = new();
    public Text? txt_nombre;
    public Image? img_player;
    public Text? txt_vida;
    public Text? txt_vidaMax;
    public Text? txt_monedas;
    /// <summary>The no-lives panel and its content.</summary>
    public SceneObject? panel_anuncio;
    public SceneObject? anuncio_vida;

    /// <summary>The player's hearts, as the progress holds them.</summary>
    public int vidaActual => Valores.vidaActual;
    /// <summary>The player's heart capacity, as the progress holds it.</summary>
    public int vidaMax => Valores.vidaMax;
    /// <summary>The player's coins, as the progress holds them.</summary>
    public int monedas => Valores.monedas;

    protected override void OnCreate()
    {
        // A level picked here comes back here.
        Valores.mapaDeNiveles = Scenes.ActiveName;
        loadSave?.Load();
        // The fixed texts wrote themselves before the save was read: a map opened first (from the
        // command line) would show them in the wrong language.
        IdiomaTexto.Actualizar_Todos();
        fader?.Set_Alfa(1f);
        fader?.RayTarget(true);
    }

    protected override void BeforeFirstFrame()
    {
        Debug.Log("Idioma español: " + (Valores.idiomaEspañol ? "True" : "False"));
        maxLvl = Valores.nivelMaxAlcanzado;
        Actualizar_Monedas();
        Debug.Log("Mundo Actual: " + Valores.mundoActual);
        // The banner's room is kept from the first frame: it is asked for a frame later and shows half a second after.
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Reservar_Banner();
        StartRoutine(Rutina_Inicio());
    }

    private IEnumerator Rutina_Inicio()
    {
        yield return null;
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Request_Banner();
        if (fader is not null) yield return fader.Fade(0f, fader.duracionFade);
        fader?.RayTarget(false);
        yield return null;
    }

    public void Actualizar_Vidas(int newVidaActual, int newVidaMax)
    {
        if (txt_vida is not null) txt_vida.Value = newVidaActual.ToString(CultureInfo.InvariantCulture);
        if (txt_vidaMax is not null) txt_vidaMax.Value = newVidaMax.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the coins with at least four digits (42 shows as 0042).</summary>
    public void Actualizar_Monedas()
    {
        if (txt_monedas is not null) txt_monedas.Value = TextoMonedas(monedas);
    }

    public static string TextoMonedas(int monedas) => monedas.ToString("0000", CultureInfo.InvariantCulture);

    public void Boton_EscenaAnterior() => StartRoutine(Rutina_EscenaAnterior());

    private IEnumerator Rutina_EscenaAnterior()
    {
        fader?.RayTarget(true);
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Destruir_Banner();
        if (fader is not null) yield return fader.Fade(1f, fader.duracionFade);
        Scenes.Load(EscenaMundos);
        yield return null;
    }

    /// <summary>Switches between Spanish and English, rewrites every fixed text and saves.</summary>
    public void Boton_CambiarIdioma()
    {
        Progreso.CambiarIdioma();
        IdiomaTexto.Actualizar_Todos();
    }

    /// <summary>
    /// The map's trophy: leaving a level sets <see cref="Valores.nivelActual"/> to 0, which has no
    /// leaderboard, so the map shows the board of the level last played, won or lost (level 1 before any).
    /// </summary>
    public void Boton_LeaderBoard() => PlayGamesController.ShowLeaderboardUI(
        Valores.nivelActual >= 1 ? Valores.nivelActual
        : Valores.ultimoNivelIntentado >= 1 ? Valores.ultimoNivelIntentado : Math.Max(1, Valores.ultimoNivelJugado));

    public void ReproducirSonido(string sonido) => AudioManager.instance?.Play(sonido);

    protected override void OnRemove() => AdsManager.AlSalirDeUnMapa();

    public void Actualizar_ImgPlayer(Sprite imagen)
    {
        if (img_player is not null) img_player.Sprite = imagen;
    }

    public void Actualizar_Nombre(string nombre)
    {
        if (txt_nombre is not null) txt_nombre.Value = nombre;
    }
}
