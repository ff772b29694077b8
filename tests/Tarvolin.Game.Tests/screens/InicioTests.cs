/*
 * Drives the splash, the start screen and the tutorial with simulated frames, clicks and keys,
 * then reads the live scene objects and the static Valores to see what changed. A test loads a
 * scene through the host, waits for the fade or the board, acts, and steps again so the scene can
 * react. The fader catches the pointer at first, so start-screen tests call EsperarFundido before
 * clicking. Valores, Servicios, EscenaTablero and ModoDesarrollo are static and outlive a scene
 * load; tests that replace a service put it back in a finally block. The tutorial tests share
 * Arrastrar for a drag on the board and JugarGuiadas for the guided moves.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The splash, the start screen and the tutorial, in the game's own scenes.</summary>
public sealed class InicioTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Field initialisers run before this body, so estado and host exist by the time the scenes are
    /// registered. xUnit builds a new instance for each test case, so registration is repeated for
    /// each.
    /// </summary>
    public InicioTests() => Escenas.Registrar();

    public void Dispose() => estado.Dispose();

    /// <summary>
    /// With 100 frames the threshold is 100 - 10 = 90: frame 89 is too early, 90 is the first that
    /// loads. The last row pins the empty clip, which must load at once instead of waiting for a
    /// frame that cannot come.
    /// </summary>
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
        // Cast to int so the sums below print as the same whole numbers the splash writes to the
        // log.
        int total = (int)video.FrameCount;
        Assert.True(total >= 60, "a clip of about three seconds");

        // The limit is 600 steps, ten seconds at 60 steps a second; StepUntil returns false if the
        // scene has not changed by then.
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Inicio, 60 * 10));

        // The log tells on which frame the clip was left. For a clip of 180 frames "Frame 170 de
        // 180" must be there and "Frame 171 de 180" must not, so loading one frame early or late
        // fails.
        Assert.Contains("Frame " + (total - 10) + " de " + total, host.Log);
        Assert.DoesNotContain("Frame " + (total - 9) + " de " + total, host.Log);
    }

    [Fact]
    public void A_click_skips_the_splash()
    {
        host.Load(Escenas.Splash);
        host.Step(5);
        // The press and the release each get a step of their own, so the scene sees the button
        // down in one frame and up in the next.
        host.PointerDown(new System.Numerics.Vector2(360, 640));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(Escenas.Inicio, Scenes.ActiveName);
    }

    /// <summary>
    /// Searched again at each use, so the object belongs to the scene loaded at that moment.
    /// Inactive objects are included because the switches can sit in a closed panel.
    /// </summary>
    private static Boton_MusicaOnOff Musica => Scene.FindFirst<Boton_MusicaOnOff>(includeInactive: true)!;
    private static Boton_SonidoOnOff Sonido => Scene.FindFirst<Boton_SonidoOnOff>(includeInactive: true)!;

    [Fact]
    public void The_switches_show_and_apply_the_stored_volumes()
    {
        // The two volumes differ on purpose: -80 must give the off picture and 0 the on picture.
        // They are saved and then reset in memory, so the start screen has to bring them back from
        // the save.
        Valores.volumenMusica = -80;
        Valores.volumenSonido = 0;
        new LoadSave().Save();
        Valores.Reiniciar();

        host.Load(Escenas.Inicio);
        host.Step(2);

        Assert.Same(Musica.sprOff, Musica.img!.Sprite);
        Assert.Same(Sonido.sprOn, Sonido.img!.Sprite);
        // The mixer is asked as well as the picture: a switch that only drew its state would pass
        // the sprite checks and fail here.
        Assert.True(AudioMixer.GetFloat(AudioMixer.MusicParameter, out var musica));
        Assert.Equal(-80, musica);
        Assert.True(AudioMixer.GetFloat(AudioMixer.SoundParameter, out var sonido));
        Assert.Equal(0, sonido);
    }

    /// <summary>
    /// Steps until the fader's image lets the pointer through, at most 120 steps. Needs the start
    /// screen loaded, since it looks up Ctrl_Inicio on each step; a click made earlier would land
    /// on the fader.
    /// </summary>
    private static void EsperarFundido(HeadlessHost host) =>
        Assert.True(host.StepUntil(() => !Scene.FindFirst<Ctrl_Inicio>()!.fader.imgFader.CatchesPointer, 120));

    [Fact]
    public void Switching_the_language_rewrites_every_fixed_text_at_once_and_saves()
    {
        host.Load(Escenas.Inicio);
        EsperarFundido(host);
        // The list is taken once and read again after the switch, so the very same objects must
        // have been rewritten, without a scene reload. NotEmpty is needed because Assert.All
        // passes on an empty list.
        var textos = Scene.FindAll<IdiomaTexto>(includeInactive: true);
        Assert.NotEmpty(textos);
        Assert.All(textos, t => Assert.Equal(t.textoIngles, t.txt.Value));
        Assert.Contains(textos, t => t.txt.Value == "PLAY");

        host.Click(Scene.Find("Boton_Opciones")!.GetComponent<Button>()!);
        host.Click(Scene.FindFirst<Ctrl_InterfazInicio>()!.opciones!.FindChild("Tarjeta/Boton_Idioma")!.GetComponent<Button>()!);

        Assert.True(Valores.idiomaEspañol);
        Assert.All(textos, t => Assert.Equal(t.textoEspañol, t.txt.Value));
        // The test never calls Save here: after the reset, only a save made by the language button
        // itself can bring the Spanish setting back through Load.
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
        // The offer is still active under the options, so the later click fails to reach it
        // because it is covered, not because it is hidden.
        Assert.True(oferta.ActiveInHierarchy);
        host.Click(Scene.Find("Boton_Opciones")!.GetComponent<Button>()!);
        host.Step(30);

        host.Click(oferta.GetComponent<Button>()!);

        Assert.False(Valores.recompensaInicialDisponible);
        // A click that got through would open this panel, as the test of the free cookie's close
        // button shows. Here it is not found and the options stay open.
        Assert.Null(Scene.Find("Panel_RecompensaInicial"));
        Assert.True(Scene.FindFirst<Ctrl_InterfazInicio>()!.opciones!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_video_cookie_offer_once_closed_or_watched_stays_away_for_the_rest_of_the_run(bool ver)
    {
        // The test network reports a video as loaded for the whole test, so the missing offer at
        // the end cannot be blamed on a missing video.
        var red = new AnunciosDePrueba { VideoDisponible = true };
        Servicios.Anuncios = red;
        try
        {
            host.Load(Escenas.Inicio);
            EsperarFundido(host);
            var oferta = Scene.FindFirst<Ctrl_InterfazInicio>()!.panel_Recompensa!;
            Assert.True(oferta.ActiveSelf, "a loaded video is offered");
            if (ver)
            {
                host.Click(oferta.FindChild("Tarjeta/Panel/Boton_Video")!.GetComponent<Button>()!);
                Assert.Contains(FormatoAnuncio.Video, red.Mostrados);
                // The test plays the network's part: showing the video only adds it to Mostrados,
                // and the reward is announced by this call. The collect button then has 300 steps
                // to appear, and pressing it leads to the world map.
                red.Receptor.VideoRecompensado(1, "reward");
                var recoger = oferta.FindChild("Tarjeta/Recompensa/Boton_Recoger")!;
                Assert.True(host.StepUntil(() => recoger.ActiveInHierarchy, 60 * 5));
                host.Click(recoger.GetComponent<Button>()!);
                Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Mundos, 120));
            }
            else
            {
                // Closing only hides the offer, so the world map is loaded by hand. Both branches
                // then return to the start screen from the same place.
                host.Click(oferta.FindChild("Tarjeta/Panel/Boton_Cerrar")!.GetComponent<Button>()!);
                Assert.False(oferta.ActiveSelf);
                host.Load(Escenas.Mundos);
                host.Step(10);
            }

            // Back on the start screen in the same run, a video still loaded: no offer.
            host.Load(Escenas.Inicio);
            EsperarFundido(host);
            // Half a second more, so that an offer opening late would be caught too.
            host.Step(30);
            // The panel is looked up again because the one in oferta belongs to the scene loaded
            // before.
            Assert.False(Scene.FindFirst<Ctrl_InterfazInicio>()!.panel_Recompensa!.ActiveSelf);
        }
        finally
        {
            Servicios.Restablecer();
        }
    }

    [Fact]
    public void The_free_cookies_close_button_gives_the_offer_back_and_the_switches_say_on_or_off()
    {
        host.Load(Escenas.Inicio);
        EsperarFundido(host);
        var boton = Scene.Find("Boton_GalletaFortuna")!;
        host.Click(boton.GetComponent<Button>()!);
        var panel = Scene.FindFirst<Panel_RecompensaInicial>()!;
        Assert.True(panel.SceneObject.ActiveSelf);
        // While the cookie panel is open its button is off; closing the panel without opening the
        // cookie must turn the button on again, or the player would lose the offer.
        Assert.False(boton.ActiveSelf);
        host.Click(panel.SceneObject.FindChild("Tarjeta/CanvasRecompensa/Boton_Cerrar")!.GetComponent<Button>()!);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(boton.ActiveSelf, "the cookie closed unopened is offered again");
        Assert.False(Valores.recompensaInicialDisponible);

        host.Click(Scene.Find("Boton_Opciones")!.GetComponent<Button>()!);
        host.Step(30);
        // This local hides the field of the same name: from here on estado is the music switch's
        // label.
        var estado = Scene.Find("Txt_EstadoBoton_Musica")!.GetComponent<Text>()!;
        Assert.Equal("ON", estado.Value);
        host.Click(Scene.FindFirst<Boton_MusicaOnOff>()!.SceneObject.GetComponent<Button>()!);
        Assert.Equal("OFF", estado.Value);
        host.Click(Scene.FindFirst<Ctrl_InterfazInicio>()!.opciones!.FindChild("Tarjeta/Boton_Idioma")!.GetComponent<Button>()!);
        // The music is still off, so only the language has changed: the label goes from "OFF" to
        // "NO" without a second press of the switch.
        Assert.Equal("NO", estado.Value);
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
        // The notice's length in seconds times 60 gives its frames. The cast drops any fraction,
        // and two more steps leave room for the frame that writes the old text back.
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
        // Reloading the start screen leaves the active name as it was, so the count of loads is
        // the only sign that R did something.
        int cargas = Scenes.LoadCount;
        host.PressKey(Key.R);
        host.Step(2);
        Assert.Equal(cargas, Scenes.LoadCount); // a developer key only
        ModoDesarrollo.Activo = true;
        host.PressKey(Key.R);
        host.Step(2);
        Assert.Equal(cargas + 1, Scenes.LoadCount);
        Assert.Equal(Escenas.Inicio, Scenes.ActiveName);

        // The reload starts a new fade, so the wait is needed a second time before Play can be
        // clicked.
        EsperarFundido(host);
        host.Click(Scene.Find("Boton_Play")!.GetComponent<Button>()!);
        // Checked with no step in between: the fader must take the pointer as soon as Play is
        // clicked, which keeps a second click from reaching the buttons during the fade.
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
        // The save is kept as raw bytes, so a change in any stored value shows up, not just in
        // those set above.
        var guardado = File.ReadAllBytes(estado.RutaSave);
        var marcadores = new MarcadoresDePrueba();
        marcadores.Puntos[ConfiguracionServicios.Marcador(1)!] = [4321];
        Servicios.Marcadores = marcadores;
        // Kept as text because Puntos is a live dictionary: comparing the object with itself later
        // would prove nothing.
        string antes = marcadores.Contenido();
        try
        {
            EscenaTablero.AperturaCompleta = true;
            host.Load(Escenas.Tutorial);
            var tutorial = Scene.FindFirst<Tutorial>()!;
            Assert.True(host.StepUntil(() => tutorial.panelesInstruccion[0].ActiveSelf, 60 * 30));
            JugarGuiadas(tutorial);
            Assert.True(host.StepUntil(() => tutorial.boton!.ActiveSelf, 60 * 10));
            // tutorial.n is read once, before the first click, so the loop makes Length minus n
            // clicks: with n at 2 and five cards that would be three.
            for (int k = tutorial.n; k < tutorial.panelesInstruccion.Length; k++) host.Click(tutorial.boton!.GetComponent<Button>()!);

            // Its boosters are practice ones, one of each; the pause panel has no leaderboard.
            var botones = Scene.FindFirst<Ctrl_Items>()!.botones;
            // Compared in order: the slots must hold the shop's full list, not the two boosters
            // stored in Valores above.
            Assert.Equal(ArticulosTienda.Todos, botones.Select(b => b.item));
            Assert.All(botones, b => Assert.Equal(Ctrl_Items.CantidadDePractica, b.cant));
            var pausa = Scene.FindFirst<Ctrl_Interfaz>()!.panel_pausa!;
            Assert.False(pausa.FindChild("Tarjeta/Boton_Marcador")!.ActiveSelf);
            Assert.False(pausa.FindChild("Tarjeta/Boton_Consejo")!.ActiveSelf);
            // The buttons under it close up: a row apart as before, none where it was.
            var filas = new[] { "Boton_Continuar", "Boton_Reiniciar", "Boton_Salir", "Boton_Opciones" }
                .Select(n => pausa.FindChild("Tarjeta/" + n)!.GetComponent<UiRect>()!.AnchoredPosition.Y).ToArray();
            // Each button's height less the next one's: four buttons give three gaps. Heights of
            // 345, 230, 115 and 0 would give 115 three times, while a hole left by a hidden button
            // would widen one of them.
            Assert.Equal([115f, 115f, 115f], filas.Zip(filas.Skip(1), (a, b) => a - b));

            var t = Scene.FindFirst<Tablero>()!;
            host.Click(botones[0].uiBoton!);
            // The piece is taken before the booster is fired, because afterwards the cell may be
            // empty or hold another one.
            var centro = t.ObjetoEn(2, 2)!;
            host.PointerDown(host.WorldToScreen(t.CentroDeCasilla(2, 2)));
            host.Step();
            host.PointerUp();
            host.Step();
            // The piece may be marked as destroyed but still in the scene, or already removed;
            // either counts as hit.
            Assert.True(centro.destruido || !SceneObject.Exists(centro.SceneObject));
            Assert.Equal(Ctrl_Items.CantidadDePractica - 1, botones[0].cant);

            var bot = new Bot_Jugador { SalirAlFinal = true };
            // Up to 10800 steps, three minutes of play at 60 steps a second. The wait after it
            // covers the way back to the start screen, and the ten steps there give a save made on
            // arrival time to happen.
            bot.Jugar(host, 60 * 60 * 3);
            Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Inicio, 600));
            host.Step(10);
        }
        finally
        {
            Servicios.Restablecer();
        }
        // Compared after the whole practice, exit included, and once the services are restored, so
        // a failure here leaves no test service behind.
        Assert.Equal(guardado, File.ReadAllBytes(estado.RutaSave));
        Assert.Equal(antes, marcadores.Contenido());
        // The booster used in practice was not taken from the stored 3, and the third slot, never
        // filled, stays at 0.
        Assert.Equal([3, 2, 0], Valores.cantItem);

        host.Load(Escenas.Tutorial);
        var verDeNuevo = Scene.FindAll<Button>(includeInactive: true).Where(b => b.SceneObject.Name == "Boton_VerDeNuevo").ToList();
        // The count comes first because Assert.All would pass on an empty list, for instance if
        // the buttons were renamed.
        Assert.Equal(2, verDeNuevo.Count);
        Assert.All(verDeNuevo, b => Assert.False(b.SceneObject.ActiveSelf));

        // Nor coins it does not pay: the win panel keeps its stars, score and exit only.
        var win = Scene.FindFirst<Panel_Win>(includeInactive: true)!;
        Assert.Null(win.panel_botonVideo);
        Assert.Null(win.panel_bonus);
        // The test looks at the parent, since it is the row around the amount that is switched
        // off, not the text itself.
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

    // Presses on cell (x1, y1), drags to (x2, y2) and lets go, on the tutorial's board.
    private void Arrastrar(Tablero t, int x1, int y1, int x2, int y2)
    {
        // Each stage of the drag gets its own step, so the board sees the press, the move and the
        // release in separate frames. Cells become screen points through WorldToScreen, so the
        // drag follows the board wherever the camera shows it.
        host.PointerDown(host.WorldToScreen(t.CentroDeCasilla(x1, y1)));
        host.Step();
        host.PointerMove(host.WorldToScreen(t.CentroDeCasilla(x2, y2)));
        host.Step();
        host.PointerUp();
        host.Step();
    }

    // Plays the tutorial's two guided moves, each once its card shows.
    private void JugarGuiadas(Tutorial tutorial)
    {
        for (int k = 0; k < tutorial.jugadas.Length; k++)
        {
            // A null entry is a card without a guided move and is skipped; otherwise g holds the
            // move's two cells.
            if (tutorial.jugadas[k] is not { } g) continue;
            // Dragging before the move is on offer would fail, as the board may still be settling
            // from the one before.
            Assert.True(host.StepUntil(() => tutorial.JugadaActual == g, 60 * 10), "guided move " + (k + 1) + " is offered");
            Arrastrar(tutorial.tablero, g.x1, g.y1, g.x2, g.y2);
        }
    }

    [Fact]
    public void The_tutorial_guides_two_moves_taking_only_their_swap_then_its_last_cards_hand_the_board_over()
    {
        EscenaTablero.AperturaCompleta = true;
        host.Load(Escenas.Tutorial);
        var tutorial = Scene.FindFirst<Tutorial>()!;
        var t = tutorial.tablero;
        // Indexes 0, 1 and 2 are used below: two guided cards and the first one that is only read.
        Assert.True(tutorial.panelesInstruccion.Length >= 3);
        // No level tip comes first (it repeated the first step): the first step shows once the board is ready.
        Assert.True(host.StepUntil(() => tutorial.panelesInstruccion[0].ActiveSelf, 60 * 30), "the first instruction shows once the board is ready");
        Assert.DoesNotContain(Scene.FindAll<Panel_Consejos>(includeInactive: true), p => p.SceneObject.ActiveInHierarchy);

        // First: three in a row. Another swap that would match is refused and nothing moves.
        var primera = tutorial.jugadas[0]!.Value;
        // The idle hint waits meanwhile: it would point at another move than the one taught.
        host.Step(Ajustes.retrasoPista * 60 + 60);
        // The steps just run go a second past the hint's delay, so a hint that was not held back
        // would be showing by now. A piece without a Visual child or an Animator gives null and
        // does not match.
        Assert.DoesNotContain(t.listaDeObjetos, o => o.SceneObject.FindChild("Visual")?.GetComponent<Animator>()?.CurrentState == Nombres.Estado.Pista);
        Assert.Equal(primera, tutorial.JugadaActual);
        Assert.True(tutorial.flecha!.SceneObject.ActiveSelf);
        Assert.False(tutorial.boton!.ActiveSelf);
        Assert.False(Scene.FindFirst<Ctrl_Items>(includeInactive: true)!.SceneObject.ActiveSelf, "no boosters during the steps");
        var antes = t.ObjetoEn(0, 2);
        // Shows that the swap about to be refused would have made a line, so the refusal comes
        // from the guide and not from a swap without a match.
        Assert.True(t.FormaLinea(0, 2, 1, 2), "the fixed board has another move there");
        int movimientos = t.cantMovimientos;
        Arrastrar(t, 0, 2, 1, 2);
        host.Step(30);
        Assert.Equal(1, tutorial.Rechazos);
        // cantMovimientos counts down, as the guided swap below shows by taking one off. A refused
        // swap must cost nothing and leave the same piece in its cell.
        Assert.Equal(movimientos, t.cantMovimientos);
        Assert.Same(antes, t.ObjetoEn(0, 2));
        Assert.True(tutorial.panelesInstruccion[0].ActiveSelf);

        Arrastrar(t, primera.x1, primera.y1, primera.x2, primera.y2);
        Assert.True(host.StepUntil(() => t.cantMovimientos == movimientos - 1, 120), "the guided swap is taken");

        // Second: four in a row, which makes a striped cookie.
        var segunda = tutorial.jugadas[1]!.Value;
        Assert.True(host.StepUntil(() => tutorial.JugadaActual == segunda, 60 * 10));
        Assert.True(tutorial.panelesInstruccion[1].ActiveSelf);
        Assert.False(tutorial.panelesInstruccion[0].ActiveSelf);
        Arrastrar(t, segunda.x1, segunda.y1, segunda.x2, segunda.y2);
        Assert.True(host.StepUntil(() => Scene.FindAll<Objeto>().Any(o => o.tipo is Tipo.horizontal or Tipo.vertical), 120), "a striped cookie is made");
        Assert.True(host.StepUntil(() => t.listo && tutorial.panelesInstruccion[2].ActiveSelf, 60 * 10));
        // Looked for again once the board is at rest: the striped cookie must survive the falls
        // that follow its making.
        Assert.Contains(t.listaDeObjetos, o => o.tipo is Tipo.horizontal or Tipo.vertical);
        Assert.Equal(1, tutorial.Rechazos);

        // Then the cards read with the next button, the board held meanwhile.
        var siguiente = tutorial.boton.GetComponent<Button>()!;
        Assert.False(tutorial.jug.Enabled);
        Assert.Equal("Next", tutorial.boton.FindChild("Txt")!.GetComponent<Text>()!.Value);
        // Card 2 is already showing, so the clicks start at card 3, and each must swap exactly one
        // card for the next. With five cards, two clicks reach the last, whose button reads
        // "Play!", and one more closes the cards.
        for (int k = 3; k < tutorial.panelesInstruccion.Length; k++)
        {
            host.Click(siguiente);
            Assert.True(tutorial.panelesInstruccion[k].ActiveSelf);
            Assert.False(tutorial.panelesInstruccion[k - 1].ActiveSelf);
            Assert.False(tutorial.jug.Enabled);
        }
        Assert.Equal("Play!", tutorial.boton.FindChild("Txt")!.GetComponent<Text>()!.Value);
        host.Click(siguiente);

        Assert.True(tutorial.jug.Enabled);
        // With no guided move set and the player enabled, the board is no longer limited to one
        // swap.
        Assert.Null(tutorial.jug.jugadaGuiada);
        Assert.False(tutorial.blocker!.ActiveSelf);
        Assert.False(tutorial.boton.ActiveSelf);
        Assert.False(tutorial.fader2!.ActiveSelf);
        Assert.True(Scene.FindFirst<Ctrl_Items>()!.SceneObject.ActiveSelf);
        Assert.All(tutorial.panelesInstruccion, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void The_tutorials_cards_never_cover_the_board()
    {
        EscenaTablero.AperturaCompleta = true;
        host.Load(Escenas.Tutorial);
        var tutorial = Scene.FindFirst<Tutorial>()!;
        Assert.True(host.StepUntil(() => tutorial.panelesInstruccion[0].ActiveSelf, 60 * 30));
        var t = tutorial.tablero;
        // The bottom row's cells, half a cell below their centres: the board's lower edge on the screen.
        float medio = (host.WorldToScreen(t.CentroDeCasilla(0, 1)).Y - host.WorldToScreen(t.CentroDeCasilla(0, 0)).Y) / 2;
        // Screen heights grow upwards, so the lower edge is the bottom row's centre less half a
        // cell: centres at 400 and 480 give half a cell of 40 and an edge at 360. A card must end
        // at or below it.
        float bordeTablero = host.WorldToScreen(t.CentroDeCasilla(0, 0)).Y - medio;
        foreach (var p in tutorial.panelesInstruccion)
        {
            var r = p.GetComponent<UiRect>()!.ScreenRect;
            // The ribbon stands a little over the card's top edge.
            var cinta = p.FindChild("Cinta")!.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(MathF.Max(r.Max.Y, cinta.Max.Y) <= bordeTablero, p.Name + " reaches " + MathF.Max(r.Max.Y, cinta.Max.Y) + ", the board starts at " + bordeTablero);
        }
    }

    // The leaderboards as a service would keep them: the scores reported to each board.
    private sealed class MarcadoresDePrueba : IMarcadores
    {
        /// <summary>
        /// Every reported score is added to its board's list, lower ones too, so even a report that
        /// would not beat the best changes Contenido.
        /// </summary>
        public Dictionary<string, List<long>> Puntos { get; } = new();
        public string NombreDeLaCuenta => "";
        public Task<bool> Conectar() => Task.FromResult(true);
        public Task<ReporteMarcador> Reportar(string marcador, string jugador, long puntos, DateTime fecha)
        {
            if (!Puntos.TryGetValue(marcador, out var lista)) Puntos[marcador] = lista = new();
            lista.Add(puntos);
            return Task.FromResult(new ReporteMarcador(true));
        }
        /// <summary>
        /// Reads give an empty list whatever Puntos holds; the tests look at Puntos through
        /// Contenido instead.
        /// </summary>
        public Task<LecturaMarcador?> Leer(string marcador, int cuantas) => Task.FromResult<LecturaMarcador?>(new([], true));
        /// <summary>
        /// Sorted by board, because a dictionary promises no order and the text is compared as a
        /// whole. Two boards would read like "a: 4321; b: 10,20".
        /// </summary>
        public string Contenido() => string.Join("; ", Puntos.OrderBy(p => p.Key).Select(p => p.Key + ": " + string.Join(",", p.Value)));
    }
}
