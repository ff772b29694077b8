using System.IO.Compression;
using System.Text;
using Microsoft.Data.Sqlite;
using Tarvolin.Game;
using Tarvolin.Game.Tests;
using Xunit.Abstractions;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// The game as a process, started over odd files in its data folder: pipes, directories, links to a
/// device, empty, huge and junk files under the pending notifications' and the leaderboard's names,
/// lists with null entries, damaged databases; and over replays that are devices, pipes, bombs or
/// hold impossible counts. A start over data-folder files plays its level to the end and exits 0, the
/// odd file kept aside with one log line, the save never less than it was and the score kept; a bad
/// replay is one line on standard error and exit 2, with nothing in the data folder touched.
/// </summary>
public class ArchivosDeDatosCampañaTests(ITestOutputHelper salida)
{
    // Generous: only a hang reaches it.
    private const int SegundosDeGuardia = 120;

    private static readonly string[] Clases = ["fifo", "directory", "link to /dev/zero", "empty", "huge", "junk", "null entries", "damaged database"];

    private sealed class Cuenta
    {
        public int corridas, perdidas, fallos, colgadas;
        public string? primera;

        public void Fallo(string que)
        {
            fallos++;
            primera ??= que;
        }
    }

    [Fact]
    public void Odd_files_in_the_data_folder_and_bad_replays_never_stop_a_start_nor_lose_anything()
    {
        if (!OperatingSystem.IsLinux()) return;
        var raiz = Directory.CreateTempSubdirectory("tarvolin-odd-files-");
        var cuenta = new Cuenta();
        var azar = new Random(20);
        try
        {
            // A real folder to start from: a won level in the save, a score in the database, a replay.
            var plantilla = Path.Combine(raiz.FullName, "plantilla");
            Directory.CreateDirectory(plantilla);
            var inicial = Correr(["--level", "1", "--autoplay", "--headless", "--seed", "3", "--data-dir", plantilla]);
            Assert.True(inicial.ExitCode == 0, inicial.Stderr);
            byte[] save = File.ReadAllBytes(Path.Combine(plantilla, LoadSave.NombreDeArchivo));
            byte[] baseReal = File.ReadAllBytes(Path.Combine(plantilla, MarcadoresLocales.Archivo));
            byte[] replay = File.ReadAllBytes(Directory.GetFiles(Path.Combine(plantilla, Grabadora.Carpeta))[0]);

            // Each start puts one kind of odd file under each of the two names at once.
            var pares = Campaña.Completa
                ? (from a in Clases from b in Clases select (a, b)).Concat(Enumerable.Range(0, 20).Select(_ => ("junk", "junk"))).ToList()
                : [("fifo", "junk"), ("null entries", "link to /dev/zero"), ("huge", "damaged database")];
            foreach (var (notas, base_) in pares)
            {
                var dir = Path.Combine(raiz.FullName, "run" + cuenta.corridas);
                Directory.CreateDirectory(dir);
                File.WriteAllBytes(Path.Combine(dir, LoadSave.NombreDeArchivo), save);
                Poner(Path.Combine(dir, NotificacionesLocales.Archivo), notas, azar, baseReal);
                Poner(Path.Combine(dir, MarcadoresLocales.Archivo), base_, azar, baseReal);
                ArrancarSobre(dir, notas, base_, save, cuenta);
                Directory.Delete(dir, recursive: true);
            }

            // Replays that cannot be played: one line, exit 2, the folder as it was.
            var replays = Campaña.Completa
                ? ReplaysMalos(replay, azar).Concat(Enumerable.Range(0, 20).Select(i => ("junk " + i, (byte[]?)Basura(azar, azar.Next(1, 100_000))))).ToList()
                : ReplaysMalos(replay, azar).Where(r => r.caso is "fifo" or "/dev/zero" or "gzip bomb" or "draws 1:2147483647").ToList();
            foreach (var (caso, contenido) in replays)
            {
                var dir = Path.Combine(raiz.FullName, "replay" + cuenta.corridas);
                Directory.CreateDirectory(dir);
                File.WriteAllBytes(Path.Combine(dir, LoadSave.NombreDeArchivo), save);
                string ruta = Path.Combine(raiz.FullName, "x.replay");
                PonerReplay(ruta, caso, contenido);
                if (caso.StartsWith("/dev/")) ruta = caso;
                ReplayRechazado(dir, ruta, caso, save, cuenta);
                if (Path.Exists(ruta) && !ruta.StartsWith("/dev/"))
                {
                    if (Directory.Exists(ruta)) Directory.Delete(ruta, recursive: true);
                    else File.Delete(ruta);
                }
                Directory.Delete(dir, recursive: true);
            }
        }
        finally
        {
            raiz.Delete(recursive: true);
        }

        string linea = $"Data-folder files: {cuenta.corridas} starts over odd files and bad replays; "
            + $"{cuenta.perdidas} lost, {cuenta.fallos} crashes or wrong exits, {cuenta.colgadas} hangs";
        Campaña.Informar(salida, linea);
        Assert.True(cuenta.perdidas + cuenta.fallos + cuenta.colgadas == 0, linea + "; first: " + cuenta.primera);
    }

    private static ProgramRunner.Result Correr(string[] args) => ProgramRunner.Run(args, timeoutSeconds: SegundosDeGuardia);

    private static byte[] Basura(Random azar, int largo)
    {
        var b = new byte[largo];
        azar.NextBytes(b);
        return b;
    }

    // Makes an odd file of the given kind under a data-folder name.
    private static void Poner(string ruta, string clase, Random azar, byte[] baseReal)
    {
        bool json = ruta.EndsWith(".json");
        switch (clase)
        {
            case "fifo":
                using (var p = System.Diagnostics.Process.Start("mkfifo", [ruta])) Assert.True(p.WaitForExit(5000) && p.ExitCode == 0, "mkfifo failed");
                break;
            case "directory": Directory.CreateDirectory(Path.Combine(ruta, "dentro")); break;
            case "link to /dev/zero": File.CreateSymbolicLink(ruta, "/dev/zero"); break;
            case "empty": File.WriteAllBytes(ruta, []); break;
            case "huge":
                // 200 MB, sparse: no disk used, every byte reads as zero.
                using (var fs = new FileStream(ruta, FileMode.CreateNew)) fs.SetLength(200L * 1024 * 1024);
                break;
            case "junk": File.WriteAllBytes(ruta, Basura(azar, azar.Next(1, 70_000))); break;
            case "null entries":
                File.WriteAllText(ruta, json ? "{\"entregadaAlGestor\":false,\"pendientes\":[null]}" : "{\"pendientes\":[null]}");
                break;
            case "damaged database":
                // A real database cut after its second page, with junk over part of the first.
                var b = baseReal[..(2 * 4096 + 100)];
                azar.NextBytes(b.AsSpan(200, 300));
                File.WriteAllBytes(ruta, b);
                break;
        }
    }

    // A start over the odd files: the level is played to its end and nothing is lost.
    private static void ArrancarSobre(string dir, string notas, string base_, byte[] save, Cuenta cuenta)
    {
        cuenta.corridas++;
        string que = $"notifications {notas}, database {base_}";
        ProgramRunner.Result r;
        try
        {
            r = Correr(["--level", "1", "--autoplay", "--headless", "--seed", "5", "--data-dir", dir]);
        }
        catch (TimeoutException)
        {
            cuenta.colgadas++;
            cuenta.primera ??= que + ": hung";
            return;
        }
        if (r.ExitCode != 0 || !r.Stdout.Contains("result win"))
        {
            cuenta.Fallo(que + $": exit {r.ExitCode}, {r.Stdout.Trim()} {Ultimas(r.Stderr)}");
            return;
        }
        var log = File.ReadAllLines(Path.Combine(dir, LogFile.FileName));
        // Under each name, one line for what was kept aside, and nothing else went wrong with it.
        int notasDañadas = log.Count(l => l.StartsWith("Notifications: the pending list notificaciones.json is damaged ("));
        int baseDañada = log.Count(l => l.StartsWith("Leaderboards: the database marcadores.db is damaged ("));
        // An empty file is an empty database to SQLite: nothing to keep aside there.
        int baseEsperada = base_ == "empty" ? 0 : 1;
        if (notasDañadas != 1 || baseDañada != baseEsperada || log.Any(l => l.StartsWith("Leaderboards: could not")))
            cuenta.Fallo(que + $": {notasDañadas} notification lines, {baseDañada} database lines: " + string.Join(" | ", log.Where(l => l.Contains("damaged") || l.Contains("could not"))));
        if (Directory.GetFileSystemEntries(dir, NotificacionesLocales.Archivo + ".damaged-*").Length != 1
            || Directory.GetFileSystemEntries(dir, MarcadoresLocales.Archivo + ".damaged-*").Length != baseEsperada)
            cuenta.Fallo(que + ": the odd file was not kept aside");

        // Nothing lost: the save is at least what it was, and the win's score is on the board.
        var antes = NrbfSaveReader.Leer(save, out _)!;
        var despues = NrbfSaveReader.Leer(File.ReadAllBytes(Path.Combine(dir, LoadSave.NombreDeArchivo)), out var error);
        if (despues is null || despues.nivelMax < antes.nivelMax || despues.monedas < antes.monedas || despues.estrellasPorNivel.Sum() < antes.estrellasPorNivel.Sum())
        {
            cuenta.perdidas++;
            cuenta.primera ??= que + ": the save lost progress " + error;
        }
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, MarcadoresLocales.Archivo)};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM puntuaciones";
        if ((long)cmd.ExecuteScalar()! < 1)
        {
            cuenta.perdidas++;
            cuenta.primera ??= que + ": the win's score is not on the board";
        }
    }

    private static string Ultimas(string texto) => string.Join(" | ", texto.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(3));

    private static byte[] Gzip(string texto) => Gzip(Encoding.UTF8.GetBytes(texto));

    private static byte[] Gzip(byte[] datos)
    {
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.Fastest, leaveOpen: true)) gz.Write(datos);
        return ms.ToArray();
    }

    // Replays made from a real one: with a header line replaced, cut, or nothing like it at all.
    private static IEnumerable<(string caso, byte[]? contenido)> ReplaysMalos(byte[] real, Random azar)
    {
        string texto;
        using (var gz = new GZipStream(new MemoryStream(real), CompressionMode.Decompress))
        using (var lector = new StreamReader(gz)) texto = lector.ReadToEnd();
        string Con(string linea)
        {
            var clave = linea.Split(' ')[0] + " ";
            var lineas = texto.Split('\n').ToList();
            int i = lineas.FindIndex(l => l.StartsWith(clave));
            if (i >= 0) lineas[i] = linea;
            else lineas.Insert(2, linea);
            return string.Join('\n', lineas);
        }
        yield return ("fifo", null);
        yield return ("directory", null);
        yield return ("/dev/zero", null);
        yield return ("/dev/urandom", null);
        yield return ("link to /dev/zero", null);
        yield return ("empty", []);
        yield return ("gzip bomb", Gzip(new byte[200 * 1024 * 1024]));
        yield return ("huge", new byte[Repeticion.TamañoMaximo + 1]);
        yield return ("truncated", real[..(real.Length / 2)]);
        foreach (var linea in new[] { "frames 2147483647", "draws 1:2147483647", "draws 1:1000,2:1000," + string.Join(',', Enumerable.Range(3, 1000).Select(f => f + ":1000")),
                     "hint 2147483647", "speed 1E+38", "items 1,2,3 2147483647,0,0", "summary " + new string('x', 4 << 20), "level -1" })
            yield return (linea.Length > 40 ? linea[..40] + "..." : linea, Gzip(Con(linea)));
        yield return ("input past the end", Gzip(texto + "99999999 0 0 0 - - - 1\n"));
        yield return ("junk over the middle", Junk(real, azar));
    }

    private static byte[] Junk(byte[] real, Random azar)
    {
        var b = (byte[])real.Clone();
        azar.NextBytes(b.AsSpan(20, Math.Min(40, b.Length - 30)));
        return b;
    }

    private static void PonerReplay(string ruta, string caso, byte[]? contenido)
    {
        switch (caso)
        {
            case "fifo":
                using (var p = System.Diagnostics.Process.Start("mkfifo", [ruta])) Assert.True(p.WaitForExit(5000) && p.ExitCode == 0, "mkfifo failed");
                break;
            case "directory": Directory.CreateDirectory(ruta); break;
            case "link to /dev/zero": File.CreateSymbolicLink(ruta, "/dev/zero"); break;
            default:
                if (contenido is not null) File.WriteAllBytes(ruta, contenido);
                break;
        }
    }

    // A replay that cannot be played: one line on standard error, exit 2, the data folder untouched.
    private static void ReplayRechazado(string dir, string ruta, string caso, byte[] save, Cuenta cuenta)
    {
        cuenta.corridas++;
        string que = "replay " + caso;
        ProgramRunner.Result r;
        try
        {
            r = Correr(["--replay", ruta, "--headless", "--data-dir", dir]);
        }
        catch (TimeoutException)
        {
            cuenta.colgadas++;
            cuenta.primera ??= que + ": hung";
            return;
        }
        var lineas = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (r.ExitCode != 2 || lineas.Length != 1 || !lineas[0].StartsWith("tarvolin: cannot play the replay " + ruta + ": "))
            cuenta.Fallo(que + $": exit {r.ExitCode}, {Ultimas(r.Stderr)}");
        if (!File.ReadAllBytes(Path.Combine(dir, LoadSave.NombreDeArchivo)).AsSpan().SequenceEqual(save) || Directory.GetFileSystemEntries(dir).Length != 1)
        {
            cuenta.perdidas++;
            cuenta.primera ??= que + ": the data folder changed";
        }
    }
}
