using System.Diagnostics;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// A data folder named with bytes that are not UTF-8 would be read as another folder (each such byte
/// turned into U+FFFD) with empty progress: the game refuses it in one line. A name that really
/// holds U+FFFD is a folder like any other.
/// </summary>
public class CarpetaNoUtf8Tests
{
    [Theory]
    [InlineData("--data-dir", "--data-dir \"$BASE/x\"$'\\xff'")]
    [InlineData("TARVOLIN_DATA_DIR", "TARVOLIN_DATA_DIR=\"$BASE/x\"$'\\xff'")]
    [InlineData("XDG_DATA_HOME", "XDG_DATA_HOME=\"$BASE/x\"$'\\xe9t\\xe9'")]
    public void A_folder_name_that_is_not_utf8_is_refused_in_one_line(string fuente, string dado)
    {
        if (!OperatingSystem.IsLinux() || !ProgramRunner.OnPath("bash")) return;
        var dir = Directory.CreateTempSubdirectory("tarvolin-utf8-");
        try
        {
            // Raw bytes reach the game only through a shell: the runtime's own arguments are UTF-8.
            var mando = fuente == "--data-dir"
                ? "exec env -u TARVOLIN_DATA_DIR \"$DOTNET\" \"$PROG\" --headless --frames 5 " + dado
                : "exec env -u TARVOLIN_DATA_DIR " + dado + " \"$DOTNET\" \"$PROG\" --headless --frames 5";
            var r = Bash(mando, dir.FullName);
            Assert.Equal(2, r.codigo);
            var linea = Assert.Single(r.errores.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("tarvolin: the data directory from " + fuente + " is not valid UTF-8", linea);
            Assert.Empty(Directory.GetFileSystemEntries(dir.FullName));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_folder_name_that_holds_the_replacement_character_itself_is_used()
    {
        var dir = Directory.CreateTempSubdirectory("tarvolin-utf8-");
        try
        {
            var carpeta = Path.Combine(dir.FullName, "x\uFFFD");
            var r = ProgramRunner.Run(["--headless", "--frames", "5", "--data-dir", carpeta]);
            Assert.Equal(0, r.ExitCode);
            Assert.True(File.Exists(Path.Combine(carpeta, LogFile.FileName)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static (int codigo, string errores) Bash(string mando, string @base)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(mando);
        start.Environment["DOTNET"] = dotnet;
        start.Environment["PROG"] = ProgramRunner.Program;
        start.Environment["BASE"] = @base;
        start.Environment["XDG_CACHE_HOME"] = ProgramRunner.CacheFolder;
        using var p = Process.Start(start)!;
        var salida = p.StandardOutput.ReadToEndAsync();
        var errores = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end");
        }
        return (p.ExitCode, errores.Result);
    }
}
