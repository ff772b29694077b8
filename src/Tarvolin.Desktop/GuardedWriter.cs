using System.Text;

namespace Tarvolin.Desktop;

/// <summary>
/// Standard output or error with its write errors dropped: a terminal gone, or a redirection onto
/// a full disk, must not stop the game (the log file keeps the lines it can).
/// </summary>
public sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    private static bool over;

    /// <summary>
    /// Standard output as it was, errors and all: what a program prints and then quits on (its help,
    /// its version) must tell the caller it did not get there.
    /// </summary>
    public static TextWriter PlainOut { get; private set; } = Console.Out;

    /// <summary>Puts guarded writers in the place of the console's two (which makes each thread-safe).</summary>
    public static void OverConsole()
    {
        if (over) return;
        over = true;
        PlainOut = Console.Out;
        Console.SetOut(new GuardedWriter(Console.Out));
        Console.SetError(new GuardedWriter(Console.Error));
    }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        try { write(); }
        catch (IOException) { }
    }
}
