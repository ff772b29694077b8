/*
 * Checks where the game keeps progress, settings and log, and which log lines reach the terminal.
 * The theory resolves folders inside the test process through DataDirectory.ResolveAll, with a
 * lookup that stands for the environment. Two tests start the game with ProgramRunner over
 * temporary folders, more than once each, because the later run is judged by what the earlier one
 * left. The last drives LogFile directly through the process-wide Debug sink, which it has to
 * clear when it ends.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop.Tests;

/// <summary>The progress, the settings and the log each in the desktop's standard folder for it.</summary>
public class CarpetasEstandarTests
{
    /// <summary>
    /// In the last row TARVOLIN_DATA_DIR beats both HOME and XDG_CONFIG_HOME, and its path is used
    /// as given, with no "Tarvolin" folder added under it.
    /// </summary>
    public static TheoryData<string[], string, string, string> Entornos => new()
    {
        // Variables as NAME=value; the folders expected for data, settings and log.
        { ["HOME=/h"], "/h/.local/share/Tarvolin", "/h/.config/Tarvolin", "/h/.local/state/Tarvolin" },
        { ["HOME=/h", "XDG_DATA_HOME=/d", "XDG_CONFIG_HOME=/c", "XDG_STATE_HOME=/s"], "/d/Tarvolin", "/c/Tarvolin", "/s/Tarvolin" },
        // A relative XDG value is ignored, as the base directory rules say.
        { ["HOME=/h", "XDG_CONFIG_HOME=rel", "XDG_STATE_HOME="], "/h/.local/share/Tarvolin", "/h/.config/Tarvolin", "/h/.local/state/Tarvolin" },
        // A data folder chosen by hand keeps everything in it.
        { ["HOME=/h", "XDG_CONFIG_HOME=/c", "TARVOLIN_DATA_DIR=/mine"], "/mine", "/mine", "/mine" },
    };

    [Theory]
    [MemberData(nameof(Entornos))]
    public void Each_kind_of_file_has_its_standard_folder(string[] variables, string data, string config, string state)
    {
        Runtime.Configure(Juego.Ajustes);
        // Splitting into at most two parts cuts at the first '=' only, so "HOME=/h" gives HOME and
        // /h, and a value may hold further '=' signs. A name given twice in a row would throw
        // here.
        var env = variables.Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // The null says that no folder was given by argument. A variable the row leaves out reads
        // as null, like one that is not set.
        var folders = DataDirectory.ResolveAll(null, n => env.GetValueOrDefault(n));
        Assert.Equal(new DataDirectory.Folders(data, config, state), folders);
        // A folder given by argument wins over every row's variables, even
        // TARVOLIN_DATA_DIR=/mine, and takes all three kinds of file.
        Assert.Equal(new DataDirectory.Folders("/opt/x", "/opt/x", "/opt/x"), DataDirectory.ResolveAll("/opt/x", n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void A_start_moves_the_old_settings_and_log_out_of_the_data_folder_once_and_keeps_the_previous_log()
    {
        var home = Directory.CreateTempSubdirectory("tarvolin-home-");
        try
        {
            // Where the three kinds go when only HOME is set. Only the data folder is made here,
            // so the run has to create the other two itself.
            var data = Path.Combine(home.FullName, ".local", "share", "Tarvolin");
            var config = Path.Combine(home.FullName, ".config", "Tarvolin");
            var state = Path.Combine(home.FullName, ".local", "state", "Tarvolin");
            Directory.CreateDirectory(data);
            const string ajustes = "{\"retrasoPista\": 10, \"nombreJugador\": \"Ana\"}";
            File.WriteAllText(Path.Combine(data, Ajustes.NombreDeArchivo), ajustes);
            File.WriteAllText(Path.Combine(data, LogFile.FileName), "the old version's log\n");
            // The null entries keep the machine's own values out: an XDG_CONFIG_HOME set there
            // would send the settings away from the path checked below.
            var env = new Dictionary<string, string?>
            {
                ["HOME"] = home.FullName, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null, ["XDG_STATE_HOME"] = null,
                ["TARVOLIN_DATA_DIR"] = null,
            };

            var r = ProgramRunner.Run(["--headless", "--frames", "2"], environment: env);
            Assert.Equal(0, r.ExitCode);
            // The same text in the new place and no file in the old one: a move, not a copy.
            Assert.Equal(ajustes, File.ReadAllText(Path.Combine(config, Ajustes.NombreDeArchivo)));
            Assert.False(File.Exists(Path.Combine(data, Ajustes.NombreDeArchivo)));
            Assert.False(File.Exists(Path.Combine(data, LogFile.FileName)));
            // The run writes a log of its own in the state folder, so the old one goes in under
            // the previous log's name.
            Assert.Equal("the old version's log\n", File.ReadAllText(Path.Combine(state, LogFile.PreviousFileName)));
            Assert.StartsWith("Tarvolin ", File.ReadLines(Path.Combine(state, LogFile.FileName)).First());

            // A second start moves nothing over the settings now in place, and keeps the first run's log.
            File.WriteAllText(Path.Combine(data, Ajustes.NombreDeArchivo), "{}");
            Assert.Equal(0, ProgramRunner.Run(["--headless", "--frames", "2"], environment: env).ExitCode);
            // The "{}" left in the data folder must not win: the player's settings stay as the
            // first run placed them.
            Assert.Equal(ajustes, File.ReadAllText(Path.Combine(config, Ajustes.NombreDeArchivo)));
            // The old version's log held this name until now; the first run's log has taken its
            // place.
            Assert.StartsWith("Tarvolin ", File.ReadLines(Path.Combine(state, LogFile.PreviousFileName)).First());
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_played_level_leaves_the_terminal_quiet_and_a_damaged_settings_file_says_so_in_one_line()
    {
        var dir = Directory.CreateTempSubdirectory("tarvolin-quiet-");
        try
        {
            var r = ProgramRunner.Run(["--headless", "--level", "1", "--autoplay", "--seed", "1", "--data-dir", dir.FullName]);
            Assert.Equal(0, r.ExitCode);
            Assert.StartsWith("Autoplay: level 1", r.Stdout);
            Assert.Equal("", r.Stderr);
            // Over twenty lines in the file while standard error stayed empty: ordinary lines go
            // to the log alone.
            Assert.True(File.ReadAllLines(Path.Combine(dir.FullName, LogFile.FileName)).Length > 20);

            File.WriteAllText(Path.Combine(dir.FullName, Ajustes.NombreDeArchivo), "{ not json");
            r = ProgramRunner.Run(["--headless", "--frames", "2", "--data-dir", dir.FullName]);
            // Single fails on no line as well as on a second one, so the damage is reported
            // exactly once.
            var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Settings file Ajustes.json is damaged", line);
            // --verbose shows the whole log on the terminal.
            r = ProgramRunner.Run(["--headless", "--frames", "2", "--verbose", "--data-dir", dir.FullName]);
            Assert.StartsWith("Tarvolin ", r.Stderr);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_terminal_shows_warnings_and_errors_and_the_file_every_line()
    {
        var dir = Directory.CreateTempSubdirectory("tarvolin-log-");
        try
        {
            foreach (var verbose in new[] { false, true })
            {
                var terminal = new StringWriter();
                // Nothing hands this object to Debug below, so constructing it is what connects
                // the two. Both passes use one folder, so the second finds the first's log there
                // and sets it aside as the previous one.
                var log = new LogFile(dir.FullName, verbose, terminal);
                Debug.Log("an ordinary line");
                Debug.Warning("a warning");
                Debug.Error("an error");
                // Closed before the file is read back, so that the lines are all in it.
                log.Dispose();
                Assert.Equal(["an ordinary line", "a warning", "an error"], File.ReadAllLines(log.Path));
                var shown = terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
                Assert.Equal(verbose ? ["an ordinary line", "a warning", "an error"] : ["a warning", "an error"], shown);
            }
            // The run before the last is kept as the previous log.
            Assert.Equal(3, File.ReadAllLines(Path.Combine(dir.FullName, LogFile.PreviousFileName)).Length);
        }
        finally
        {
            // The sink belongs to the whole process: an assertion that fails before Dispose would
            // otherwise leave later tests logging to this file.
            Debug.SetSink(null);
            dir.Delete(recursive: true);
        }
    }
}
