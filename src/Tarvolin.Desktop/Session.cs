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
    private readonly DataLock dataLock;

    private Session(LogFile log, DataLock dataLock, int seed)
    {
        this.log = log;
        this.dataLock = dataLock;
        Seed = seed;
    }

    public int Seed { get; }

    public string LogPath => log.Path;

    /// <summary>The one line a copy started beside another on the same data folder writes.</summary>
    public static string AnotherCopyMessage(string directory) => $"tarvolin: another copy is using {directory}";

    /// <summary>
    /// Prepares a run; on a problem the user must fix, writes one line to stderr and returns null with
    /// the exit code in <paramref name="exitCode"/>. The data folder is locked first: while another copy
    /// of the game holds it, nothing in it is read or written, the window shows a short notice (exit 0)
    /// and a headless run writes one line (exit 1).
    /// </summary>
    public static Session? Start(Options options, out int exitCode)
    {
        exitCode = 2;
        if (options.DataDir is not null) DataDirectory.Use(options.DataDir);
        if (NotUtf8(options) is { } source)
        {
            Console.Error.WriteLine($"tarvolin: the data directory from {source} is not valid UTF-8 (it would be read as {DataDirectory.Path}); give a folder whose name is UTF-8");
            return null;
        }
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

        // Before the log is emptied and before anything of the folder is read.
        var dataLock = DataLock.Take(directory);
        if (dataLock.Outcome == DataLock.Result.Taken)
        {
            Console.Error.WriteLine(AnotherCopyMessage(directory));
            Console.Error.Flush();
            exitCode = !options.Headless && ShowNotice(directory, options) ? 0 : 1;
            return null;
        }

        // The game's scenes first: its splash is build number 0.
        StartTimes.Mark("lock");
        Juego.RegistrarEscenas();
        Scenes.Register(DemoScene.Name, DemoScene.Build);
        StartTimes.Mark("scenes");
        if (options.Scene is { } scene && !Scenes.Exists(scene))
        {
            dataLock.Dispose();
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
        if (dataLock.Outcome == DataLock.Result.Unsupported)
            Debug.Warning($"The data directory cannot be locked ({dataLock.Why}): a second copy of the game on it would not be stopped");
        else RemoveLeftovers(directory);
        StartTimes.Mark("log");
        Platform.Services = new DesktopPlatform();
        // Pictures and sounds made on an earlier start are read back from the cache folder.
        var cache = ContentCache.DefaultRoot(Environment.GetEnvironmentVariable);
        // The pictures' cache version is worked out beside the window's opening; the window waits for it.
        Arte.GuardarEnSegundoPlano(cache);
        SonidosDelJuego.GuardarEn(cache);
        StartTimes.Mark("caches");
        ServiciosDelEscritorio.Instalar(options);
        // A fault in one piece of game code is logged and the game goes on, rather than closing
        // the window on the player.
        Faults.ContainFaults = true;

        exitCode = 0;
        return new Session(log, dataLock, seed);
    }

    // The window's notice; false where no window opens (the line on standard error is all then).
    private static bool ShowNotice(string directory, Options options)
    {
        try
        {
            return SecondCopyNotice.Show(SecondCopyNotice.Text(directory, Environment.GetEnvironmentVariable), options);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    // Where a data folder path with bytes that are not UTF-8 came from, or null when it has none.
    private static string? NotUtf8(Options options)
    {
        if (!DataDirectory.Path.Contains('\uFFFD')) return null;
        if (options.DataDir is not null) return RawUtf8.ArgumentsInvalid() ? "--data-dir" : null;
        foreach (var name in new[] { Runtime.Settings.DataDirVariable, "XDG_DATA_HOME", "HOME" })
            if (Environment.GetEnvironmentVariable(name) is { } value && value.Contains('\uFFFD') && RawUtf8.VariableInvalid(name))
                return name;
        return null;
    }

    // Temporary files of a run killed before it renamed them: only this run uses the folder now.
    private static void RemoveLeftovers(string directory)
    {
        string[] ours = [LoadSave.NombreDeArchivo, Ajustes.NombreDeArchivo, NotificacionesLocales.Archivo];
        int removed = TempFile.RemoveLeftovers(directory, name => ours.Contains(name));
        if (DataDirectory.ConfigPath != directory && Directory.Exists(DataDirectory.ConfigPath))
            removed += TempFile.RemoveLeftovers(DataDirectory.ConfigPath, name => name == Ajustes.NombreDeArchivo);
        var replays = new DirectoryInfo(Grabadora.Directorio);
        if (replays.Exists && replays.LinkTarget is null)
            removed += TempFile.RemoveLeftovers(replays.FullName, Grabadora.EsNombreDeRepeticion);
        if (removed > 0) Debug.Log($"Removed {removed} temporary file(s) an earlier run left behind");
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

    /// <summary>
    /// Ends the run's files: each step is tried whatever the one before it met (a full disk, a
    /// folder gone), and none of them stops the exit.
    /// </summary>
    public void Dispose()
    {
        Guarded("closing the services", ServiciosDelEscritorio.AlCerrar);
        // Let the files written for the next start finish.
        Guarded("writing the picture cache", () =>
        {
            Arte.EsperarCache();
            Picture.Cache?.Flush(TimeSpan.FromSeconds(3));
        });
        Guarded("writing the sound cache", () => SonidosDelJuego.CacheUsada?.Flush(TimeSpan.FromSeconds(3)));
        log.Dispose();
        dataLock.Dispose();
    }

    private static void Guarded(string what, Action step)
    {
        try { step(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AggregateException or ObjectDisposedException)
        {
            Debug.Warning($"At exit, {what} failed: {e.Message}");
        }
    }
}
