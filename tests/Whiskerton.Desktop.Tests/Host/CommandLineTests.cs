/*
 * Feeds argument arrays to CommandLine.Parse and checks the pair it returns, without starting the
 * program. An accepted line gives options and a null error; a refused one gives null options and
 * an error that must contain a given word. The tests share no state, but one swaps the current
 * culture and has to put it back.
 */
using System.Globalization;

namespace Whiskerton.Desktop.Tests.Host;

public sealed class CommandLineTests
{
    [Fact]
    public void No_options_opens_the_window_with_defaults()
    {
        var (options, error) = CommandLine.Parse([]);

        Assert.Null(error);
        // Compared by value with a fresh DesktopOptions, so a parser that sets anything on an
        // empty line fails here.
        Assert.Equal(new DesktopOptions(), options);
    }

    [Fact]
    public void Every_option_is_kept()
    {
        // The seed's value starts with a dash and is still read as a value, while "--data-dir
        // --seed 4" further down is refused because an option stands where the value should be.
        var (o, error) = CommandLine.Parse(
            ["--data-dir", "/tmp/wk", "--seed", "-7", "--frames", "240", "--screenshot", "shot.png", "--offline", "--no-fill", "--ad-seconds", "2.5", "--gallery", "g.png"]);

        Assert.Null(error);
        Assert.Equal(
            new DesktopOptions
            {
                DataDir = "/tmp/wk", Seed = -7, Frames = 240, Screenshot = "shot.png", Offline = true, NoFill = true, AdSeconds = 2.5f, Gallery = "g.png",
            },
            o);
    }

    [Fact]
    public void Headless_with_frames_and_help_parse()
    {
        Assert.Equal(new DesktopOptions { Headless = true, Frames = 3 }, CommandLine.Parse(["--headless", "--frames", "3"]).Options);
        Assert.True(CommandLine.Parse(["--help"]).Options!.Help);
        Assert.True(CommandLine.Parse(["--dev"]).Options!.Dev);
        Assert.False(CommandLine.Parse([]).Options!.Dev);
    }

    [Theory]
    [InlineData("--headless --bot", true, null, null)]
    [InlineData("--headless --bot --minutes 2.5 --seed 4", true, 2.5, null)]
    [InlineData("--headless --fuzz-frames 30000 --seed 4", false, null, 30000L)]
    public void Bot_and_fuzz_runs_parse(string line, bool bot, double? minutes, long? fuzzFrames)
    {
        var (o, error) = CommandLine.Parse(line.Split(' '));

        Assert.Null(error);
        Assert.True(o!.Headless);
        // The trailing null pins Frames as unset: --bot and --fuzz-frames each give a headless run
        // its length, so --frames is not needed.
        Assert.Equal((bot, minutes, fuzzFrames, (int?)null), (o.Bot, o.Minutes, o.FuzzFrames, o.Frames));
    }

    [Fact]
    public void Numbers_read_the_same_in_every_locale()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma and groups digits with a dot, so parsing by the
            // current culture would read "2.5" as 25 and accept "2,5".
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(2.5f, CommandLine.Parse(["--ad-seconds", "2.5"]).Options!.AdSeconds);
            Assert.NotNull(CommandLine.Parse(["--ad-seconds", "2,5"]).Error);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The second value is the word the message must hold, which may be an option missing from the
    /// line: "--headless" alone must name --frames. The early rows have a missing, malformed or
    /// out-of-range value, or an unknown word; most later ones are options that clash or lack a
    /// partner.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "ten")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--ad-seconds -1", "--ad-seconds")]
    [InlineData("--ad-seconds NaN", "--ad-seconds")]
    [InlineData("--data-dir --seed 4", "--data-dir")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("window", "window")]
    [InlineData("--headless", "--frames")]
    [InlineData("--screenshot a.png", "--frames")]
    [InlineData("--headless --screenshot a.png --frames 2", "--screenshot")]
    [InlineData("--bot", "--headless")]
    [InlineData("--fuzz-frames 10", "--headless")]
    [InlineData("--headless --bot --fuzz-frames 10", "--fuzz-frames")]
    [InlineData("--headless --bot --frames 10", "--frames")]
    [InlineData("--headless --fuzz-frames 10 --frames 10", "--frames")]
    [InlineData("--headless --frames 10 --minutes 2", "--minutes")]
    [InlineData("--headless --bot --minutes 0", "--minutes")]
    [InlineData("--headless --bot --minutes -1", "--minutes")]
    [InlineData("--headless --bot --minutes Infinity", "--minutes")]
    [InlineData("--headless --fuzz-frames 0", "--fuzz-frames")]
    [InlineData("--headless --fuzz-frames 1e6", "--fuzz-frames")]
    public void Bad_input_is_refused_with_a_message_naming_the_problem(string line, string named)
    {
        var (options, error) = CommandLine.Parse(line.Split(' '));

        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(named, error);
    }
}
