using Tarvolin.Engine;

namespace Tarvolin.Desktop;

/// <summary>
/// Everything a run needs before its first frame, with or without a window: the data
/// directory, the log, the seeded runtime, the platform services and the registered scenes.
/// </summary>
public sealed class Session : IDisposable
{
    private readonly LogFile log;

    private Session(LogFile log, int seed)
    {
        this.log = log;
        Seed = seed;
    }

    public int Seed { get; }

    public string LogPath => log.Path;

    /// <summary>Prepares a run; on a problem the user must fix, writes one line to stderr and returns null.</summary>
    public static Session? Start(Options options)
    {
        if (options.DataDir is not null) DataDirectory.Use(options.DataDir);
        string directory;
        try
        {
            directory = DataDirectory.Ensure();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"tarvolin: cannot use the data directory {DataDirectory.Path}: {e.Message}");
            return null;
        }

        SceneCatalog.RegisterAll();
        if (!Scenes.Exists(options.Scene))
        {
            Console.Error.WriteLine($"tarvolin: unknown scene '{options.Scene}' (scenes: {string.Join(", ", Scenes.Names)})");
            return null;
        }

        var seed = options.Seed ?? ClockSeed();
        Runtime.Reset(seed);
        var log = new LogFile(directory);
        Debug.Log($"Tarvolin: data directory {directory}; seed {seed}");
        Platform.Services = new DesktopPlatform();
        // Pictures and sounds made on an earlier start are read back from the cache folder.
        var cache = ContentCache.DefaultRoot(Environment.GetEnvironmentVariable);
        Tarvolin.Game.Arte.GuardarEn(cache);
        Tarvolin.Game.SonidosDelJuego.GuardarEn(cache);
        ServiciosDelEscritorio.Instalar(options);
        // A fault in one piece of game code is logged and the game goes on, rather than closing
        // the window on the player.
        Faults.ContainFaults = true;

        return new Session(log, seed);
    }

    private static int ClockSeed() => (int)(DateTime.UtcNow.Ticks & 0x7FFFFFFF);

    public void Dispose()
    {
        // Let the files written for the next start finish.
        Picture.Cache?.Flush(TimeSpan.FromSeconds(3));
        Tarvolin.Game.SonidosDelJuego.Cache?.Flush(TimeSpan.FromSeconds(3));
        log.Dispose();
    }
}

/// <summary>The scenes the program can open, by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll()
    {
        Scenes.Register(DemoScene.Name, DemoScene.Build);
        // The game's scenes.
        Tarvolin.Game.EscenaTablero.Registrar();
        Tarvolin.Game.Ctrl_MapaProvisional.Registrar();
    }
}
