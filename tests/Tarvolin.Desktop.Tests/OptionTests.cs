/*
 * Checks the command-line parser in process, without starting the program. Accepted arguments are
 * compared as whole option records, and refused ones by the start of the exception's message. The
 * parser knows the desktop options by itself; a game's options count only when their list is
 * passed in, and their values land in a separate collection on the record.
 */
using Tarvolin.Desktop;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop.Tests;

public class OptionTests
{
    /// <summary>
    /// Each row pairs arguments with the complete expected record, so an option that also changed
    /// some other property would fail. Values may follow as the next argument or after "=", and of
    /// two window modes the later one wins.
    /// </summary>
    public static TheoryData<string[], Options> Good => new()
    {
        { [], new Options() },
        { ["--seed", "42", "--frames", "10"], new Options { Seed = 42, Frames = 10 } },
        { ["--seed=-7", "--scene", "Inicio"], new Options { Seed = -7, Scene = "Inicio" } },
        { ["--data-dir", "/tmp/x y", "--screenshot", "out.png"], new Options { DataDir = "/tmp/x y", Screenshot = "out.png" } },
        { ["--fullscreen"], new Options { Mode = WindowMode.Fullscreen } },
        { ["--fullscreen", "--windowed"], new Options { Mode = WindowMode.Windowed } },
        { ["--help"], new Options { Help = true } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Good_options_fill_the_record(string[] args, Options expected)
    {
        var parsed = OptionParser.Parse(args);
        // Game is taken from the parsed record so that equality does not depend on how two
        // separate collections compare; its emptiness is checked on its own.
        Assert.Equal(expected with { Game = parsed.Game }, parsed);
        Assert.Empty(parsed.Game);
    }

    /// <summary>
    /// Messages are matched by their start, so a row may stop before the quoted input. 99999999999
    /// consists only of digits but exceeds the 32-bit maximum of 2147483647, and gets the same
    /// message as "abc".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "level.json" }, "unexpected argument 'level.json'")]
    [InlineData(new[] { "--seed" }, "--seed needs a value (N)")]
    [InlineData(new[] { "--seed", "abc" }, "--seed needs a whole number, not 'abc'")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a number of at least 1, not 0")]
    [InlineData(new[] { "--frames=2.5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a value")]
    [InlineData(new[] { "--windowed=yes" }, "--windowed takes no value")]
    public void Bad_options_give_a_one_line_message(string[] args, string message)
    {
        var e = Assert.Throws<OptionException>(() => OptionParser.Parse(args));
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_games_own_options_pass_through_the_parser()
    {
        var parsed = OptionParser.Parse(["--level", "12", "--autoplay", "--seed", "3", "--headless"], Juego.Opciones);
        Assert.Equal("12", parsed.Game["--level"]);
        Assert.Equal("", parsed.Game["--autoplay"]);
        Assert.Equal((3, true), (parsed.Seed, parsed.Headless));
        Assert.Contains("--level N", OptionParser.Usage(Juego.Opciones));
        Assert.Equal("--level needs a number of at least 1, not 0",
            Assert.Throws<OptionException>(() => OptionParser.Parse(["--level", "0"], Juego.Opciones)).Message);
        // Without the game's list the same option is unknown, so nothing from the earlier calls
        // has stayed registered in the parser.
        Assert.Equal("unknown option '--level'", Assert.Throws<OptionException>(() => OptionParser.Parse(["--level", "2"])).Message);
    }

    [Fact]
    public void Usage_lists_every_desktop_option()
    {
        var usage = OptionParser.Usage();
        foreach (var option in OptionParser.Desktop) Assert.Contains(option.Name, usage);
    }
}
