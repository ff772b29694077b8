namespace Tarvolin.Engine;

/// <summary>How much a log line matters: a player at the terminal sees warnings and errors only.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: one line per message. Lines are diagnostics for developers and are never shown
/// to the player. The host decides where they go (the desktop writes a log file and standard
/// error); tests read <see cref="Lines"/>.
/// </summary>
public static class Debug
{
    private static readonly List<string> lines = new();
    private static Action<LogLevel, string>? sink;

    /// <summary>Every line written since the last <see cref="Reset"/>, oldest first.</summary>
    public static IReadOnlyList<string> Lines => lines;

    /// <summary>Where lines go besides the in-memory list (the desktop's log file).</summary>
    public static void SetSink(Action<LogLevel, string>? output) => sink = output;

    /// <summary>How many lines are kept in memory; older ones are dropped so a long session stays small.</summary>
    public static int Capacity { get; set; } = 10_000;

    /// <summary>A line about what happened, for the log file.</summary>
    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void Log(object? value) => Log(value?.ToString() ?? "Null");

    /// <summary>Something went wrong and the game goes on (a file damaged, a service missing).</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>A fault in the game's own code.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (lines.Count >= Capacity) lines.RemoveRange(0, lines.Count / 2);
        lines.Add(message);
        sink?.Invoke(level, message);
    }

    /// <summary>True when some line equals <paramref name="line"/> exactly.</summary>
    public static bool Contains(string line) => lines.Contains(line);

    public static void Reset()
    {
        lines.Clear();
    }
}
