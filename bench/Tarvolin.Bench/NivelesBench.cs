using BenchmarkDotNet.Attributes;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Bench;

/// <summary>
/// Sample levels 1 to 7 with their whole opening, played by the greedy bot in the headless host to
/// their result (seed 3): frames per second of play = the frames printed in the setup / the mean time.
/// </summary>
[IterationCount(5)]
[WarmupCount(2)]
public class NivelesBench
{
    [Params(1, 2, 3, 4, 5, 6, 7)]
    public int Nivel;

    private string directorio = null!;

    [GlobalSetup]
    public void Setup()
    {
        directorio = Path.Combine(Path.GetTempPath(), "tarvolin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directorio);
        Debug.SetSink(null);
        Console.WriteLine($"// Level {Nivel}: {Jugar()} frames");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directorio, recursive: true);

    [Benchmark]
    public int Nivel_jugado() => Jugar();

    private int Jugar()
    {
        var host = new HeadlessHost(3);
        DataDirectory.Use(directorio);
        Valores.Reiniciar();
        ValoresNivel.Reiniciar();
        EscenaTablero.Registrar(aperturaCompleta: true);
        if (!EscenaTablero.Elegir_Nivel(Nivel)) throw new InvalidOperationException("no level " + Nivel);
        host.Load(EscenaTablero.Nombre);
        var bot = new Bot_Jugador();
        if (!bot.Jugar(host, 60 * 60 * 20)) throw new InvalidOperationException("the bot did not finish: " + bot.Fallo);
        return bot.Frames;
    }
}
