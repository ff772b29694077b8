using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tarvolin.Desktop;

/// <summary>
/// When each step of the start was done, in milliseconds since the process started, for the log
/// line written at the first frame ("Start: session 120, window 260, ... first frame 410").
/// </summary>
public static class StartTimes
{
    private static readonly List<(string step, double ms)> marks = new();
    private static DateTime? started;

    /// <summary>Notes that <paramref name="step"/> is done now.</summary>
    public static void Mark(string step)
    {
        started ??= ProcessStart();
        marks.Add((step, (DateTime.Now - started.Value).TotalMilliseconds));
    }

    /// <summary>The steps noted so far, in order, as one line.</summary>
    public static string Line()
    {
        var line = new StringBuilder("Start:");
        foreach (var (step, ms) in marks) line.Append(CultureInfo.InvariantCulture, $" {step} {ms:F0},");
        if (marks.Count > 0) line.Length--;
        return line.Append(" (ms since the process started)").ToString();
    }

    private static DateTime ProcessStart()
    {
        try { return Process.GetCurrentProcess().StartTime; }
        catch (InvalidOperationException) { return DateTime.Now; }
    }
}
