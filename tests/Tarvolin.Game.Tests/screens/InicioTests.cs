using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The splash, the start screen and the tutorial, in the game's own scenes.</summary>
public sealed class InicioTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();

    public InicioTests() => Escenas.Registrar();

    public void Dispose() => estado.Dispose();

    [Theory]
    [InlineData(89, 100, false)]
    [InlineData(90, 100, true)]
    [InlineData(99, 100, true)]
    [InlineData(0, 0, true)]
    public void The_splash_loads_the_start_screen_10_frames_before_the_clip_ends(int frame, int total, bool carga) =>
        Assert.Equal(carga, Ctrl_Splash.DebeCargar(frame, total));

    [Fact]
    public void The_splash_plays_its_clip_and_opens_the_start_screen_at_frame_count_minus_10()
    {
        host.Load(Escenas.Splash);
        var video = Scene.FindFirst<VideoPlayer>()!;
        int total = (int)video.FrameCount;
        Assert.True(total >= 60, "a clip of about three seconds");

        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Inicio, 60 * 10));

        Assert.Contains("Frame " + (total - 10) + " de " + total, host.Log);
        Assert.DoesNotContain("Frame " + (total - 9) + " de " + total, host.Log);
    }

    [Fact]
    public void A_click_skips_the_splash()
    {
        host.Load(Escenas.Splash);
        host.Step(5);
        host.PointerDown(new System.Numerics.Vector2(360, 640));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(Escenas.Inicio, Scenes.ActiveName);
    }

    private static Boton_MusicaOnOff Musica => Scene.FindFirst<Boton_MusicaOnOff>(includeInactive: true)!;
    private static Boton_SonidoOnOff Sonido => Scene.FindFirst<Boton_SonidoOnOff>(includeInactive: true)!;

    [Fact]
    public void The_switches_show_and_apply_the_stored_volumes()
    {
        Valores.volumenMusica = -80;
        Valores.volumenSonido = 0;
        new LoadSave().Save();
        Valores.Reiniciar();

        host.Load(Escenas.Inicio);
        host.Step(2);

        Assert.Same(Musica.sprOff, Musica.img!.Sprite);
        Assert.Same(Sonido.sprOn, Sonido.img!.Sprite);
        Assert.True(AudioMixer.GetFloat(AudioMixer.MusicParameter, out var musica));
        Assert.Equal(-80, musica);
        Assert.True(AudioMixer.GetFloat(AudioMixer.SoundParameter, out var sonido));
        Assert.Equal(0, sonido);
    }

    private static void EsperarFundido(HeadlessHost host) =>
        Assert.True(host.StepUntil(() => !Scene.FindFirst<Ctrl_Inicio>()!.fader.imgFader.CatchesPointer, 120));

    [Fact]
    public void Switching_the_language_rewrites_every_fixed_text_at_once_and_saves()
    {
        host.Load(Escenas.Inicio);
        EsperarFundido(host);
        var textos = Scene.FindAll<IdiomaTexto>(includeInactive: true);
        Assert.NotEmpty(textos);
        Assert.All(textos, t => Assert.Equal(t.textoIngles, t.txt.Value));
        Assert.Contains(textos, t => t.txt.Value == "PLAY");

        host.Click(Scene.Find("Boton_Opciones")!.GetComponent<Button>()!);
        host.Click(Scene.FindFirst<Ctrl_InterfazInicio>()!.opciones!.FindChild("Tarjeta/Boton_Idioma")!.GetComponent<Button>()!);

        Assert.True(Valores.idiomaEspañol);
        Assert.All(textos, t => Assert.Equal(t.textoEspañol, t.txt.Value));
        Valores.Reiniciar();
        new LoadSave().Load();
        Assert.True(Valores.idiomaEspañol);

        // The next scene writes its texts in the new language when it is created.
        host.Load(Escenas.Mundos);
        Assert.Contains(Scene.FindAll<IdiomaTexto>(includeInactive: true), t => t.txt.Value == "Prado Galleta");
    }

    [Fact]
    public void The_open_options_cover_the_cookie_offer_and_take_its_clicks()
    {
        host.Load(Escenas.Inicio);
        EsperarFundido(host);
        var oferta = Scene.Find("Boton_GalletaFortuna")!;
        Assert.True(oferta.ActiveInHierarchy);
        host.Click(Scene.Find("Boton_Opciones")!.GetComponent<Button>()!);
        host.Step(30);

        host.Click(oferta.GetComponent<Button>()!);

        Assert.False(Valores.recompensaInicialDisponible);
        Assert.Null(Scene.Find("Panel_RecompensaInicial"));
        Assert.True(Scene.FindFirst<Ctrl_InterfazInicio>()!.opciones!.ActiveInHierarchy);
    }

    [Fact]
    public void The_test_notification_button_says_when_the_notice_comes_then_reads_as_before()
    {
        host.Load(Escenas.Inicio);
        EsperarFundido(host);
        host.Click(Scene.Find("Boton_Opciones")!.GetComponent<Button>()!);
        host.Step(30);
        var boton = Scene.Find("Boton_Notificacion")!;
        var etiqueta = boton.FindChild("Txt")!.GetComponent<Text>()!;
        Assert.Equal("Test notification", etiqueta.Value);

        host.Click(boton.GetComponent<Button>()!);
        Assert.Equal("Coming in 30 s!", etiqueta.Value);
        host.Step((int)(Ctrl_Inicio.DuracionAviso * 60) + 2);
        Assert.Equal("Test notification", etiqueta.Value);
    }

    [Fact]
    public void The_start_screens_corner_shows_the_version()
    {
        host.Load(Escenas.Inicio);
        host.Step(1);
        Assert.Equal("v" + Juego.Version, Scene.Find("Txt_Version")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Play_fades_out_and_opens_the_world_map_and_R_reloads_the_start_screen_in_developer_mode()
    {
        host.Load(Escenas.Inicio);
        EsperarFundido(host);
        int cargas = Scenes.LoadCount;
        host.PressKey(Key.R);
        host.Step(2);
        Assert.Equal(cargas, Scenes.LoadCount); // a developer key only
        ModoDesarrollo.Activo = true;
        host.PressKey(Key.R);
        host.Step(2);
        Assert.Equal(cargas + 1, Scenes.LoadCount);
        Assert.Equal(Escenas.Inicio, Scenes.ActiveName);

        EsperarFundido(host);
        host.Click(Scene.Find("Boton_Play")!.GetComponent<Button>()!);
        Assert.True(Scene.FindFirst<Ctrl_Inicio>()!.fader.imgFader.CatchesPointer);
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Mundos, 120));
    }

    [Fact]
    public void The_tutorials_result_panels_offer_no_replay_and_no_coins_since_the_practice_stores_nothing()
    {
        // A player with boosters, coins and a score on level 1's board plays the practice through,
        // a booster used, to its exit: the save file and the board are as they were.
        Valores.itemID[0] = ArticulosTienda.IdDestruir;
        Valores.cantItem[0] = 3;
        Valores.itemID[1] = ArticulosTienda.IdEquis;
        Valores.cantItem[1] = 2;
        Valores.monedas = 500;
        Valores.vidaActual = Valores.vidaMax = 5;
        Valores.vida_hora = new(9, 26, 53);
        Valores.vida_fecha = new(14, 3, 2025);
        Valores.puntuacionMax[0] = 4321;
        Valores.estrellasPorNivel[0] = 2;
        Valores.nivelMaxAlcanzado = 2;
        new LoadSave().Save();
        var guardado = File.ReadAllBytes(estado.RutaSave);
        var marcadores = new MarcadoresDePrueba();
        marcadores.Puntos[ConfiguracionServicios.Marcador(1)!] = [4321];
        Servicios.Marcadores = marcadores;
        string antes = marcadores.Contenido();
        try
        {
            EscenaTablero.AperturaCompleta = true;
            host.Load(Escenas.Tutorial);
            var tutorial = Scene.FindFirst<Tutorial>()!;
            Assert.True(host.StepUntil(() => tutorial.panelesInstruccion[0].ActiveSelf, 60 * 30));
            foreach (var _ in tutorial.panelesInstruccion) host.Click(tutorial.boton!.GetComponent<Button>()!);

            // Its boosters are practice ones, one of each; the pause panel has no leaderboard.
            var botones = Scene.FindFirst<Ctrl_Items>()!.botones;
            Assert.Equal(ArticulosTienda.Todos, botones.Select(b => b.item));
            Assert.All(botones, b => Assert.Equal(Ctrl_Items.CantidadDePractica, b.cant));
            var pausa = Scene.FindFirst<Ctrl_Interfaz>()!.panel_pausa!;
            Assert.False(pausa.FindChild("Tarjeta/Boton_Marcador")!.ActiveSelf);
            Assert.False(pausa.FindChild("Tarjeta/Boton_Consejo")!.ActiveSelf);
            // The buttons under it close up: a row apart as before, none where it was.
            var filas = new[] { "Boton_Continuar", "Boton_Reiniciar", "Boton_Salir", "Boton_Opciones" }
                .Select(n => pausa.FindChild("Tarjeta/" + n)!.GetComponent<UiRect>()!.AnchoredPosition.Y).ToArray();
            Assert.Equal([115f, 115f, 115f], filas.Zip(filas.Skip(1), (a, b) => a - b));

            var t = Scene.FindFirst<Tablero>()!;
            host.Click(botones[0].uiBoton!);
            var centro = t.ObjetoEn(2, 2)!;
            host.PointerDown(host.WorldToScreen(t.CentroDeCasilla(2, 2)));
            host.Step();
            host.PointerUp();
            host.Step();
            Assert.True(centro.destruido || !SceneObject.Exists(centro.SceneObject));
            Assert.Equal(Ctrl_Items.CantidadDePractica - 1, botones[0].cant);

            var bot = new Bot_Jugador { SalirAlFinal = true };
            bot.Jugar(host, 60 * 60 * 3);
            Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Inicio, 600));
            host.Step(10);
        }
        finally
        {
            Servicios.Restablecer();
        }
        Assert.Equal(guardado, File.ReadAllBytes(estado.RutaSave));
        Assert.Equal(antes, marcadores.Contenido());
        Assert.Equal([3, 2, 0], Valores.cantItem);

        host.Load(Escenas.Tutorial);
        var verDeNuevo = Scene.FindAll<Button>(includeInactive: true).Where(b => b.SceneObject.Name == "Boton_VerDeNuevo").ToList();
        Assert.Equal(2, verDeNuevo.Count);
        Assert.All(verDeNuevo, b => Assert.False(b.SceneObject.ActiveSelf));

        // Nor coins it does not pay: the win panel keeps its stars, score and exit only.
        var win = Scene.FindFirst<Panel_Win>(includeInactive: true)!;
        Assert.Null(win.panel_botonVideo);
        Assert.Null(win.panel_bonus);
        Assert.False(win.txt_recompensa!.SceneObject.Parent!.ActiveSelf);
        Assert.False(win.txt_totalMonedas!.SceneObject.Parent!.ActiveSelf);
        Assert.False(win.BotonCompartir!.SceneObject.ActiveSelf);
        Assert.True(win.BotonSalir!.SceneObject.ActiveSelf);

        // Nor a level number (it would be the last level chosen on a map): the corner says what it is.
        Valores.nivelActual = 7;
        host.Step(2);
        Assert.Equal("PRACTICE", Scene.Find("Txt_EtiquetaNivel")!.GetComponent<Text>()!.Value);
        Assert.DoesNotContain(Scene.FindAll<Text>(includeInactive: true), t => t.SceneObject.Name == "Txt_NivelActual" && t.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_tutorial_takes_input_only_after_its_last_panel()
    {
        EscenaTablero.AperturaCompleta = true;
        host.Load(Escenas.Tutorial);
        var tutorial = Scene.FindFirst<Tutorial>()!;
        Assert.True(tutorial.panelesInstruccion.Length >= 3);
        // No level tip comes first (it repeated the first step): the first step shows once the board is ready.
        Assert.True(host.StepUntil(() => tutorial.panelesInstruccion[0].ActiveSelf, 60 * 30), "the first instruction shows once the board is ready");
        Assert.DoesNotContain(Scene.FindAll<Panel_Consejos>(includeInactive: true), p => p.SceneObject.ActiveInHierarchy);
        Assert.False(tutorial.jug.Enabled);
        var siguiente = tutorial.boton!.GetComponent<Button>()!;
        Assert.Equal("Next", tutorial.boton.FindChild("Txt")!.GetComponent<Text>()!.Value);

        for (int k = 1; k < tutorial.panelesInstruccion.Length; k++)
        {
            host.Click(siguiente);
            Assert.True(tutorial.panelesInstruccion[k].ActiveSelf);
            Assert.False(tutorial.panelesInstruccion[k - 1].ActiveSelf);
            Assert.False(tutorial.jug.Enabled);
        }
        Assert.Equal("Play!", tutorial.boton.FindChild("Txt")!.GetComponent<Text>()!.Value);
        host.Click(siguiente);

        Assert.True(tutorial.jug.Enabled);
        Assert.False(tutorial.blocker!.ActiveSelf);
        Assert.False(tutorial.boton.ActiveSelf);
        Assert.False(tutorial.fader2!.ActiveSelf);
        Assert.All(tutorial.panelesInstruccion, p => Assert.False(p.ActiveSelf));
    }

    // The leaderboards as a service would keep them: the scores reported to each board.
    private sealed class MarcadoresDePrueba : IMarcadores
    {
        public Dictionary<string, List<long>> Puntos { get; } = new();
        public void Inicializar() { }
        public void Autenticar(Action<bool> resultado) => resultado(true);
        public void ReportarPuntuacion(long puntuacion, string marcador, Action<bool> resultado)
        {
            if (!Puntos.TryGetValue(marcador, out var lista)) Puntos[marcador] = lista = new();
            lista.Add(puntuacion);
            resultado(true);
        }
        public void MostrarMarcador(string marcador) { }
        public string Contenido() => string.Join("; ", Puntos.OrderBy(p => p.Key).Select(p => p.Key + ": " + string.Join(",", p.Value)));
    }
}
