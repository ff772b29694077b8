using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// What a frame draws, counted by the bench (the same count on every run: the frames are stepped
/// by exactly 1/60 s): a scene that stands still is drawn from its composed picture, and a board
/// whose camera shakes keeps its composed bottom, and gets it back soon after it came to rest; the
/// pieces, effects, panels and texts come from one atlas, so a cascade switches texture seldom.
/// </summary>
[Collection(nameof(DrawCountTests))]
public class DrawCountTests
{
    [WindowFact]
    public void Still_layers_are_drawn_as_one_picture()
    {
        Assert.True(ProgramRunner.WhyNoWindow is null, $"The window test cannot run: {ProgramRunner.WhyNoWindow}");
        (string what, string[] args, double most, double mostSwitches)[] cases =
        [
            // The map: scenery, road and buttons in one picture, the bobbing marker over it (51 draws one by one).
            ("the map", ["--scene", "Niveles 1", "--bench-skip", "300", "--frames", "340"], 10, 4),
            // Level 1 waiting for a move: everything still, one picture (20 draws one by one).
            ("level 1 idle", ["--level", "1", "--autoplay", "--bot", "idle", "--bench-skip", "400", "--frames", "430"], 3, 3),
            // Level 6 played: the board's bottom stays composed through the shakes (112 draws without),
            // its pieces, bursts, panels and texts drawn from the atlas (61 texture switches a frame
            // without, 27 with texts and shapes apart).
            ("level 6 played", ["--level", "6", "--autoplay", "--bench-skip", "300", "--frames", "600"], 90, 12),
            // Level 6 as its tip closes and the board comes in: the board's bottom is composed again
            // half a second after it came to rest (139 draws a frame while it waited for two windows).
            ("level 6 after its tip", ["--level", "6", "--autoplay", "--bench-skip", "280", "--frames", "340"], 60, 12),
        ];
        // The three runs go side by side, each under an X server of its own; their counts do not
        // depend on how fast a frame is drawn.
        var runs = cases.Select(c => Task.Run(() =>
        {
            var dir = Directory.CreateTempSubdirectory("tarvolin-draws-");
            try
            {
                return ProgramRunner.Run([.. c.args, "--bench", "--seed", "2", "--data-dir", dir.FullName], window: true, timeoutSeconds: 180);
            }
            finally
            {
                dir.Delete(recursive: true);
            }
        })).ToArray();
        Task.WaitAll(runs);
        for (int i = 0; i < cases.Length; i++)
        {
            var (what, _, most, mostSwitches) = cases[i];
            var run = runs[i].Result;
            Assert.True(run.ExitCode == 0, $"{what}: exit code {run.ExitCode}\n{run.Stderr}");
            var m = Regex.Match(run.Stdout, @"draws=([0-9.]+) .* textures=([0-9.]+)");
            Assert.True(m.Success, $"{what}: no figures in\n{run.Stdout}");
            var draws = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var switches = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            Assert.True(draws <= most, $"{what}: {draws} draws a frame, at most {most} expected");
            Assert.True(switches <= mostSwitches, $"{what}: {switches} texture switches a frame, at most {mostSwitches} expected");
        }
    }
}
