namespace Tarvolin.Engine;

/// <summary>
/// The game's folders on the desktop's standard places. The data folder holds the progress (save,
/// replays, local leaderboards, pictures): the --data-dir option, NAME_DATA_DIR, $XDG_DATA_HOME/Name,
/// ~/.local/share/Name. Settings go to $XDG_CONFIG_HOME/Name (~/.config/Name) and the log to
/// $XDG_STATE_HOME/Name (~/.local/state/Name), where Name is the game's data folder name
/// (<see cref="RuntimeSettings"/>). A data folder chosen by hand (the option, the variable, or a test's
/// temporary folder) keeps everything in that one folder, so a run there never touches the player's
/// own settings.
/// </summary>
public static class DataDirectory
{
    /// <summary>The three folders of a run.</summary>
    public sealed record Folders(string Data, string Config, string State)
    {
        /// <summary>True when settings and log live in the data folder itself.</summary>
        public bool Together => Config == Data && State == Data;
    }

    private static Folders? folders;

    private static Folders Current => folders ??= ResolveAll(null, Environment.GetEnvironmentVariable);

    /// <summary>The data folder: save file, replays, leaderboards, shared pictures.</summary>
    public static string Path => Current.Data;

    /// <summary>Where the player's settings live.</summary>
    public static string ConfigPath => Current.Config;

    /// <summary>Where the log lives.</summary>
    public static string StatePath => Current.State;

    /// <summary>Sets the one folder for this run (from --data-dir, or a test's temporary folder).</summary>
    public static void Use(string directory)
    {
        var full = System.IO.Path.GetFullPath(directory);
        folders = new Folders(full, full, full);
    }

    public static void Reset() => folders = null;

    /// <summary>Creates the data folder if needed and returns it.</summary>
    public static string Ensure()
    {
        Directory.CreateDirectory(Path);
        return Path;
    }

    /// <summary>Creates the settings folder if needed and returns it.</summary>
    public static string EnsureConfig()
    {
        Directory.CreateDirectory(ConfigPath);
        return ConfigPath;
    }

    /// <summary>Creates the log's folder if needed and returns it.</summary>
    public static string EnsureState()
    {
        Directory.CreateDirectory(StatePath);
        return StatePath;
    }

    /// <summary>The data folder alone (see <see cref="ResolveAll"/>).</summary>
    public static string Resolve(string? option, Func<string, string?> environment) => ResolveAll(option, environment).Data;

    public static Folders ResolveAll(string? option, Func<string, string?> environment)
    {
        var game = Runtime.Settings;
        if (!string.IsNullOrWhiteSpace(option)) return One(option);
        var explicitDir = environment(game.DataDirVariable);
        if (!string.IsNullOrWhiteSpace(explicitDir)) return One(explicitDir);

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Standard(string variable, params string[] fallback)
        {
            var xdg = environment(variable);
            // A relative XDG value is ignored, as the desktop's folder rules say.
            var root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine([home, .. fallback]);
            return System.IO.Path.Combine(root, game.DataFolderName);
        }
        return new Folders(
            Standard("XDG_DATA_HOME", ".local", "share"),
            Standard("XDG_CONFIG_HOME", ".config"),
            Standard("XDG_STATE_HOME", ".local", "state"));
    }

    private static Folders One(string directory)
    {
        var full = System.IO.Path.GetFullPath(directory);
        return new Folders(full, full, full);
    }
}
