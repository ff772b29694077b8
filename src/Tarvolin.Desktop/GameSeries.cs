using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

/// <summary>
/// --games N with --autoplay: the bot plays N games one after another in this window, each one through
/// the real screens (the board, its result panel, the map, the level-start panel of the current level),
/// as fast as the window goes (no vertical sync, <see cref="StepsPerFrame"/> game frames a drawn frame).
/// Each game's summary line goes to standard output, and every <see cref="Every"/> games (and after the
/// last) a line of the process's memory, so a creep over long play shows where it is. A bot with no
/// life left is given one, as a rewarded video would.
/// </summary>
public sealed class GameSeries : IPointerSource
{
    public const int Every = 25, StepsPerFrame = 4;

    private readonly Arranque run;
    private readonly int games;
    private readonly Bot_Jugador.Modo mode;
    private Bot_Jugador bot;
    private int played;

    /// <summary>Says what the window holds beside the managed heap (the renderer's textures, the audio's sounds).</summary>
    public Func<string>? Holdings;

    private GameSeries(Arranque run, Bot_Jugador first, int games, Bot_Jugador.Modo mode)
    {
        this.run = run;
        bot = first;
        this.games = games;
        this.mode = mode;
    }

    /// <summary>The series of this run, or null without --games (or without the bot).</summary>
    public static GameSeries? From(Options o, Arranque run) =>
        o.Games is { } n && run.Bot is { } first
            ? new GameSeries(run, first, n, (o.Game.TryGetValue(Juego.Bot, out var m) ? m : "greedy") switch
            {
                "random" => Bot_Jugador.Modo.Aleatorio,
                "idle" => Bot_Jugador.Modo.Quieto,
                _ => Bot_Jugador.Modo.Codicioso,
            })
            : null;

    /// <summary>Every game played, or a bot that stopped early.</summary>
    public bool Terminado { get; private set; }

    /// <summary>1 when a bot stopped early, else 0.</summary>
    public int Code { get; private set; }

    public Vector2 Position => bot.Puntero;
    public bool Down => bot.Presionado;
    bool IPointerSource.Finished => Terminado;

    public void Decide()
    {
        if (!Terminado && bot.Terminado) Next();
        if (!Terminado) bot.Decidir();
    }

    private void Next()
    {
        played++;
        if (played == 1) Program.Report(run);
        else Console.Out.WriteLine(bot.Resumen());
        if (played % Every == 0 || played == games) Console.Out.WriteLine(Memory());
        Console.Out.Flush();
        if (bot.Fallo is not null || !bot.Salido)
        {
            Code = 1;
            Terminado = true;
            return;
        }
        if (played == games)
        {
            Terminado = true;
            return;
        }
        if (Valores.vidaActual <= 0) Progreso.DarVida(Clock.Now);
        bot = new Bot_Jugador(mode)
        {
            SalirAlFinal = true,
            TomarRecompensas = bot.TomarRecompensas,
            UsarBoosters = bot.UsarBoosters,
            Recorrido = new Bot_Recorrido { AlNivelActual = true },
        };
    }

    /// <summary>The process's memory now: resident (anonymous, file-backed, shared), the managed heap after a full collection, and the window's own holdings.</summary>
    public string Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        const double MiB = 1024 * 1024;
        var ci = CultureInfo.InvariantCulture;
        var status = Status();
        string Kb(string key) => status.TryGetValue(key, out var kb) ? (kb / 1024.0).ToString("F1", ci) : "?";
        var heap = NativeHeap.Figures() is { } h
            ? string.Create(ci, $"C heap {h.inUse / MiB:F1} MiB in use, {h.freeHeld / MiB:F1} MiB free in its arenas, {h.mapped / MiB:F1} MiB mapped apart")
            : "C heap unknown";
        var line = string.Create(ci, $"memory after {played} games: rss {Kb("VmRSS")} MiB (anonymous {Kb("RssAnon")}, file {Kb("RssFile")}, shared {Kb("RssShmem")}), ")
            + string.Create(ci, $"managed heap {GC.GetTotalMemory(false) / MiB:F1} MiB after a full collection ({GC.GetGCMemoryInfo().TotalCommittedBytes / MiB:F1} MiB committed), ") + heap;
        // What of the anonymous part is only the C heap's free pages, not yet given back.
        if (NativeHeap.Trim())
        {
            status = Status();
            line += $", anonymous {Kb("RssAnon")} MiB once they are given back";
        }
        return line + "; " + (Holdings?.Invoke() ?? "");
    }

    /// <summary>The kB figures of /proc/self/status (none where there is no such file).</summary>
    private static Dictionary<string, long> Status()
    {
        var figures = new Dictionary<string, long>();
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                var colon = line.IndexOf(':');
                if (colon < 0 || !line.EndsWith(" kB", StringComparison.Ordinal)) continue;
                if (long.TryParse(line.AsSpan(colon + 1, line.Length - colon - 4).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
                    figures[line[..colon]] = kb;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return figures;
    }
}
