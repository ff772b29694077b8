/*
 * Drives the level map of a world through a headless host and checks what it shows, saves and
 * schedules. Tests that need a scene call Abrir first: it saves a game, clears the static values,
 * loads the map and waits until it accepts clicks. They then press buttons and read the results
 * from scene objects, from the host's log, or from static state such as Valores and ValoresNivel.
 * That state outlives a test, so the constructor and Dispose set it up and put it back. The
 * page-number and coin-text theories call static functions and load no scene.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>A level map: its first page, page flips, level buttons, the level-start panel and Play.</summary>
public sealed class NivelesTests : IDisposable
{
    /// <summary>
    /// Holds the save file's path, which the test of Play without lives uses to compare the file's
    /// bytes.
    /// </summary>
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();
    private readonly NotificacionesEnMemoria planificador = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this setup and Dispose run around each
    /// one.
    /// </summary>
    public NivelesTests()
    {
        // Kept in memory so that the tests can read which notifications Play left pending.
        Servicios.Notificaciones = planificador;
        Escenas.Registrar();
        // The board is registered as one bare object, so a test that presses Play can wait for the
        // scene's name without a real board starting up.
        Scenes.Register(Escenas.Tablero, () => Scene.Add(new SceneObject("Tablero de prueba")));
    }

    public void Dispose()
    {
        // The page-flip test stops scaled time. The scale is static, so left at 0 it would carry
        // over into later tests.
        Time.Scale = 1;
        Servicios.Restablecer();
        estado.Dispose();
    }

    [Fact]
    public void The_trophy_button_opens_the_leaderboard_of_the_last_level_played_once_it_is_left()
    {
        Abrir(nivelMax: 30);
        Valores.nivelActual = 0; // as leaving a level leaves it
        // Set after Abrir, because Abrir resets Valores on its way.
        Valores.ultimoNivelJugado = 19;
        host.Click(Scene.Find("Boton_LeaderBoard")!.GetComponent<Button>()!);
        Assert.Contains("Leaderboards: show " + ConfiguracionServicios.Marcador(19), host.Log);

        // With neither a current nor a last level, the trophy falls back to the board of level 1.
        Valores.ultimoNivelJugado = 0; // a new process: no level played yet
        host.Click(Scene.Find("Boton_LeaderBoard")!.GetComponent<Button>()!);
        Assert.Contains("Leaderboards: show " + ConfiguracionServicios.Marcador(1), host.Log);
    }

    // What the saved game holds; the map reads it when it opens. Lives full, stamped now.
    private void Abrir(int mundo = 1, int nivelMax = 2, int vidas = 5)
    {
        Valores.nivelMaxAlcanzado = nivelMax;
        Valores.vidaActual = vidas;
        Valores.monedas = 7;
        Ctrl_Vida.Sellar(Clock.Now);
        // The save comes before the reset: once Valores is cleared, the lives, coins and highest
        // level can reach the map only through the file.
        new LoadSave().Save();
        Valores.Reiniciar();
        Valores.mundoActual = mundo;
        host.Load(Escenas.Niveles(mundo));
        host.Step();
        // While the map fades in, the fader's image catches the pointer and would swallow a test's
        // click, so the wait ends when it lets go, or fails after 120 steps.
        Assert.True(host.StepUntil(() => !Ctrl.fader!.imgFader.CatchesPointer, 120));
    }

    /// <summary>
    /// Looked up afresh at each use, because Abrir may load another scene and a kept reference
    /// would point into the old one.
    /// </summary>
    private static Ctrl_Niveles Ctrl => Scene.FindFirst<Ctrl_Niveles>()!;
    private static Panel_Niveles Paginas => Scene.FindFirst<Panel_Niveles>()!;
    /// <summary>
    /// Gives null when the map has no such level. Hidden pages are searched too, and two buttons
    /// with the same name make SingleOrDefault throw.
    /// </summary>
    private static Boton_Niveles? Buscar(int n) =>
        Scene.FindAll<Boton_Niveles>(includeInactive: true).SingleOrDefault(b => b.SceneObject.Name == "Nivel" + n);
    private static Boton_Niveles Nivel(int n) => Buscar(n)!;
    /// <summary>
    /// The panel stays inactive until a level is pressed, so the search has to include inactive
    /// objects.
    /// </summary>
    private static Panel_SelecNivel Selec => Scene.FindFirst<Panel_SelecNivel>(includeInactive: true)!;

    /// <summary>
    /// Pages count from 0 in nines, starting at the world's own first level. World 2 starts at 31,
    /// so level 40 gives (40 - 31) / 9 = 1 and level 39 gives 8 / 9 = 0.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 0)]
    [InlineData(1, 10, 1)]
    [InlineData(1, 18, 1)]
    [InlineData(1, 19, 2)]
    [InlineData(1, 27, 2)]
    [InlineData(1, 28, 3)]
    [InlineData(2, 39, 0)]
    [InlineData(2, 40, 1)]
    [InlineData(2, 58, 3)]
    [InlineData(3, 69, 0)]
    [InlineData(3, 79, 2)]
    [InlineData(3, 88, 3)]
    [InlineData(4, 99, 0)]
    [InlineData(4, 100, 1)]
    public void A_level_map_opens_on_the_page_of_the_highest_level(int mundo, int m, int pagina) =>
        Assert.Equal(pagina, Panel_Niveles.PrimeraPaginaNiveles(mundo, m));

    /// <summary>
    /// The page turns at the last level of a world, not at the first of the next: 29 stays on page
    /// 0 and 30 already gives page 1.
    /// </summary>
    [Theory]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(90, 3)]
    public void The_world_map_opens_on_the_page_of_the_highest_level(int m, int pagina) =>
        Assert.Equal(pagina, Panel_Niveles.PrimeraPaginaMundos(m));

    [Fact]
    public void Each_world_has_its_levels_on_pages_of_nine_and_the_rest()
    {
        // Thirty levels make pages of 9, 9, 9 and 3. World 4 has only ten, which make 9 and 1.
        foreach (var (mundo, paginas, primero, ultimo) in new[] { (1, 4, 1, 30), (2, 4, 31, 60), (4, 2, 91, 100) })
        {
            Abrir(mundo, nivelMax: 10);
            Assert.Equal(paginas, Paginas.paneles.Count);
            // Level 10 lies outside worlds 2 and 4, so the expected page comes from the same
            // function the theory above checks.
            Assert.Equal(Panel_Niveles.PrimeraPaginaNiveles(mundo, 10), Paginas.index);
            Assert.NotNull(Buscar(primero));
            Assert.NotNull(Buscar(ultimo));
            Assert.Null(Buscar(ultimo + 1));
            Assert.Equal(paginas, Paginas.marcadores.Count);
        }
    }

    [Fact]
    public void Pages_flip_both_ways_round_the_ends_in_real_time_also_while_paused()
    {
        Abrir(nivelMax: 1);
        var panel = Paginas;
        // With scaled time stopped, a slide that depended on it would never finish and the waits
        // below would run out.
        Time.Scale = 0;
        Assert.Equal(0, panel.index);

        // Going back from page 0 wraps round to the last of the four pages, index 3.
        panel.Boton_Anterior();
        // The fader blocks the pointer for as long as the slide lasts, and must release it
        // afterwards.
        Assert.True(panel.fader!.imgFader.CatchesPointer);
        Assert.True(host.StepUntil(() => !panel.Deslizando, 120));
        Assert.Equal(3, panel.index);
        Assert.True(panel.paneles[3].ActiveSelf);
        Assert.False(panel.paneles[0].ActiveSelf);
        Assert.Equal(0, panel.paneles[3].GetComponent<UiRect>()!.AnchoredPosition.X);
        Assert.True(panel.marcadores[3].ActiveSelf);
        Assert.False(panel.fader.imgFader.CatchesPointer);

        panel.Boton_Siguiente();
        Assert.True(host.StepUntil(() => !panel.Deslizando, 120));
        Assert.Equal(0, panel.index);
        Assert.True(panel.paneles[0].ActiveSelf);
        Assert.False(panel.paneles[3].ActiveSelf);
    }

    [Fact]
    public void Level_buttons_show_their_stars_and_the_start_panel_its_stars_and_badges()
    {
        // The arrays are indexed by level minus one, so slot 0 is level 1. Filled before Abrir,
        // they pass through the save like the rest.
        Valores.estrellasPorNivel[0] = 2;
        Valores.puntuacionMax[0] = 4321;
        Abrir(nivelMax: 2);
        var uno = Nivel(1);
        Assert.True(uno.Abierto);
        Assert.Equal([true, true, false], uno.estrella.Select(e => e!.SceneObject.ActiveSelf));
        Assert.True(uno.marcaActual!.ActiveSelf == false && Nivel(2).marcaActual!.ActiveSelf, "the current level is the highest reached");
        // Level 3 is above the highest level reached, 2, so its button must be both closed and
        // unpressable.
        Assert.False(Nivel(3).Abierto);
        Assert.False(Nivel(3).GetComponent<Button>()!.Pressable);

        host.Click(uno.GetComponent<Button>()!);

        var selec = Selec;
        Assert.True(selec.SceneObject.ActiveInHierarchy);
        var info = EscenaTablero.CatalogoDeNiveles.Nivel(1)!;
        // Pressing a level only selects it: the current level and the level's values are filled in
        // before Play is pressed.
        Assert.Equal(1, Valores.nivelActual);
        Assert.Equal(info.tablero, ValoresNivel.tableroActual);
        Assert.Equal("1", selec.txt_titulo!.Value);
        Assert.Equal("4321", selec.txt_puntuacionMax!.Value);
        Assert.Equal([true, true, false], selec.estrellas.Select(e => e!.SceneObject.ActiveSelf));
        Assert.Equal(info.tipoDeJuego == TipoDeJuego.PorMovimiento, selec.modo_porMovimiento!.ActiveSelf);
        Assert.Equal(info.tipoDeJuego == TipoDeJuego.PorTiempo, selec.modo_porTiempo!.ActiveSelf);
        Assert.Equal(info.movimientos.ToString(), selec.txt_movimientos!.Value);
        // The goal checks below hold only for a score level, so this fails first if level 1 in the
        // catalogue has another goal.
        Assert.Equal(CondicionParaGanar.PorPuntuacion, info.condicion);
        Assert.True(selec.go_puntuacion!.ActiveSelf);
        Assert.Equal(info.puntuacionObjetivo.ToString(), selec.txt_puntuacionObjetivo!.Value);
        Assert.False(selec.go_objetos!.ActiveSelf || selec.go_casillas!.ActiveSelf);

        // Closing hides the badges; the next level's press shows only its own.
        selec.SceneObject.Parent!.SetActive(false);
        // ActiveSelf is each badge's own flag, so this proves that the badges were switched off
        // and not merely hidden by their inactive parent.
        Assert.False(selec.go_puntuacion.ActiveSelf || selec.modo_porMovimiento.ActiveSelf || selec.modo_porTiempo.ActiveSelf);
    }

    [Fact]
    public void The_question_marks_explain_the_levels_limit_and_goal_without_hiding_what_they_showed_before()
    {
        Abrir(nivelMax: 2);
        host.Click(Nivel(2).GetComponent<Button>()!);
        var modo = Scene.FindFirst<Boton_GameModeDescription>()!;
        var meta = Scene.FindFirst<Boton_ObjetiveDescription>()!;
        var info = EscenaTablero.CatalogoDeNiveles.Nivel(2)!;

        host.Click(modo.GetComponent<Button>()!);
        Assert.True(modo.panel_Descripcion!.ActiveSelf);
        Assert.Equal(info.tipoDeJuego == TipoDeJuego.PorTiempo, modo.tiempo!.ActiveSelf);
        Assert.Equal(info.tipoDeJuego == TipoDeJuego.PorMovimiento, modo.movimiento!.ActiveSelf);

        meta.BotonOn();
        Assert.Equal(info.condicion == CondicionParaGanar.PorPuntuacion, meta.puntuacion!.ActiveSelf);
        Assert.Equal(info.condicion == CondicionParaGanar.PorCantObjeto, meta.objetos!.ActiveSelf);
        Assert.Equal(info.condicion == CondicionParaGanar.PorCantCasillas, meta.casillas!.ActiveSelf);
        // Opening the goal's explanation must leave the limit's explanation switched on.
        Assert.True(modo.tiempo.ActiveSelf || modo.movimiento.ActiveSelf);
    }

    [Fact]
    public void Levels_without_a_level_file_stay_locked()
    {
        // With 30 reached, progress locks no level of world 1, so only a missing level file can.
        Abrir(nivelMax: 30);
        // Every page once shown, so each button has had its first frame.
        for (int k = 0; k < 4; k++)
        {
            // The map opens on page 3 for level 30, so four flips pass through 0, 1 and 2 and end
            // on 3 again.
            Paginas.Boton_Siguiente();
            Assert.True(host.StepUntil(() => !Paginas.Deslizando, 120));
        }
        for (int n = 1; n <= 30; n++)
        {
            bool conArchivo = EscenaTablero.CatalogoDeNiveles.Nivel(n) is not null;
            Assert.Equal(conArchivo, Nivel(n).Abierto);
            Assert.Equal(conArchivo, Nivel(n).GetComponent<Button>()!.Pressable);
        }
    }

    /// <summary>
    /// The delay is 300 seconds for each life missing from five after Play: 5 lives leave 4, one
    /// short, 300; 3 leave 2, three short, 900.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 300f)]
    [InlineData(3, 2, 900f)]
    public void Play_takes_a_life_schedules_the_hearts_full_notification_saves_and_opens_the_board(int vidas, int quedan, float retraso)
    {
        Abrir(nivelMax: 2, vidas: vidas);
        host.Click(Nivel(1).GetComponent<Button>()!);
        host.Click(Selec.SceneObject.FindChild("Boton_Play")!.GetComponent<Button>()!);

        Assert.Equal(quedan, Valores.vidaActual);
        Assert.Equal(quedan, Ctrl.vidaActual);
        Assert.Equal(quedan.ToString(), Ctrl.txt_vida!.Value);
        var aviso = Assert.Single(planificador.Pendientes);
        Assert.Equal("Your hearts are full", aviso.body);
        Assert.Equal(Clock.Now.AddSeconds(retraso), aviso.deliveryTime);
        Assert.Contains(Scene.FindAll<TextoFlotante>(), t => t.GetComponent<Text>()!.Value == "-1");
        // Cleared before loading, so the count checked next can only come from the file Play
        // saved.
        Valores.Reiniciar();
        new LoadSave().Load();
        Assert.Equal(quedan, Valores.vidaActual);

        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Tablero, 180));
    }

    /// <summary>
    /// The last two cases have no lives: the level's panel still opens, but with the warning
    /// showing.
    /// </summary>
    [Theory]
    [InlineData(false, 3, "Not played yet", false)]
    [InlineData(true, 3, "Aún sin jugar", false)]
    [InlineData(false, 0, "Not played yet", true)]
    [InlineData(true, 0, "Aún sin jugar", true)]
    public void A_level_never_played_shows_no_best_score_and_no_hearts_is_said_before_play(bool español, int vidas, string mejor, bool sinVidas)
    {
        // Only level 1 gets stars and a score, which leaves level 2 as the level never played.
        Valores.estrellasPorNivel[0] = 1;
        Valores.puntuacionMax[0] = 900;
        Abrir(nivelMax: 2, vidas: vidas);
        // Set after Abrir, whose reset comes before it, and before the press that fills the
        // panel's texts.
        Valores.idiomaEspañol = español;

        host.Click(Nivel(2).GetComponent<Button>()!);
        Assert.Equal(mejor, Selec.txt_puntuacionMax!.Value);
        Assert.False(Selec.etiquetaMejor!.ActiveSelf);
        Assert.Equal(sinVidas, Selec.txt_sinVidas!.SceneObject.ActiveInHierarchy);
        if (sinVidas) Assert.Equal(español ? Panel_SelecNivel.SinVidasEs : Panel_SelecNivel.SinVidasEn, Selec.txt_sinVidas.Value);

        // A level played before shows its best score under its label.
        Selec.SceneObject.Parent!.SetActive(false);
        // The same panel is reused, so this press must replace the "not played" text and bring the
        // label back.
        host.Click(Nivel(1).GetComponent<Button>()!);
        Assert.Equal("900", Selec.txt_puntuacionMax.Value);
        Assert.True(Selec.etiquetaMejor.ActiveSelf);
    }

    [Fact]
    public void Play_without_lives_opens_the_no_lives_panel_and_changes_nothing_else()
    {
        // No life comes back during the test: the stamp is now.
        Abrir(nivelMax: 2, vidas: 0);
        host.Click(Nivel(1).GetComponent<Button>()!);
        // Read just before Play, so that a save which changed the file would show in the
        // comparison below.
        byte[] antes = File.ReadAllBytes(estado.RutaSave);

        host.Click(Selec.SceneObject.FindChild("Boton_Play")!.GetComponent<Button>()!);
        // Gives a delayed scene change or notification time to happen before the checks that there
        // is none.
        host.Step(120);

        Assert.Contains("No tienes suficientes vidas", host.Log);
        Assert.True(Ctrl.panel_anuncio!.ActiveSelf && Ctrl.anuncio_vida!.ActiveSelf);
        Assert.False(Selec.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, Ctrl.vidaActual);
        Assert.Empty(planificador.Pendientes);
        Assert.Equal(antes, File.ReadAllBytes(estado.RutaSave));
        Assert.Equal("Niveles 1", Scenes.ActiveName);
        Assert.Equal("5:00", Scene.FindFirst<Panel_AnuncioNoLife>()!.txt_tiempo!.Value);

        // A video life starts the level although the start panel gave way to this one.
        Scene.FindFirst<Panel_AnuncioNoLife>()!.go_botonVideo!.SetActive(true);
        // Raises the reward flag directly, without playing a video. The no-lives panel must react
        // to it and start the chosen level.
        AdsManager.instance!.videoRecompensado = true;
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Tablero, 180));
    }

    /// <summary>
    /// Four digits are a minimum, not a limit: 7 is padded to 0007, while 12345 keeps all five.
    /// </summary>
    [Theory]
    [InlineData(7, "0007")]
    [InlineData(42, "0042")]
    [InlineData(0, "0000")]
    [InlineData(12345, "12345")]
    public void Coins_show_with_at_least_four_digits(int monedas, string texto) =>
        Assert.Equal(texto, Ctrl_Niveles.TextoMonedas(monedas));

    [Fact]
    public void The_language_switch_rewrites_the_maps_texts_and_saves()
    {
        Abrir();
        Assert.Equal("0007", Ctrl.txt_monedas!.Value);
        host.Click(Scene.Find("Boton_Idioma")!.GetComponent<Button>()!);
        Assert.True(Valores.idiomaEspañol);
        // Inactive objects are included, so texts on hidden pages and panels must change language
        // as well.
        Assert.All(Scene.FindAll<IdiomaTexto>(includeInactive: true), t => Assert.Equal(t.textoEspañol, t.txt.Value));
        Valores.Reiniciar();
        new LoadSave().Load();
        Assert.True(Valores.idiomaEspañol);
    }

    [Fact]
    public void The_start_panel_of_a_collection_level_shows_each_colour_it_asks_for_with_its_count()
    {
        // Takes the first level of world 1 that asks for objects. First throws if the catalogue
        // has none, so the test cannot pass without one.
        int n = Enumerable.Range(1, 30).First(k => EscenaTablero.CatalogoDeNiveles.Nivel(k)?.condicion == CondicionParaGanar.PorCantObjeto);
        // Making that level the highest reached opens its button and the page it is on.
        Abrir(nivelMax: n);
        host.Click(Nivel(n).GetComponent<Button>()!);
        host.Step();
        for (int k = 0; k < Colores.Cantidad; k++)
        {
            Assert.Equal(ValoresNivel.cantObjs[k] > 0, Selec.objetosColores[k]!.ActiveSelf);
            if (ValoresNivel.cantObjs[k] > 0) Assert.Equal(ValoresNivel.cantObjs[k].ToString(), Selec.txt_objetos[k]!.Value);
        }
        // Without this, the loop would also pass if all the counts were zero and all the colours
        // hidden.
        Assert.Contains(ValoresNivel.cantObjs, c => c > 0);
    }
}
