namespace Tarvolin.Engine;

/// <summary>
/// The debug log: one line per message. Lines are diagnostics for developers and are never shown
/// to the player. The host decides where they go (the desktop writes a log file and standard
/// error); tests read <see cref="Lines"/>.
/// </summary>
public static class Debug
{
    private static readonly List<string> lines = new();
    private static Action<string>? sink;

    /// <summary>Every line written since the last <see cref="Reset"/>, oldest first.</summary>
    public static IReadOnlyList<string> Lines => lines;

    /// <summary>Where lines go besides the in-memory list (the desktop's log file).</summary>
    public static void SetSink(Action<string>? output) => sink = output;

    /// <summary>How many lines are kept in memory; older ones are dropped so a long session stays small.</summary>
    public static int Capacity { get; set; } = 10_000;

    public static void Log(string message)
    {
        if (lines.Count >= Capacity) lines.RemoveRange(0, lines.Count / 2);
        lines.Add(message);
        sink?.Invoke(message);
    }

    public static void Log(object? value) => Log(value?.ToString() ?? "Null");

    public static void Warning(string message) => Log(message);

    public static void Error(string message) => Log(message);

    /// <summary>True when some line equals <paramref name="line"/> exactly.</summary>
    public static bool Contains(string line) => lines.Contains(line);

    public static void Reset()
    {
        lines.Clear();
    }
}
