using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

/// <summary>
/// The leaderboards on the desktop: an SQLite database in the data directory keeps every reported
/// score with its leaderboard, the player's name and the time. It only stores and reads: the name
/// and when a board is shown are the game's. Every call runs on one background worker, in the order
/// the calls were made, and returns at once. Signing in opens the database (the schema is made on
/// first use and its version kept for later changes); a report is one row written in a
/// transaction. A damaged database, or anything but a regular file under its name, is kept aside
/// (NAME.damaged-DATE-TIME) and a fresh one made; a locked or unreachable one fails through the
/// answer and the log, and the game goes on.
/// </summary>
public sealed class MarcadoresLocales : IMarcadores
{
    public const string Archivo = "marcadores.db";

    /// <summary>The schema this build writes; a database of a later version is left alone.</summary>
    public const int VersionDelEsquema = 1;

    private readonly Lazy<string> cadena;
    private readonly Func<string> nombreDeLaCuenta;
    private readonly object turno = new();
    private Task ultima = Task.CompletedTask;
    private volatile bool conectado;

    /// <param name="despuesDe">Calls wait for it before the first runs (the window's first frame); none wait without it.</param>
    public MarcadoresLocales(string ruta, Func<string>? nombreDeLaCuenta = null, int segundosDeEspera = 2, Task? despuesDe = null)
    {
        Ruta = ruta;
        if (despuesDe is not null) ultima = despuesDe;
        this.nombreDeLaCuenta = nombreDeLaCuenta ?? (() => Environment.UserName);
        // Made by the worker's first call: SQLite's libraries are loaded there, never on the game's thread.
        cadena = new Lazy<string>(() => Cadena(ruta, segundosDeEspera));
    }

    // No pooling: the file is let go as soon as a call ends, so nothing holds it between calls.
    private static string Cadena(string ruta, int segundosDeEspera) => new SqliteConnectionStringBuilder
    {
        DataSource = ruta,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = segundosDeEspera,
    }.ToString();

    public string Ruta { get; }

    public string NombreDeLaCuenta => nombreDeLaCuenta() ?? "";

    /// <summary>
    /// Done when every call made so far is, and the answers already awaited have been handed to the
    /// game's scheduler (tests wait on it, then step a frame). A continuation made now runs after those
    /// attached before it: waiting on the last call alone could wake before its answer was posted.
    /// </summary>
    public Task Pendiente
    {
        get
        {
            lock (turno)
                return ultima.ContinueWith(_ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    public Task<bool> Conectar()
    {
        Debug.Log("Leaderboards: local database " + Ruta);
        return EnOrden(() => conectado = Intentar("sign in", PrepararEsquema));
    }

    public Task<ReporteMarcador> Reportar(string marcador, string jugador, long puntos, DateTime fecha)
    {
        return EnOrden(() =>
        {
            if (!conectado)
            {
                Informar("Leaderboards: a report while signed out is refused");
                return ReporteMarcador.Rechazado;
            }
            int? puesto = null;
            bool guardado = Intentar("report a score", c =>
            {
                using var t = c.BeginTransaction();
                Ejecutar(c, t, "INSERT INTO puntuaciones (marcador, jugador, puntos, fecha) VALUES ($marcador, $jugador, $puntos, $fecha)",
                    ("$marcador", marcador), ("$jugador", jugador), ("$puntos", puntos),
                    ("$fecha", fecha.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
                // Its rank as the board lists it: one row per player and score, the better ones above.
                using var encima = c.CreateCommand();
                encima.Transaction = t;
                encima.CommandText = "SELECT COUNT(*) FROM (SELECT 1 FROM puntuaciones WHERE marcador = $marcador AND puntos > $puntos GROUP BY jugador, puntos)";
                encima.Parameters.AddWithValue("$marcador", marcador);
                encima.Parameters.AddWithValue("$puntos", puntos);
                puesto = (int)(long)encima.ExecuteScalar()! + 1;
                t.Commit();
            });
            return guardado ? new ReporteMarcador(true, puesto) : ReporteMarcador.Rechazado;
        });
    }

    public Task<LecturaMarcador?> Leer(string marcador, int cuantas) =>
        EnOrden<LecturaMarcador?>(() =>
        {
            var filas = new List<EntradaMarcador>();
            bool leida = conectado && Intentar("read a leaderboard", c => filas.AddRange(Mejores(c, marcador, cuantas)));
            return new LecturaMarcador(filas, leida);
        });

    /// <summary>
    /// The best scores of a leaderboard, best first (ties: the earlier first), read at once on the
    /// calling thread (tests). A player's score is listed once however many times it was reported,
    /// at its first report; another player's equal score has a row of its own.
    /// </summary>
    public IReadOnlyList<EntradaMarcador> Mejores(string marcador, int cuantas = Panel_Marcador.FilasMostradas)
    {
        var filas = new List<EntradaMarcador>();
        Pendiente.Wait();
        Intentar("read a leaderboard", c => filas.AddRange(Mejores(c, marcador, cuantas)));
        return filas;
    }

    // One call after another on the worker, in the order they were made.
    private Task<T> EnOrden<T>(Func<T> trabajo)
    {
        lock (turno)
        {
            var esta = ultima.ContinueWith(_ => trabajo(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            ultima = esta;
            return esta;
        }
    }

    // A line for the log from the worker: written on the main thread.
    private static void Informar(string linea) => Scheduler.Main.Add(() => Debug.Log(linea));

    private static void Avisar(string linea) => Scheduler.Main.Add(() => Debug.Warning(linea));

    // ---- the database ----

    private bool Intentar(string que, Action<SqliteConnection> trabajo)
    {
        try
        {
            // Something other than a regular file under the name (a pipe would hold the game, a
            // device would swallow every score) is kept aside, and a fresh database made.
            bool nueva = false;
            if (NoEsArchivo() is { } tipo)
            {
                if (!Apartar("it is " + RegularFile.Describe(tipo) + ", not a regular file")) return false;
                nueva = true;
            }
            try
            {
                Abrir(trabajo, esquema: nueva);
            }
            catch (SqliteException e) when (Dañada(e))
            {
                // Kept aside once, and the work done again on a fresh database.
                if (!Apartar(e.Message)) throw;
                Abrir(trabajo, esquema: true);
            }
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            Avisar($"Leaderboards: could not {que} in {Ruta}: {e.Message}");
            return false;
        }
    }

    private void Abrir(Action<SqliteConnection> trabajo, bool esquema)
    {
        using var c = new SqliteConnection(cadena.Value);
        c.Open();
        if (esquema) PrepararEsquema(c);
        trabajo(c);
    }

    /// <summary>SQLite's own word for a file that is not, or no longer, a sound database.</summary>
    private static bool Dañada(SqliteException e) => e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB;

    private const int SQLITE_CORRUPT = 11, SQLITE_NOTADB = 26;

    private RegularFile.Kind? NoEsArchivo()
    {
        using var fs = RegularFile.OpenRead(Ruta, out var tipo);
        return tipo is RegularFile.Kind.Missing or RegularFile.Kind.Regular ? null : tipo;
    }

    /// <summary>
    /// Keeps a damaged database aside under a name of its own (its journal beside it), so the scores
    /// in it are not lost and the next call makes a fresh one. False when it could not be moved.
    /// </summary>
    private bool Apartar(string motivo)
    {
        try
        {
            var aparte = DamagedFile.MoveAside(Ruta);
            foreach (var sufijo in new[] { "-journal", "-wal" })
                if (File.Exists(Ruta + sufijo)) File.Move(Ruta + sufijo, aparte + sufijo);
            File.Delete(Ruta + "-shm");
            Avisar("Leaderboards: the database " + Archivo + " is damaged (" + motivo + "); kept as " + Path.GetFileName(aparte) + ", a fresh one made");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Avisar("Leaderboards: the database " + Archivo + " is damaged (" + motivo + "), and it could not be moved aside: " + e.Message);
            return false;
        }
    }

    /// <summary>Makes the tables on first use and brings an older schema up to this build's.</summary>
    private static void PrepararEsquema(SqliteConnection c)
    {
        using var t = c.BeginTransaction();
        Ejecutar(c, t, "CREATE TABLE IF NOT EXISTS version (numero INTEGER NOT NULL)");
        var actual = Escalar(c, t, "SELECT MAX(numero) FROM version");
        int version = actual is long v ? (int)v : 0;
        if (version > VersionDelEsquema)
            throw new InvalidOperationException($"the database has schema {version}, newer than this game's {VersionDelEsquema}");
        if (version < 1)
        {
            Ejecutar(c, t, "CREATE TABLE puntuaciones (id INTEGER PRIMARY KEY, marcador TEXT NOT NULL, jugador TEXT NOT NULL, puntos INTEGER NOT NULL, fecha TEXT NOT NULL)");
            Ejecutar(c, t, "CREATE INDEX puntuaciones_por_marcador ON puntuaciones (marcador, puntos DESC)");
            Ejecutar(c, t, "DELETE FROM version");
            Ejecutar(c, t, "INSERT INTO version (numero) VALUES (1)");
        }
        // Later schema changes go here, one step per version, each in this same transaction.
        t.Commit();
    }

    private static IEnumerable<EntradaMarcador> Mejores(SqliteConnection c, string marcador, int cuantas)
    {
        using var leer = c.CreateCommand();
        // With MIN(id), SQLite takes the row's other columns (its date) from the first report of each player and score.
        leer.CommandText = "SELECT jugador, puntos, fecha, MIN(id) AS primero FROM puntuaciones WHERE marcador = $marcador "
            + "GROUP BY jugador, puntos ORDER BY puntos DESC, fecha ASC, primero ASC LIMIT $cuantas";
        leer.Parameters.AddWithValue("$marcador", marcador);
        leer.Parameters.AddWithValue("$cuantas", cuantas);
        using var r = leer.ExecuteReader();
        var filas = new List<EntradaMarcador>();
        while (r.Read())
        {
            var fecha = DateTime.ParseExact(r.GetString(2), "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            filas.Add(new EntradaMarcador(filas.Count + 1, r.GetString(0), r.GetInt64(1), fecha));
        }
        return filas;
    }

    private static void Ejecutar(SqliteConnection c, SqliteTransaction? t, string sql, params (string nombre, object valor)[] parametros)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = t;
        cmd.CommandText = sql;
        foreach (var (nombre, valor) in parametros) cmd.Parameters.AddWithValue(nombre, valor);
        cmd.ExecuteNonQuery();
    }

    private static object? Escalar(SqliteConnection c, SqliteTransaction? t, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = t;
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
