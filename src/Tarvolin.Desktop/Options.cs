using System.Text;
using Tarvolin.Engine;

namespace Tarvolin.Desktop;

public enum WindowMode { Default, Windowed, Fullscreen }

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public string? DataDir { get; init; }
    public int? Seed { get; init; }

    /// <summary>The scene to open; null: the one the game decides.</summary>
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public bool Headless { get; init; }

    /// <summary>--bench: measure the frames and print the figures (see <see cref="Tarvolin.Desktop.Bench"/>).</summary>
    public bool Bench { get; init; }

    /// <summary>--bench-skip: frames played before the bench counts.</summary>
    public int BenchSkip { get; init; } = 1;

    /// <summary>--games: with --autoplay, games the bot plays one after another in the window (see <see cref="GameSeries"/>).</summary>
    public int? Games { get; init; }

    /// <summary>The house adverts never load (--no-ads).</summary>
    public bool NoAds { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>--window-screenshot: the window as the player sees the last frame of --frames, bars included.</summary>
    public string? WindowScreenshot { get; init; }
    public WindowMode Mode { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>--verbose: every log line on standard error, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>--write-icons: the folder the application icon's files go to, instead of a run.</summary>
    public string? WriteIcons { get; init; }

    /// <summary>Values of the game's own options (<see cref="GameOption"/>), by option name.</summary>
    public IReadOnlyDictionary<string, string> Game { get; init; } = new Dictionary<string, string>();
}

/// <summary>
/// One command-line option of the host: its name, the name of its value (null for a flag), a line of
/// help and how it changes the options. Adding an option is one entry in a table.
/// </summary>
public sealed record CommandOption(string Name, string? Value, string Help, Func<Options, string, Options> Apply, string? Short = null)
{
    /// <summary>A game option as the parser sees it: its checked value stored under its name in <see cref="Options.Game"/>.</summary>
    public static CommandOption Of(GameOption g) => new(g.Name, g.Value, g.Help, (o, v) =>
        o with { Game = new Dictionary<string, string>(o.Game) { [g.Name] = g.Check is null ? v : g.Check(v) } });
}

/// <summary>Parses the command line into <see cref="Options"/>.</summary>
public static class OptionParser
{
    public static readonly IReadOnlyList<CommandOption> Desktop =
    [
        new("--data-dir", "DIR", "where the save file and the log live", (o, v) => o with { DataDir = NonEmpty("--data-dir", v) }),
        new("--seed", "N", "seed of the random source (default: from the clock)", (o, v) => o with { Seed = Int("--seed", v, int.MinValue) }),
        new("--scene", "NAME", "the scene to open (default: the game's first scene)", (o, v) => o with { Scene = NonEmpty("--scene", v) }),
        new("--frames", "N", "quit after N frames", (o, v) => o with { Frames = Int("--frames", v, 1) }),
        new("--headless", null, "run without a window, frames of 1/60 s as fast as possible", (o, _) => o with { Headless = true }),
        new("--bench", null, $"measure: uncapped 1/60 s frames at the design size, then two lines of figures (default --frames {Tarvolin.Desktop.Bench.DefaultFrames})",
            (o, _) => o with { Bench = true }),
        new("--bench-skip", "N", "with --bench: play the first N frames without counting them (default 1)", (o, v) => o with { BenchSkip = Int("--bench-skip", v, 0) }),
        new("--games", "N", $"with --autoplay: play N games one after another in the window, as fast as it goes, each game's line and every {GameSeries.Every} games the memory on standard output",
            (o, v) => o with { Games = Int("--games", v, 1) }),
        new("--screenshot", "PATH", "save the last frame as a PNG before quitting", (o, v) => o with { Screenshot = NonEmpty("--screenshot", v) }),
        new("--window-screenshot", "PATH", "with --frames: save the window as it shows the last frame (bars included) as a PNG",
            (o, v) => o with { WindowScreenshot = NonEmpty("--window-screenshot", v) }),
        new("--windowed", null, "start in a window", (o, _) => o with { Mode = WindowMode.Windowed }),
        new("--fullscreen", null, "start full screen (F11 or Alt+Enter toggles)", (o, _) => o with { Mode = WindowMode.Fullscreen }),
        new("--no-ads", null, "show no adverts (the video rewards are then not offered)", (o, _) => o with { NoAds = true }),
        new("--write-icons", "DIR", "write the application icon (PNG at 48 to 512 px, and SVG) into DIR/hicolor/ and quit",
            (o, v) => o with { WriteIcons = NonEmpty("--write-icons", v) }),
        new("--verbose", null, "write every log line to standard error too (by default only warnings and errors; the log file has them all)",
            (o, _) => o with { Verbose = true }),
        new("--help", null, "show this help and quit", (o, _) => o with { Help = true }, Short: "-h"),
        new("--version", null, "print the game's version and quit", (o, _) => o with { Version = true }),
    ];

    private static IEnumerable<CommandOption> Known(IReadOnlyList<GameOption>? game) =>
        Desktop.Concat((game ?? []).Select(CommandOption.Of));

    /// <summary>
    /// Reads the arguments, the host's options and the <paramref name="game"/>'s own; throws
    /// <see cref="OptionException"/> with a one-line message on a bad one.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args, IReadOnlyList<GameOption>? game = null)
    {
        var known = Known(game).ToList();
        var options = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            var option = known.FirstOrDefault(s => s.Name == arg || s.Short == arg)
                ?? throw new OptionException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            string value;
            if (option.Value is null)
            {
                if (inline is not null) throw new OptionException($"{option.Name} takes no value");
                value = "";
            }
            else if (inline is not null) value = inline;
            else if (i + 1 < args.Count) value = args[++i];
            else throw new OptionException($"{option.Name} needs a value ({option.Value})");
            options = option.Apply(options, value);
        }
        return options;
    }

    public static string Usage(IReadOnlyList<GameOption>? game = null)
    {
        var b = new StringBuilder();
        b.AppendLine("Usage: Tarvolin [options]");
        b.AppendLine();
        var all = Known(game).ToList();
        var width = all.Max(s => Left(s).Length) + 2;
        foreach (var s in all) b.Append("  ").Append(Left(s).PadRight(width)).AppendLine(s.Help);
        b.AppendLine();
        b.AppendLine($"{Runtime.Settings.DataDirVariable} also sets the data directory; --data-dir wins over it.");
        return b.ToString();
    }

    private static string Left(CommandOption s) =>
        (s.Short is null ? "" : s.Short + ", ") + (s.Value is null ? s.Name : $"{s.Name} {s.Value}");

    public static int Int(string option, string value, int min) => OptionValue.Int(option, value, min);

    public static string NonEmpty(string option, string value) => OptionValue.NonEmpty(option, value);
}
