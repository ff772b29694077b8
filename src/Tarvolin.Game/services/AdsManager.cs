using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Adverts for the whole run: one banner, one interstitial and the rewarded video, reloaded after
/// use. When a rewarded video earns its reward it sets <see cref="videoRecompensado"/>; the screen
/// that grants the reward reads the flag every frame and clears it.
/// </summary>
public sealed class AdsManager : Component, IReceptorAnuncios
{
    /// <summary>The component kept for the run, as the scene holds it (none after a scene reset).</summary>
    public static AdsManager? instance => Scene.FindFirst<AdsManager>(includeInactive: true);

    public IAnuncio? bannerView;
    public IAnuncio? interstitial;
    public IAnuncio? rewardBasedVideo;

    public string appID = ConfiguracionServicios.anuncios_appID;
    public string bannerID = ConfiguracionServicios.anuncios_bannerID;
    public string interstitialID = ConfiguracionServicios.anuncios_interstitialID;
    public string rewardBasedVideoID = ConfiguracionServicios.anuncios_rewardBasedVideoID;
    public bool testAds = ConfiguracionServicios.anuncios_testAds;

    /// <summary>A rewarded video has earned its reward and no screen has taken it yet.</summary>
    public bool videoRecompensado;

    /// <summary>
    /// The start screen's video fortune cookie was closed or taken in this run: it is not offered
    /// again until the game starts anew (it lives here because this component lives for the run).
    /// </summary>
    public bool ofertaGalletaCerrada;

    private IAnuncios red = null!;

    /// <summary>True when the rewarded video is loaded and can be offered.</summary>
    public bool VideoListo => rewardBasedVideo?.IsLoaded() ?? false;

    protected override void OnCreate()
    {
        // The first one created stays for the run; a later copy removes itself.
        if (!Survivor.KeepFirst(this)) return;
        red = Servicios.Anuncios;
        red.Inicializar(appID, this);
    }

    protected override void BeforeFirstFrame()
    {
        Request_InterstitialAd();
        rewardBasedVideo = red.VideoRecompensado;
        Request_RewardBasedVideo();
    }

    /// <summary>
    /// The banner belongs to the maps: a map that goes, whichever way it is left (home, another
    /// map, a level, a developer word), takes it along, before the next scene lays itself out.
    /// </summary>
    public static void AlSalirDeUnMapa()
    {
        if (instance is { } ads && Exists(ads)) ads.Destruir_Banner();
    }

    /// <summary>A new banner for the map that opens; one still there from before goes first, so there is never a second.</summary>
    public void Request_Banner()
    {
        Destruir_Banner();
        if (testAds) bannerID = ConfiguracionServicios.anuncios_test_bannerID;
        bannerView = red.CrearBanner();
        Reservar_Banner();
        bannerView.Load(Solicitud(bannerID));
    }

    /// <summary>
    /// Keeps the strip's room at the top at once when a banner will come, so a map lays out under
    /// it from its first frame and nothing moves when the banner arrives (a click on its way would
    /// land on the wrong button). With the adverts off nothing is kept.
    /// </summary>
    public void Reservar_Banner()
    {
        if (red is not null && red.DaBanners) Screen.TopInset = Pantalla_Anuncios.AltoBanner;
    }

    public void Show_Banner() => bannerView?.Show();

    /// <summary>Removes the banner (and the room the screens keep for it).</summary>
    public void Destruir_Banner()
    {
        bannerView?.Destroy();
        bannerView = null;
        // The room kept for a banner still loading goes with it.
        Screen.TopInset = 0;
    }

    public void Request_InterstitialAd()
    {
        if (testAds) interstitialID = ConfiguracionServicios.anuncios_test_interstitialID;
        interstitial = red.CrearIntersticial();
        interstitial.Load(Solicitud(interstitialID));
    }

    public void Show_Interstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    public void Request_RewardBasedVideo()
    {
        if (testAds) rewardBasedVideoID = ConfiguracionServicios.anuncios_test_rewardBasedVideoID;
        (rewardBasedVideo ??= red.VideoRecompensado).Load(Solicitud(rewardBasedVideoID));
    }

    public void Show_RewardAd()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded()) rewardBasedVideo.Show();
    }

    private SolicitudAnuncio Solicitud(string unidad) =>
        new(unidad, testAds ? ConfiguracionServicios.anuncios_testDevice : null);

    // ---- what the ad network reports ----

    void IReceptorAnuncios.Cargado(FormatoAnuncio formato) =>
        Debug.Log(formato == FormatoAnuncio.Video ? "HandleRewardBasedVideoLoaded event received" : "HandleAdLoaded event received");

    void IReceptorAnuncios.FalloAlCargar(FormatoAnuncio formato, string mensaje)
    {
        Debug.Log((formato == FormatoAnuncio.Video
            ? "HandleRewardBasedVideoFailedToLoad event received with message: "
            : "HandleFailedToReceiveAd event received with message: ") + mensaje);
        // No banner comes: the room kept for it is given back.
        if (formato == FormatoAnuncio.Banner) Screen.TopInset = 0;
    }

    void IReceptorAnuncios.Abierto(FormatoAnuncio formato) =>
        Debug.Log(formato == FormatoAnuncio.Video ? "HandleRewardBasedVideoOpened event received" : "HandleAdOpened event received");

    void IReceptorAnuncios.VideoIniciado() => Debug.Log("HandleRewardBasedVideoStarted event received");

    void IReceptorAnuncios.VideoRecompensado(double cantidad, string tipo)
    {
        Debug.Log("HandleRewardBasedVideoRewarded event received for " + cantidad.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + tipo);
        videoRecompensado = true;
    }

    void IReceptorAnuncios.Cerrado(FormatoAnuncio formato)
    {
        switch (formato)
        {
            case FormatoAnuncio.Banner:
                Debug.Log("HandleAdClosed event received");
                break;
            case FormatoAnuncio.Intersticial:
                // A fresh interstitial is loaded for next time.
                Debug.Log("HandleAdClosed event received");
                interstitial?.Destroy();
                Request_InterstitialAd();
                break;
            case FormatoAnuncio.Video:
                Debug.Log("HandleRewardBasedVideoClosed event received");
                Request_RewardBasedVideo();
                break;
        }
    }

    void IReceptorAnuncios.SalioDeLaAplicacion(FormatoAnuncio formato) =>
        Debug.Log(formato == FormatoAnuncio.Video ? "HandleRewardBasedVideoLeftApplication event received" : "HandleAdLeavingApplication event received");
}
