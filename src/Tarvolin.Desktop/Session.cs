using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

/// <summary>
/// Everything a run needs before its first frame, with or without a window: the data
/// directory, the log, the seeded runtime, the platform services and the registered scenes (the
/// window's own demo, then the game's).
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

        // The game's scenes first: its splash is build number 0.
        Juego.RegistrarEscenas();
        Scenes.Register(DemoScene.Name, DemoScene.Build);
        if (options.Scene is { } scene && !Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"tarvolin: unknown scene '{scene}' (scenes: {string.Join(", ", Scenes.Names)})");
            return null;
        }

        var seed = options.Seed ?? ClockSeed();
        Runtime.Reset(seed);
        // Settings and the log left in the data folder by an earlier version move to their own folders.
        var moved = StandardFolders.MoveOnce(directory, [(Ajustes.NombreDeArchivo, DataDirectory.ConfigPath), (LogFile.FileName, DataDirectory.StatePath)]);
        var log = new LogFile(LogFolder(directory), options.Verbose);
        Debug.Log($"Tarvolin {Juego.Version}: data directory {directory}; seed {seed}");
        if (DataDirectory.ConfigPath != directory) Debug.Log($"Settings in {DataDirectory.ConfigPath}; log in {DataDirectory.StatePath}");
        foreach (var line in moved) Debug.Log(line);
        Platform.Services = new DesktopPlatform();
        // Pictures and sounds made on an earlier start are read back from the cache folder.
        var cache = ContentCache.DefaultRoot(Environment.GetEnvironmentVariable);
        Arte.GuardarEn(cache);
        SonidosDelJuego.GuardarEn(cache);
        ServiciosDelEscritorio.Instalar(options);
        // A fault in one piece of game code is logged and the game goes on, rather than closing
        // the window on the player.
        Faults.ContainFaults = true;

        return new Session(log, seed);
    }

    /// <summary>The log's folder, or the data folder when the log's own cannot be made.</summary>
    private static string LogFolder(string data)
    {
        try
        {
            return DataDirectory.EnsureState();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tarvolin: cannot use the log folder {DataDirectory.StatePath} ({e.Message}); the log goes to {data}");
            return data;
        }
    }

    private static int ClockSeed() => (int)(DateTime.UtcNow.Ticks & 0x7FFFFFFF);

    public void Dispose()
    {
        ServiciosDelEscritorio.AlCerrar();
        // Let the files written for the next start finish.
        Picture.Cache?.Flush(TimeSpan.FromSeconds(3));
        SonidosDelJuego.Cache?.Flush(TimeSpan.FromSeconds(3));
        log.Dispose();
    }
}
