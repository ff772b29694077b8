using System.Collections;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Where the game's own adverts are drawn: a canvas over every scene that lives for the run, with
/// the banner strip at the top, the full-screen interstitial card (its close button appears after
/// <see cref="SegundosAntesDeCerrar"/> seconds) and the rewarded clip made of the game's own art with
/// its countdown. Everything runs on real time, so a paused level does not hold an advert.
/// A desktop ad network shows its adverts through this component.
/// </summary>
public sealed class Pantalla_Anuncios : Component
{
    public const float SegundosAntesDeCerrar = 2f;
    public const int Orden = 5000;

    /// <summary>Height of the banner strip in design pixels; screens with a banner keep it free.</summary>
    public const float AltoBanner = 60f;

    public Text? txt_banner;
    public SceneObject? banner;
    public SceneObject? intersticial;
    public SceneObject? video;
    public Button? botonCerrarIntersticial;
    public Button? botonCerrarVideo;
    public Text? txt_cuentaAtras;
    public readonly List<SceneObject> pruebas = new();
    public readonly List<UiRect> galletas = new();

    private Action? alCerrar;
    private Action? alRecompensar;
    private Routine? rutina;
    private float reloj;

    /// <summary>True while an interstitial or a rewarded clip covers the screen.</summary>
    public bool Mostrando => (intersticial?.ActiveSelf ?? false) || (video?.ActiveSelf ?? false);

    public bool BannerVisible => banner?.ActiveSelf ?? false;

    /// <summary>Seconds left of the clip, as its countdown shows them.</summary>
    public float Restante { get; private set; }

    /// <summary>The overlay of the run, built the first time an advert needs it.</summary>
    public static Pantalla_Anuncios Asegurar()
    {
        if (Survivor.Of<Pantalla_Anuncios>() is { } vivo) return vivo;
        var pantalla = PantallaAnuncios.Construir();
        Scene.Add(pantalla.SceneObject);
        return pantalla;
    }

    protected override void OnCreate() => Survivor.KeepFirst(this);

    /// <summary>Runs <paramref name="accion"/> after <paramref name="segundos"/> of real time (an ad network's loading).</summary>
    public void Despues(float segundos, Action accion) => StartRoutine(Esperar(segundos, accion));

    private static IEnumerator Esperar(float segundos, Action accion)
    {
        yield return Wait.RealSeconds(segundos);
        accion();
    }

    /// <summary>Shows the strip with a message in both languages (the one chosen now is written, and rewritten on a switch).</summary>
    public void MostrarBanner((string español, string ingles) mensaje, bool prueba)
    {
        if (txt_banner is not null) IdiomaTexto.En(txt_banner, mensaje.español, mensaje.ingles);
        foreach (var p in pruebas)
            if (p.Parent == banner) p.SetActive(prueba);
        banner?.SetActive(true);
        // The screens below lay out under the strip instead of behind it.
        Screen.TopInset = AltoBanner;
    }

    public void OcultarBanner()
    {
        banner?.SetActive(false);
        Screen.TopInset = 0;
    }

    protected override void OnRemove()
    {
        if (BannerVisible) Screen.TopInset = 0;
    }

    /// <summary>Covers the screen with the interstitial card; <paramref name="cerrado"/> runs when the player closes it.</summary>
    public void MostrarIntersticial(bool prueba, Action cerrado)
    {
        Preparar(prueba, cerrado, null);
        intersticial?.SetActive(true);
        botonCerrarIntersticial?.SceneObject.SetActive(false);
        rutina = StartRoutine(Rutina_Intersticial());
    }

    /// <summary>
    /// Plays the rewarded clip for <paramref name="segundos"/>: watched to the end it runs
    /// <paramref name="recompensado"/> and then <paramref name="cerrado"/>; closed earlier, only
    /// <paramref name="cerrado"/>.
    /// </summary>
    public void MostrarVideo(float segundos, bool prueba, Action recompensado, Action cerrado)
    {
        Preparar(prueba, cerrado, recompensado);
        video?.SetActive(true);
        Restante = segundos;
        rutina = StartRoutine(Rutina_Video(segundos));
    }

    /// <summary>The close button and Esc: ends what is shown, without a reward if the clip had not ended.</summary>
    public void Cerrar()
    {
        if (!Mostrando) return;
        if (intersticial is { ActiveSelf: true } && botonCerrarIntersticial is { SceneObject.ActiveSelf: false }) return;
        Terminar(recompensa: false);
    }

    protected override void EveryFrame()
    {
        if (Mostrando && CerrarConEscape.Pulsado()) Cerrar();
        if (video is { ActiveSelf: true }) Animar(reloj += Time.RealDelta);
    }

    private void Preparar(bool prueba, Action cerrado, Action? recompensado)
    {
        // A new advert replaces one still showing: the old one closes first.
        if (Mostrando) Terminar(recompensa: false);
        alCerrar = cerrado;
        alRecompensar = recompensado;
        reloj = 0;
        foreach (var p in pruebas)
            if (p.Parent != banner) p.SetActive(prueba);
    }

    private IEnumerator Rutina_Intersticial()
    {
        yield return Wait.RealSeconds(SegundosAntesDeCerrar);
        botonCerrarIntersticial?.SceneObject.SetActive(true);
    }

    private IEnumerator Rutina_Video(float segundos)
    {
        while (Restante > 0)
        {
            if (txt_cuentaAtras is not null) txt_cuentaAtras.Value = ((int)MathF.Ceiling(Restante)).ToString();
            yield return null;
            Restante -= Time.RealDelta;
        }
        Restante = 0;
        Terminar(recompensa: true);
    }

    private void Terminar(bool recompensa)
    {
        if (rutina is not null) StopRoutine(rutina);
        rutina = null;
        intersticial?.SetActive(false);
        video?.SetActive(false);
        var recompensar = recompensa ? alRecompensar : null;
        var cerrar = alCerrar;
        alRecompensar = null;
        alCerrar = null;
        recompensar?.Invoke();
        cerrar?.Invoke();
    }

    /// <summary>The clip at <paramref name="t"/> seconds: the six cookies circle the super cookie, each bobbing on its own beat.</summary>
    public void Animar(float t)
    {
        for (int i = 0; i < galletas.Count; i++)
        {
            float a = t * 1.4f + i * MathF.Tau / galletas.Count;
            float r = 210 + 20 * MathF.Sin(t * 3 + i);
            galletas[i].AnchoredPosition = new Vector2(MathF.Cos(a) * r, 60 + MathF.Sin(a) * r);
            galletas[i].SceneObject.Transform.LocalRotation = MathF.Sin(t * 4 + i) * 15;
        }
    }

    /// <summary>
    /// A banner message in both languages: a teaser of the game or the tip of a level the player has
    /// already reached (a later level's tip would speak of a board the player has not seen).
    /// </summary>
    public static (string español, string ingles) MensajeDeBanner(int n)
    {
        (string es, string en)[] avances =
        [
            ("¡Cuatro mundos y cien niveles de galletas te esperan!", "Four worlds and a hundred levels of cookies await!"),
            ("En el mundo 2 llega un sexto color: ¡cada jugada cuenta!", "In world 2 a sixth colour joins the board: every move counts!"),
            ("Consigue tres estrellas en cada nivel para ganar más monedas.", "Earn three stars on every level for more coins."),
        ];
        int alcanzados = Math.Clamp(Valores.nivelMaxAlcanzado, 1, Consejos.Lista.Length);
        int total = avances.Length + alcanzados;
        int i = ((n % total) + total) % total;
        return i < avances.Length ? (avances[i].es, avances[i].en) : Consejos.Lista[i - avances.Length];
    }
}
