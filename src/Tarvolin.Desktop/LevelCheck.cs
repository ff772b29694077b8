using System.Diagnostics;
using System.Globalization;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

/// <summary>
/// The level checker: --check-levels plays every level (or --levels A-B) --plays times with the
/// reference bot, headless, spread over one worker process per core (each plays many levels one
/// after the other), then writes the Markdown report, the curve picture and the difficulty marks
/// into --out and exits non-zero with one line per failing level.
/// </summary>
public static class LevelCheck
{
    public const string Check = "--check-levels", Plays = "--plays", Levels = "--levels", Out = "--out",
        Workers = "--workers", Worker = "--check-worker", Measure = "--measure", Author = "--author-levels", Into = "--into";

    /// <summary>Where the level files live in the repository, from its root (where ./play.sh runs).</summary>
    public const string LevelFolder = "src/Tarvolin.Game/content/levels";

    public static void RegisterOptions()
    {
        GameOptions.Register(Check, null, "play every level many times with the reference bot and report the curve");
        GameOptions.Register(Plays, "N", $"plays per level for {Check} (default {Comprobador_Niveles.PartidasPredeterminadas})",
            v => OptionParser.Int(Plays, v, 1).ToString(CultureInfo.InvariantCulture));
        GameOptions.Register(Levels, "A-B", $"the levels {Check} plays (default 1-100)", v => ParseRange(v) is var (a, b)
            ? a.ToString(CultureInfo.InvariantCulture) + "-" + b.ToString(CultureInfo.InvariantCulture)
            : throw new OptionException($"{Levels} needs A-B with 1 <= A <= B <= 100, not '{v}'"));
        GameOptions.Register(Out, "DIR", $"where {Check} writes its report (default: levels-report)", v => OptionParser.NonEmpty(Out, v));
        GameOptions.Register(Workers, "N", $"worker processes for {Check} (default: one per core)",
            v => OptionParser.Int(Workers, v, 1).ToString(CultureInfo.InvariantCulture));
        GameOptions.Register(Worker, "K/N", "internal: one worker's share of a level check", v => v);
        GameOptions.Register(Measure, null, $"{Check}: give goal levels three times their limit and record what the plays needed");
        GameOptions.Register(Author, null, "write the level files from the level generator (fixed seed; hand-tuned levels kept)");
        GameOptions.Register(Into, "DIR", $"the level folder {Author} writes into (default {LevelFolder})", v => OptionParser.NonEmpty(Into, v));
    }

    public static (int, int)? ParseRange(string v)
    {
        var ci = CultureInfo.InvariantCulture;
        var p = v.Split('-');
        if (p.Length == 1 && int.TryParse(p[0], NumberStyles.None, ci, out var n)) p = [p[0], p[0]];
        if (p.Length != 2 || !int.TryParse(p[0], NumberStyles.None, ci, out var a) || !int.TryParse(p[1], NumberStyles.None, ci, out var b))
            return null;
        if (a < LevelCatalog.PrimerNivel || b > LevelCatalog.UltimoNivel || a > b) return null;
        return (a, b);
    }

    public static bool Requested(Options o) => o.Game.ContainsKey(Check) || o.Game.ContainsKey(Worker) || o.Game.ContainsKey(Author);

    private static int Int(Options o, string name, int fallback) =>
        o.Game.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    private static (int desde, int hasta) Range(Options o) =>
        o.Game.TryGetValue(Levels, out var v) && ParseRange(v) is var (a, b) ? (a, b) : (LevelCatalog.PrimerNivel, LevelCatalog.UltimoNivel);

    /// <summary>Runs the checker (or one worker of it); returns the exit code.</summary>
    public static int Run(Options o)
    {
        Tarvolin.Engine.Debug.SetSink(null);
        Faults.ContainFaults = true;
        int partidas = Int(o, Plays, Comprobador_Niveles.PartidasPredeterminadas);
        var (desde, hasta) = Range(o);
        if (o.Game.ContainsKey(Author)) return RunAuthor(o.Game.GetValueOrDefault(Into) ?? LevelFolder);
        if (o.Game.TryGetValue(Worker, out var parte)) return RunWorker(parte, desde, hasta, partidas);
        return 0;
    }

    private static int RunAuthor(string carpeta)
    {
        if (!Directory.Exists(Path.Combine(carpeta, "layouts")))
        {
            Console.Error.WriteLine($"tarvolin: {carpeta} holds no layouts/ folder (run from the repository's root or give {Into})");
            return 2;
        }
        var escritos = Autor_Niveles.Escribir(carpeta);
        var catalogo = LevelCatalog.Cargar(carpeta);
        Console.Out.WriteLine($"Wrote {escritos.Count} level files into {carpeta}; {catalogo.Niveles.Count} levels load, "
            + $"{catalogo.Niveles.Values.Select(n => n.tablero).Distinct().Count()} layouts in use");
        foreach (var e in catalogo.Errores) Console.Error.WriteLine(e);
        return catalogo.Errores.Count == 0 ? 0 : 1;
    }

    // A worker plays every play whose index i (levels in order, plays in order) has i mod N = K,
    // printing one line per play; the seed of play p of level n is fixed by the pair alone.
    private static int RunWorker(string parte, int desde, int hasta, int partidas)
    {
        var p = parte.Split('/');
        int k = int.Parse(p[0], CultureInfo.InvariantCulture), n = int.Parse(p[1], CultureInfo.InvariantCulture);
        var salida = Console.Out;
        long i = 0;
        for (int nivel = desde; nivel <= hasta; nivel++)
            for (int j = 0; j < partidas; j++, i++)
            {
                if (i % n != k) continue;
                var r = PartidaDeComprobacion.Jugar(nivel, Comprobador_Niveles.Semilla(nivel, j));
                salida.WriteLine(r.ALinea());
                salida.Flush();
            }
        return 0;
    }
}
