using BenchmarkDotNet.Attributes;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Bench;

/// <summary>
/// The real board scene "00" in the headless host: a whole level played by the greedy bot through
/// the pointer (level 3, seed 2), and single frames of a board waiting for the player.
/// Frames per second of play = <see cref="Cuadros"/> / the time of <see cref="Nivel_jugado_por_el_bot"/>.
/// The setup also counts, exactly, the bytes the frame steps allocate while the board waits and
/// while it resolves (swaps, sweeps, refills, cascades), and prints them; the bot's own choices
/// are left out of the count.
/// </summary>
[MemoryDiagnoser]
[IterationCount(5)]
[WarmupCount(1)]
public class PartidaBench
{
    public const int Nivel = 3;
    public const int Semilla = 2;
    private const int Limite = 60 * 60 * 4;

    /// <summary>Frames of the level played to its result.</summary>
    public static int Cuadros { get; private set; }

    private string directorio = null!;
    private HeadlessHost quieto = null!;

    private static HeadlessHost Abrir(int semilla)
    {
        var host = new HeadlessHost(semilla);
        Valores.Reiniciar();
        ValoresNivel.Reiniciar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        if (!EscenaTablero.Elegir_Nivel(Nivel)) throw new InvalidOperationException("no level " + Nivel);
        host.Load(EscenaTablero.Nombre);
        return host;
    }

    [GlobalSetup]
    public void Setup()
    {
        directorio = Path.Combine(Path.GetTempPath(), "tarvolin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directorio);
        DataDirectory.Use(directorio);
        Debug.SetSink(null);
        Arte.Preparar();
        Contar();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataDirectory.Reset();
        Directory.Delete(directorio, recursive: true);
    }

    // One level played by the bot, frame by frame, with the allocations of each frame step counted
    // by what the board did: waited for the player all through the frame, resolved a move (the
    // frames where it turns busy or idle included), or played the end of the level.
    private static void Contar()
    {
        var host = Abrir(Semilla);
        var bot = new Bot_Jugador();
        var bytes = new long[3];
        var cuadrosDe = new int[3];
        int cuadros = 0;
        Tablero? t = null;
        while (!bot.Terminado && cuadros < Limite)
        {
            // The bot decides outside the counted step, so its own choices are not in the count.
            bot.Decidir();
            if (bot.Presionado) host.PointerDown(bot.Puntero);
            else host.PointerUp(bot.Puntero);
            t ??= Scene.FindFirst<Tablero>();
            bool quietoAntes = Quieto(t);
            var antes = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var asignado = GC.GetAllocatedBytesForCurrentThread() - antes;
            cuadros++;
            if (t is null || !t.Enabled) continue;
            int clase = t.ctrl?.gameOver == true ? 2 : quietoAntes && Quieto(t) ? 0 : 1;
            bytes[clase] += asignado;
            cuadrosDe[clase]++;
        }
        if (!bot.Terminado || bot.Fallo is not null) throw new InvalidOperationException("the bot did not finish: " + bot.Fallo);
        Cuadros = cuadros;
        Console.WriteLine($"// Level {Nivel}, seed {Semilla}: {cuadros} frames, {bot.Movimientos} moves; "
            + $"waiting {cuadrosDe[0]} frames, {Por(bytes[0], cuadrosDe[0])} B/frame; "
            + $"resolving moves and cascades {cuadrosDe[1]} frames, {Por(bytes[1], cuadrosDe[1])} B/frame; "
            + $"end of level {cuadrosDe[2]} frames, {Por(bytes[2], cuadrosDe[2])} B/frame");
    }

    private static bool Quieto(Tablero? t) => t is not null && t.Enabled && t.listo && t.piezasListas;

    private static string Por(long bytes, int cuadros) => cuadros == 0 ? "-" : (bytes / (double)cuadros).ToString("0.0");

    [IterationSetup(Target = nameof(Cuadro_con_el_tablero_quieto))]
    public void PrepararQuieto()
    {
        if (quieto is not null) return;
        quieto = Abrir(1);
        var t = Scene.FindFirst<Tablero>(includeInactive: true)!;
        for (int i = 0; i < 60 * 30 && !(t.Enabled && t.listo && t.piezasListas); i++) quieto.Step();
        if (!t.listo) throw new InvalidOperationException("the board never became idle");
    }

    [Benchmark]
    public int Nivel_jugado_por_el_bot()
    {
        var host = Abrir(Semilla);
        var bot = new Bot_Jugador();
        bot.Jugar(host, Limite);
        if (!bot.Terminado || bot.Fallo is not null) throw new InvalidOperationException("the bot did not finish: " + bot.Fallo);
        return bot.Frames;
    }

    /// <summary>One frame of an idle board, hints included (one every five seconds).</summary>
    [Benchmark(OperationsPerInvoke = 600)]
    public void Cuadro_con_el_tablero_quieto() => quieto.Step(600);
}
