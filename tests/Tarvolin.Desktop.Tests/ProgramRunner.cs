using System.Diagnostics;

namespace Tarvolin.Desktop.Tests;

/// <summary>Runs the built desktop program (copied next to the tests) as a separate process.</summary>
internal static class ProgramRunner
{
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Tarvolin.dll");

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    public static bool InCi =>
        Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "0" && !ci.Equals("false", StringComparison.OrdinalIgnoreCase);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why a window cannot be opened here, or null when it can (Xvfb, else a display).</summary>
    public static string? WhyNoWindow =>
        OnPath("xvfb-run") || HasDisplay ? null : "needs Xvfb (apt-get install xvfb xauth) or a display";

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    private static readonly Lazy<string> cacheFolder = new(() => Directory.CreateTempSubdirectory("tarvolin-test-cache-").FullName);

    public static string CacheFolder => cacheFolder.Value;

    /// <summary>Runs the program; <paramref name="window"/> puts it under xvfb-run when Xvfb is there.</summary>
    public static Result Run(IEnumerable<string> args, bool window = false, int timeoutSeconds = 120)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        ProcessStartInfo start;
        if (window && OnPath("xvfb-run"))
        {
            start = new ProcessStartInfo("xvfb-run");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet }) start.ArgumentList.Add(a);
        }
        else start = new ProcessStartInfo(dotnet);
        start.ArgumentList.Add(Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Pictures and sounds the runs keep go to a folder of this test run, not the machine's cache.
        start.Environment["XDG_CACHE_HOME"] = CacheFolder;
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
