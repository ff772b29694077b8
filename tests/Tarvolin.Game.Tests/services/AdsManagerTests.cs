/*
 * Checks the adverts from two sides: how AdsManager talks to an advert network, and which messages
 * the house banners show. For the first, Crear installs a recording network and starts a manager
 * on it; the tests then read the recorded requests and send events back through the network's
 * receiver. The second needs no scene: it sets the highest level reached and collects the banner
 * messages over a long run of numbers.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public sealed class AdsManagerTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();
    private readonly AnunciosDePrueba red = new();

    public void Dispose()
    {
        Servicios.Restablecer();
        estado.Dispose();
    }

    /// <summary>
    /// The network is installed before the manager joins the scene, so its first frame already uses
    /// it. On return each format has been requested exactly once.
    /// </summary>
    private AdsManager Crear(bool pruebas)
    {
        Servicios.Anuncios = red;
        var o = new SceneObject("Ads");
        var ads = o.AddComponent(new AdsManager
        {
            testAds = pruebas,
            bannerID = "banner-real",
            interstitialID = "intersticial-real",
            rewardBasedVideoID = "video-real",
        });
        Scene.Add(o);
        host.Step();
        ads.Request_Banner();
        return ads;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_mode_swaps_in_the_test_units_and_device(bool pruebas)
    {
        Crear(pruebas);

        // ToDictionary throws on a repeated key, so this also proves that no format was requested
        // twice.
        var porFormato = red.Solicitudes.ToDictionary(s => s.formato, s => s.solicitud);
        Assert.Equal(pruebas ? ConfiguracionServicios.anuncios_test_bannerID : "banner-real", porFormato[FormatoAnuncio.Banner].unidad);
        Assert.Equal(pruebas ? ConfiguracionServicios.anuncios_test_interstitialID : "intersticial-real", porFormato[FormatoAnuncio.Intersticial].unidad);
        Assert.Equal(pruebas ? ConfiguracionServicios.anuncios_test_rewardBasedVideoID : "video-real", porFormato[FormatoAnuncio.Video].unidad);
        // Outside test mode no test device may be sent at all, hence the null.
        Assert.All(red.Solicitudes, s => Assert.Equal(pruebas ? ConfiguracionServicios.anuncios_testDevice : null, s.solicitud.dispositivoDePrueba));
    }

    [Fact]
    public void A_video_closed_before_its_reward_grants_nothing_and_loads_the_next()
    {
        var ads = Crear(pruebas: false);
        // Crear has already requested a video, so the test counts from here and expects one more.
        int videos = red.Solicitudes.Count(s => s.formato == FormatoAnuncio.Video);

        red.Receptor.Cerrado(FormatoAnuncio.Video);
        Assert.False(ads.videoRecompensado);
        Assert.Equal(videos + 1, red.Solicitudes.Count(s => s.formato == FormatoAnuncio.Video));

        // The reward event alone raises the flag; the close event before it left it down.
        red.Receptor.VideoRecompensado(1, "coins");
        Assert.True(ads.videoRecompensado);
        Assert.Contains("HandleRewardBasedVideoRewarded event received for 1 coins", host.Log);
    }

    [Fact]
    public void Nothing_is_shown_that_is_not_loaded()
    {
        var ads = Crear(pruebas: true);
        red.VideoDisponible = false;

        ads.Show_Interstitial();
        ads.Show_RewardAd();

        Assert.Empty(red.Mostrados);
    }
}

/// <summary>The house adverts' banner messages over a whole cycle, for players at different points of the game.</summary>
public sealed class MensajesDeBannerTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(100)]
    public void A_banner_tells_only_the_tips_of_levels_already_reached(int alcanzado)
    {
        Valores.nivelMaxAlcanzado = alcanzado;
        // The range must be long enough to bring up every tip already reached, or the last check
        // fails.
        var vistos = Enumerable.Range(0, 500).Select(Pantalla_Anuncios.MensajeDeBanner).ToHashSet();
        // A tip's level is its position plus one, so the first tip belongs to level 1.
        var consejos = Consejos.Lista.Select((c, i) => (c, nivel: i + 1)).ToList();
        // Checked both ways: tips above the level reached never appear, and the others all do. At
        // level 1 only the first tip may show.
        Assert.All(consejos.Where(x => x.nivel > alcanzado), x => Assert.DoesNotContain(x.c, vistos));
        Assert.All(consejos.Where(x => x.nivel <= alcanzado), x => Assert.Contains(x.c, vistos));
    }
}
