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
        var raiz = Construir();
        Scene.Add(raiz);
        return raiz.GetComponent<Pantalla_Anuncios>()!;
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

    // The clip: the six cookies circle the super cookie, each bobbing on its own beat.
    private void Animar(float t)
    {
        for (int i = 0; i < galletas.Count; i++)
        {
            float a = t * 1.4f + i * MathF.Tau / galletas.Count;
            float r = 210 + 20 * MathF.Sin(t * 3 + i);
            galletas[i].AnchoredPosition = new Vector2(MathF.Cos(a) * r, 60 + MathF.Sin(a) * r);
            galletas[i].SceneObject.Transform.LocalRotation = MathF.Sin(t * 4 + i) * 15;
        }
    }

    /// <summary>A banner message in both languages: a teaser of the game or one of the level tips.</summary>
    public static (string español, string ingles) MensajeDeBanner(int n)
    {
        (string es, string en)[] avances =
        [
            ("¡Cuatro mundos y cien niveles de galletas te esperan!", "Four worlds and a hundred levels of cookies await!"),
            ("En el mundo 2 la crema cubre el tablero: ¡límpiala!", "In world 2 cream covers the board: clear it away!"),
            ("Consigue tres estrellas en cada nivel para ganar más monedas.", "Earn three stars on every level for more coins."),
        ];
        int total = avances.Length + Consejos.Lista.Length;
        int i = ((n % total) + total) % total;
        return i < avances.Length ? (avances[i].es, avances[i].en) : Consejos.Lista[i - avances.Length];
    }

    // ---- layout ----

    private static SceneObject Construir()
    {
        var centro = new Vector2(0.5f, 0.5f);
        var raiz = new SceneObject("Anuncios");
        raiz.AddComponent(new Canvas { SortOrder = Orden });
        var p = raiz.AddComponent<Pantalla_Anuncios>();

        // Banner: a strip across the top of the screen, one line of text.
        var banner = MaquetaUi.Rect(raiz, "Banner", new Vector2(0.5f, 1f), new Vector2(Screen.DesignWidth, AltoBanner), new Vector2(0, -AltoBanner / 2f));
        MaquetaUi.Imagen(banner, MaquetaUi.Chocolate.WithAlpha(0.94f));
        MaquetaUi.Dibujo(banner, "Icono", Arte.Galleta(1), new Vector2(0f, 0.5f), new Vector2(44, 44), new Vector2(34, 0));
        p.txt_banner = MaquetaUi.Texto(banner, "Txt_Banner", "", 24, new Vector2(0f, 0.5f), new Vector2(520, 52), new Vector2(330, 0), MaquetaUi.Crema, TextAlign.Left);
        p.txt_banner.Wrap = false;
        var pruebaBanner = MaquetaUi.Panel(banner, "Prueba", new Vector2(1f, 0.5f), new Vector2(96, 36), new Vector2(-60, 0), MaquetaUi.Dorado, 18);
        MaquetaUi.Texto(pruebaBanner, "Txt", ("Prueba", "Test ad"), 20, new Vector2(0.5f, 0.5f), new Vector2(88, 32), Vector2.Zero, MaquetaUi.Chocolate);
        p.pruebas.Add(pruebaBanner);
        banner.SetActive(false);
        p.banner = banner;

        // Interstitial: a card over a dark veil; the close button shows after two seconds.
        var inter = MaquetaUi.Lleno(raiz, "Intersticial");
        MaquetaUi.Imagen(inter, new Color(0.08f, 0.03f, 0.08f, 0.9f));
        var tarjeta = MaquetaUi.Tarjeta(inter, "Tarjeta", centro, new Vector2(600, 820), Vector2.Zero);
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(520, 110), new Vector2(0, -26), MaquetaUi.Fresa, 55);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", "Tarvolin", 60, new Vector2(0.5f, 1f), new Vector2(480, 90), new Vector2(0, -26), Color.White);
        MaquetaUi.Dibujo(tarjeta, "Super", Arte.Super(), centro, new Vector2(260, 260), new Vector2(0, 110));
        for (int i = 0; i < 6; i++)
            MaquetaUi.Dibujo(tarjeta, "Galleta" + (i + 1), Arte.Galleta(i + 1), centro, new Vector2(84, 84), new Vector2((i - 2.5f) * 92, -100));
        MaquetaUi.Texto(tarjeta, "Txt_Mensaje", ("¡Nuevos mundos de galletas te esperan!", "New worlds of cookies are waiting for you!"),
            40, centro, new Vector2(520, 120), new Vector2(0, -220));
        p.pruebas.Add(EtiquetaDePrueba(tarjeta, new Vector2(0.5f, 0f), new Vector2(0, 60)));
        p.botonCerrarIntersticial = BotonCerrar(tarjeta, p);
        inter.SetActive(false);
        p.intersticial = inter;

        // Rewarded clip: the cookies dance on a dark stage, with the seconds left and a close button.
        var clip = MaquetaUi.Lleno(raiz, "Video");
        MaquetaUi.Imagen(clip, new Color(0.12f, 0.05f, 0.14f, 1f));
        MaquetaUi.Texto(clip, "Txt_Titulo", "Tarvolin", 84, new Vector2(0.5f, 1f), new Vector2(640, 120), new Vector2(0, -200), MaquetaUi.Dorado)
            .Outline = Color.Black.WithAlpha(0.4f);
        MaquetaUi.Dibujo(clip, "Super", Arte.Super(), centro, new Vector2(220, 220), new Vector2(0, 60));
        for (int i = 0; i < 6; i++)
        {
            var g = MaquetaUi.Dibujo(clip, "Galleta" + (i + 1), Arte.Galleta(i + 1), centro, new Vector2(120, 120), Vector2.Zero);
            p.galletas.Add(g.SceneObject.GetComponent<UiRect>()!);
        }
        p.Animar(0);
        MaquetaUi.Texto(clip, "Txt_Recompensa", ("Mira hasta el final para tu recompensa", "Watch to the end for your reward"),
            36, new Vector2(0.5f, 0f), new Vector2(640, 80), new Vector2(0, 260), MaquetaUi.Crema);
        var reloj = MaquetaUi.Panel(clip, "Cuenta", new Vector2(0f, 1f), new Vector2(96, 96), new Vector2(80, -80), MaquetaUi.Fresa, 48);
        p.txt_cuentaAtras = MaquetaUi.Texto(reloj, "Txt_Cuenta", "5", 52, centro, new Vector2(80, 80), Vector2.Zero, Color.White);
        p.pruebas.Add(EtiquetaDePrueba(clip, new Vector2(0.5f, 0f), new Vector2(0, 150)));
        p.botonCerrarVideo = MaquetaUi.Boton(clip, "Boton_Cerrar", "X", new Vector2(1f, 1f), new Vector2(96, 96), new Vector2(-80, -80), ColorBoton.gris, p.Cerrar);
        CerrarConEscape.Marcar(p.botonCerrarVideo);
        clip.SetActive(false);
        p.video = clip;
        return raiz;
    }

    private static SceneObject EtiquetaDePrueba(SceneObject padre, Vector2 ancla, Vector2 posicion)
    {
        var etiqueta = MaquetaUi.Panel(padre, "Prueba", ancla, new Vector2(220, 56), posicion, MaquetaUi.Dorado, 28);
        MaquetaUi.Texto(etiqueta, "Txt", ("Prueba", "Test ad"), 32, new Vector2(0.5f, 0.5f), new Vector2(200, 50), Vector2.Zero, MaquetaUi.Chocolate);
        return etiqueta;
    }

    private static Button BotonCerrar(SceneObject tarjeta, Pantalla_Anuncios p)
    {
        var b = MaquetaUi.Boton(tarjeta, "Boton_Cerrar", "X", new Vector2(1f, 1f), new Vector2(84, 84), new Vector2(-30, -30), ColorBoton.gris, p.Cerrar);
        CerrarConEscape.Marcar(b);
        b.SceneObject.SetActive(false);
        return b;
    }
}
