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
        file = Open(Path);
        Debug.SetSink(Write);
    }

    /// <summary>A log written to <paramref name="stream"/> (a test's stand-in for the file).</summary>
    public LogFile(string path, Stream stream)
    {
        Path = path;
        file = new StreamWriter(stream) { AutoFlush = true };
        Debug.SetSink(Write);
    }

    private static StreamWriter? Open(string path)
    {
        try
        {
            // The log is emptied at each start anyway: a pipe or socket under its name is taken
            // away first, as opening one to write would wait for a reader for ever.
            using (var existing = RegularFile.OpenRead(path, out var kind))
                if (existing is null && kind is RegularFile.Kind.Pipe or RegularFile.Kind.Socket or RegularFile.Kind.Device or RegularFile.Kind.Other)
                    File.Delete(path);
            return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tarvolin: cannot write the log file {path}: {e.Message}");
            return null;
        }
    }

    public string Path { get; }

    private void Write(string line)
    {
        Console.Error.WriteLine(line);
        try { file?.WriteLine(line); }
        catch (IOException) { /* a full disk must not stop the game */ }
    }

    /// <summary>Closes the file; what it could not write (a full disk) is dropped, never thrown.</summary>
    public void Dispose()
    {
        Debug.SetSink(line => Console.Error.WriteLine(line));
        try { file?.Dispose(); }
        catch (IOException) { /* the lines still buffered are lost with the disk space */ }
    }
}
