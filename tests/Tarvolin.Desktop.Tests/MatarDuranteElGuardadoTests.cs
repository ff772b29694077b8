/*
 * Starts the game again and again over one data folder, kills it, and reads the save back to
 * compare it with the best progress seen so far. Lanzar starts a run, Leer turns the save into a
 * Progreso, and AlMenos compares two of them. The baseline in antes is carried from run to run and
 * only rises, so each check covers what earlier runs had stored. The save is read only once the
 * process has ended.
 */
using System.Diagnostics;
using Tarvolin.Game;
using Tarvolin.Game.Tests;
using Xunit.Abstractions;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// The game as a process, killed at random moments of an autoplayed level and right after the
/// temporary save file appears. After every kill the save must load, and hold the progress it held
/// before the run or more: never less, never a damaged file.
/// </summary>
public class MatarDuranteElGuardadoTests(ITestOutputHelper salida)
{
    private sealed record Progreso(int monedas, int nivelMax, int estrellas)
    {
        /// <summary>
        /// Each figure must hold on its own: (10, 2, 3) is not at least (5, 3, 3), because more
        /// coins do not make up for a lower level.
        /// </summary>
        public bool AlMenos(Progreso p) => monedas >= p.monedas && nivelMax >= p.nivelMax && estrellas >= p.estrellas;
    }

    /// <summary>
    /// Tells three cases apart: no file gives null with dañado false, a file that cannot be read
    /// gives null with dañado true, and a readable one gives its progress, with the stars summed
    /// over the levels.
    /// </summary>
    private static Progreso? Leer(string ruta, out bool dañado)
    {
        dañado = false;
        if (!File.Exists(ruta)) return null;
        var d = NrbfSaveReader.Leer(File.ReadAllBytes(ruta), out _);
        if (d is null) { dañado = true; return null; }
        return new Progreso(d.monedas, d.nivelMax, d.estrellasPorNivel.Sum());
    }

    [Fact]
    public void Killing_the_game_at_any_moment_leaves_a_save_that_loads_with_nothing_lost()
    {
        int matanzas = Campaña.Tamaño(4, 350);
        var dir = Directory.CreateTempSubdirectory("tarvolin-kill-");
        string ruta = Path.Combine(dir.FullName, LoadSave.NombreDeArchivo);
        var azar = new Random(12);
        int enTemporal = 0, aMitad = 0, terminadas = 0, perdidas = 0, dañadas = 0, colgadas = 0;
        string? primera = null;
        // Stands for a game with nothing saved yet; the check below accepts a missing save only
        // while the baseline still equals this.
        var antes = new Progreso(0, 1, 0);
        try
        {
            // How long a whole run takes on this machine now, measured on a run left to finish
            // (again every fifty runs): the random moments fall anywhere from start-up to past its end.
            double duracion = 0;
            for (int i = 0; i < matanzas; i++)
            {
                if (i % 50 == 0)
                {
                    var reloj = Stopwatch.StartNew();
                    using var entera = Lanzar(antes.nivelMax > 7 ? 1 : antes.nivelMax, 1000 + i, dir.FullName);
                    if (!entera.WaitForExit(120_000)) { colgadas++; entera.Kill(entireProcessTree: true); entera.WaitForExit(); }
                    duracion = reloj.Elapsed.TotalMilliseconds;
                    // When the save is missing or holds less, the old baseline stays, so the check
                    // after the next kill still sees the loss.
                    if (Leer(ruta, out _) is { } tras && tras.AlMenos(antes)) antes = tras;
                }
                // Every other run dies as soon as its save begins; the others at a random moment.
                bool alGuardar = i % 2 == 1;
                // Taken before the start, so that a temporary file left by an earlier run is not
                // counted as this one's.
                var inicio = DateTime.UtcNow;
                // Plays the highest level reached, so progress can grow; past level 7 it goes
                // round levels 1 to 7, so run 10 plays level 4.
                var p = Lanzar(antes.nivelMax > 7 ? 1 + i % 7 : antes.nivelMax, i, dir.FullName);
                using var vigia = new FileSystemWatcher(dir.FullName, LoadSave.NombreDeArchivo + ".*.tmp");
                bool temporalVisto = false;
                if (alGuardar)
                {
                    vigia.Created += (_, _) =>
                    {
                        temporalVisto = true;
                        try { p.Kill(); } catch (InvalidOperationException) { }
                    };
                    vigia.EnableRaisingEvents = true;
                }
                else
                {
                    // With a measured run of 5000 ms, a draw of 0.5 waits 3000 ms; the longest
                    // wait is just under 6000 ms, beyond the usual end.
                    Thread.Sleep((int)(azar.NextDouble() * 1.2 * duracion));
                    try { p.Kill(); } catch (InvalidOperationException) { }
                }
                // Also covers an odd-numbered run in which no temporary file was noticed: it plays
                // to its end and is checked like the others.
                if (!p.WaitForExit(60_000))
                {
                    colgadas++;
                    p.Kill(entireProcessTree: true);
                    p.WaitForExit();
                }
                vigia.EnableRaisingEvents = false;
                if (temporalVisto) enTemporal++;
                if (Directory.GetFiles(dir.FullName, LoadSave.NombreDeArchivo + ".*.tmp").Any(t => File.GetLastWriteTimeUtc(t) >= inicio)) aMitad++;
                if (p.ExitCode == 0) terminadas++;

                var ahora = Leer(ruta, out bool dañado);
                // A file set aside under a damaged name counts even if the save now in place
                // loads.
                if (dañado || Directory.GetFiles(dir.FullName, "*.damaged-*").Length > 0)
                {
                    dañadas++;
                    primera ??= "run " + i + ": the save does not load";
                }
                else if (ahora is null ? antes != new Progreso(0, 1, 0) : !ahora.AlMenos(antes))
                {
                    // Reached when an existing baseline has lost its file or any one figure has
                    // dropped.
                    perdidas++;
                    primera ??= "run " + i + ": " + antes + " became " + ahora;
                }
                if (ahora is not null && ahora.AlMenos(antes)) antes = ahora;
                p.Dispose();
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }

        string linea = $"Kill during save: {matanzas} runs of the game killed ({enTemporal} as the temporary file appeared, "
            + $"{aMitad} leaving it behind, {terminadas} finished first); {perdidas} lost progress, {dañadas} damaged saves, {colgadas} hangs; "
            + $"progress reached {antes}";
        Campaña.Informar(salida, linea);
        // Only these three counts fail the test; the others in the line show how the kills were
        // spread.
        Assert.True(perdidas + dañadas + colgadas == 0, linea + "; first: " + primera);
    }

    private static Process Lanzar(int nivel, int semilla, string dir)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramRunner.Program, "--level", nivel.ToString(), "--autoplay", "--headless", "--seed", semilla.ToString(), "--data-dir", dir })
            start.ArgumentList.Add(a);
        // Has to come before the start, since the child gets its environment at that moment.
        ProgramRunner.Isolate(start);
        var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
