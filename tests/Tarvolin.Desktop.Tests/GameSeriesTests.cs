using System.Text.RegularExpressions;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// --games: the bot plays game after game in one window, from the result panel through the map to the
/// next level's start panel, and says what the process holds.
/// </summary>
[Collection(nameof(GameSeriesTests))]
public class GameSeriesTests
{
    [WindowFact]
    public void The_bot_plays_one_game_after_another_and_the_memory_is_reported()
    {
        Assert.True(ProgramRunner.WhyNoWindow is null, $"The window test cannot run: {ProgramRunner.WhyNoWindow}");
        var dir = Directory.CreateTempSubdirectory("tarvolin-games-");
        try
        {
            // Seed 3: the first game (level 1) is lost, so the second is level 1 again, reached through the map.
            var run = ProgramRunner.Run(["--autoplay", "--games", "2", "--seed", "3", "--data-dir", dir.FullName], window: true, timeoutSeconds: 180);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
            var games = Regex.Matches(run.Stdout, @"^Autoplay: level (\d+),.* result (win|loss),", RegexOptions.Multiline);
            Assert.True(games.Count == 2, $"{games.Count} summary lines:\n{run.Stdout}");
            // Each game after a win is the next level: the map's current one.
            for (var i = 1; i < games.Count; i++)
            {
                int before = int.Parse(games[i - 1].Groups[1].Value), now = int.Parse(games[i].Groups[1].Value);
                Assert.Equal(games[i - 1].Groups[2].Value == "win" ? before + 1 : before, now);
            }
            Assert.Matches(@"memory after 2 games: rss [0-9.]+ MiB \(anonymous [0-9.]+, file [0-9.]+, shared [0-9.]+\), managed heap [0-9.]+ MiB .*; pictures \d+ in \d+ textures", run.Stdout);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
