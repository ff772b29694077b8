using System.Globalization;
using System.Text;

namespace Tarvolin.Desktop;

public enum WindowMode { Default, Windowed, Fullscreen }

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    /// <summary>The scene the program opens when --scene is not given.</summary>
    public const string DefaultScene = Tarvolin.Game.EscenaSplash.Nombre;

    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string Scene { get; init; } = DefaultScene;
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public WindowMode Mode { get; init; }
    public bool Help { get; init; }

    /// <summary>Values of the game's own options (<see cref="GameOptions"/>), by option name.</summary>
    public IReadOnlyDictionary<string, string> Game { get; init; } = new Dictionary<string, string>();
}

/// <summary>A bad command line: the message is one line for standard error.</summary>
public sealed class OptionException(string message) : Exception(message);

/// <summary>
/// One command-line option: its name, the name of its value (null for a flag), a line of help and
/// how it changes the options. Adding an option is one entry in a table.
/// </summary>
public sealed record CommandOption(string Name, string? Value, string Help, Func<Options, string, Options> Apply);

/// <summary>
/// Options the game itself reads. The desktop parser does not know them; it stores each value in
/// <see cref="Options.Game"/> under the option's name, and game code reads it from there.
/// </summary>
public static class GameOptions
{
    private static readonly List<CommandOption> extra = new();

    public static IReadOnlyList<CommandOption> All => extra;

    /// <summary>Adds a game option with a value (<paramref name="value"/> names it in the help) or a flag (null).</summary>
    public static void Register(string name, string? value, string help, Func<string, string>? check = null)
    {
        extra.RemoveAll(o => o.Name == name);
        extra.Add(new CommandOption(name, value, help, (o, v) =>
        {
            var stored = check is null ? v : check(v);
            var game = new Dictionary<string, string>(o.Game) { [name] = stored };
            return o with { Game = game };
        }));
    }

    public static void Clear() => extra.Clear();
}

/// <summary>Parses the command line into <see cref="Options"/>.</summary>
public static class OptionParser
{
    public static readonly IReadOnlyList<CommandOption> Desktop =
    [
        new("--data-dir", "DIR", "where the save file and the log live", (o, v) => o with { DataDir = NonEmpty("--data-dir", v) }),
        new("--seed", "N", "seed of the random source (default: from the clock)", (o, v) => o with { Seed = Int("--seed", v, int.MinValue) }),
        new("--scene", "NAME", $"the scene to open (default: {Options.DefaultScene})", (o, v) => o with { Scene = NonEmpty("--scene", v) }),
        new("--frames", "N", "quit after N frames", (o, v) => o with { Frames = Int("--frames", v, 1) }),
        new("--screenshot", "PATH", "save the last frame as a PNG before quitting", (o, v) => o with { Screenshot = NonEmpty("--screenshot", v) }),
        new("--windowed", null, "start in a window", (o, _) => o with { Mode = WindowMode.Windowed }),
        new("--fullscreen", null, "start full screen (F11 or Alt+Enter toggles)", (o, _) => o with { Mode = WindowMode.Fullscreen }),
        new("--help", null, "show this help and quit", (o, _) => o with { Help = true }),
    ];

    private static IEnumerable<CommandOption> Known => Desktop.Concat(GameOptions.All);

    /// <summary>Reads the arguments; throws <see cref="OptionException"/> with a one-line message on a bad one.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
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
            var option = Known.FirstOrDefault(s => s.Name == arg)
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

    public static string Usage()
    {
        var b = new StringBuilder();
        b.AppendLine("Usage: Tarvolin [options]");
        b.AppendLine();
        var all = Known.ToList();
        var width = all.Max(s => Left(s).Length) + 2;
        foreach (var s in all) b.Append("  ").Append(Left(s).PadRight(width)).AppendLine(s.Help);
        b.AppendLine();
        b.AppendLine("TARVOLIN_DATA_DIR also sets the data directory; --data-dir wins over it.");
        return b.ToString();
    }

    private static string Left(CommandOption s) => s.Value is null ? s.Name : $"{s.Name} {s.Value}";

    /// <summary>An integer of at least <paramref name="min"/>.</summary>
    public static int Int(string option, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new OptionException($"{option} needs a whole number, not '{value}'");
        if (n < min) throw new OptionException($"{option} needs a number of at least {min}, not {n}");
        return n;
    }

    public static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionException($"{option} needs a value") : value;
}
