using System.Collections;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The start screen: music, the fade-in, the play button to the world map, the options with the
/// music, sound and language switches, how to play, the test notification and (with --dev) the reload key R.
/// </summary>
public sealed class Ctrl_Inicio : Component
{
    public const string EscenaMundos = Escenas.Mundos;

    public AdsManager? adsManager;
    public Ctrl_InterfazInicio interfaz = null!;
    public LoadSave? loadSave;
    public Fader fader = null!;
    public Boton_MusicaOnOff? botonMusica;
    public Boton_SonidoOnOff? botonSonido;
    /// <summary>
    /// The test notification button's label: for a moment after a press it says when the notice
    /// comes (30 s later, outside the game), so the press is not met with nothing.
    /// </summary>
    public Text? txt_notificacion;
    private float avisoRestante;
    public const float DuracionAviso = 2.5f;
    /// <summary>The line under the play button: where the player's game stands (the next level and the stars won).</summary>
    public Text? txt_progreso;

    protected override void OnCreate()
    {
        fader?.RayTarget(true);
        fader?.Set_Alfa(1f);
        loadSave?.Load();
        if (txt_progreso is not null)
        {
            var (es, en) = TextoProgreso(Valores.nivelMaxAlcanzado, Valores.estrellasPorNivel.Sum());
            IdiomaTexto.En(txt_progreso, es, en);
        }
        Actualizar_Idioma();
    }

    /// <summary>The progress line in both languages: the level the player is on and the stars won so far.</summary>
    public static (string es, string en) TextoProgreso(int nivelMax, int estrellas)
    {
        var catalogo = EscenaTablero.CatalogoDeNiveles;
        int nivel = Math.Clamp(nivelMax, LevelCatalog.PrimerNivel, catalogo.UltimoNivel);
        if (nivel == 1 && estrellas == 0) return ("¡El nivel 1 te espera!", "Level 1 is waiting for you!");
        string e = estrellas.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string n = nivel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int total = 3 * catalogo.NumeroDeNiveles;
        return ("Nivel " + n + "  ·  " + e + " de " + total + " estrellas", "Level " + n + "  ·  " + e + " of " + total + " stars");
    }

    protected override void BeforeFirstFrame()
    {
        adsManager = AdsManager.instance;
        Actualizar_Audio();
        StartRoutine(Rutina_Inicio());
    }

    protected override void EveryFrame()
    {
        if (avisoRestante > 0 && (avisoRestante -= Time.RealDelta) <= 0)
            txt_notificacion?.GetComponent<IdiomaTexto>()?.ActualizarTexto();
        var panel = interfaz?.panel_Recompensa;
        if (panel is not null && (interfaz!.recompensaActivar?.Invoke() ?? false) && !panel.ActiveSelf
            && adsManager is not null && Exists(adsManager) && adsManager.VideoListo)
            panel.SetActive(true);
        // The reload key is a developer key, as on the board (a player typing a name must not reload the screen).
        if (ModoDesarrollo.Tecla(Key.R)) Scenes.Load(Scenes.ActiveName);
    }

    /// <summary>Applies the stored volumes to the mixer and shows them on the two switches.</summary>
    public void Actualizar_Audio()
    {
        botonMusica?.Actualizar_Volumen(Valores.volumenMusica);
        botonSonido?.Actualizar_Volumen(Valores.volumenSonido);
        botonMusica?.Mostrar();
        botonSonido?.Mostrar();
    }

    /// <summary>Writes every fixed text of the scene in the chosen language.</summary>
    public void Actualizar_Idioma() => IdiomaTexto.Actualizar_Todos();

    public IEnumerator Rutina_Inicio()
    {
        yield return null;
        AudioManager.instance?.Play(Nombres.Musica.Inicio);
        if (fader is null) yield break;
        fader.imgFader.Color = Color.White.WithAlpha(fader.imgFader.Color.a);
        yield return fader.Fade(0f, fader.duracionFade);
        fader.RayTarget(false);
        fader.imgFader.Color = Color.Black.WithAlpha(fader.imgFader.Color.a);
        yield return null;
    }

    public void Boton_Play() => StartRoutine(Rutina_Play());

    /// <summary>The jingle, the fade-out and the world map; the reward panels start it too once a reward is collected.</summary>
    public IEnumerator Rutina_Play()
    {
        AudioManager.instance?.Play(Nombres.Sonido.BotonPlayInicio);
        AudioManager.instance?.Play(Nombres.Sonido.Tarvolin);
        if (fader is not null)
        {
            fader.RayTarget(true);
            yield return fader.Fade(1f, fader.duracionFade);
        }
        Scenes.Load(EscenaMundos);
        yield return null;
    }

    public void Boton_CerrarOpciones(float tiempo) => StartRoutine(Rutina__CerrarOpciones(tiempo));

    public IEnumerator Rutina__CerrarOpciones(float tiempo)
    {
        fader?.RayTarget(true);
        yield return Wait.Seconds(tiempo);
        interfaz?.opciones?.SetActive(false);
        fader?.RayTarget(false);
        yield return null;
    }

    public void Boton_HowToPlay(float tiempo) => StartRoutine(Rutina_HowToPlay(tiempo));

    public IEnumerator Rutina_HowToPlay(float tiempo)
    {
        fader?.RayTarget(true);
        yield return Wait.Seconds(tiempo);
        interfaz?.panel_opciones?.SetActive(false);
        interfaz?.panel_howToPlay?.SetActive(true);
        interfaz?.panel_howToPlay1?.SetActive(true);
        fader?.RayTarget(false);
        yield return null;
    }

    /// <summary>Switches between Spanish and English, rewrites every fixed text and saves.</summary>
    public void Cambiar_Idioma()
    {
        Progreso.CambiarIdioma();
        Actualizar_Idioma();
    }

    public void ReproducirSonido(string nombreSonido) => AudioManager.instance?.Play(nombreSonido);

    public void Boton_PlayVideo()
    {
        if (adsManager is not null && Exists(adsManager)) adsManager.Show_RewardAd();
    }

    public void Boton_RecompensaInicial()
    {
        Valores.recompensaInicialDisponible = true;
        interfaz?.panelRecompensa?.SetActive(false);
    }

    public void Boton_Notificacion()
    {
        MessageNotifier.instance?.CreateNotification(Valores.idiomaEspañol ? "Prueba" : "Test",
            Valores.idiomaEspañol ? "Esto es una prueba" : "This is a test", 30, "icono");
        if (txt_notificacion is null) return;
        txt_notificacion.Value = Valores.idiomaEspañol ? "¡Llega en 30 s!" : "Coming in 30 s!";
        avisoRestante = DuracionAviso;
    }
}
