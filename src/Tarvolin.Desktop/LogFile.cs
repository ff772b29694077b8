using Tarvolin.Engine;

namespace Tarvolin.Desktop;

/// <summary>
/// Sends every debug line to tarvolin.log in the log folder, and the warnings and errors (every
/// line with --verbose) to standard error. The previous run's log is kept beside it as
/// tarvolin.log.1, so the log of a run that crashed survives the next start. A log file that
/// cannot be opened leaves standard error only, with every line.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tarvolin.log";

    /// <summary>The previous run's log.</summary>
    public const string PreviousFileName = FileName + ".1";

    private readonly StreamWriter? file;
    private readonly TextWriter terminal;
    private readonly bool verbose;

    public LogFile(string directory, bool verbose = false, TextWriter? terminal = null)
    {
        Path = System.IO.Path.Combine(directory, FileName);
        this.terminal = terminal ?? Console.Error;
        file = Open(directory);
        // Without a file the terminal is the only record, so it gets every line.
        this.verbose = verbose || file is null;
        Debug.SetSink(Write);
    }

    /// <summary>A log written to <paramref name="stream"/> (a test's stand-in for the file).</summary>
    public LogFile(string path, Stream stream, TextWriter? terminal = null)
    {
        Path = path;
        this.terminal = terminal ?? Console.Error;
        file = new StreamWriter(stream) { AutoFlush = true };
        Debug.SetSink(Write);
    }

    public string Path { get; }

    private StreamWriter? Open(string directory)
    {
        try
        {
            using (var existing = RegularFile.OpenRead(Path, out var kind))
            {
                // A pipe or socket under the log's name is taken away, as opening one to write would
                // wait for a reader for ever; a real log is kept as the previous one.
                if (existing is null && kind is RegularFile.Kind.Pipe or RegularFile.Kind.Socket or RegularFile.Kind.Device or RegularFile.Kind.Other)
                    File.Delete(Path);
                else if (existing is not null)
                {
                    existing.Dispose();
                    File.Move(Path, System.IO.Path.Combine(directory, PreviousFileName), overwrite: true);
                }
            }
            return new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal($"tarvolin: cannot write the log file {Path}: {e.Message}");
            return null;
        }
    }

    private void Write(LogLevel level, string line)
    {
        if (verbose || level != LogLevel.Info) Terminal(line);
        try { file?.WriteLine(line); }
        catch (IOException) { /* a full disk must not stop the game */ }
    }

    private void Terminal(string line)
    {
        try { terminal.WriteLine(line); }
        catch (IOException) { /* a closed or full terminal must not stop the game */ }
    }

    /// <summary>Closes the file; what it could not write (a full disk) is dropped, never thrown.</summary>
    public void Dispose()
    {
        Debug.SetSink((level, line) => { if (verbose || level != LogLevel.Info) Terminal(line); });
        try { file?.Dispose(); }
        catch (IOException) { /* the lines still buffered are lost with the disk space */ }
    }
}
