using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The watcher's controls of a replay: pausing holds its frames, resuming, playing faster and
/// starting over still end on the attempt's own summary, and leaving goes back where the replay was
/// started with nothing saved.
/// </summary>
public sealed class BarraDeRepeticionTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public BarraDeRepeticionTests()
    {
        Grabadora.Activa = true;
    }

    public void Dispose()
    {
        Grabadora.Activa = false;
        Grabadora.Reiniciar();
        Reproductor.Reiniciar();
        estado.Dispose();
    }

    // Level 1 played by the bot to its result; the attempt is written then.
    private static (Repeticion r, string ruta) Grabar()
    {
        var host = new HeadlessHost(3);
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: true);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        var bot = new Bot_Jugador();
        host.PointerSource = bot;
        host.Load(EscenaTablero.Nombre);
        Assert.True(host.StepUntil(() => bot.Terminado, 60 * 60 * 5));
        Assert.Contains("result win", Grabadora.Ultima!.resumen);
        return (Grabadora.Ultima!, Grabadora.UltimaRuta!);
    }

    // The attempt read back from its file, watched in a fresh runtime.
    private static HeadlessHost Ver(string ruta)
    {
        var r = Repeticion.LeerArchivo(ruta, out var error);
        Assert.True(r is not null, error);
        var host = new HeadlessHost(seed: 99);
        Escenas.Registrar();
        Assert.Null(Reproductor.Preparar(r!));
        host.Load(EscenaTablero.Nombre);
        return host;
    }

    private static Aviso_Repeticion Barra => Scene.FindFirst<Aviso_Repeticion>()!;

    private static (int frames, long frameDelJuego, int puntos, int movimientos) Estado()
    {
        var t = Scene.FindFirst<Tablero>(includeInactive: true)!;
        return (Grabadora.Frames, Time.FrameCount, t.puntuacionActual, t.cantMovimientos);
    }

    [Theory]
    [InlineData("Escape", "Space")]
    [InlineData("Space", "Escape")]
    [InlineData("pause button", "Resume")]
    public void Paused_a_replay_plays_no_frame_and_resumed_it_ends_on_the_recorded_summary(string pausa, string seguir)
    {
        var (grabada, ruta) = Grabar();
        var host = Ver(ruta);
        host.Step(700);
        Assert.True(Reproductor.Activo);

        if (pausa == "pause button") host.Click(host.Find("Boton_Pausa")!.GetComponent<Button>()!);
        else host.PressKey(Enum.Parse<Key>(pausa));
        host.Step();
        Assert.True(Reproductor.Pausada);
        Assert.True(Barra.barra!.ActiveInHierarchy);
        var antes = Estado();
        // The watcher's presses on the board reach nothing while paused.
        var celda = host.WorldToScreen(Scene.FindFirst<Tablero>()!.SceneObject.Transform.Position);
        host.PointerDown(celda);
        host.Step(100);
        host.PointerUp();
        host.Step(200);
        Assert.Equal(antes, Estado());
        Assert.True(antes.frames < grabada.frames);

        if (seguir == "Resume") host.Click(Barra.continuar!);
        else host.PressKey(Enum.Parse<Key>(seguir));
        host.Step();
        Assert.False(Reproductor.Pausada);
        Assert.False(Barra.barra!.ActiveInHierarchy);
        Assert.True(host.StepUntil(() => Reproductor.Terminado, grabada.frames));
        Assert.Equal(grabada.resumen, Reproductor.Resumen);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void Faster_a_replay_steps_fixed_frames_and_ends_on_the_recorded_summary(int pulsaciones, int velocidad)
    {
        var (grabada, ruta) = Grabar();
        var host = Ver(ruta);
        for (int i = 0; i < pulsaciones; i++)
        {
            host.PressKey(Key.F);
            host.Step();
        }
        Assert.Equal(velocidad, Reproductor.Velocidad);
        Assert.Equal(velocidad + "×", Barra.txtVelocidad!.Value);
        var deltas = new HashSet<float>();
        int pasos = 0;
        Assert.True(host.StepUntil(() =>
        {
            deltas.Add(Time.RealDelta);
            pasos++;
            return Reproductor.Terminado;
        }, grabada.frames));
        Assert.Equal(grabada.resumen, Reproductor.Resumen);
        Assert.Equal([Time.FixedStep], deltas);
        Assert.InRange(pasos, grabada.frames / velocidad - 2, grabada.frames / velocidad + 2);
        // Its result panel plays at the normal pace again.
        Assert.Equal(1, Runtime.FramesPerStep);
    }

    [Fact]
    public void From_the_start_plays_the_replay_again_from_its_first_frame_to_the_recorded_summary()
    {
        var (grabada, ruta) = Grabar();
        var host = Ver(ruta);
        host.Step(900);
        host.PressKey(Key.Space);
        host.Step();
        host.Click(Barra.desdeElPrincipio!);
        Assert.False(Reproductor.Pausada);
        Assert.InRange(Grabadora.Frames, 0, 3);
        Assert.Equal(0, Scene.FindFirst<Tablero>(includeInactive: true)!.puntuacionActual);
        Assert.True(host.StepUntil(() => Reproductor.Terminado, grabada.frames + 10));
        Assert.Equal(grabada.resumen, Reproductor.Resumen);
        Assert.Single(Directory.GetFiles(Grabadora.Directorio));
    }

    [Fact]
    public void Leaving_a_watch_again_returns_to_the_level_map_it_came_from_and_saves_nothing()
    {
        Grabar();
        var ctrl = Scene.FindFirst<Controlador>()!;
        var panel = ctrl.interfaz.panel_win!.GetComponent<Panel_Win>()!;
        var host = HeadlessHost.OverCurrentRuntime();
        host.Step(30);
        host.Click(panel.BotonVerDeNuevo!);
        Assert.True(host.StepUntil(() => Reproductor.Activo && Scene.FindFirst<Controlador>() != ctrl, 300));
        var guardado = File.ReadAllBytes(estado.RutaSave);
        var valores = (Valores.monedas, Valores.nivelMaxAlcanzado, Valores.vidaActual, Valores.puntuacionMax[0]);
        host.Step(400);

        host.PressKey(Key.Escape);
        host.Step();
        host.Click(Barra.salir!);
        Assert.True(Reproductor.Dejada);
        Assert.True(host.StepUntil(() => Scene.FindFirst<Tablero>() is null, 300));
        Assert.Equal(Escenas.Niveles(1), Scenes.ActiveName);
        Assert.False(Reproductor.Viendo);
        Assert.Equal(1, Runtime.FramesPerStep);
        Assert.Equal(valores, (Valores.monedas, Valores.nivelMaxAlcanzado, Valores.vidaActual, Valores.puntuacionMax[0]));
        Assert.Equal(guardado, File.ReadAllBytes(estado.RutaSave));
        Assert.Single(Directory.GetFiles(Grabadora.Directorio));
    }

    // A recorded attempt opened as `--replay FILE` opens it, played for some frames.
    private static (HeadlessHost host, Arranque run, Repeticion grabada) AbiertaDesdeLaLineaDeOrdenes(int pasos)
    {
        var (grabada, ruta) = Grabar();
        Reproductor.Reiniciar();
        var host = new HeadlessHost(seed: 99);
        Escenas.Registrar();
        var run = Juego.Preparar(new Dictionary<string, string> { [Juego.Replay] = ruta }, null, out var error);
        Assert.True(run is not null, error);
        host.Load(run!.Escena);
        host.Step(pasos);
        return (host, run, grabada);
    }

    [Fact]
    public void The_watchers_pad_pauses_a_replay_the_hints_then_name_the_pads_buttons_and_B_leaves()
    {
        var (host, run, _) = AbiertaDesdeLaLineaDeOrdenes(pasos: 200);

        string Pista() => Barra.barra!.FindChild("Tarjeta/Txt_Teclas2")!.GetComponent<Text>()!.Value;
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(Reproductor.Pausada);
        Assert.Contains("Backspace", Pista());
        host.PressKey(Key.Space);
        host.Step(2);
        Assert.False(Reproductor.Pausada);

        host.PressKey(Key.PadStart);
        host.Step(2);
        Assert.True(Reproductor.Pausada);
        Assert.Equal("[X] from the start · [B] leave", Pista());
        host.PressKey(Key.PadB);
        host.Step();
        Assert.True(run.Terminado);
        Assert.True(run.Dejada);
        Juego.AlCerrar();
    }

    [Fact]
    public void Leaving_a_replay_opened_from_the_command_line_ends_the_run_cleanly_with_its_summary_so_far()
    {
        var (host, run, grabada) = AbiertaDesdeLaLineaDeOrdenes(pasos: 500);
        Assert.False(run.Terminado);

        host.PressKey(Key.Escape);
        host.Step();
        host.PressKey(Key.Backspace);
        host.Step();
        Assert.True(run.Terminado);
        Assert.True(run.Dejada);
        var linea = run.Informe();
        Assert.NotNull(linea);
        Assert.StartsWith("Attempt: level 1, seed " + grabada.semilla, linea);
        Assert.EndsWith("result left, frames " + Grabadora.Frames, linea);
        Assert.Equal(0, run.CodigoDeSalida);
        Assert.False(run.RepeticionDistinta);
        // The level stands as it was left while the run closes.
        var quieto = Estado();
        host.Step(60);
        Assert.Equal(quieto, Estado());
        Juego.AlCerrar();
        Assert.Single(Directory.GetFiles(Grabadora.Directorio));
    }

    [Fact]
    public void A_combo_counter_in_a_replay_stands_clear_of_the_replays_strip_all_its_life()
    {
        var (_, ruta) = Grabar();
        var host = Ver(ruta);
        var tira = Barra.insignia!.GetComponent<UiRect>()!;
        int vistos = 0;
        Assert.True(host.StepUntil(() =>
        {
            foreach (var combo in Scene.FindAll<UiRect>().Where(r => r.SceneObject.Name.StartsWith("TxtCombo", StringComparison.Ordinal)))
            {
                vistos++;
                var (a, b) = (combo.ScreenRect, tira.ScreenRect);
                // The counter pops up to 1.3 times its size.
                float media = a.height * 1.3f / 2, centro = a.y + a.height / 2;
                Assert.True(centro + media + EspaciosTests.Hueco <= b.y || centro - media >= b.y + b.height + EspaciosTests.Hueco,
                    $"combo {a} (popped half height {media:F0}) over the replay strip {b}");
            }
            return !Reproductor.Activo;
        }, 60 * 60 * 5));
        Assert.True(vistos > 0, "the replay showed no combo counter");
    }
}
