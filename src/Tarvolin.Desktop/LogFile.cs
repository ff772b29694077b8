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
            // The log is emptied at each start anyway: a pipe or socket under its name is taken
            // away first, as opening one to write would wait for a reader for ever.
            using (var existing = RegularFile.OpenRead(Path, out var kind))
                if (existing is null && kind is RegularFile.Kind.Pipe or RegularFile.Kind.Socket or RegularFile.Kind.Device or RegularFile.Kind.Other)
                    File.Delete(Path);
            file = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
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
