/*
 * Starts the built program with a level it does not have and checks that the refusal is exit code
 * 2 and a single line on standard error. The text formatter for level ranges is called directly,
 * without a process.
 */
namespace Tarvolin.Desktop.Tests;

public class NivelDesconocidoTests
{
    [Theory]
    [InlineData("101")]
    [InlineData("250")]
    public void An_unknown_level_is_one_line_on_standard_error_and_nothing_else(string nivel)
    {
        var dir = Directory.CreateTempSubdirectory("tarvolin-cli-");
        try
        {
            var run = ProgramRunner.Run(["--level", nivel, "--autoplay", "--headless", "--data-dir", dir.FullName]);
            Assert.Equal(2, run.ExitCode);
            Assert.Equal("", run.Stdout);
            var linea = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("tarvolin: there is no level " + nivel + " (levels: 1-", linea);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Neighbouring numbers join into one run whatever their input order: 12, 14, 13 gives "12-14",
    /// while 9 has no neighbour and stands alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, "1-7")]
    [InlineData(new[] { 9, 1, 2, 3, 12, 14, 13 }, "1-3, 9, 12-14")]
    [InlineData(new int[0], "none")]
    public void Level_numbers_are_listed_as_runs(int[] numeros, string texto) => Assert.Equal(texto, Tarvolin.Game.Juego.Tramos(numeros));
}
