/*
 * Checks the built programs from outside: ProgramRunner starts them as processes, and the tests
 * judge exit codes, output, the log and the pictures left in a temporary folder. The window tests
 * read screenshots through Png and look for known colours, with Rows finding the picture rows that
 * hold one. The remaining tests cover a missing display, command-line errors, an output that
 * cannot be written, and the services used after a won level. Each run gets a data folder of its
 * own or ends by printing an answer, and the folders are deleted even when an assertion fails.
 */
using Tarvolin.Engine;

namespace Tarvolin.Desktop.Tests;

[Collection(nameof(WindowTests))]
public class WindowTests
{
    [WindowFact]
    public void The_program_renders_the_demo_scene_and_saves_a_screenshot()
    {
        // In CI the attribute does not skip the test, so this line makes it fail with the reason
        // instead of a less clear error from the run.
        Assert.True(ProgramRunner.WhyNoWindow is null, $"The window test cannot run: {ProgramRunner.WhyNoWindow}");
        var dir = Directory.CreateTempSubdirectory("tarvolin-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            var run = ProgramRunner.Run(
                ["--scene", "Demo", "--frames", "10", "--screenshot", shot, "--data-dir", dir.FullName, "--seed", "1", "--windowed"], window: true);

            // Checked before the picture is opened, so a failed run shows its own error text and
            // not a missing file.
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
            var png = Png.Read(shot);
            // This screenshot has the design size whatever the window's size; the next test uses
            // --window-screenshot, whose picture follows the window.
            Assert.Equal((Screen.DesignWidth, Screen.DesignHeight), (png.Width, png.Height));

            // Looks at one pixel in sixteen (every fourth column of every fourth row); a blank or
            // nearly flat picture does not reach 17 colours.
            var colours = new HashSet<(byte, byte, byte, byte)>();
            for (var y = 0; y < png.Height; y += 4)
                for (var x = 0; x < png.Width; x += 4)
                    colours.Add(png[x, y]);
            Assert.True(colours.Count > 16, $"only {colours.Count} colours");

            // The demo's button sits in the lower part of the screen: the UI is drawn, the right way up.
            var button = (240, 110, 160);
            // Needed before the next check: All is true of an empty sequence, so a missing button
            // would pass it.
            Assert.True(Rows(png, button).Any(), "the button's colour is missing");
            // Rows are numbered from the top, so a picture drawn upside down would put the button
            // at small values of y and fail.
            Assert.True(Rows(png, button).All(y => y > png.Height / 2), "the button is not in the lower half");
            // A cookie sprite of the world, drawn through the camera.
            Assert.True(Rows(png, (225, 50, 55), tolerance: 6).Any(), "the red cookie is missing");

            var log = File.ReadAllText(Path.Combine(dir.FullName, "tarvolin.log"));
            Assert.Contains("seed 1", log);
            Assert.Contains("Frames: 10", log);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // The first frame fills the window at the size it opened at: full screen it is the whole
    // screen, windowed the size fitted to the monitor; the picture's four corners show the game,
    // never the clear colour of a frame drawn at the size the window had a moment before.
    [WindowFact]
    public void The_first_frame_is_drawn_at_the_windows_real_size()
    {
        Assert.True(ProgramRunner.WhyNoWindow is null, $"The window test cannot run: {ProgramRunner.WhyNoWindow}");
        // 1280 x 1024 is the screen ProgramRunner asks xvfb-run for; the windowed size is worked
        // out from that same screen.
        foreach (var (modo, tamaño) in new[] { ("--fullscreen", (1280, 1024)), ("--windowed", Letterbox.InitialWindow(1280, 1024)) })
        {
            var dir = Directory.CreateTempSubdirectory("tarvolin-first-frame-");
            try
            {
                var shot = Path.Combine(dir.FullName, "window.png");
                var run = ProgramRunner.Run(
                    ["--scene", "Demo", modo, "--frames", "1", "--window-screenshot", shot, "--data-dir", dir.FullName, "--seed", "1", "--no-ads"], window: true);
                Assert.True(run.ExitCode == 0, $"{modo}: exit code {run.ExitCode}\n{run.Stderr}");
                var png = Png.Read(shot);
                // On a real display the monitor's size is not known here, so the exact size is
                // compared only under Xvfb. The mode is in both tuples just to appear in the
                // failure message.
                if (ProgramRunner.OnPath("xvfb-run")) Assert.Equal((modo, tamaño), (modo, (png.Width, png.Height)));

                var box = Letterbox.Fit(png.Width, png.Height);
                // Moves the sample points a few pixels inside the game's area, away from edges
                // that fall between pixels. With an offset of 10.4 and a width of 500.2, left is
                // 11 + 2 = 13 and right is 510 - 3 = 507.
                int left = (int)MathF.Ceiling(box.OffsetX) + 2, right = (int)(box.OffsetX + box.Width) - 3;
                int top = (int)MathF.Ceiling(box.OffsetY) + 2, bottom = (int)(box.OffsetY + box.Height) - 3;
                foreach (var (x, y) in new[] { (left, top), (right, top), (left, bottom), (right, bottom) })
                {
                    // Near-black counts as the clear colour only when all three channels are below
                    // 8: (7, 7, 7) fails, (0, 0, 9) passes.
                    var (r, g, b, _) = png[x, y];
                    Assert.False(r < 8 && g < 8 && b < 8, $"{modo}: the corner ({x}, {y}) of a {png.Width} x {png.Height} window shows the clear colour");
                }
            }
            finally
            {
                dir.Delete(recursive: true);
            }
        }
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_does_not_crash()
    {
        var dir = Directory.CreateTempSubdirectory("tarvolin-nodisplay-");
        try
        {
            // Without window: true the program is started directly, not under xvfb-run, and the
            // null value leaves DISPLAY out of its environment, so the result does not depend on
            // the machine's own display.
            var run = ProgramRunner.Run(["--scene", "Demo", "--frames", "1", "--data-dir", dir.FullName],
                environment: new Dictionary<string, string?> { ["DISPLAY"] = null });
            Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Stderr}");
            Assert.Contains("tarvolin: cannot open a window", run.Stderr);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // The window is an X11 one: a Wayland desktop without XWayland is told so, not sent to xvfb-run.
    [Theory]
    [InlineData(null, "no X11 display (DISPLAY is not set)")]
    [InlineData("wayland-0", "this Wayland desktop runs without XWayland")]
    [InlineData("", "no X11 display (DISPLAY is not set)")]
    public void Without_an_X_display_the_message_says_what_is_missing(string? wayland, string message)
    {
        var dir = Directory.CreateTempSubdirectory("tarvolin-nodisplay-");
        try
        {
            // Both variables are set in every case, so the tester's desktop cannot change the
            // message. An empty WAYLAND_DISPLAY must give the same answer as an unset one.
            var run = ProgramRunner.Run(["--scene", "Demo", "--frames", "1", "--data-dir", dir.FullName],
                environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = wayland });
            Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Stderr}");
            // Other lines may surround it on standard error, but exactly one may carry the
            // program's prefix; Single returns that one for the checks below.
            var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("tarvolin:"));
            Assert.StartsWith("tarvolin: cannot open a window: " + message, line);
            Assert.Contains("X11", line);
            Assert.DoesNotContain("xvfb", line);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Yields, from the top down, the number of each row with at least one pixel close to the
    /// colour. Each channel is compared on its own and alpha is ignored: with a tolerance of 1,
    /// (241, 109, 160) matches (240, 110, 160) but (242, 110, 160) does not. The rows are found as
    /// the caller asks for them, so Any stops at the first match.
    /// </summary>
    private static IEnumerable<int> Rows(Png png, (int r, int g, int b) c, int tolerance = 1)
    {
        for (var y = 0; y < png.Height; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var p = png[x, y];
                if (Math.Abs(p.r - c.r) <= tolerance && Math.Abs(p.g - c.g) <= tolerance && Math.Abs(p.b - c.b) <= tolerance)
                {
                    yield return y;
                    // Leaves only the column loop, so a row is given once however many pixels
                    // match.
                    break;
                }
            }
    }
}

public class CommandLineTests
{
    /// <summary>
    /// Exit code 0 means the text is looked for anywhere in standard output; any other code means
    /// standard error must begin with it. The last case shows that --games is refused under
    /// --headless even with --autoplay given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, 0, "--screenshot PATH")]
    [InlineData(new[] { "-h" }, 0, "-h, --help")]
    [InlineData(new[] { "--bogus" }, 2, "tarvolin: unknown option '--bogus' (see --help)")]
    [InlineData(new[] { "--frames", "many" }, 2, "tarvolin: --frames needs a whole number, not 'many'")]
    [InlineData(new[] { "--scene", "Nowhere" }, 2, "tarvolin: unknown scene 'Nowhere' (scenes: Splash, Inicio")]
    [InlineData(new[] { "--games", "5" }, 2, "tarvolin: --games needs --autoplay")]
    [InlineData(new[] { "--games", "5", "--autoplay", "--headless" }, 2, "tarvolin: --games needs --autoplay")]
    public void The_program_answers_before_opening_a_window(string[] args, int exitCode, string output)
    {
        var dir = Directory.CreateTempSubdirectory("tarvolin-cli-");
        try
        {
            var run = ProgramRunner.Run([.. args, "--data-dir", dir.FullName]);
            Assert.Equal(exitCode, run.ExitCode);
            if (exitCode == 0) Assert.Contains(output, run.Stdout);
            else
            {
                // Only the beginning is compared, so the expected text may stop early, as it does
                // inside the list of scenes.
                Assert.StartsWith(output, run.Stderr);
                Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("tarvolin:"));
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // The level tools are the developers' program's: the player's game neither lists nor takes them.
    [Fact]
    public void The_level_tools_answer_in_the_developers_program_and_not_in_the_game()
    {
        string[] tools = ["--check-levels", "--author-levels", "--plays N", "--measure", "--tune DIR"];
        string[] internalOnes = ["--check-worker", "--check-record"];
        var game = ProgramRunner.Run(["--help"]);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("--replay FILE", game.Stdout);
        // Cut at the space, so that the game's help may not mention even the bare option: "--plays
        // N" is searched for as "--plays". The developers' help below must show it with its
        // argument.
        foreach (var o in tools.Concat(internalOnes)) Assert.DoesNotContain(o.Split(' ')[0], game.Stdout);
        var refused = ProgramRunner.Run(["--check-levels", "--quick"]);
        Assert.Equal(2, refused.ExitCode);
        Assert.StartsWith("tarvolin: unknown option '--check-levels'", refused.Stderr);

        var help = ProgramRunner.Run(["-h"], program: ProgramRunner.Tools);
        Assert.True(help.ExitCode == 0, help.Stderr);
        foreach (var o in tools) Assert.Contains(o, help.Stdout);
        foreach (var o in internalOnes) Assert.DoesNotContain(o, help.Stdout);
        // Starting the tools with no arguments is a usage error with code 2, not a quiet success.
        var bare = ProgramRunner.Run([], program: ProgramRunner.Tools);
        Assert.Equal(2, bare.ExitCode);
        Assert.StartsWith("tarvolin-tools: nothing to do", bare.Stderr);
    }
}

public class StandardOutputTests
{
    // --help, --version and --write-icons' list into a full disk or a closed output: one line on
    // standard error and exit code 1, not the runtime's abort (134) with a stack trace.
    [Theory]
    [InlineData(false, new[] { "--help" }, ">/dev/full")]
    [InlineData(false, new[] { "--version" }, ">/dev/full")]
    [InlineData(false, new[] { "-h" }, ">&-")]
    [InlineData(false, new[] { "--version" }, ">&-")]
    [InlineData(true, new[] { "--help" }, ">/dev/full")]
    [InlineData(true, new[] { "--help" }, ">&-")]
    [InlineData(false, new[] { "--write-icons", "DIR" }, ">/dev/full")]
    public void Print_and_quit_options_to_an_output_that_takes_nothing_exit_with_1_and_say_why(bool tools, string[] args, string stdout)
    {
        var dir = Directory.CreateTempSubdirectory("tarvolin-stdout-");
        try
        {
            // Attribute arguments must be constants, so "DIR" stands for the folder made above.
            // With a redirection, ProgramRunner goes through sh, which replaces itself with the
            // program by exec, so the exit code seen is the program's own.
            var run = ProgramRunner.Run(args.Select(a => a == "DIR" ? dir.FullName : a), program: tools ? ProgramRunner.Tools : null, redirect: stdout);
            Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Stderr}");
            // No filter here: a stack trace or any second line on standard error fails the test.
            var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith((tools ? "tarvolin-tools" : "tarvolin") + ": cannot write to standard output: ", line);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}

public class ServiciosEnVentanaTests
{
    [WindowFact]
    public void A_won_level_shares_its_picture_to_the_real_clipboard_and_stores_its_score()
    {
        Assert.True(ProgramRunner.WhyNoWindow is null, $"The window test cannot run: {ProgramRunner.WhyNoWindow}");
        var dir = Directory.CreateTempSubdirectory("tarvolin-servicios-");
        try
        {
            // Headless frames, but on an X server, so the clipboard tool has a display to serve.
            var run = ProgramRunner.Run(
                ["--level", "1", "--autoplay", "--take-rewards", "--headless", "--seed", "2", "--data-dir", dir.FullName], window: true);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
            // The picture and score checked below belong to a won level, so a lost play is
            // reported here first.
            Assert.Contains("result win", run.Stdout);

            var log = File.ReadAllText(Path.Combine(dir.FullName, "tarvolin.log"));
            Assert.Contains("HandleRewardBasedVideoRewarded event received", log);
            Assert.Contains("Saved CameraScreenshot.png", log);
            // The copy is expected only where xclip is installed; the picture file and the score
            // are required everywhere.
            if (ProgramRunner.OnPath("xclip")) Assert.Contains("Share: Picture copied", log);
            Assert.Contains("Posted new score to leaderboard", log);
            Assert.Equal((800, 800), (Png.Read(Path.Combine(dir.FullName, "CameraScreenshot.png")).Width, Png.Read(Path.Combine(dir.FullName, "CameraScreenshot.png")).Height));
            // Only shows that something was stored; the score itself is not read back.
            Assert.True(new FileInfo(Path.Combine(dir.FullName, "marcadores.db")).Length > 0);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
