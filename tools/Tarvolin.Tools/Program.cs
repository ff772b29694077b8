using System.Text;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Tools;

/// <summary>
/// The developers' program beside the game: writing the level files from the level generator, and
/// checking every level with the reference bot (the report, the difficulty marks and the curve
/// picture). The level check starts this same program again as its worker processes. The game's
/// build holds none of it, nor the chart library the picture is drawn with.
/// </summary>
public static class Program
{
    public const string Name = Comando_Niveles.Programa;

    public const string DataDir = "--data-dir", Help = "--help", ShortHelp = "-h";

    /// <summary>The options a developer types: the program's own, then the level tools'.</summary>
    public static readonly IReadOnlyList<GameOption> Options =
    [
        new(DataDir, "DIR", "the data directory the plays run with (the level check gives each worker one of its own)",
            v => OptionValue.NonEmpty(DataDir, v)),
        .. Comando_Niveles.Opciones,
        new(Help, null, "show this help and quit"),
    ];

    public static int Main(string[] args)
    {
        Runtime.Configure(Juego.Ajustes);
        Dictionary<string, string> options;
        try
        {
            options = Parse(args);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"{Name}: {e.Message} (see --help)");
            return 2;
        }
        if (options.ContainsKey(Help)) return CommandOutput.Print(Usage(), Name);
        if (!Comando_Niveles.Pedido(options))
        {
            Console.Error.WriteLine($"{Name}: nothing to do: give {Comando_Niveles.Comprobar} or {Comando_Niveles.Autor} (see --help)");
            return 2;
        }
        if (options.TryGetValue(DataDir, out var dir))
        {
            DataDirectory.Use(dir);
            try
            {
                DataDirectory.Ensure();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"{Name}: cannot use the data directory {DataDirectory.Path}: {e.Message}");
                return 2;
            }
        }
        Comando_Niveles.DibujarCurva = CurvaDeNiveles.Dibujar;
        return Comando_Niveles.Ejecutar(options);
    }

    /// <summary>
    /// The command line as option name → checked value ("" for a flag); throws
    /// <see cref="OptionException"/> with a one-line message on a bad one. Takes --name VALUE and
    /// --name=VALUE, as the game does.
    /// </summary>
    public static Dictionary<string, string> Parse(IReadOnlyList<string> args)
    {
        var known = Options.Concat(Comando_Niveles.OpcionesInternas).ToList();
        var parsed = new Dictionary<string, string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == ShortHelp) arg = Help;
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            var option = known.FirstOrDefault(o => o.Name == arg)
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
            parsed[option.Name] = option.Check is null ? value : option.Check(value);
        }
        return parsed;
    }

    public static string Usage()
    {
        var b = new StringBuilder();
        b.AppendLine("Usage: dotnet run -c Release --project tools/Tarvolin.Tools -- [options]   (from the repository's root)");
        b.AppendLine();
        b.AppendLine("The level tools of the Tarvolin developers; the game's own options are listed by Tarvolin --help.");
        b.AppendLine();
        static string Left(GameOption o) => (o.Name == Help ? ShortHelp + ", " : "") + (o.Value is null ? o.Name : $"{o.Name} {o.Value}");
        var width = Options.Max(o => Left(o).Length) + 2;
        foreach (var o in Options) b.Append("  ").Append(Left(o).PadRight(width)).AppendLine(o.Help);
        return b.ToString();
    }
}
