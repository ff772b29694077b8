/*
 * Drives the house adverts and the game's AdsManager through a headless host whose time the tests
 * move on in steps, so that loading, playing and closing can be checked at chosen moments. The
 * first class works on a bare scene with one manager; the others load the game's registered
 * scenes, to follow the rewards into the coins and the banner from map to map. The advert service,
 * the game values and the data folder are static state: a test installs its AnunciosDeLaCasa
 * before the scene or component that uses it gets a frame, and Dispose puts that state back.
 * Results are read from the manager, Pantalla_Anuncios, the host's log and Screen.TopInset.
 */
using Tarvolin.Desktop;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop.Tests;

public sealed class AnunciosDeLaCasaTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => Servicios.Restablecer();

    /// <summary>
    /// The service goes in before the manager is added, and one frame runs before the manager is
    /// returned, so its start-up requests are already under way. Video and interstitial therefore
    /// load without being asked for, while a banner still needs Request_Banner.
    /// </summary>
    private AdsManager Crear(bool apagados = false, bool pruebas = true)
    {
        Servicios.Anuncios = new AnunciosDeLaCasa(apagados);
        var o = new SceneObject("Ads");
        var ads = o.AddComponent(new AdsManager { testAds = pruebas });
        Scene.Add(o);
        host.Step();
        return ads;
    }

    private static Pantalla_Anuncios Pantalla => Survivor.Of<Pantalla_Anuncios>()!;

    [Fact]
    public void A_video_watched_to_the_end_rewards_then_closes_and_the_next_one_loads()
    {
        var ads = Crear();
        Assert.False(ads.VideoListo);
        host.StepSeconds(AnunciosDeLaCasa.SegundosDeCarga + 0.1f);
        Assert.True(ads.VideoListo);

        ads.Show_RewardAd();
        Assert.True(Pantalla.Mostrando);
        Assert.Contains("HandleRewardBasedVideoStarted event received", host.Log);
        // Stops half a second before the end: no reward yet, and the 0.5 s left round up to a
        // countdown of 1. The 0.6 s step further down then passes the end by about 0.1 s.
        host.StepSeconds(AnunciosDeLaCasa.SegundosDeVideo - 0.5f);
        Assert.False(ads.videoRecompensado);
        Assert.Equal(1, (int)MathF.Ceiling(Pantalla.Restante));

        host.StepSeconds(0.6f);
        Assert.True(ads.videoRecompensado);
        Assert.False(Pantalla.Mostrando);
        int recompensa = host.Log.ToList().FindIndex(l => l.StartsWith("HandleRewardBasedVideoRewarded"));
        int cierre = host.Log.ToList().FindIndex(l => l == "HandleRewardBasedVideoClosed event received");
        // FindIndex gives -1 for a line that is absent, so the lower bound of 0 also demands that
        // the reward was logged. With no close line the upper bound would be -2 and nothing could
        // fit.
        Assert.InRange(recompensa, 0, cierre - 1);

        // Reloaded after the close: offered again a moment later.
        Assert.False(ads.VideoListo);
        host.StepSeconds(AnunciosDeLaCasa.SegundosDeCarga + 0.1f);
        Assert.True(ads.VideoListo);

        // The earned reward waits for a screen that takes it, across a scene load.
        Scenes.Register("Otra", () => { });
        // The manager is held by reference, and its flag must outlast both the change of scene and
        // thirty frames in a scene where nothing takes the reward.
        host.Load("Otra");
        host.Step(30);
        Assert.True(ads.videoRecompensado);
    }

    [Fact]
    public void A_video_closed_early_by_button_or_escape_grants_nothing_and_reloads()
    {
        var ads = Crear();
        host.StepSeconds(AnunciosDeLaCasa.SegundosDeCarga + 0.1f);
        // Both ways of closing run on the same manager, so the second round also needs the advert
        // reloaded by the first. A key press takes effect in a frame, hence the step after Escape.
        foreach (var cerrar in new Action[] { () => host.Click(Pantalla.botonCerrarVideo!), () => { host.PressKey(Key.Escape); host.Step(); } })
        {
            ads.Show_RewardAd();
            host.StepSeconds(2f);
            cerrar();
            Assert.False(Pantalla.Mostrando);
            // Waits a whole video length after the early close: a reward timer left running would
            // fire in this time, and the next video has time to load.
            host.StepSeconds(AnunciosDeLaCasa.SegundosDeVideo);
            Assert.False(ads.videoRecompensado);
            Assert.True(ads.VideoListo);
        }
    }

    [Fact]
    public void The_interstitial_closes_only_after_two_seconds_and_a_new_one_loads()
    {
        var ads = Crear();
        host.StepSeconds(AnunciosDeLaCasa.SegundosDeCarga + 0.1f);
        Assert.True(ads.interstitial!.IsLoaded());
        // Kept for comparison, because closing an interstitial must leave a different object in
        // ads.interstitial, not the used one loaded again.
        var primero = ads.interstitial;
        ads.Show_Interstitial();
        Assert.True(Pantalla.Mostrando);
        // The banner's own test label is left out, since no banner was requested here; the other
        // labels must show because Crear sets testAds by default.
        Assert.True(Pantalla.pruebas.Where(p => p.Parent != Pantalla.banner).All(p => p.ActiveSelf));

        // Escape arrives at about 1.5 s, inside the two seconds, and must be ignored while the
        // close button is still hidden. Another 0.6 s brings the total to about 2.1 s, when the
        // button can be clicked.
        host.StepSeconds(1.5f);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(Pantalla.Mostrando);
        Assert.False(Pantalla.botonCerrarIntersticial!.SceneObject.ActiveSelf);

        host.StepSeconds(0.6f);
        host.Click(Pantalla.botonCerrarIntersticial);
        Assert.False(Pantalla.Mostrando);
        Assert.NotSame(primero, ads.interstitial);
        host.StepSeconds(AnunciosDeLaCasa.SegundosDeCarga + 0.1f);
        Assert.True(ads.interstitial!.IsLoaded());
    }

    [Fact]
    public void With_no_ads_every_load_fails_so_nothing_is_offered_or_shown()
    {
        var ads = Crear(apagados: true);
        // The banner is the one advert not requested at start-up, so it is asked for here to make
        // its load fail as well.
        ads.Request_Banner();
        host.StepSeconds(AnunciosDeLaCasa.SegundosDeCarga + 0.1f);
        Assert.False(ads.VideoListo);
        Assert.False(ads.interstitial!.IsLoaded());
        Assert.False(Pantalla.BannerVisible);
        Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: " + AnunciosDeLaCasa.MensajeApagados, host.Log);

        // Leaving a level through pause with nothing loaded leaves without an advert.
        ads.Show_Interstitial();
        ads.Show_RewardAd();
        Assert.False(Pantalla.Mostrando);
    }

    [Fact]
    public void A_banner_shows_once_loaded_survives_a_scene_load_and_goes_when_destroyed()
    {
        Scenes.Register("Vacia", () => { });
        var ads = Crear(pruebas: false);
        ads.Request_Banner();
        Assert.False(Pantalla.BannerVisible);
        host.StepSeconds(AnunciosDeLaCasa.SegundosDeCarga + 0.1f);
        Assert.True(Pantalla.BannerVisible);
        // Single also demands exactly one test label under the banner. It must be off, because
        // this manager was made with testAds false.
        Assert.False(Pantalla.pruebas.Single(p => p.Parent == Pantalla.banner).ActiveSelf);

        // The game's screens lay out below the strip while it shows.
        var lienzo = new SceneObject("Lienzo");
        lienzo.AddComponent<Canvas>();
        var arriba = new SceneObject("Arriba");
        // Anchor and pivot both sit at the top centre, so the upper edge of this rectangle lies on
        // the top of the layout area. That edge must come out at Screen.Height less AltoBanner,
        // not at Screen.Height.
        var rect = arriba.AddComponent(new UiRect { Anchor = new System.Numerics.Vector2(0.5f, 1f), Pivot = new System.Numerics.Vector2(0.5f, 1f), Size = new(100, 40) });
        arriba.SetParent(lienzo);
        Assert.Equal(Screen.Height - Pantalla_Anuncios.AltoBanner, rect.ScreenRect.Max.Y);

        host.Load("Vacia");
        Assert.True(Pantalla.BannerVisible);
        ads.Destruir_Banner();
        Assert.False(Pantalla.BannerVisible);
        Assert.Equal(0, Screen.TopInset);
    }
    [Fact]
    public void A_new_banner_request_takes_the_shown_banner_away_first()
    {
        // Built by hand instead of through Crear, because the test needs the service itself to
        // read BannersMostrados.
        var red = new AnunciosDeLaCasa();
        Servicios.Anuncios = red;
        var o = new SceneObject("Ads");
        var ads = o.AddComponent(new AdsManager());
        Scene.Add(o);
        host.Step();
        ads.Request_Banner();
        host.StepSeconds(AnunciosDeLaCasa.SegundosDeCarga + 0.1f);
        Assert.Equal(1, red.BannersMostrados);
        // Requested again without destroying the first. If the old banner stayed, the count would
        // reach 2 here, and one would be left over after Destruir_Banner.
        ads.Request_Banner();
        host.StepSeconds(AnunciosDeLaCasa.SegundosDeCarga + 0.1f);
        Assert.Equal(1, red.BannersMostrados);
        Assert.True(Pantalla.BannerVisible);
        ads.Destruir_Banner();
        Assert.Equal(0, red.BannersMostrados);
        Assert.Equal(0, Screen.TopInset);
    }
}

public sealed class RecompensasDelPanelWinTests : IDisposable
{
    private readonly string carpeta = Directory.CreateTempSubdirectory("tarvolin-recompensas-").FullName;

    /// <summary>
    /// The static state is reset before the folder goes, so nothing static still points at a
    /// deleted data directory.
    /// </summary>
    public void Dispose()
    {
        Servicios.Restablecer();
        Valores.Reiniciar();
        ValoresNivel.Reiniciar();
        DataDirectory.Reset();
        Directory.Delete(carpeta, recursive: true);
    }

    // The board's answer to a report comes in the frame after its worker is done.
    private static void Atender(HeadlessHost host, MarcadoresLocales marcadores)
    {
        marcadores.Pendiente.Wait();
        host.Step();
    }

    [Fact]
    public void A_won_level_pays_the_doubled_reward_and_the_share_bonus_through_the_house_adverts()
    {
        var host = new HeadlessHost(seed: 2, dataDirectory: carpeta);
        Valores.Reiniciar();
        Servicios.Anuncios = new AnunciosDeLaCasa();
        var marcadores = new MarcadoresLocales(Path.Combine(carpeta, MarcadoresLocales.Archivo));
        Servicios.Marcadores = marcadores;
        Escenas.Registrar();
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        var bot = new Bot_Jugador { SalirAlFinal = true, TomarRecompensas = true };
        host.Load(EscenaTablero.Nombre);
        Panel_Win? panel = null;
        int monedas = Valores.monedas;
        // The panel is looked for while still inactive and its reference kept, because its share
        // bonus is read after the bot has finished. The coins are read before play, so the final
        // sum measures only what the level brought in.
        Assert.True(host.StepUntil(() => (panel = Scene.FindFirst<Panel_Win>(includeInactive: true)) is not null, 10));
        bot.Jugar(host, 60 * 60 * 3);
        Assert.Null(bot.Fallo);
        Atender(host, marcadores);

        Assert.Contains("HandleRewardBasedVideoRewarded event received for 1 reward", host.Log);
        Assert.Contains("Saved CameraScreenshot.png", host.Log);
        Assert.Contains("Posted new score to leaderboard", host.Log);
        // Level 1 pays 20 and 10 a new star: the video doubles the 20, the share adds its 100.
        int estrellas = Valores.estrellasPorNivel[0];
        // All the stars count as new because Valores was reset at the start. With three stars, for
        // example, the gain is 40 + 100 + 30 = 170 coins.
        Assert.Equal(monedas + 20 * 2 + panel!.valor_recompensaCompartir + 10 * estrellas, Valores.monedas);
    }
}

/// <summary>The banner of the maps across the game's own scene loads, with the house adverts.</summary>
public sealed class BannerEntreEscenasTests : IDisposable
{
    private readonly string carpeta = Directory.CreateTempSubdirectory("tarvolin-banner-").FullName;

    public void Dispose()
    {
        Servicios.Restablecer();
        Valores.Reiniciar();
        ValoresNivel.Reiniciar();
        DataDirectory.Reset();
        Directory.Delete(carpeta, recursive: true);
    }

    /// <summary>
    /// The scenes where a banner may stand. The frame check and the final count below both rely on
    /// this list, so a new map with a banner must be added here or it fails as a banner off the
    /// maps.
    /// </summary>
    private static readonly string[] Mapas =
        [Escenas.Mundos, "Niveles 1", "Niveles 2", "Niveles 3", "Niveles 4", Escenas.NivelesVertical];

    [Theory]
    [InlineData(Escenas.Mundos, false)]
    [InlineData("Niveles 1", false)]
    [InlineData(Escenas.NivelesVertical, false)]
    [InlineData("Niveles 1", true)]
    public void A_maps_buttons_stay_where_they_are_from_the_first_frame_when_the_banner_arrives(string mapa, bool apagados)
    {
        var host = new HeadlessHost(seed: 3, dataDirectory: carpeta);
        Valores.Reiniciar();
        Servicios.Anuncios = new AnunciosDeLaCasa(apagados);
        Escenas.Registrar();
        host.Load(mapa);
        host.Step();
        var botones = Scene.FindAll<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(botones);
        var antes = botones.Select(b => b.SceneObject.GetComponent<UiRect>()!.ScreenRect).ToList();
        // The room at the top must be reserved after a single frame, before the banner has loaded;
        // that is what keeps the buttons from jumping later. With adverts off no room is taken.
        Assert.Equal(apagados ? 0f : Pantalla_Anuncios.AltoBanner, Screen.TopInset);

        host.Step(59);
        // There may be no Pantalla_Anuncios at all, which counts as no visible banner.
        Assert.Equal(!apagados, Survivor.Of<Pantalla_Anuncios>()?.BannerVisible ?? false);
        // Compares the same button objects by index with the rectangles taken after the first
        // frame. Equality is exact, so even a small shift fails and is reported with both
        // positions.
        for (int k = 0; k < botones.Count; k++)
            Assert.True(antes[k].Equals(botones[k].SceneObject.GetComponent<UiRect>()!.ScreenRect),
                botones[k].SceneObject.Name + " moved from " + antes[k] + " to " + botones[k].SceneObject.GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal(apagados ? 0f : Pantalla_Anuncios.AltoBanner, Screen.TopInset);
    }

    [Theory]
    // The buttons pressed from the world map, one after another, and the scene each one opens.
    [InlineData("map -> home", "Boton_Inicio", Escenas.Inicio)]
    [InlineData("map -> all levels", "Boton_TodosLosNiveles", Escenas.NivelesVertical)]
    [InlineData("map -> level map -> board", "Boton_Mundo", "Niveles 1", "Nivel1", "Niveles 1", "Boton_Play", Escenas.Tablero)]
    public void A_banner_shows_on_maps_only_and_never_twice(string camino, params string[] pasos)
    {
        var host = new HeadlessHost(seed: 3, dataDirectory: carpeta);
        Valores.Reiniciar();
        var red = new AnunciosDeLaCasa();
        Servicios.Anuncios = red;
        Escenas.Registrar();
        host.Load(Escenas.Mundos);

        // Every frame: at most one banner, and none (nor its room at the top) off the maps.
        void Pasar(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                host.Step();
                Assert.True(red.BannersMostrados <= 1, camino + ": " + red.BannersMostrados + " banners on " + Scenes.ActiveName);
                // On a map the banner may still be loading, so only the limit of one applies
                // there; the stricter checks are for the other scenes.
                if (Mapas.Contains(Scenes.ActiveName)) continue;
                Assert.False(Survivor.Of<Pantalla_Anuncios>()?.BannerVisible ?? false, camino + ": a banner on " + Scenes.ActiveName);
                Assert.Equal(0f, Screen.TopInset);
            }
        }

        Pasar(90);
        Assert.True(Survivor.Of<Pantalla_Anuncios>()!.BannerVisible);
        Assert.Equal(Pantalla_Anuncios.AltoBanner, Screen.TopInset);
        // The steps come in pairs, a button name and then the scene expected after it. "Nivel1" is
        // paired with "Niveles 1" because that click stays on the level map, where Boton_Play is
        // pressed next.
        for (int k = 0; k < pasos.Length; k += 2)
        {
            host.Click(Scene.FindAll<Button>().First(b => b.SceneObject.Name == pasos[k] && b.Pressable && b.SceneObject.ActiveInHierarchy));
            Pasar(150);
            Assert.Equal(pasos[k + 1], Scenes.ActiveName);
        }
        Assert.Equal(Mapas.Contains(Scenes.ActiveName) ? 1 : 0, red.BannersMostrados);
    }
}
