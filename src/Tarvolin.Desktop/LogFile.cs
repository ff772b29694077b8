using Tarvolin.Engine;

namespace Tarvolin.Desktop;

/// <summary>
/// Sends every debug line to standard error and to tarvolin.log in the data directory (emptied
/// at each start). A log file that cannot be opened leaves standard error only.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tarvolin.log";

    private readonly StreamWriter? file;

    public LogFile(string directory)
    {
        Path = System.IO.Path.Combine(directory, FileName);
        try
        {
            file = new StreamWriter(Path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tarvolin: cannot write the log file {Path}: {e.Message}");
        }
        Debug.SetSink(Write);
    }

    public string Path { get; }

    private void Write(string line)
    {
        Console.Error.WriteLine(line);
        try { file?.WriteLine(line); }
        catch (IOException) { /* a full disk must not stop the game */ }
    }

    public void Dispose()
    {
        Debug.SetSink(line => Console.Error.WriteLine(line));
        file?.Dispose();
    }
}
