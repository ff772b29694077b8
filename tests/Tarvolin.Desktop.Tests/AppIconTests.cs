/*
 * Runs the program as a process of its own with --write-icons and checks what a build script sees
 * of it: the exit code, the lines on each stream and the files on disk. One test covers a
 * successful write, the other a target folder that cannot be created. Each works in its own
 * temporary directory and deletes it whatever the result.
 */
namespace Tarvolin.Desktop.Tests;

public class AppIconTests
{
    [Fact]
    public void Write_icons_writes_the_pngs_and_the_svg_of_the_menu_entry_and_lists_them()
    {
        var dir = Directory.CreateTempSubdirectory("tarvolin-icons-");
        try
        {
            var root = Path.Combine(dir.FullName, "share", "icons");
            // As a release build runs it: no display.
            var run = ProgramRunner.Run(["--write-icons", root], environment: new Dictionary<string, string?> { ["DISPLAY"] = null });
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
            // The comparison below is ordered: sizes ascending, then the SVG. The later indexes
            // rely on it too: 0 is the 48 pixel file, 4 the 512 pixel one and ^1 the SVG.
            var esperados = new[] { 48, 64, 128, 256, 512 }.Select(n => Path.Combine(root, "hicolor", $"{n}x{n}", "apps", "tarvolin.png"))
                .Append(Path.Combine(root, "hicolor", "scalable", "apps", "tarvolin.svg")).ToList();
            Assert.Equal(esperados, run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            foreach (var n in new[] { 48, 512 })
            {
                var png = Png.Read(esperados[n == 48 ? 0 : 4]);
                Assert.Equal((n, n), (png.Width, png.Height));
                // An opaque centre and a transparent corner together rule out both an empty
                // picture and one that fills its whole square.
                Assert.Equal(255, png[n / 2, n / 2].a);
                Assert.Equal(0, png[0, 0].a);
            }
            Assert.StartsWith("<?xml", File.ReadAllText(esperados[^1]));
            // No data directory, no log: the tool runs in a release build's sandbox.
            Assert.Equal(6, Directory.EnumerateFiles(dir.FullName, "*", SearchOption.AllDirectories).Count());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("not-a-folder", "it is a file, not a folder")]
    [InlineData("not-a-folder/icons", "")]
    public void A_folder_that_cannot_be_written_is_one_line_and_exit_code_2(string under, string why)
    {
        var dir = Directory.CreateTempSubdirectory("tarvolin-icons-");
        try
        {
            // A file where the folder, or a folder above it, should be (as root, permissions would not stop the write).
            File.WriteAllText(Path.Combine(dir.FullName, "not-a-folder"), "");
            var root = Path.Combine(dir.FullName, under);
            var run = ProgramRunner.Run(["--write-icons", root]);
            Assert.Equal(2, run.ExitCode);
            Assert.Equal("", run.Stdout);
            var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // With an empty why, StartsWith checks the prefix alone, so the case of a file higher
            // up in the path leaves the wording of the reason open.
            Assert.StartsWith("tarvolin: cannot write the icons into " + root + ": " + why, line);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
