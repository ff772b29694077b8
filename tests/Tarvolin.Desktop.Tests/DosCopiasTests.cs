/*
 * Checks that one data folder serves one running copy at a time and that a refused copy leaves it
 * alone. Some tests take DataLock themselves and so play the part of the first copy; others start
 * real processes through Lanzar or ProgramRunner. "Untouched" is judged by comparing Contenido
 * before and after, which covers bytes and write times but leaves out links and the lock file. The
 * last test races two real copies many times, adds up what each says it earned and compares that
 * with the save.
 */
using System.Diagnostics;
using System.Text;
using Tarvolin.Game;
using Tarvolin.Game.Tests;
using Xunit.Abstractions;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// Two copies of the game on one data folder: the first holds the folder for its whole run, a second
/// one plays nothing, reads and writes nothing there, and says so in one line (or a notice in the
/// window); a killed copy leaves the folder free.
/// </summary>
public class DosCopiasTests(ITestOutputHelper salida)
{
    private static DirectoryInfo Carpeta() => Directory.CreateTempSubdirectory("tarvolin-two-");

    [Theory]
    [InlineData("nothing")]
    [InlineData("directory")]
    [InlineData("link")]
    [InlineData("pipe")]
    public void One_holder_at_a_time_whatever_stands_under_the_lock_name(string enElNombre)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Carpeta();
        try
        {
            var nombre = Path.Combine(dir.FullName, DataLock.FileName);
            var destino = Path.Combine(dir.FullName, "player-file");
            // The link case points the lock's name at this file; its text must survive, so taking
            // the lock may not write through the link.
            File.WriteAllText(destino, "mine");
            switch (enElNombre)
            {
                case "directory": Directory.CreateDirectory(nombre); break;
                case "link": File.CreateSymbolicLink(nombre, destino); break;
                case "pipe": Process.Start("mkfifo", [nombre]).WaitForExit(); break;
            }
            // The first lock is held to the end of this block, so the second attempt is refused
            // although both come from the same process.
            using (var primero = DataLock.Take(dir.FullName))
            {
                Assert.Equal(DataLock.Result.Held, primero.Outcome);
                using var segundo = DataLock.Take(dir.FullName);
                Assert.Equal(DataLock.Result.Taken, segundo.Outcome);
            }
            // Both are released by now. Whatever still stands under the lock's name must not keep
            // the next holder out.
            using (var luego = DataLock.Take(dir.FullName)) Assert.Equal(DataLock.Result.Held, luego.Outcome);
            Assert.Equal("mine", File.ReadAllText(destino));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // Every entry of the folder with its bytes: what a second copy must leave exactly as it was.
    private static Dictionary<string, string> Contenido(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => new FileInfo(f).LinkTarget is null && Path.GetFileName(f) != DataLock.FileName)
            .ToDictionary(f => Path.GetRelativePath(dir, f), f => Convert.ToHexString(File.ReadAllBytes(f)) + "@" + File.GetLastWriteTimeUtc(f).Ticks);

    [Fact]
    public void A_second_copy_on_a_held_folder_says_so_in_one_line_and_touches_nothing()
    {
        var dir = Carpeta();
        try
        {
            // A full run fills the folder first, so there is a save and a log that a second copy
            // could damage.
            var primera = ProgramRunner.Run(["--level", "1", "--autoplay", "--headless", "--seed", "3", "--data-dir", dir.FullName]);
            Assert.Equal(0, primera.ExitCode);
            var antes = Contenido(dir.FullName);
            Assert.Contains(LogFile.FileName, antes.Keys);

            // The test itself is the first copy here, held until the method ends, so the process
            // started next surely finds the folder in use.
            using var tomada = DataLock.Take(dir.FullName);
            Assert.Equal(DataLock.Result.Held, tomada.Outcome);
            var segunda = ProgramRunner.Run(["--level", "2", "--autoplay", "--headless", "--seed", "3", "--data-dir", dir.FullName]);
            Assert.Equal(1, segunda.ExitCode);
            Assert.Equal("tarvolin: another copy is using " + dir.FullName + "\n", segunda.Stderr.ReplaceLineEndings("\n"));
            Assert.Equal("", segunda.Stdout);
            // Write times are part of the comparison, so rewriting a file with the same bytes
            // would fail too.
            Assert.Equal(antes, Contenido(dir.FullName));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_killed_copy_leaves_the_folder_free()
    {
        var dir = Carpeta();
        try
        {
            // A run that stays on the start screen until it is killed.
            using var p = Lanzar(dir.FullName, "--headless", "--frames", "100000000", "--seed", "1");
            // Its log's first line is written once it is under way (looking with a lock of our own
            // before then could take the folder first).
            var log = Path.Combine(dir.FullName, LogFile.FileName);
            // The wait ends when the copy exits, when its log has something in it, or after sixty
            // seconds; the assertions below tell these apart.
            var reloj = Stopwatch.StartNew();
            while (!p.HasExited && reloj.Elapsed < TimeSpan.FromSeconds(60) && !(File.Exists(log) && new FileInfo(log).Length > 0)) Thread.Sleep(20);
            // The message is built even when the assertion holds. Without the inner test,
            // ReadToEnd would wait on a copy that is still running.
            Assert.False(p.HasExited, "the copy ended: " + (p.HasExited ? p.StandardError.ReadToEnd() : ""));
            using (var prueba = DataLock.Take(dir.FullName))
                Assert.True(prueba.Outcome == DataLock.Result.Taken, "the running copy does not hold its data folder");
            // Kill gives the game no chance to run its own closing code, so the lock has to go
            // away with the process.
            p.Kill();
            // Kill does not wait; until the process is really gone the folder may still be held.
            Assert.True(p.WaitForExit(30_000));
            using var despues = DataLock.Take(dir.FullName);
            Assert.Equal(DataLock.Result.Held, despues.Outcome);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(true, null, SecondCopyNotice.Spanish)]
    [InlineData(false, "es_ES.UTF-8", SecondCopyNotice.English)]
    [InlineData(null, "es_AR.UTF-8", SecondCopyNotice.Spanish)]
    [InlineData(null, "de_DE.UTF-8", SecondCopyNotice.English)]
    [InlineData(null, null, SecondCopyNotice.English)]
    public void The_notice_speaks_the_language_of_the_save_else_the_system(bool? español, string? lang, string texto)
    {
        var dir = Carpeta();
        try
        {
            var ruta = Path.Combine(dir.FullName, LoadSave.NombreDeArchivo);
            // With null no save is written, so the choice falls to LANG. The second row has an
            // English save under a Spanish LANG, and the save wins.
            if (español is { } e) File.WriteAllBytes(ruta, NrbfSaveWriter.Escribir(new SavedData { idiomaEspañol = e }));
            var antes = Contenido(dir.FullName);
            // The lookup answers for LANG alone; any other variable asked for reads as not set.
            Assert.Equal(texto, SecondCopyNotice.Text(dir.FullName, name => name == "LANG" ? lang : null));
            Assert.Equal(antes, Contenido(dir.FullName));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void In_the_window_a_second_copy_shows_its_notice_and_ends_well()
    {
        var dir = Carpeta();
        try
        {
            File.WriteAllBytes(Path.Combine(dir.FullName, LoadSave.NombreDeArchivo), NrbfSaveWriter.Escribir(new SavedData { idiomaEspañol = true }));
            var antes = Contenido(dir.FullName);
            // Kept outside the data folder, where a new file would spoil the comparison with the
            // earlier contents.
            var captura = Path.Combine(Path.GetTempPath(), "tarvolin-notice-" + Guid.NewGuid().ToString("N") + ".png");
            using var tomada = DataLock.Take(dir.FullName);
            var r = ProgramRunner.Run(["--data-dir", dir.FullName, "--frames", "20", "--screenshot", captura], window: true);
            try
            {
                // In the window a refused copy ends with 0, once its notice has been shown;
                // headless it ends with 1.
                Assert.Equal(0, r.ExitCode);
                Assert.Contains("tarvolin: another copy is using " + dir.FullName, r.Stderr);
                var png = Png.Read(captura);
                Assert.Equal((SecondCopyNotice.Width, SecondCopyNotice.Height), (png.Width, png.Height));
                // The line is drawn: light letters on the dark ground across the middle band.
                int claros = 0;
                // Counts pixels with all three channels above 200 in rows 100 to 149. A band of
                // plain dark ground gives 0, and an odd bright pixel stays under the threshold.
                for (int x = 0; x < png.Width; x++)
                    for (int y = 100; y < 150; y++)
                        if (png[x, y].r > 200 && png[x, y].g > 200 && png[x, y].b > 200) claros++;
                Assert.True(claros > 200, $"{claros} light pixels where the line should be");
                Assert.Equal(antes, Contenido(dir.FullName));
            }
            finally
            {
                File.Delete(captura);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// What one copy left when it ended: exit code, standard output and standard error. A copy that
    /// hung has no Corrida, only null.
    /// </summary>
    private sealed record Corrida(int codigo, string salida, string errores);

    [Fact]
    public void Two_copies_started_together_lose_nothing()
    {
        int intentos = Campaña.Tamaño(3, 50);
        // The fixed seed repeats the same offsets and order on every run; what still varies is how
        // the system schedules the two processes.
        var azar = new Random(20);
        // Totals over all tries, unlike problemas below, which starts again at 0 in each one.
        int rechazadas = 0, ambas = 0, perdidos = 0, fallos = 0, colgadas = 0;
        string? primero = null;
        for (int i = 0; i < intentos; i++)
        {
            var dir = Carpeta();
            try
            {
                // Level 2 is open and the player has coins: both copies have something to lose.
                var guardado = new SavedData { monedas = 100, nivelMax = 2 };
                var save = Path.Combine(dir.FullName, LoadSave.NombreDeArchivo);
                File.WriteAllBytes(save, NrbfSaveWriter.Escribir(guardado));
                // One copy starts a random moment after the other (either may go first).
                int desfase = azar.Next(0, Campaña.Completa ? 1500 : 500);
                // Decides which copy waits. When false, copy 0 sleeps for the offset and copy 1
                // starts at once.
                bool unoPrimero = azar.Next(2) == 0;
                var corridas = new Corrida?[2];
                var hilos = new Thread[2];
                for (int k = 0; k < 2; k++)
                {
                    // A for loop has a single k shared by the lambdas made in it, so a thread
                    // starting late could see the next value; this copy is its own.
                    int copia = k;
                    int espera = (copia == 0) == unoPrimero ? 0 : desfase;
                    hilos[k] = new Thread(() =>
                    {
                        Thread.Sleep(espera);
                        // Copy 0 plays level 1 and copy 1 plays level 2, so each has its own stars
                        // to find in the save. Reading i here is sound because both threads are
                        // joined before it changes.
                        corridas[copia] = Correr(dir.FullName, copia + 1, 100 + i);
                    });
                    hilos[k].Start();
                }
                foreach (var h in hilos) h.Join();
                // A hang leaves no output to add up, so the try is only counted; continue still
                // goes through the finally, which deletes the folder.
                if (corridas.Any(c => c is null)) { colgadas++; primero ??= $"try {i}: a copy hung"; continue; }

                var leido = NrbfSaveReader.Leer(File.ReadAllBytes(save), out var error);
                Assert.True(leido is not null, error);
                // Starts from the 100 coins written above. If one copy reports +30 and the other
                // is refused, the save must hold 130; if both play, for +30 and +45, it must hold
                // 175.
                int monedas = 100, problemas = 0;
                var linea = new StringBuilder();
                for (int k = 0; k < 2; k++)
                {
                    var c = corridas[k]!;
                    linea.Append($" copy {k + 1}: exit {c.codigo}");
                    // A proper refusal: exit 1, exactly that line and nothing on standard output.
                    // It earned nothing, so it adds no coins and is no problem.
                    if (c.codigo == 1 && c.errores.Trim() == "tarvolin: another copy is using " + dir.FullName && c.salida == "") continue;
                    if (c.codigo != 0) { problemas++; continue; }
                    // "coins +N" in the summary line: what this copy earned; a won level keeps its stars.
                    var m = System.Text.RegularExpressions.Regex.Match(c.salida, @"result (\w+), stars (\d), coins \+(\d+)");
                    if (!m.Success) { problemas++; continue; }
                    monedas += int.Parse(m.Groups[3].Value);
                    // Copy k played level k + 1, whose stars are at index k. More stars than
                    // reported would pass; fewer mean the win was overwritten.
                    if (m.Groups[1].Value == "win" && leido!.estrellasPorNivel[k] < int.Parse(m.Groups[2].Value)) perdidos++;
                }
                // Both can end with 0 only if one had let go of the folder before the other asked
                // for it.
                bool jugaronAmbas = corridas.All(c => c!.codigo == 0);
                if (jugaronAmbas) ambas++;
                else if (problemas == 0) rechazadas++;
                // Any difference counts, not just a shortfall: coins added twice are as wrong as
                // coins lost.
                if (leido!.monedas != monedas) { perdidos++; linea.Append($"; coins {leido.monedas}, expected {monedas}"); }
                // A .tmp file still there after both copies ended counts as a leftover, even when
                // the save reads well.
                var temporales = Directory.GetFiles(dir.FullName, "*.tmp", SearchOption.AllDirectories);
                if (temporales.Length > 0) { problemas++; linea.Append("; left " + string.Join(", ", temporales.Select(Path.GetFileName))); }
                fallos += problemas;
                // perdidos is the running total, but the first try to raise it also fills primero,
                // so later tries cannot replace that report.
                if (problemas + perdidos > 0) primero ??= $"try {i} (offset {desfase} ms):" + linea;
            }
            finally
            {
                dir.Delete(recursive: true);
            }
        }
        string informe = $"Two copies on one folder: {intentos} tries ({rechazadas} with the second copy refused, {ambas} both played, one after the other); "
            + $"{perdidos} lost, {fallos} crashes or leftovers, {colgadas} hangs";
        Campaña.Informar(salida, informe);
        Assert.True(perdidos + fallos + colgadas == 0, informe + "; first: " + primero);
    }

    private static Corrida? Correr(string dir, int nivel, int semilla)
    {
        using var p = Lanzar(dir, "--level", nivel.ToString(), "--autoplay", "--headless", "--seed", semilla.ToString());
        // Both streams are read while the copy runs; otherwise a full pipe would stop it and look
        // like a hang.
        var salida = p.StandardOutput.ReadToEndAsync();
        var errores = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // The copy is ended with its children, so that nothing goes on using the folder the
            // caller is about to delete. The null tells the caller it hung.
            p.Kill(entireProcessTree: true);
            return null;
        }
        return new Corrida(p.ExitCode, salida.Result, errores.Result);
    }

    /// <summary>
    /// Starts the game without waiting. Both output streams are redirected, so a caller that waits
    /// for the end should drain them as Correr does, and the caller disposes the process.
    /// </summary>
    private static Process Lanzar(string dir, params string[] argumentos)
    {
        // Takes the dotnet host named in the environment, if there is one, and otherwise the one
        // found on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramRunner.Program, "--data-dir", dir }.Concat(argumentos)) start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = ProgramRunner.CacheFolder;
        return Process.Start(start)!;
    }
}
