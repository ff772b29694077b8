/*
 * Starts the program with --autoplay but no --level, headless and with a fixed seed, then checks
 * the summary it prints and the save it leaves in a fresh data directory.
 */
namespace Tarvolin.Desktop.Tests;

public class AutoplayDesdeElSplashTests
{
    [Fact]
    public void Autoplay_without_a_level_goes_through_the_screens_and_prints_its_summary_on_the_level_map()
    {
        var dir = Directory.CreateTempSubdirectory("tarvolin-cli-");
        try
        {
            var run = ProgramRunner.Run(["--autoplay", "--headless", "--seed", "3", "--data-dir", dir.FullName]);
            Assert.Equal(0, run.ExitCode);
            // Single fails on a second line as well as on none, so stray output breaks the test.
            var linea = Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Autoplay: level 1, ", linea);
            Assert.Contains(", coins +", linea); // the map read the save back after the exit
            Assert.DoesNotContain("stopped", linea);
            Assert.True(File.Exists(Path.Combine(dir.FullName, "Tarvolin.sav")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
