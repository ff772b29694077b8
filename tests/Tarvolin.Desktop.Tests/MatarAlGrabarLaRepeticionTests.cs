/*
 * Runs the game on level 1 as a child process, several times over one data folder, and kills it
 * from a FileSystemWatcher callback when a file is created in the replays folder. Lanzar starts
 * the process; the test waits for it to end, then has Repeticion.LeerArchivo read the replays in
 * the folder. Replays that cannot be read and runs that hang are counted, and the counts decide
 * the result after the folder is gone.
 */
using System.Diagnostics;
using Tarvolin.Game;
using Tarvolin.Game.Tests;
using Xunit.Abstractions;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// The game as a process, killed the moment a file appears in its replays folder: a replay found
/// there afterwards is always whole (it is written under a temporary name and renamed when done),
/// and the next run clears the temporary file a kill left.
/// </summary>
[Collection(nameof(MatarAlGrabarLaRepeticionTests))]
public class MatarAlGrabarLaRepeticionTests(ITestOutputHelper salida)
{
    [Fact]
    public void Killing_the_game_as_its_replay_is_written_never_leaves_a_partial_replay()
    {
        int matanzas = Campaña.Tamaño(3, 60);
        var dir = Directory.CreateTempSubdirectory("tarvolin-kill-replay-");
        var carpeta = Path.Combine(dir.FullName, Grabadora.Carpeta);
        // The folder must exist before the loop: FileSystemWatcher throws when given a missing
        // directory, and the game may not have made it yet.
        Directory.CreateDirectory(carpeta);
        int vistas = 0, partidas = 0, colgadas = 0;
        string? primera = null;
        try
        {
            for (int i = 0; i < matanzas; i++)
            {
                using var p = Lanzar(dir.FullName, i);
                using var vigia = new FileSystemWatcher(carpeta);
                bool vista = false;
                // Raised on another thread while the test waits in WaitForExit. With no filter on
                // the watcher, a temporary name sets it off too, so the kill can land before the
                // rename.
                vigia.Created += (_, _) =>
                {
                    vista = true;
                    try { p.Kill(); } catch (InvalidOperationException) { }
                };
                vigia.EnableRaisingEvents = true;
                // A run past two minutes counts as a hang; waiting after the kill keeps two games
                // from sharing the folder.
                if (!p.WaitForExit(120_000))
                {
                    colgadas++;
                    p.Kill(entireProcessTree: true);
                    p.WaitForExit();
                }
                vigia.EnableRaisingEvents = false;
                if (vista) vistas++;
                foreach (var r in Directory.GetFiles(carpeta, "*" + Grabadora.Extension))
                {
                    // Whole replays stay and are read again after later runs; an unreadable one is
                    // deleted below, so it counts once.
                    if (Repeticion.LeerArchivo(r, out var motivo) is not null) continue;
                    partidas++;
                    // Must come before the deletion, as the file's length is read here.
                    primera ??= $"run {i}: {Path.GetFileName(r)} ({new FileInfo(r).Length} bytes): {motivo}";
                    File.Delete(r);
                }
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
        string linea = $"Kill as a replay is written: {matanzas} runs ({vistas} killed as a file appeared in the replays folder); "
            + $"{partidas} partial replays, {colgadas} hangs";
        Campaña.Informar(salida, linea);
        Assert.True(partidas + colgadas == 0, linea + "; first: " + primera);
    }

    private static Process Lanzar(string dir, int semilla)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramRunner.Program, "--level", "1", "--autoplay", "--headless", "--seed", semilla.ToString(), "--data-dir", dir })
            start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = ProgramRunner.CacheFolder;
        var p = Process.Start(start)!;
        // The output is thrown away but must be read: a full pipe would block the game and look
        // like a hang.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
