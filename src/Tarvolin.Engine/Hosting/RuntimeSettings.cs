namespace Tarvolin.Engine;

/// <summary>
/// What the game tells the runtime about itself before anything runs: its title, the name of its data
/// folder (also the prefix of the environment variable that moves it: NAME_DATA_DIR) and the size of the
/// screen it is designed for, in design pixels; and its own step at the end of every frame.
/// </summary>
public sealed record RuntimeSettings(string Title, string DataFolderName, int DesignWidth, int DesignHeight)
{
    /// <summary>
    /// Runs after every frame, once its end (removals, a scene load) is done: the game keeps what
    /// the frame changed there (its save). It belongs to the game, so a runtime reset keeps it.
    /// </summary>
    public Action? AfterFrame { get; init; }

    /// <summary>The environment variable that sets the data directory: the folder name in capitals + "_DATA_DIR".</summary>
    public string DataDirVariable => DataFolderName.ToUpperInvariant() + "_DATA_DIR";
}
