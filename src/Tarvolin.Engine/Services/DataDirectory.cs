namespace Tarvolin.Engine;

/// <summary>
/// The game's private data directory, where the save file, the log and captured pictures live.
/// Order of precedence: the --data-dir option, NAME_DATA_DIR, $XDG_DATA_HOME/Name, ~/.local/share/Name,
/// where Name is the game's data folder name (<see cref="RuntimeSettings"/>).
/// </summary>
public static class DataDirectory
{
    private static string? path;

    public static string Path
    {
        get
        {
            path ??= Resolve(null, Environment.GetEnvironmentVariable);
            return path;
        }
    }

    /// <summary>Sets the directory for this run (from --data-dir, or a test's temporary folder).</summary>
    public static void Use(string directory) => path = System.IO.Path.GetFullPath(directory);

    public static void Reset() => path = null;

    /// <summary>Creates the directory if needed and returns it.</summary>
    public static string Ensure()
    {
        Directory.CreateDirectory(Path);
        return Path;
    }

    public static string Resolve(string? option, Func<string, string?> environment)
    {
        var game = Runtime.Settings;
        if (!string.IsNullOrWhiteSpace(option)) return System.IO.Path.GetFullPath(option);
        var explicitDir = environment(game.DataDirVariable);
        if (!string.IsNullOrWhiteSpace(explicitDir)) return System.IO.Path.GetFullPath(explicitDir);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, game.DataFolderName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", game.DataFolderName);
    }
}
