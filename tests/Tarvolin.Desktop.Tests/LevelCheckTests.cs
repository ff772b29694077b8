namespace Tarvolin.Desktop.Tests;

/// <summary>
/// The level check of the developers' program (which starts itself again as its workers). CI's
/// quick check: every shipped level is played by the reference bot until its first win
/// (at most 40 plays, fixed seeds); a broken or never-won level fails the build.
/// </summary>
[Collection(nameof(LevelCheckTests))]
public class LevelCheckTests
{
    [Fact]
    public void Every_shipped_level_is_won_by_the_reference_bot_and_no_play_breaks_off()
    {
        string datos = Path.Combine(Path.GetTempPath(), "tarvolin-quick-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = ProgramRunner.Run(["--data-dir", datos, "--check-levels", "--quick", "--out", Path.Combine(datos, "report")], timeoutSeconds: 110,
                program: ProgramRunner.Tools);
            Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
            Assert.Contains("Checked 100 levels", r.Stdout);
        }
        finally
        {
            try { Directory.Delete(datos, recursive: true); } catch (IOException) { }
        }
    }

    // One play per level always fails (a rate of 0 or 100 % is outside every band). Level 31, the first
    // on the clock, makes the bot look before each move and draw its random moves from the game's source.
    [Fact]
    public void A_failing_levels_play_is_written_as_a_replay_that_plays_back_to_the_same_summary()
    {
        string datos = Path.Combine(Path.GetTempPath(), "tarvolin-check-replays-" + Guid.NewGuid().ToString("N"));
        try
        {
            string informe = Path.Combine(datos, "report");
            var r = ProgramRunner.Run(["--data-dir", Path.Combine(datos, "d1"), "--check-levels", "--levels", "31", "--plays", "1",
                "--workers", "1", "--replays", "--out", informe], timeoutSeconds: 110, program: ProgramRunner.Tools);
            Assert.True(r.ExitCode == 1, r.Stdout + r.Stderr);
            var linea = Assert.Single(r.Stdout.Split('\n'), l => l.StartsWith("level 31: replay ", StringComparison.Ordinal));
            var archivo = Assert.Single(Directory.GetFiles(Path.Combine(informe, "replays")));
            Assert.Contains(archivo, linea);
            Assert.Contains("replays/" + Path.GetFileName(archivo), File.ReadAllText(Path.Combine(informe, "README.md")));
            // The curve picture, drawn by the developers' program's chart library.
            Assert.True(new FileInfo(Path.Combine(informe, "curva.png")).Length > 0, r.Stderr);
            string resumen = linea[(linea.IndexOf("(Attempt: ", StringComparison.Ordinal) + 1)..^1];

            var v = ProgramRunner.Run(["--data-dir", Path.Combine(datos, "d2"), "--replay", archivo, "--headless"], timeoutSeconds: 60);
            Assert.True(v.ExitCode == 0, v.Stdout + v.Stderr);
            Assert.Contains(resumen + "\n", v.Stdout.Replace("\r", ""));
        }
        finally
        {
            try { Directory.Delete(datos, recursive: true); } catch (IOException) { }
        }
    }
}
