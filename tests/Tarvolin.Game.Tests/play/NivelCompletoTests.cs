/*
 * Runs the board scene in a HeadlessHost, with no window or real player: a test opens a level
 * through Abrir, steps frames until a condition holds, and asserts on the live scene objects.
 * Progress, level values, scene registration and services are static, so what a test sets in them
 * is seen by the scene, and Dispose has to put the shared parts back. Values the opening must see
 * are set before Abrir; values that replace those of the chosen level are set after it. Tests
 * about saving reset the progress in memory and load it again, so their last asserts read the save
 * and not leftovers.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// A level in the real board scene from its opening to the map: the opening keeps the board
/// disabled until its last step, the result panel's exits store and save, and a replay takes a life.
/// </summary>
public sealed class NivelCompletoTests : IDisposable
{
    /// <summary>
    /// A field initializer, so it runs before the constructor body and before any test touches the
    /// static progress; Dispose releases it last.
    /// </summary>
    private readonly EstadoDePrueba estado = new();
    private readonly NotificacionesEnMemoria planificador = new();
    /// <summary>
    /// Null until Abrir runs, so no test may step or click before calling it.
    /// </summary>
    private HeadlessHost host = null!;

    /// <summary>
    /// The in-memory planner replaces the notification service before a scene loads, so a notice
    /// scheduled by the game can be read from Pendientes.
    /// </summary>
    public NivelCompletoTests()
    {
        Servicios.Notificaciones = planificador;
    }

    /// <summary>
    /// The test framework makes a new instance for each case, but statics live on between them: the
    /// opening flag and the services are restored here so that a shortened opening or this planner
    /// does not reach the next test.
    /// </summary>
    public void Dispose()
    {
        EscenaTablero.AperturaCompleta = true;
        Servicios.Restablecer();
        estado.Dispose();
    }

    /// <summary>
    /// Loads a level and returns its board. Scenes are registered and the level is chosen before
    /// Load, which finds the board scene by name. The search includes inactive objects, so a board
    /// that is not active yet is found as well.
    /// </summary>
    private Tablero Abrir(int nivel, bool aperturaCompleta, int semilla = 1)
    {
        host = new HeadlessHost(semilla);
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta);
        Assert.True(EscenaTablero.Elegir_Nivel(nivel));
        host.Load(EscenaTablero.Nombre);
        return Scene.FindFirst<Tablero>(includeInactive: true)!;
    }

    /// <summary>
    /// Looked up on every use rather than kept, because a replay reloads the scene and a stored
    /// controller would belong to the old one.
    /// </summary>
    private static Controlador Ctrl => Scene.FindFirst<Controlador>()!;

    /// <summary>
    /// One row for each kind of goal: score, objects to destroy and cells. A null text name marks
    /// the goal that is announced with icons instead of a number.
    /// </summary>
    [Theory]
    [InlineData(1, "Panel_PuntosAlcanzar", "Txt_AnuncioPuntos")]
    [InlineData(3, "Panel_ObjetosADestruir", null)]
    [InlineData(4, "Panel_Casillas", "Txt_AnuncioCasillas")]
    public void The_opening_announces_the_goal_slides_the_board_in_and_enables_it_only_after_the_tips(int nivel, string anuncio, string? texto)
    {
        var t = Abrir(nivel, aperturaCompleta: true);
        var ctrl = Ctrl;
        var fader = ctrl.fader;
        host.Step();
        // The board's resting place, read before the slide starts; every later position is
        // measured against it.
        var destino = ctrl.PosicionDelTablero();
        Assert.False(t.Enabled);
        Assert.Equal(1f, fader.imgFader.Color.a);
        Assert.True(fader.imgFader.CatchesPointer);

        // The board waits off screen to the right while the music starts and the screen fades in.
        host.Step();
        Assert.Equal(destino.X + Controlador.DistanciaDeEntrada, t.Transform.Position.X, 3);
        Assert.True(AudioManager.instance!.Sonando("MusicaTablero"));
        Assert.True(host.StepUntil(() => fader.imgFader.Color.a == 0f, 120));

        var panel = host.Find(anuncio)!;
        Assert.True(host.StepUntil(() => panel.GetComponent<Animator>()!.CurrentState == "Entry", 10));
        if (texto is not null)
        {
            // Level 4 announces the cells the board still needs; the other row with a text, level
            // 1, announces the target score.
            int esperado = nivel == 4 ? t.cantCasillasParaGanar : ValoresNivel.puntuacion;
            Assert.Equal(esperado.ToString(), panel.FindChild(texto)!.GetComponent<Text>()!.Value);
        }
        else
        {
            // One icon shows for each object type with a count above zero, so goals of 0,4,0,0,1,0
            // would show two.
            var visibles = panel.GetComponentInChildren<Anuncio_Objetos>()!.img.Where(i => i.SceneObject.ActiveSelf).Count();
            Assert.Equal(t.cantObjsParaGanar.Count(c => c > 0), visibles);
        }

        // After two seconds the announcement leaves and the board slides in, half a unit a frame.
        Assert.True(host.StepUntil(() => t.Transform.Position.X < destino.X + Controlador.DistanciaDeEntrada, 150));
        Assert.Equal("Exit", panel.GetComponent<Animator>()!.CurrentState);
        float antes = t.Transform.Position.X;
        host.Step();
        Assert.Equal(antes - Controlador.PasoDeEntrada, t.Transform.Position.X, 3);
        // Exact equality: the slide has to end on the resting place itself, not within a step of
        // it.
        Assert.True(host.StepUntil(() => t.Transform.Position == destino, 40));

        // The tips panel holds the opening; touches pass from now on, but the board waits for it.
        var consejos = ctrl.panel_consejos!;
        Assert.True(host.StepUntil(() => consejos.SceneObject.ActiveSelf, 3));
        Assert.False(fader.imgFader.CatchesPointer);
        // FindIndex counts from 0 and gives -1 when no tip is active, so the sum is the level
        // number, or 0, which matches no level.
        Assert.Equal(nivel, consejos.consejos.FindIndex(c => c.ActiveSelf) + 1);
        // Waiting 120 more frames shows that the opening is held by the panel and not by a timer;
        // only the click below lets the board start.
        host.Step(120);
        Assert.False(t.Enabled);

        host.Click(consejos.SceneObject.GetComponentInChildren<Button>()!);
        Assert.False(consejos.SceneObject.ActiveSelf);
        Assert.True(host.StepUntil(() => t.Enabled && t.listo, 5));
    }

    /// <summary>
    /// Stars and best score are each kept at their higher value, separately: in the last row the 2
    /// stored stars beat the 1 just earned, while 1499 replaces a best of 0. The highest level
    /// rises by one only when the level won was the highest, as 31 to 32, but not for 29 when 30 is
    /// already open. Levels 30 and 60 end a world and lead to the world map.
    /// </summary>
    [Theory]
    [InlineData(29, 30, 0, 0, "Niveles 1", 30, 1, 1499)]
    [InlineData(30, 40, 3, 2500, "Mundos", 40, 3, 2500)]   // below the highest level: nothing unlocked; stars and best kept
    [InlineData(31, 31, 1, 1000, "Niveles 2", 32, 1, 1499)]
    [InlineData(60, 60, 2, 0, "Mundos", 61, 2, 1499)]
    public void Leaving_a_win_stores_the_result_and_opens_the_world_map_after_a_worlds_last_level(
        int nivel, int maxAntes, int estrellasAntes, int mejorAntes, string escena, int maxDespues, int estrellas, int mejor)
    {
        // Level 1's board serves every row. The level number, world and progress are overwritten
        // after it has loaded, so the exit works with the row's values and not those of level 1.
        var t = Abrir(1, aperturaCompleta: false);
        host.Step(3);
        Valores.nivelActual = nivel;
        Valores.mundoActual = EscenaMundos.MundoDeNivel(nivel);
        Valores.nivelMaxAlcanzado = maxAntes;
        Valores.estrellasPorNivel[nivel - 1] = estrellasAntes;
        Valores.puntuacionMax[nivel - 1] = mejorAntes;
        // With the target at 1000, 1499 is one point short of the second star, which needs one and
        // a half times the target, so this win earns one star.
        t.puntuacionActual = 1499;
        ValoresNivel.puntuacion = t.puntuacionParaGanar = 1000;

        Ctrl.Boton_WinSalir();
        // Checked before any frame passes: the exit moves the level number to ultimoNivelJugado
        // and clears nivelActual at once, ahead of the scene change.
        Assert.Equal(0, Valores.nivelActual);
        Assert.Equal(nivel, Valores.ultimoNivelJugado);
        Assert.True(host.StepUntil(() => Scenes.ActiveName != EscenaTablero.Nombre, 60));

        Assert.Equal(escena, Scenes.ActiveName);
        // The map read the save back.
        Assert.Equal((maxDespues, estrellas, mejor),
            (Valores.nivelMaxAlcanzado, Valores.estrellasPorNivel[nivel - 1], Valores.puntuacionMax[nivel - 1]));
    }

    [Fact]
    public void A_replay_with_one_life_left_takes_it_schedules_the_hearts_full_notice_and_reloads_the_level()
    {
        Valores.vidaMax = 5;
        Valores.vidaActual = 1;
        // The notice is written in the player's language, so the language is fixed for the English
        // text expected below.
        Valores.idiomaEspañol = false;
        Abrir(4, aperturaCompleta: false);
        host.Step(3);
        var ahora = Clock.Now;
        // The reload keeps the same scene name, so only a different Tablero instance shows that it
        // has happened.
        var antes = Scene.FindFirst<Tablero>();

        Ctrl.interfaz.Boton_Reiniciar();
        var cortinilla = Ctrl.fader2!;
        Assert.True(cortinilla.SceneObject.ActiveSelf);
        // The wipe closes in 0.8 s of real time; the level does not reload before.
        host.Step(45);
        // The life is still there while the wipe closes; it is taken by the time the new board
        // exists.
        Assert.Equal(1, Valores.vidaActual);
        Assert.True(host.StepUntil(() => Scene.FindFirst<Tablero>() != antes, 10));

        Assert.Equal(EscenaTablero.Nombre, Scenes.ActiveName);
        Assert.Equal(0, Valores.vidaActual);
        var n = Assert.Single(planificador.Pendientes);
        Assert.Equal(("Tarvolin", "Your hearts are full", "icono"), (n.title, n.body, n.largeIcon));
        // The match is exact, so the 1500 seconds have to count from the same clock reading as the
        // one taken before the button was pressed.
        Assert.Equal(ahora.AddSeconds(1500), n.deliveryTime);
        // Memory is cleared before loading, so the value checked next comes from the save.
        Valores.Reiniciar();
        new LoadSave().Load();
        Assert.Equal(0, Valores.vidaActual);
    }

    [Fact]
    public void A_levels_tip_opens_its_first_attempt_of_a_run_alone_and_the_pause_panel_shows_it_again()
    {
        Valores.vidaMax = 5;
        Valores.vidaActual = 3;
        // Switched on before the level opens, since the end of the test reads back the recording
        // of the second attempt.
        Grabadora.Activa = true;
        var t = Abrir(4, aperturaCompleta: true);
        var consejos = Ctrl.panel_consejos!;
        Assert.True(host.StepUntil(() => consejos.SceneObject.ActiveSelf, 600));
        host.Click(consejos.SceneObject.GetComponentInChildren<Button>()!);
        Assert.True(host.StepUntil(() => t.Enabled, 10));

        // The retry opens the same level without the tip: the board starts once the board has slid in.
        Ctrl.interfaz.Boton_Reiniciar();
        // The pattern is false for null, so the wait also passes through frames in which no board
        // exists during the reload.
        Assert.True(host.StepUntil(() => Scene.FindFirst<Tablero>(includeInactive: true) is { } otro && otro != t, 120));
        var segundo = Scene.FindFirst<Tablero>(includeInactive: true)!;
        bool visto = false;
        // The |= remembers a tip seen in any frame, and the wait ends at the tip or the enabled
        // board, whichever comes first. The two asserts that follow tell those endings apart.
        Assert.True(host.StepUntil(() => (visto |= Ctrl.panel_consejos!.SceneObject.ActiveSelf) || segundo.Enabled, 600));
        Assert.False(visto, "the tip showed again on the retry");
        Assert.True(segundo.Enabled);

        // The pause panel's tip button shows the level's tip over the paused board; closing it brings the pause back.
        var interfaz = Ctrl.interfaz;
        interfaz.Abrir_Pausa();
        host.Step();
        host.Click(interfaz.panel_pausa!.FindChild("Tarjeta/Boton_Consejo")!.GetComponent<Button>()!);
        // Fetched again because the variable still holds the panel of the first attempt's scene.
        consejos = Ctrl.panel_consejos!;
        Assert.True(consejos.SceneObject.ActiveInHierarchy);
        Assert.Equal(4, consejos.consejos.FindIndex(c => c.ActiveSelf) + 1);
        Assert.False(interfaz.panel_pausa.ActiveSelf);
        host.Click(consejos.SceneObject.GetComponentInChildren<Button>()!);
        Assert.False(consejos.SceneObject.ActiveSelf);
        Assert.True(interfaz.panel_pausa.ActiveSelf);
        // Closing the tip only brings the pause panel back; the game itself stays paused.
        Assert.True(Ctrl.pause);

        // The attempt without a tip is recorded so, and its replay opens the same way.
        interfaz.Boton_Salir();
        Assert.True(host.StepUntil(() => Scenes.ActiveName != EscenaTablero.Nombre, 300));
        // The recording is written out and parsed again, so the missing tip has to survive the
        // stored form. The parser's error becomes the message if the assert fails.
        var grabada = Repeticion.Leer(Grabadora.Ultima!.Escribir(), out var error);
        Assert.True(grabada is { consejo: false }, error);
    }

    [Fact]
    public void The_cream_goal_says_it_counts_cells_and_moves_with_the_first_of_two_layers()
    {
        var t = Abrir(4, aperturaCompleta: false);
        host.Step(3);
        var interfaz = Ctrl.interfaz;
        // Needs an active cell that still has cream; First throws if the level has none.
        var celda = t.listaDeCasillas.First(c => c.casillaActiva && c.escudo > 0);
        celda.escudo = 2;
        // The shield was set directly, so the label is refreshed by hand before it is compared.
        interfaz.Actualizar_TextoCapas(t.CapasDeCremaRestantes());
        int capas = t.CapasDeCremaRestantes(), casillas = t.cantCasillasParaGanar;
        Assert.Equal("cells · " + capas + " layers", interfaz.txt_capasCasillas!.Value);

        // Takes the cell from 2 layers to 1. It still counts as a creamed cell, so the layer total
        // drops by one and the cell goal stays: 8 layers on 7 cells would become 7 layers on 7
        // cells.
        celda.Reducir_Escudo();
        Assert.Equal("cells · " + (capas - 1) + " layers", interfaz.txt_capasCasillas.Value);
        Assert.Equal(casillas.ToString(), interfaz.txt_casillas!.Value);
    }

    /// <summary>
    /// With no life to take, the button leaves the level instead of reloading it: lives stay at 0
    /// rather than going negative, and no notice is scheduled.
    /// </summary>
    [Fact]
    public void A_replay_without_a_life_returns_to_the_level_map()
    {
        Valores.vidaActual = 0;
        Abrir(1, aperturaCompleta: false);
        host.Step(3);

        Ctrl.interfaz.Boton_Reiniciar();
        Assert.True(host.StepUntil(() => Scenes.ActiveName != EscenaTablero.Nombre, 90));

        Assert.Equal("Niveles 1", Scenes.ActiveName);
        Assert.Equal(0, Valores.vidaActual);
        Assert.Empty(planificador.Pendientes);
    }

    [Fact]
    public void The_bot_plays_a_level_from_its_opening_to_the_win_panel_and_back_to_the_map_and_the_result_is_saved()
    {
        Valores.monedas = 100;
        // Level 1 is the highest one open, so winning it must raise this to 2.
        Valores.nivelMaxAlcanzado = 1;
        var t = Abrir(1, aperturaCompleta: true);
        var bot = new Bot_Jugador { SalirAlFinal = true };
        int puntos = 0, recompensa = 0;
        Panel_Win? panel = null;
        var interfaz = Ctrl.interfaz;

        // Played until the win panel shows; what it offers is read before the bot leaves it.
        host.PointerSource = bot;
        // The condition doubles as a probe that runs while stepping. The result of StepUntil is
        // not checked; if the bot fails or runs out of frames, the asserts below report it with
        // the bot's own summary.
        host.StepUntil(() =>
        {
            // Reads the panel once, in the first frame that shows it. The Exists check comes
            // before the interface is touched, because after the bot leaves, the board and its
            // panels are gone.
            if (panel is null && Component.Exists(t) && interfaz.panel_win!.ActiveSelf)
            {
                panel = interfaz.panel_win.GetComponent<Panel_Win>()!;
                puntos = t.puntuacionActual;
                recompensa = panel.bonificiacionBase + panel.bonificacionPorEstrellas;
            }
            return bot.Terminado;
        }, 60 * 60 * 4);

        Assert.True(bot.Fallo is null, bot.Resumen());
        Assert.True(bot.Salido, bot.Resumen());
        Assert.NotNull(panel);
        Assert.Equal("Niveles 1", Scenes.ActiveName);
        int estrellas = Controlador.EstrellasGanadas(puntos, ValoresNivel.puntuacion);
        // A first win earns at least one star, so the reward cannot be less than the base plus one
        // star's bonus.
        Assert.True(recompensa >= ValoresNivel.recompensa + ValoresNivel.bonificacion);
        Assert.Contains(host.Log, l => l.StartsWith("Leaderboards: report " + puntos + " to "));

        // What the save file holds, read back into fresh progress.
        Valores.Reiniciar();
        new LoadSave().Load();
        Assert.Equal(puntos, Valores.puntuacionMax[0]);
        Assert.Equal(estrellas, Valores.estrellasPorNivel[0]);
        Assert.Equal(2, Valores.nivelMaxAlcanzado);
        Assert.Equal(100 + recompensa, Valores.monedas);
        Assert.Contains("stars " + estrellas + ", coins +" + recompensa, bot.Resumen());
    }

    [Fact]
    public void A_bot_with_boosters_buys_the_cheapest_one_before_the_level_uses_it_without_a_move_and_the_count_is_saved()
    {
        Valores.monedas = 1000;
        // The purchase is made before the level opens; the returned ID shows which booster was
        // bought.
        Assert.Equal(ArticulosTienda.IdDestruir, Bot_Jugador.PrepararBooster());
        var t = Abrir(1, aperturaCompleta: false);
        // Nearly lost from the start, so the booster comes with the first move.
        var bot = new Bot_Jugador { UsarBoosters = true, LimiteParaBooster = 999 };
        host.PointerSource = bot;
        // -1 means not read yet, so the probe below stores the move count only once, when the
        // first booster has been used.
        int movimientos = -1;
        host.StepUntil(() =>
        {
            if (bot.BoostersUsados == 1 && movimientos < 0) movimientos = t.cantMovimientos;
            return bot.Terminado;
        }, 60 * 60 * 4);

        Assert.True(bot.Fallo is null, bot.Resumen());
        Assert.Equal(1, bot.BoostersUsados);
        // Equal to the level's full allowance: the booster was spent without costing a move.
        Assert.Equal(ValoresNivel.movimientos, movimientos);
        Assert.Contains(host.Log, l => l.StartsWith("Casilla x="));
        var bomba = ArticulosTienda.Destruir;
        // The slot keeps its item ID after the last piece is used; only the count falls to 0.
        Assert.Equal(bomba.ID, Valores.itemID[0]);
        Assert.Equal(0, Valores.cantItem[0]);
        Valores.Reiniciar();
        new LoadSave().Load();
        Assert.Equal(0, Valores.cantItem[0]);
        Assert.Equal(1000 - bomba.precio, Valores.monedas);
    }

    /// <summary>
    /// The row without boosters is the control: the same cells must be reachable whether or not the
    /// booster row is filled.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Presses_on_the_boards_bottom_row_reach_the_board_with_or_without_boosters(bool conBoosters)
    {
        if (conBoosters)
        {
            Valores.itemID[0] = ArticulosTienda.IdEquis;
            Valores.cantItem[0] = 2;
        }
        // A tall board, whose bottom row comes down to where the booster row stands.
        var catalogo = EscenaTablero.CatalogoDeNiveles;
        // Takes the first of levels 1 to 100 whose board is 9 cells high, skipping numbers the
        // catalogue has no level or board for. First throws if no level fits.
        int nivel = Enumerable.Range(1, 100).First(n => catalogo.Nivel(n) is { } i && catalogo.Tablero(i.tablero)?.tamaño_y == 9);
        var t = Abrir(nivel, aperturaCompleta: false);
        host.Step(3);
        for (int x = 0; x < t.tamaño_x; x++)
        {
            // Low in the cell, where a finger or the pointer may well press.
            var punto = host.WorldToScreen(t.CentroDeCasilla(x, 0) - new System.Numerics.Vector3(0, 0.4f, 0));
            // Nothing on top is fine, and so is UI that is not a booster. Parents are searched
            // because the topmost element may be a child of the button, such as its icon.
            var encima = UiSystem.TopmostAt(punto);
            Assert.True(encima is null || encima.GetComponentInParent<Boton_Item>() is null, "cell (" + x + ", 0) is under " + encima?.Name);
        }
    }
}
