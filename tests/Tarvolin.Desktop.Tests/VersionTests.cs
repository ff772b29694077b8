using System.Text.RegularExpressions;
using Tarvolin.Game;

namespace Tarvolin.Desktop.Tests;

/// <summary>The version is set once in the build and shows the same everywhere a player or a packager reads it.</summary>
public class VersionTests
{
    [Fact]
    public void The_option_the_log_and_the_changelog_show_the_builds_one_version()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", Juego.Version);

        var r = ProgramRunner.Run(["--version"]);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal("Tarvolin " + Juego.Version, r.Stdout.Trim());

        var dir = Directory.CreateTempSubdirectory("tarvolin-version-");
        try
        {
            Assert.Equal(0, ProgramRunner.Run(["--headless", "--frames", "2", "--data-dir", dir.FullName]).ExitCode);
            Assert.StartsWith($"Tarvolin {Juego.Version}: ", File.ReadLines(Path.Combine(dir.FullName, LogFile.FileName)).First());
        }
        finally
        {
            dir.Delete(recursive: true);
        }

        // The newest changelog entry names the version being built (the packages' changelogs come from it).
        var newest = File.ReadLines(Path.Combine(RepositoryRoot(), "CHANGELOG.md"))
            .Select(l => Regex.Match(l, @"^## \[([^\]]+)\] - \d{4}-\d{2}-\d{2}$"))
            .First(m => m.Success);
        Assert.Equal(Juego.Version, newest.Groups[1].Value);
    }

    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tarvolin.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("no Tarvolin.slnx above " + AppContext.BaseDirectory);
    }
}
