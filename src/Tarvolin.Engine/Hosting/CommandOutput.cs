namespace Tarvolin.Engine;

/// <summary>
/// What a program prints and then quits on (its help, its version). Standard output may be a full
/// disk (<c>&gt;/dev/full</c>) or closed (<c>&gt;&amp;-</c>): that is one line on standard error and
/// exit code 1, never an unhandled exception (which the runtime ends with an abort, exit code 134).
/// </summary>
public static class CommandOutput
{
    /// <summary>Writes <paramref name="text"/> to standard output; 0 when it got there, else 1 after one line on standard error.</summary>
    public static int Print(string text, string program) => Print(Console.Out, Console.Error, text, program);

    public static int Print(TextWriter output, TextWriter error, string text, string program)
    {
        try
        {
            output.Write(text);
            output.Flush();
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A closed descriptor comes as "access denied" around the system's own words.
            var why = e.InnerException?.Message ?? e.Message;
            try
            {
                error.WriteLine($"{program}: cannot write to standard output: {why}");
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                // Standard error is gone as well: the exit code is all that is left to say it.
            }
            return 1;
        }
    }
}
