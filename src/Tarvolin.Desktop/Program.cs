using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

public static class Program
{
    /// <summary>Frames a headless run may take when --frames does not say (20 minutes of game time).</summary>
    public const int MaxHeadlessFrames = 60 * 60 * 20;

    public static int Main(string[] args)
    {
        StartTimes.Mark("main");
        GuardedWriter.OverConsole();
        Runtime.Configure(Juego.Ajustes);
        Options options;
        try
        {
            options = OptionParser.Parse(args, Juego.Opciones);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"tarvolin: {e.Message} (see --help)");
            return 2;
        }
        StartTimes.Mark("parse");
        var plain = GuardedWriter.PlainOut;
        if (options.Help) return CommandOutput.Print(plain, Console.Error, OptionParser.Usage(Juego.Opciones), "tarvolin");
        if (options.Version) return CommandOutput.Print(plain, Console.Error, "Tarvolin " + Juego.Version + Environment.NewLine, "tarvolin");
        // The icon files are made without a window, a data directory or a run.
        if (options.WriteIcons is { } icons) return AppIcons.Write(icons, plain, Console.Error);

        // The levels and layouts are read on a worker while the start goes on (the window opens);
        // the first that needs them waits for them. A level asked for on the command line is looked
        // up right away, so then they are read at once.
        if (!options.Game.ContainsKey(Juego.Nivel))
            EscenaTablero.Catalogo ??= LevelCatalog.CargarEnSegundoPlano(LevelCatalog.DirectorioPredeterminado);

        // An unknown level is one line on standard error, before anything else is printed.
        if (Juego.NivelDesconocido(options.Game) is { } unknown)
        {
            Console.Error.WriteLine($"tarvolin: {unknown}");
            return 2;
        }
        // A series of games is the bot's, in the window.
        if (options.Games is not null && (!options.Game.ContainsKey(Juego.Autoplay) || options.Headless || options.Game.ContainsKey(Juego.Replay)))
        {
            Console.Error.WriteLine("tarvolin: --games needs --autoplay, in the window (not with --headless or --replay) (see --help)");
            return 2;
        }
        // So is a replay that cannot be read (a pipe, a device, a damaged or oversized file).
        if (Juego.RepeticionIlegible(options.Game) is { } unreadable)
        {
            Console.Error.WriteLine($"tarvolin: {unreadable}");
            return 2;
        }

        StartTimes.Mark("options");
        using var session = Session.Start(options, out var started);
        if (session is null) return started;
        StartTimes.Mark("session");
        if (Juego.Preparar(options.Game, options.Scene, out var error) is not { } run)
        {
            Console.Error.WriteLine($"tarvolin: {error}");
            return 2;
        }
        StartTimes.Mark("game");
        int code;
        if (options.Headless)
        {
            _ = EscenaTablero.CatalogoDeNiveles.Errores;
            code = RunHeadless(run, options.Frames ?? MaxHeadlessFrames);
        }
        else
        {
            try
            {
                code = new DesktopWindow(options, run).Run();
            }
            catch (DllNotFoundException e)
            {
                Console.Error.WriteLine($"tarvolin: the Raylib library could not be loaded: {e.Message}");
                return 1;
            }
        }
        Report(run);
        if (run.RepeticionDistinta)
            Console.Error.WriteLine($"tarvolin: the replay ended otherwise than its attempt: {run.Repeticion!.resumen}");
        return Math.Max(code, run.CodigoDeSalida);
    }

    /// <summary>The run without a window: the headless host over this run's runtime, as fast as frames go.</summary>
    private static int RunHeadless(Arranque run, int maxFrames)
    {
        ServiciosDelEscritorio.PrimerCuadro();
        var host = HeadlessHost.OverCurrentRuntime();
        host.PointerSource = run.Bot;
        host.Load(run.Escena);
        // Frames that load a scene are timed apart: a scene's build is not the frame loop's speed.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long first = host.Frame, loads = Scenes.LoadCount;
        double loading = 0, stepping = 0;
        host.StepUntil(() =>
        {
            var seconds = clock.Elapsed.TotalSeconds;
            clock.Restart();
            if (Scenes.LoadCount == loads) stepping += seconds;
            else
            {
                loading += seconds;
                loads = Scenes.LoadCount;
            }
            return run.Terminado;
        }, maxFrames);
        var frames = host.Frame - first;
        stepping += clock.Elapsed.TotalSeconds;
        Debug.Log($"Frames: {frames}; {frames / Math.Max(stepping + loading, 1e-6):F0} frames/s, "
            + $"{frames / Math.Max(stepping, 1e-6):F0} frames/s leaving out the {loading * 1000:F0} ms of frames that loaded a scene");
        return 0;
    }

    /// <summary>Prints the summary line of an autoplayed level on standard output (once).</summary>
    public static void Report(Arranque run)
    {
        if (run.Informe() is not { } line) return;
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
