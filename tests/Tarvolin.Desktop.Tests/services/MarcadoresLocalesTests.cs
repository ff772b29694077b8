/*
 * Runs the local leaderboard against a real SQLite file in a temporary folder, from the game's own
 * calls and panel down to the stored rows. The constructor points the static data directory,
 * settings, values and clock at known states, and Dispose undoes this. Conectado installs a
 * service and signs it in; Reportar then blocks until a score is answered. Answers to the panel
 * and log lines reach the game only in a later frame, so Atender must come before a check on
 * either. Stored scores are read back through Mejores, and some tests open the file directly to
 * lock it, fill it or inspect it.
 */
using Microsoft.Data.Sqlite;
using Tarvolin.Desktop;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// xUnit makes a new instance for each test case, so each one gets its own host, folder and
/// database.
/// </summary>
public sealed class MarcadoresLocalesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string carpeta = Directory.CreateTempSubdirectory("tarvolin-marcadores-").FullName;
    private string Ruta => Path.Combine(carpeta, MarcadoresLocales.Archivo);

    /// <summary>
    /// The clock is fixed because its time ends up in stored score dates and in the name given to a
    /// damaged database, both of which the tests compare exactly.
    /// </summary>
    public MarcadoresLocalesTests()
    {
        DataDirectory.Use(carpeta);
        Ajustes.Restablecer();
        Valores.Reiniciar();
        Clock.Set(new DateTime(2026, 12, 24, 10, 30, 0));
    }

    public void Dispose()
    {
        Servicios.Restablecer();
        Valores.Reiniciar();
        Ajustes.Restablecer();
        DataDirectory.Reset();
        Clock.Reset();
        Directory.Delete(carpeta, recursive: true);
    }

    /// <summary>
    /// Each call makes a new service on the same path, so a second call in one test acts as a new
    /// run of the game on an existing database. The caller checks the sign-in through exito.
    /// </summary>
    private MarcadoresLocales Conectado(out bool exito, int espera = 2)
    {
        var m = new MarcadoresLocales(Ruta, () => "ana", espera);
        Servicios.Marcadores = m;
        exito = Firmar(m);
        return m;
    }

    /// <summary>
    /// Blocking on Result works without stepping the host, because the sign-in is answered by the
    /// worker and needs no frame.
    /// </summary>
    private static bool Firmar(MarcadoresLocales m) => m.Conectar().Result;

    // A score of level <nivel> under the name the game picks, as a won level reports it.
    private static bool Reportar(IMarcadores m, long puntos, int nivel) =>
        m.Reportar(ConfiguracionServicios.Marcador(nivel)!, PlayGamesController.Jugador, puntos, Clock.Now).Result.guardado;

    // The worker's calls are over and their answers (and log lines) have reached the game.
    private void Atender(MarcadoresLocales m)
    {
        m.Pendiente.Wait();
        host.Step();
    }

    /// <summary>
    /// Opening the panel only starts the read; its rows or its message are there once Atender has
    /// run.
    /// </summary>
    private void Mostrar(MarcadoresLocales m, int nivel)
    {
        PlayGamesController.ShowLeaderboardUI(nivel);
        Atender(m);
    }

    [Fact]
    public void Level_55_reports_to_and_shows_its_own_board_ranked_with_dates()
    {
        var m = Conectado(out var dentro);
        Assert.True(dentro);
        Assert.True(Reportar(m, 1200, 55));
        // The clock moves between the two reports so that each score has its own date. The higher
        // 9999 goes to level 54 and must not turn up among the rows of 55.
        Clock.Set(new DateTime(2026, 12, 25, 8, 0, 0));
        Assert.True(Reportar(m, 3400, 55));
        Assert.True(Reportar(m, 9999, 54));

        Valores.nivelActual = 55;
        Valores.idiomaEspañol = true;
        // Without an argument the level comes from Valores.nivelActual, set to 55 just above.
        PlayGamesController.ShowLeaderboardUI();
        Atender(m);
        var panel = Panel_Marcador.Abierto!;
        Assert.Equal(55, panel.nivel);
        Assert.Equal(["3400", "1200"], panel.filas.Select(f => f.Value));
        Assert.Contains(Scene.FindAll<Text>(), t => t.Value == "Marcador · Nivel 55");
        Assert.Contains(Scene.FindAll<Text>(), t => t.Value == "25/12/2026");
        Assert.Equal(new EntradaMarcador(1, "ana", 3400, new DateTime(2026, 12, 25, 8, 0, 0)), m.Mejores(ConfiguracionServicios.leaderboard_level_55)[0]);
    }

    [Fact]
    public void The_panel_closes_by_its_button_and_by_escape()
    {
        var m = Conectado(out _);
        foreach (var cerrar in new Action<Panel_Marcador>[] { p => host.Click(p.botonCerrar!), _ => { host.PressKey(Key.Escape); host.Step(); } })
        {
            Mostrar(m, 3);
            var panel = Panel_Marcador.Abierto!;
            Assert.Contains(Scene.FindAll<Text>(), t => t.Value == "No scores on this level yet.");
            host.Step();
            cerrar(panel);
            host.Step();
            Assert.Null(Panel_Marcador.Abierto);
        }
    }

    [Fact]
    public void The_name_typed_into_the_panel_is_the_name_of_the_next_report()
    {
        var m = Conectado(out _);
        Mostrar(m, 2);
        host.Click(Panel_Marcador.Abierto!.campoNombre!);
        // Three presses delete the starting name "ana", one frame for each.
        for (int i = 0; i < 3; i++)
        {
            host.PressKey(Key.Backspace);
            host.Step();
        }
        host.Type("Lucía");
        host.Step();
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal("Lucía", PlayGamesController.Jugador);
        Assert.True(Reportar(m, 70, 2));
        Assert.Equal("Lucía", m.Mejores(ConfiguracionServicios.leaderboard_level_2).Single().jugador);
    }

    [Fact]
    public void A_typed_name_keeps_an_emoji_at_its_16th_letter_whole_into_the_board_and_backspace_takes_it_whole()
    {
        var m = Conectado(out _);
        Mostrar(m, 2);
        var campo = Panel_Marcador.Abierto!.campoNombre!;
        host.Click(campo);
        for (int i = 0; i < 3; i++)
        {
            host.PressKey(Key.Backspace);
            host.Step();
        }
        // The emoji takes two UTF-16 units, so one Backspace must remove both and leave "A";
        // removing a single unit would leave half a character.
        host.Type("A😀");
        host.Step();
        host.PressKey(Key.Backspace);
        host.Step();
        Assert.Equal("A", campo.Value);
        host.PressKey(Key.Backspace);
        host.Step();

        // Fifteen letters and the emoji make 16 letters but 17 UTF-16 units. The limit counts
        // letters, so the emoji stays whole and the z, the 17th, is dropped.
        host.Type("abcdefghijklmno😀z");
        host.Step();
        Assert.Equal("abcdefghijklmno😀", campo.Value);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal("abcdefghijklmno😀", PlayGamesController.Jugador);

        // A name of invisible characters is refused; one with a direction override is kept without it, as the field shows.
        foreach (var (tecleado, queda) in new[] { ("\u200B\u3164", "abcdefghijklmno😀"), ("\u202EPepa", "Pepa") })
        {
            host.Click(campo);
            // Sixteen presses empty the field in both rounds: the refused name brings the
            // 16-letter one back, and its emoji goes with one press.
            for (int i = 0; i < 16; i++)
            {
                host.PressKey(Key.Backspace);
                host.Step();
            }
            host.Type(tecleado);
            host.Step();
            host.PressKey(Key.Enter);
            host.Step();
            // The saved name, the field's value and the text on screen must agree, so a refused or
            // cleaned name may not linger in any of them.
            Assert.Equal((queda, queda, queda), (PlayGamesController.Jugador, campo.Value, campo.Display!.Value));
        }
        PlayGamesController.CambiarNombre("abcdefghijklmno😀");
        Assert.True(Reportar(m, 70, 2));
        Assert.Equal("abcdefghijklmno😀", m.Mejores(ConfiguracionServicios.leaderboard_level_2).Single().jugador);
    }

    [Fact]
    public void The_schema_is_made_once_with_its_version_and_a_changed_name_stays()
    {
        var m = Conectado(out _);
        Assert.Equal("ana", PlayGamesController.Jugador);
        // The spaces around the name are trimmed before it is kept, as the checks for "Pepa" below
        // show.
        PlayGamesController.CambiarNombre("  Pepa ");
        Assert.True(Reportar(m, 10, 1));

        // The name is the player's setting: it is there after the settings are read again.
        Ajustes.Restablecer();
        Ajustes.Cargar();
        var otra = Conectado(out var dentro);
        Assert.True(dentro);
        Assert.Equal("Pepa", PlayGamesController.Jugador);
        Assert.Equal("Pepa", otra.Mejores(ConfiguracionServicios.leaderboard_level_1).Single().jugador);
        using var c = new SqliteConnection($"Data Source={Ruta};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // group_concat joins all rows of the table, so a second connection that wrote the version
        // again would give "1,1" instead of "1".
        cmd.CommandText = "SELECT group_concat(numero) FROM version";
        Assert.Equal("1", cmd.ExecuteScalar());
    }

    [Fact]
    public void Reports_on_a_locked_database_fail_through_the_callback()
    {
        var m = Conectado(out _, espera: 1);
        using (var bloqueo = new SqliteConnection($"Data Source={Ruta};Pooling=False"))
        {
            bloqueo.Open();
            // The open transaction with its insert holds the write lock while the report is tried.
            // It is never committed, so leaving the block rolls the row back and frees the
            // database for the second report.
            using var t = bloqueo.BeginTransaction();
            using var cmd = bloqueo.CreateCommand();
            cmd.Transaction = t;
            cmd.CommandText = "INSERT INTO puntuaciones (marcador, jugador, puntos, fecha) VALUES ('x', 'y', 1, '2026-01-01 00:00:00')";
            cmd.ExecuteNonQuery();
            Assert.False(Reportar(m, 500, 7));
        }
        Atender(m);
        Assert.Contains(host.Log, l => l.StartsWith("Leaderboards: could not report a score"));
        Assert.True(Reportar(m, 500, 7));
        Atender(m);
        // Busy is not damaged: the database stays where it is.
        Assert.DoesNotContain(host.Log, l => l.Contains("is damaged"));
        Assert.Empty(Directory.GetFileSystemEntries(carpeta, "*.damaged-*"));
    }

    /// <summary>A real database of the game with a few pages of scores, as bytes.</summary>
    private byte[] BaseReal()
    {
        // Signing in creates the schema, so the rows below go into tables made by the game itself.
        Conectado(out _);
        using (var c = new SqliteConnection($"Data Source={Ruta};Pooling=False"))
        {
            c.Open();
            using var t = c.BeginTransaction();
            using var cmd = c.CreateCommand();
            cmd.Transaction = t;
            cmd.CommandText = "INSERT INTO puntuaciones (marcador, jugador, puntos, fecha) VALUES ($m, $j, $p, '2026-01-01 00:00:00')";
            for (int i = 0; i < 400; i++)
            {
                cmd.Parameters.Clear();
                // Spreads 400 rows over levels 1 to 40, ten for each. Level 7 thus has old scores,
                // which must not appear once a fresh database has taken over.
                cmd.Parameters.AddWithValue("$m", ConfiguracionServicios.Marcador(1 + i % 40));
                cmd.Parameters.AddWithValue("$j", "jugadora " + new string('x', i % 60));
                cmd.Parameters.AddWithValue("$p", i);
                cmd.ExecuteNonQuery();
            }
            t.Commit();
        }
        // Read after the connection has closed, then deleted, so that the caller finds the path
        // free for its damaged version.
        var bytes = File.ReadAllBytes(Ruta);
        File.Delete(Ruta);
        Debug.Reset();
        return bytes;
    }

    /// <summary>
    /// Each name must match a case of the switch in the test. One without a case would write no
    /// file, and the test would fail for lack of a damage line.
    /// </summary>
    public static TheoryData<string> BasesDañadas => new()
    {
        "junk bytes", "a sentence", "truncated", "pages overwritten", "header zeroed", "directory", "fifo", "link to /dev/zero",
    };

    [Theory]
    [MemberData(nameof(BasesDañadas))]
    public void A_damaged_database_or_an_odd_file_under_its_name_is_kept_aside_once_and_a_fresh_one_takes_the_scores(string caso)
    {
        var basura = new byte[8192];
        new Random(7).NextBytes(basura);
        // Stays null for the directory, the fifo and the link, which have no bytes to write or
        // compare.
        byte[]? escrito = null;
        switch (caso)
        {
            case "junk bytes": escrito = basura; break;
            case "a sentence": escrito = "this is not a database, just some bytes that happen to sit here"u8.ToArray(); break;
            // Keeps 8292 bytes: two whole pages of 4096 and the first 100 bytes of the third.
            case "truncated": escrito = BaseReal()[..(2 * 4096 + 100)]; break;
            case "pages overwritten":
                escrito = BaseReal();
                // The first 4096 bytes stay intact, so the file still starts with a valid SQLite
                // header and the damage shows only when later pages are read.
                Array.Copy(basura, 0, escrito, 4096, Math.Min(basura.Length, escrito.Length - 4096));
                break;
            case "header zeroed":
                escrito = BaseReal();
                // The header of an SQLite file is its first 100 bytes; the rest of the database is
                // left as it was.
                Array.Clear(escrito, 0, 100);
                break;
            case "directory": Directory.CreateDirectory(Path.Combine(Ruta, "dentro")); break;
            case "fifo":
                using (var p = System.Diagnostics.Process.Start("mkfifo", [Ruta])) Assert.True(p.WaitForExit(5000) && p.ExitCode == 0, "mkfifo failed");
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(Ruta, "/dev/zero"); break;
        }
        if (escrito is not null) File.WriteAllBytes(Ruta, escrito);
        string aparte = Ruta + ".damaged-20261224-103000";

        MarcadoresLocales? m = null;
        bool dentro = false, reportado = false;
        // Opening a fifo or reading /dev/zero can go on for ever, so the work runs on a thread of
        // its own with a limit of 30 seconds. As a background thread it cannot keep the test
        // process alive if it hangs.
        var hilo = new Thread(() =>
        {
            m = Conectado(out dentro);
            reportado = Reportar(m, 700, 7);
        }) { IsBackground = true };
        hilo.Start();
        Assert.True(hilo.Join(TimeSpan.FromSeconds(30)), "the leaderboard database blocked");
        Atender(m!);
        Assert.True(dentro && reportado, string.Join("\n", host.Log));
        Assert.Equal([700L], m!.Mejores(ConfiguracionServicios.Marcador(7)!).Select(f => f.puntos));
        // Single demands one damage line for the sign-in and the report together: the file is
        // moved aside once, not once per call.
        var linea = Assert.Single(host.Log, l => l.Contains("is damaged"));
        Assert.StartsWith("Leaderboards: the database marcadores.db is damaged (", linea);
        Assert.EndsWith("; kept as marcadores.db.damaged-20261224-103000, a fresh one made", linea);
        // Nothing of the old file is lost: it is there, byte for byte.
        Assert.True(Path.Exists(aparte));
        // For the odd files only their presence is checked, since reading a fifo or /dev/zero
        // might never end.
        if (escrito is not null) Assert.Equal(escrito, File.ReadAllBytes(aparte));

        // Damage met in the middle of a run: the report that meets it moves it aside and is kept.
        File.WriteAllBytes(Ruta, basura);
        Assert.True(Reportar(m, 800, 7));
        Atender(m);
        Assert.Equal([800L], m.Mejores(ConfiguracionServicios.Marcador(7)!).Select(f => f.puntos));
        Assert.Equal(2, host.Log.Count(l => l.Contains("is damaged")));
        // The clock has not moved, so the second file would get the same name as the first; the
        // added "-2" keeps it from replacing the one already there.
        Assert.Equal(basura, File.ReadAllBytes(aparte + "-2"));
        Assert.DoesNotContain(host.Log, l => l.StartsWith("Leaderboards: could not"));
    }

    [Fact]
    public void A_report_while_signed_out_fails()
    {
        // The folders above the file do not exist, so the database cannot be opened and the
        // sign-in answers false instead of throwing.
        var m = new MarcadoresLocales(Path.Combine(carpeta, "no-such-dir", "x", MarcadoresLocales.Archivo));
        Assert.False(Firmar(m));
        Assert.False(Reportar(m, 1, 1));
        // The panel still opens, saying the scores could not be read.
        Servicios.Marcadores = m;
        Valores.nivelActual = 7;
        PlayGamesController.ShowLeaderboardUI();
        Atender(m);
        Assert.Contains(Scene.FindAll<Text>(), t => t.Value == "The leaderboard could not be read.");
    }

    [Fact]
    public async Task Calls_made_before_the_first_frame_wait_for_it_and_then_run_in_order()
    {
        // Stands for the first frame: the service holds its work back until this task is
        // completed.
        var primerCuadro = new TaskCompletionSource();
        var m = new MarcadoresLocales(Ruta, () => "ana", despuesDe: primerCuadro.Task);
        var firma = m.Conectar();
        var reporte = m.Reportar(ConfiguracionServicios.Marcador(3)!, "ana", 500, Clock.Now);
        // Nothing touches the database while the first frame is being made.
        Assert.NotSame(firma, await Task.WhenAny(firma, Task.Delay(200)));
        Assert.False(File.Exists(Ruta));

        // Releases both calls. The report succeeds only if the sign-in made before it has run
        // first, since a report while signed out fails.
        primerCuadro.SetResult();
        Assert.True(await firma);
        Assert.True((await reporte).guardado);
        Assert.Equal([500L], m.Mejores(ConfiguracionServicios.Marcador(3)!).Select(f => f.puntos));
    }
}
