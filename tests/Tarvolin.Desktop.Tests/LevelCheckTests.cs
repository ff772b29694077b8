namespace Tarvolin.Desktop.Tests;

/// <summary>
/// CI's quick level check: every shipped level is played by the reference bot until its first win
/// (at most 40 plays, fixed seeds); a broken or never-won level fails the build.
/// </summary>
public class LevelCheckTests
{
    [Fact]
    public void Every_shipped_level_is_won_by_the_reference_bot_and_no_play_breaks_off()
    {
        string datos = Path.Combine(Path.GetTempPath(), "tarvolin-quick-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = ProgramRunner.Run(["--data-dir", datos, "--check-levels", "--quick", "--out", Path.Combine(datos, "report")], timeoutSeconds: 110);
            Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
            Assert.Contains("Checked 100 levels", r.Stdout);
        }
        finally
        {
            try { Directory.Delete(datos, recursive: true); } catch (IOException) { }
        }
    }
}
