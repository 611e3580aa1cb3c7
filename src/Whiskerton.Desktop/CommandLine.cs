/*
 * Turns the command-line arguments into one DesktopOptions record, or into an error message and no
 * options. Parse first reads the arguments left to right, each option replacing the record with a
 * changed copy, and then checks that the options fit together. Bad input inside the loop travels
 * as a FormatException that is caught there, so the caller gets its message as a return value. The
 * help text is kept by hand beside the parser: a new option needs a property in DesktopOptions, an
 * arm in the switch and a line in the text.
 */
using System.Globalization;

namespace Whiskerton.Desktop;

internal static class CommandLine
{
    /// <summary>
    /// The limits and defaults named here are enforced elsewhere and must be changed together with
    /// the text: the 10 minutes come from HeadlessRuns.Bot, which fills them in when Minutes is
    /// null. The closing quotes set how much indentation is stripped, so no line of text may start
    /// to the left of them.
    /// </summary>
    public const string Usage = """
        Usage: Whiskerton.Desktop [options]
          --data-dir DIR      keep the save, log and reminders in DIR (bot and fuzz
                              runs keep nothing unless given one)
          --seed N            seed the game's random source with N
          --headless          run without a window (with --frames, --bot or --fuzz-frames)
          --frames N          run N frames (in a window: once loaded), then save and quit
          --screenshot FILE   once loaded, draw --frames N frames, save the window as a PNG, quit
          --bot               with --headless: let the play-bot play, checking the game's rules
          --minutes N         game minutes the bot plays (default 10)
          --fuzz-frames N     with --headless: N frames of random input, checking the game's rules
          --gallery FILE      draw every picture into one PNG and quit
          --offline           pretend the network is unreachable
          --no-fill           make every sponsor break fail to load
          --ad-seconds N      length of a sponsor break in seconds
          --reminder-day-seconds N
                              for trying reminders out: a day of their delay
                              lasts N seconds (the daily one comes after N s)
          --balloon-seconds N for trying balloons out: one floats by every
                              N seconds instead of every 5 minutes
          --dev               show the developer's level tool (fills free kennels
                              with cats of a typed level)
          --help              show this text
        """;

    /// <summary>The options, or an error message for a line that does not make sense.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // An option that is not given stays null or false, and the checks after the loop read null
        // as "not asked for"; a default filled in here would trip them, as Minutes would without
        // --bot.
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Read before Value() moves i, so it goes on naming the option while args[i] becomes
            // its value, which the error messages quote. The local functions share i with the
            // loop: for "--seed 7 --bot", i is 0 at the option, Value() steps it to 1, and the
            // loop's own i++ lands on --bot at 2.
            var arg = args[i];
            // An empty or blank value is a mistake (an unset shell variable, say), never "the default":
            // a bot told --data-dir "" must not play the player's own save.
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? (string.IsNullOrWhiteSpace(args[++i]) ? throw new FormatException($"{arg} needs a value, not an empty one.") : args[i])
                : throw new FormatException($"{arg} needs a value.");
            // A negative number gets through because Value() refuses only what starts with two
            // dashes: "--seed -5" gives -5, while "--frames 0" fails the minimum of 1. Numbers too
            // large for an int fail the parse and get the same message.
            int Int(int min) => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min
                ? n : throw new FormatException($"{arg} needs a whole number of at least {min}, not '{args[i]}'.");
            try
            {
                // An option given twice keeps its last value. NaN fails every range comparison in
                // these arms, and an upper bound also shuts out infinity; --ad-seconds has no
                // upper bound, hence its IsFinite test.
                o = arg switch
                {
                    "--data-dir" => o with { DataDir = Value() },
                    "--seed" => o with { Seed = Int(int.MinValue) },
                    "--headless" => o with { Headless = true },
                    "--frames" => o with { Frames = Int(1) },
                    "--screenshot" => o with { Screenshot = Value() },
                    "--gallery" => o with { Gallery = Value() },
                    "--offline" => o with { Offline = true },
                    "--no-fill" => o with { NoFill = true },
                    "--ad-seconds" => o with
                    {
                        AdSeconds = float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s)
                            ? s : throw new FormatException($"--ad-seconds needs a number of seconds, not '{args[i]}'."),
                    },
                    "--reminder-day-seconds" => o with
                    {
                        ReminderDaySeconds = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d >= 1 && d <= 86400
                            ? d : throw new FormatException($"--reminder-day-seconds needs a number of seconds from 1 to 86400, not '{args[i]}'."),
                    },
                    "--balloon-seconds" => o with
                    {
                        BalloonSeconds = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var b) && b >= 1 && b <= 300
                            ? b : throw new FormatException($"--balloon-seconds needs a number of seconds from 1 to 300, not '{args[i]}'."),
                    },
                    "--bot" => o with { Bot = true },
                    "--dev" => o with { Dev = true },
                    "--minutes" => o with
                    {
                        Minutes = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 && m <= 1e6
                            ? m : throw new FormatException($"--minutes needs a number of minutes above 0, not '{args[i]}'."),
                    },
                    "--fuzz-frames" => o with
                    {
                        FuzzFrames = long.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f >= 1
                            ? f : throw new FormatException($"--fuzz-frames needs a whole number of at least 1, not '{args[i]}'."),
                    },
                    "--help" or "-h" => o with { Help = true },
                    _ => throw new FormatException($"Unknown option '{arg}'."),
                };
            }
            catch (FormatException e)
            {
                // The first bad argument ends the parse, and the options read before it are
                // dropped.
                return (null, e.Message);
            }
        }

        // The first matching arm wins, so "--bot --frames 5" is told about the missing --headless
        // before the clash with --frames. A line that passes with --headless has exactly one of
        // --frames, --bot and --fuzz-frames, which gives each run without a window one length.
        var error = o switch
        {
            { Headless: true, Screenshot: not null } => "--headless and --screenshot cannot go together.",
            { Bot: true, FuzzFrames: not null } => "--bot and --fuzz-frames cannot go together.",
            { Bot: true, Headless: false } => "--bot needs --headless.",
            { FuzzFrames: not null, Headless: false } => "--fuzz-frames needs --headless.",
            { Minutes: not null, Bot: false } => "--minutes goes with --bot.",
            { Frames: not null } when o.Bot || o.FuzzFrames is not null => "--frames does not go with --bot or --fuzz-frames; they set their own length.",
            { Headless: true, Frames: null } when !o.Bot && o.FuzzFrames is null => "--headless needs --frames N, --bot or --fuzz-frames N.",
            { Headless: false, Screenshot: not null, Frames: null } => "--screenshot needs --frames N.",
            _ => null,
        };
        return error is null ? (o, null) : (null, error);
    }
}
