using System.Diagnostics;

namespace Tarvolin.Desktop.Tests;

/// <summary>Runs the built desktop program, or the developers' program (both copied next to the tests), as a separate process.</summary>
internal static class ProgramRunner
{
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Tarvolin.dll");

    /// <summary>The developers' program (tools/Tarvolin.Tools): the level tools.</summary>
    public static string Tools => Path.Combine(AppContext.BaseDirectory, "Tarvolin.Tools.dll");

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    public static bool InCi =>
        Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "0" && !ci.Equals("false", StringComparison.OrdinalIgnoreCase);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why a window cannot be opened here, or null when it can (Xvfb, else a display).</summary>
    public static string? WhyNoWindow =>
        OnPath("xvfb-run") || HasDisplay ? null : "needs Xvfb (apt-get install xvfb xauth) or a display";

    /// <summary>
    /// A run's own folders: pictures and sounds it keeps go to a folder of this test run, not the
    /// machine's cache; no session bus and no user service manager (see <see cref="RuntimeFolder"/>).
    /// </summary>
    public static void Isolate(ProcessStartInfo start)
    {
        start.Environment["XDG_CACHE_HOME"] = CacheFolder;
        start.Environment["XDG_RUNTIME_DIR"] = RuntimeFolder;
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    private static readonly Lazy<string> cacheFolder = new(() => Directory.CreateTempSubdirectory("tarvolin-test-cache-").FullName);

    public static string CacheFolder => cacheFolder.Value;

    private static readonly Lazy<string> runtimeFolder = new(() => Directory.CreateTempSubdirectory("tarvolin-test-runtime-").FullName);

    /// <summary>
    /// The runs' XDG_RUNTIME_DIR: empty, so a run finds no session bus and no user service manager
    /// of the developer's (no notice pops up on their desktop, no timer is left with their systemd).
    /// </summary>
    public static string RuntimeFolder => runtimeFolder.Value;

    /// <summary>Times a window run is started again when its X server could not be reached.</summary>
    public const int XServerAttempts = 3;

    /// <summary>
    /// Runs the program; <paramref name="window"/> puts it under xvfb-run when Xvfb is there. A run
    /// whose fresh X server cannot be reached (the program says so and opens no window) is started
    /// again on a new server: xvfb-run can hand out the display number of a server still shutting
    /// down elsewhere on the machine, whose last act removes the new server's socket.
    /// <paramref name="program"/> is the assembly run (default: the game); <paramref name="redirect"/>, a
    /// shell redirection of its standard output instead of the pipe (e.g. "&gt;/dev/full", "&gt;&amp;-").
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool window = false, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string?>? environment = null, string? program = null, string? redirect = null)
    {
        var list = args.ToList();
        var underXvfb = window && OnPath("xvfb-run");
        program ??= Program;
        var result = RunOnce(program, list, underXvfb, timeoutSeconds, environment, redirect);
        for (var attempt = 1; underXvfb && attempt < XServerAttempts && NoXServer(result); attempt++)
            result = RunOnce(program, list, underXvfb, timeoutSeconds, environment, redirect);
        return result;
    }

    private static bool NoXServer(Result r) =>
        r.ExitCode == 1 && r.Stderr.Contains("tarvolin: cannot open a window", StringComparison.Ordinal);

    private static Result RunOnce(string program, List<string> args, bool underXvfb, int timeoutSeconds,
        IReadOnlyDictionary<string, string?>? environment, string? redirect)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        ProcessStartInfo start;
        if (redirect is not null)
        {
            start = new ProcessStartInfo("sh");
            foreach (var a in new[] { "-c", "exec \"$@\" " + redirect, "sh", dotnet }) start.ArgumentList.Add(a);
        }
        else if (underXvfb)
        {
            start = new ProcessStartInfo("xvfb-run");
            // The search for a free display starts at a random number, not at the lowest one,
            // which is the one most likely to have been given up a moment ago.
            var from = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var a in new[] { "-a", "-n", from, "-s", "-screen 0 1280x1024x24", dotnet }) start.ArgumentList.Add(a);
        }
        else start = new ProcessStartInfo(dotnet);
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        Isolate(start);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;

        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>
/// A test that opens a real window. Without Xvfb or a display it is skipped, except in CI, where
/// it runs and fails so a machine that cannot run it is noticed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (ProgramRunner.WhyNoWindow is { } why && !ProgramRunner.InCi) Skip = why;
    }
}
