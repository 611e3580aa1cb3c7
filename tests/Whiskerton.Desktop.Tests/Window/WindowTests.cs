/*
 * Starts the program as a separate process on an X display and judges it from outside, by its exit
 * code, error output, save file, screenshot pixels and windows. Short runs go through
 * RealProgram.Run and end by themselves; long ones come from StartOnTheBoard, which hands over the
 * process once the board is drawn, and are ended by the test. Pixel checks work from a prediction:
 * TellingSpot picks a spot from the artwork, BoardOnScreen turns board points into window pixels,
 * and Shot averages the screenshot there. Every test has its own scratch data folder, while the
 * display is shared.
 */
using System.Numerics;
using Raylib_cs;
using Whiskerton.Desktop.Art;
using Whiskerton.Desktop.Tests.Host;
using Whiskerton.Desktop.Window;
using Whiskerton.Game.Board;
using Whiskerton.Game.Screens;
using Camera = Whiskerton.Engine.Rendering.Camera;

namespace Whiskerton.Desktop.Tests.Window;

/// <summary>
/// The real program in a real window (under Xvfb when no display is there): it draws the board
/// and saves a screenshot, and the pixels where the layout puts a kennel and a cat show those
/// pictures, laid over the ground around them.
/// </summary>
public sealed partial class WindowTests : IClassFixture<XDisplay>
{
    // A patch of the screenshot is averaged, so one pixel of filtering or breathing does not decide.
    private const int PatchRadius = 2;

    // Averages of a drawn picture and of its prediction may differ this much a channel (mipmaps,
    // the cats' breathing); a picture and the ground behind it differ by much more.
    private const int SameColour = 22;
    private const int DifferentColour = 40;

    /// <summary>
    /// One fixture serves all tests of the class. xUnit runs the tests of a class one after
    /// another, so those that move the mouse or the focus do not disturb each other.
    /// </summary>
    private readonly XDisplay _display;

    public WindowTests(XDisplay display) => _display = display;

    [SkippableFact]
    public void The_board_is_drawn_with_kennels_and_cats_where_the_layout_puts_them()
    {
        // Skip.If throws, so nothing below runs without a display. The attribute has to stay a
        // Skippable one, since a plain Fact would report that exception as a failure.
        Skip.If(_display.Name is null, _display.SkipReason);
        using var data = new ScratchFolder();
        ProgramRunTests.PlayPastTheIntro(data.Path);
        var shot = Path.Combine(data.Path, "shot.png");

        var run = RealProgram.Run(["--screenshot", shot, "--frames", "20", "--seed", "3", "--data-dir", data.Path], _display.Variables);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"first board frame after \d+ ms", run.Stderr);
        var screen = Shot.Load(shot);
        // Pins the window size before any pixel is read, so a wrong size fails here and not as a
        // puzzling colour mismatch further down.
        Assert.Equal((RaylibHost.WindowWidth, RaylibHost.WindowHeight), (screen.Width, screen.Height));

        var board = new BoardOnScreen(screen.Width, screen.Height);

        // Cats stand on slots 0 and 1; slot 2 has an empty kennel, whose top edge is below the slot
        // point, so above it the ground shows.
        var catSize = CatTemplates.PictureSize * CatTemplates.RestingScale;
        // Taken 0.2 units above the slot point, where no kennel covers the ground. TellingSpot
        // needs this colour to choose a place where a missing cat would be noticed.
        var ground = screen.Patch(board.At(BoardLayout.SlotPoint(2) + new Vector3(0f, 0.2f, 0f)));
        // The offset found is relative to the middle of the picture, so the same offset can be
        // added to any slot point. The two vectors limit the search to the part of the cat from
        // 0.1 below its middle to 0.45 above it.
        var cat = TellingSpot(PictureNames.Cat(1), catSize, catSize, new Vector2(-0.35f, -0.1f), new Vector2(0.35f, 0.45f), board, ground);
        foreach (var slot in new[] { 0, 1 })
        {
            var seen = screen.Patch(board.At(BoardLayout.SlotPoint(slot) + new Vector3(cat.Offset, 0f)));
            // The allowance is for the worst channel. With (200, 150, 100) predicted, (215, 150,
            // 80) is 20 away and passes, while (200, 150, 77) is 23 away and fails.
            Assert.True(Distance(seen, cat.Colour) <= SameColour, $"slot {slot}: expected a level-1 cat showing {cat.Colour} at {cat.Offset}, saw {seen} (ground is {ground})");
        }

        // The counter-check: the same offset on a slot without a cat must look different.
        // Otherwise a screen filled with the cat's colour would pass the loop above.
        var empty = screen.Patch(board.At(BoardLayout.SlotPoint(2) + new Vector3(cat.Offset, 0f)));
        Assert.True(Distance(empty, cat.Colour) >= DifferentColour, $"slot 2 has no cat, yet shows {empty} where a cat shows {cat.Colour}");

        // Kennels 2 to 5 stand empty and slot 8 has none. Their lower half is clear of any cat.
        var drop = new Vector3(0f, -BoardLayout.KennelDrop, 0f);
        // Kennels hang KennelDrop below their slot point, so their ground is sampled at that
        // height too, on a slot without a kennel.
        var bare = screen.Patch(board.At(BoardLayout.SlotPoint(8) + drop));
        var kennel = TellingSpot(PictureNames.Kennel, MainScreenBuilder.KennelWidth, MainScreenBuilder.KennelHeight, new Vector2(-0.45f, -0.3f), new Vector2(0.45f, -0.12f), board, bare);
        foreach (var slot in new[] { 2, 3, 4, 5 })
        {
            var seen = screen.Patch(board.At(BoardLayout.SlotPoint(slot) + drop + new Vector3(kennel.Offset, 0f)));
            Assert.True(Distance(seen, kennel.Colour) <= SameColour, $"slot {slot}: expected a kennel showing {kennel.Colour} at {kennel.Offset}, saw {seen} (ground is {bare})");
        }

        // As with the cats, the spot must not look like a kennel where there is none, which shows
        // that the matches above come from the kennel picture and not from the ground.
        foreach (var slot in new[] { 8, 9 })
        {
            var seen = screen.Patch(board.At(BoardLayout.SlotPoint(slot) + drop + new Vector3(kennel.Offset, 0f)));
            Assert.True(Distance(seen, kennel.Colour) >= DifferentColour, $"slot {slot} has no kennel, yet shows {seen} where a kennel shows {kennel.Colour}");
        }
    }

    /// <summary>
    /// Runs the program twice on one folder, with and without a screenshot, since both ways of
    /// ending must save. The second run starts from the first one's save, so a purse or board that
    /// was added again instead of restored would show up as a difference.
    /// </summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_window_saves_the_board_and_the_purse_once(bool screenshot)
    {
        Skip.If(_display.Name is null, _display.SkipReason);
        using var data = new ScratchFolder();
        var shot = Path.Combine(data.Path, "shot.png");
        string[] args = screenshot
            ? ["--screenshot", shot, "--frames", "5", "--seed", "4", "--data-dir", data.Path]
            : ["--frames", "5", "--seed", "4", "--data-dir", data.Path];

        var first = RealProgram.Run(args, _display.Variables);
        var afterFirst = SaveFile.Read(data.Path);
        var second = RealProgram.Run(args, _display.Variables);
        var afterSecond = SaveFile.Read(data.Path);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
        // The expected state after a first start of five frames: 1000 coins, a kennel index of 6
        // and two pieces on the board. Comparing tuples shows all the values at once when one is
        // wrong.
        Assert.Equal((1000, 6, 2), (afterFirst.Int("playerPrefs_coins"), afterFirst.Int("Kennel_Index"), afterFirst.Board().Count));
        Assert.Equal((1000, 6), (afterSecond.Int("playerPrefs_coins"), afterSecond.Int("Kennel_Index")));
        // Compares the whole board as text, so a piece that moved or changed is caught even when
        // the count stays at two.
        Assert.Equal(afterFirst.Board().Describe(), afterSecond.Board().Describe());
        Assert.Contains("Drew the 5 frames asked for.", second.Stderr);
        Assert.Equal(screenshot, File.Exists(shot));
    }

    [SkippableFact]
    public void A_cat_dragged_with_the_mouse_onto_its_twin_merges()
    {
        // Does all the skipping, so it comes before any folder or process is made.
        var xdotool = XDoToolOnOwnDisplay("Drives the mouse", "move the mouse");
        using var data = new ScratchFolder();
        ProgramRunTests.PlayPastTheIntro(data.Path);

        // Declared outside the using block because it is checked after the running game has been
        // disposed of.
        ProgramRun run;
        using (var running = StartOnTheBoard(data.Path, seed: 5))
        {
            var window = WindowOf(xdotool);
            // With --shell xdotool prints one KEY=number pair a line, such as X=230, which makes
            // the dictionary. A line whose value is not a whole number would make the parse throw.
            var geometry = XDoTool(xdotool, _display, "getwindowgeometry", "--shell", window)
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => l.Split('='))
                .ToDictionary(kv => kv[0], kv => int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture));
            // Built from the size the window has now, not from the size the program asks for, so
            // the points still fit if the window came out different.
            var board = new BoardOnScreen(geometry["WIDTH"], geometry["HEIGHT"]);
            var (fromX, fromY) = board.At(BoardLayout.SlotPoint(0));
            var (toX, toY) = board.At(BoardLayout.SlotPoint(1));
            // BoardOnScreen counts from the window's corner, but mousemove counts from the
            // screen's, so the window's own position is added.
            Mouse(xdotool, "mousemove", geometry["X"] + fromX, geometry["Y"] + fromY);
            Mouse(xdotool, "mousedown", 1);
            for (var step = 1; step <= 10; step++)
            {
                // Multiplies before dividing, because this is whole-number arithmetic. Over a
                // distance of 95, step 1 gives 9 and step 10 gives exactly 95; dividing first
                // would stop at 90, short of the twin.
                Mouse(xdotool, "mousemove", geometry["X"] + fromX + ((toX - fromX) * step / 10), geometry["Y"] + fromY + ((toY - fromY) * step / 10));
            }

            Mouse(xdotool, "mouseup", 1);
            // The board is saved within seconds of a change; far longer means the drag missed.
            ProgramRunTests.WaitFor(running, () => ProgramRunTests.SavedInt(data.Path, "MergedItemsKey") == 1, "the merge to be saved", TimeSpan.FromSeconds(30));
            // A result of 0 only says that the signal was sent. The wait that follows is what
            // makes sure the process has ended, and its exit code shows whether it ended in good
            // order.
            Assert.Equal(0, ProgramRunTests.kill(running.Process.Id, ProgramRunTests.Sigterm));
            run = running.WaitForExit();
        }

        // Read after the exit, so that it shows what the game left behind when it closed.
        var save = SaveFile.Read(data.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(2, save.Int("SetLeveL"));
        // The merged cat must lie on slot 1, where the drag ended, and be of level 2. A merge that
        // left its result on the starting slot would fail.
        Assert.Contains((BoardLayout.SlotPoint(1), 2), save.Board());

        void Mouse(string tool, string what, params int[] values)
        {
            XDoTool(tool, _display, [what, .. values.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture))]);

            // The game reads the mouse once a frame: a press, each move and the release each need a frame of their own.
            Thread.Sleep(40);
        }
    }

    [SkippableFact]
    public void Losing_the_focus_pauses_the_game_and_regaining_it_resumes()
    {
        var xdotool = XDoToolOnOwnDisplay("Moves the keyboard focus", "move the focus");
        using var data = new ScratchFolder();
        ProgramRunTests.PlayPastTheIntro(data.Path);

        ProgramRun run;
        using (var running = StartOnTheBoard(data.Path, seed: 6))
        {
            var window = WindowOf(xdotool);
            // A depth of 0 keeps the search to the root window. Focusing that takes the focus from
            // the game without needing a second program.
            var root = XDoTool(xdotool, _display, "search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            XDoTool(xdotool, _display, "windowfocus", window);

            // The cats earn, and the coins are saved, while the game is in front.
            const string coins = "playerPrefs_coins";
            // A new save holds 1000 coins, as the closing test checks, so anything above that was
            // earned in play.
            ProgramRunTests.WaitFor(running, () => ProgramRunTests.SavedInt(data.Path, coins) > 1000, "the cats' earnings to be saved", TimeSpan.FromSeconds(30));
            XDoTool(xdotool, _display, "windowfocus", root);
            // The line is awaited before the coins are read. It reports the save as done, so the
            // number read next is the purse at the pause.
            ProgramRunTests.WaitFor(running, () => running.Stderr.Contains("Lost the focus: paused and saved.", StringComparison.Ordinal), "the pause", TimeSpan.FromSeconds(30));
            var atPause = ProgramRunTests.SavedInt(data.Path, coins);

            XDoTool(xdotool, _display, "windowfocus", window);
            ProgramRunTests.WaitFor(running, () => running.Stderr.Contains("Back in front: resumed.", StringComparison.Ordinal), "the resume", TimeSpan.FromSeconds(30));
            // The resume message alone would not prove that play goes on; a purse above the one at
            // the pause does.
            ProgramRunTests.WaitFor(running, () => ProgramRunTests.SavedInt(data.Path, coins) > atPause, "earnings after the resume", TimeSpan.FromSeconds(30));
            Assert.Equal(0, ProgramRunTests.kill(running.Process.Id, ProgramRunTests.Sigterm));
            run = running.WaitForExit();
        }

        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [SkippableFact]
    public void The_window_opens_where_and_as_big_as_it_was_left()
    {
        var xdotool = XDoToolOnOwnDisplay("Moves and resizes the window", "move the window");
        using var data = new ScratchFolder();
        ProgramRunTests.PlayPastTheIntro(data.Path);

        // Joins the lines for place and size into one string, so that a single comparison covers
        // them; lines with other first letters, such as SCREEN, are dropped.
        string Geometry(string window) => string.Join(' ', XDoTool(xdotool, _display, "getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith('X') || l.StartsWith('Y') || l.StartsWith('W') || l.StartsWith('H')));

        string moved;
        using (var running = StartOnTheBoard(data.Path, seed: 7))
        {
            var window = WindowOf(xdotool);
            XDoTool(xdotool, _display, "windowsize", window, "420", "760");
            XDoTool(xdotool, _display, "windowmove", window, "230", "120");
            ProgramRunTests.WaitFor(running, () => Geometry(window).Contains("WIDTH=420", StringComparison.Ordinal) && Geometry(window).Contains("X=230", StringComparison.Ordinal), "the window to move", TimeSpan.FromSeconds(30));
            // The wait above looks only at the width and the x position. This pause gives the
            // height and the y position time to settle before they are recorded.
            Thread.Sleep(500);
            // Keeps what the X server reports, not the numbers asked for, as the value the next
            // start has to match.
            moved = Geometry(window);
            Assert.Equal(0, ProgramRunTests.kill(running.Process.Id, ProgramRunTests.Sigterm));
            Assert.True(running.WaitForExit().ExitCode == 0);
        }

        Assert.Equal(420, ProgramRunTests.SavedInt(data.Path, "WindowWidth"));
        // A new process on the same folder: the place and size can only come from what the first
        // one saved there. The seed differs, as it has no part in this.
        using (var again = StartOnTheBoard(data.Path, seed: 8))
        {
            var window = WindowOf(xdotool);
            Assert.Equal(moved, Geometry(window));
            Assert.Equal(0, ProgramRunTests.kill(again.Process.Id, ProgramRunTests.Sigterm));
            again.WaitForExit();
        }
    }

    /// <summary>
    /// Reminders with a day of delay shortened to a second: once the window loses the focus the
    /// three-day reminder is set again (the week was set when the intro run closed, a day ahead),
    /// and it reaches the desktop's notification service (here a stand-in notify-send early on the
    /// PATH that writes down its arguments) while the game waits behind.
    /// </summary>
    [SkippableFact]
    public void A_reminder_reaches_the_notification_service_while_the_game_is_in_the_background()
    {
        var xdotool = XDoToolOnOwnDisplay("Moves the keyboard focus", "move the focus");
        Skip.If(OperatingSystem.IsWindows(), "The stand-in notify-send is a shell script.");
        using var data = new ScratchFolder();
        using var tools = new ScratchFolder();
        ProgramRunTests.PlayPastTheIntro(data.Path);
        var said = Path.Combine(tools.Path, "said.txt");
        var fake = Path.Combine(tools.Path, "notify-send");
        // Writes each argument followed by a bar and ends each call with a line break, so one
        // reminder is one line: the arguments a and b give "a|b|". Arguments with spaces stay
        // recognisable this way.
        File.WriteAllText(fake, "#!/bin/sh\nfor a in \"$@\"; do printf '%s|' \"$a\" >> '" + said + "'; done\necho >> '" + said + "'\n");
        // Without the execute right the script could not be run when the game looks for
        // notify-send on the PATH.
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A copy, because the display's variables are shared with the other tests. It has to start
        // from them, since StartOnTheBoard uses a given environment instead of the display's and
        // not on top of it.
        var environment = new Dictionary<string, string?>(_display.Variables)
        {
            ["PATH"] = tools.Path + ":" + Environment.GetEnvironmentVariable("PATH"),

            // No user service manager: the game shows its reminders itself.
            ["XDG_RUNTIME_DIR"] = null,
        };

        ProgramRun run;
        using (var running = StartOnTheBoard(data.Path, seed: 9, ["--reminder-day-seconds", "1"], environment))
        {
            var window = WindowOf(xdotool);
            var root = XDoTool(xdotool, _display, "search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            // The game is given the focus first, so that moving it to the root window is a real
            // loss of focus.
            XDoTool(xdotool, _display, "windowfocus", window);
            XDoTool(xdotool, _display, "windowfocus", root);
            ProgramRunTests.WaitFor(running, () => running.Stderr.Contains("Lost the focus: paused and saved.", StringComparison.Ordinal), "the pause", TimeSpan.FromSeconds(30));
            // The script creates the file with its first write, so the file's existence is the
            // sign that it was called. With a day of one second, a three-day delay is about three
            // seconds, well within the limit.
            ProgramRunTests.WaitFor(running, () => File.Exists(said), "a reminder to be shown", TimeSpan.FromSeconds(30));
            Assert.Equal(0, ProgramRunTests.kill(running.Process.Id, ProgramRunTests.Sigterm));
            run = running.WaitForExit();
        }

        Assert.True(run.ExitCode == 0, run.ToString());
        // Only the first line is checked, as later reminders may add more. The bare "--" ends the
        // options, so title and text cannot be taken for one.
        Assert.Equal("--app-name=Whiskerton|--|Whiskerton|it's been so long since you have played Whiskerton. Tap here to play.|", File.ReadAllLines(said)[0]);
        Assert.True(File.Exists(Path.Combine(data.Path, "reminders.json")));
    }

    /// <summary>
    /// xdotool, for a test that takes over the display's mouse or focus (what it <paramref name="does"/>,
    /// what it needs xdotool <paramref name="toDo"/>): skipped without a display, on someone else's, or without xdotool.
    /// </summary>
    private string XDoToolOnOwnDisplay(string does, string toDo)
    {
        // The checks run from the broadest to the narrowest, so the reason given is the first
        // thing missing. Past the last one xdotool is known not to be null.
        Skip.If(_display.Name is null, _display.SkipReason);
        Skip.IfNot(_display.IsOwn, $"{does}, so it runs only on an X server of its own, not on yours.");
        var xdotool = XDisplay.FindOnPath("xdotool");
        Skip.If(xdotool is null, $"Needs xdotool to {toDo} (apt-get install xdotool).");
        return xdotool;
    }

    /// <summary>The real program in a window, playing on until it is stopped, once it has drawn the board.</summary>
    private RealProgram.Running StartOnTheBoard(string folder, int seed, string[]? more = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // Two billion frames fit in a 32-bit int and at 60 a second would last about a year, so
        // the run ends only when the test ends it.
        var running = RealProgram.Start(["--frames", "2000000000", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder, .. more ?? []], environment ?? _display.Variables);
        try
        {
            ProgramRunTests.WaitFor(running, () => running.Stderr.Contains("first board frame", StringComparison.Ordinal), "the board to be drawn");
            return running;
        }
        catch
        {
            // When the wait fails the caller never receives the object and cannot dispose of it,
            // so it is done here before the failure is passed on.
            running.Dispose();
            throw;
        }
    }

    /// <summary>The id of the game's window.</summary>
    private string WindowOf(string xdotool) =>
        XDoTool(xdotool, _display, "search", "--name", RaylibHost.Title).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>
    /// Runs xdotool to its end on the given display and returns what it printed. A non-zero exit
    /// code fails the test at once, with the arguments in the message, so callers need not check.
    /// </summary>
    private static string XDoTool(string tool, XDisplay display, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(tool) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            // Each argument is handed over whole, so a window title with spaces needs no quoting.
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display.Name;
        using var process = System.Diagnostics.Process.Start(start)!;
        // Reads before waiting: if the output filled the pipe while nobody read it, xdotool would
        // block and the wait would never end.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed");
        return output;
    }

    [SkippableFact]
    public void A_second_copy_of_a_game_in_its_window_says_it_is_already_running_and_exits_1()
    {
        Skip.If(_display.Name is null, _display.SkipReason);
        using var data = new ScratchFolder();
        ProgramRunTests.PlayPastTheIntro(data.Path);
        var shot = Path.Combine(data.Path, "second.png");

        ProgramRun window, bot, firstRun;
        using (var first = StartOnTheBoard(data.Path, 9))
        {
            // Makes sure that a save with both cats exists before the other copies try the folder,
            // so there is something they could damage.
            ProgramRunTests.WaitFor(first, () => ProgramRunTests.SavedInt(data.Path, "Count") >= 2, "the first window to save its board");
            window = RealProgram.Run(["--screenshot", shot, "--frames", "5", "--data-dir", data.Path], _display.Variables);
            // Gets no display variables because it runs headless; the folder must be refused to
            // this kind of run as well.
            bot = RealProgram.Run(["--headless", "--bot", "--minutes", "30", "--data-dir", data.Path]);
            Assert.Equal(0, ProgramRunTests.kill(first.Process.Id, ProgramRunTests.Sigterm));
            firstRun = first.WaitForExit();
        }

        Assert.True(window.ExitCode == 1, window.ToString());
        Assert.Contains("already running on the data folder " + data.Path, window.Stderr);
        var dialog = Shot.Load(shot);
        // The refused copy still writes its screenshot, and a picture under a third of the
        // window's area shows that it drew a small dialog and not the board.
        Assert.True(dialog.Width * dialog.Height < RaylibHost.WindowWidth * RaylibHost.WindowHeight / 3, $"a dialog of {dialog.Width}x{dialog.Height}");
        Assert.True(bot.ExitCode == 1, bot.ToString());
        Assert.Contains("already running on the data folder " + data.Path, bot.Stderr);
        Assert.True(firstRun.ExitCode == 0, firstRun.ToString());

        // One piece a kennel, and the next start finds the board the window left.
        var board = SaveFile.Read(data.Path).Board();
        // Two pieces at one point would make the distinct count smaller than the full count.
        Assert.Equal(board.Count, board.Select(p => p.At).Distinct().Count());
        var again = RealProgram.Run("--headless", "--frames", "10", "--data-dir", data.Path);
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Equal(board.Describe(), SaveFile.Read(data.Path).Board().Describe());
    }

    [SkippableFact]
    public void The_gallery_sheet_is_saved_as_a_picture()
    {
        Skip.If(_display.Name is null, _display.SkipReason);
        using var data = new ScratchFolder();
        var sheet = Path.Combine(data.Path, "gallery.png");

        var run = RealProgram.Run(["--gallery", sheet], _display.Variables);

        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = Shot.Load(sheet);
        // Larger than the game window's width both ways, so a picture of an ordinary game window,
        // or an empty one, would not do for width and height alike.
        Assert.True(picture.Width > RaylibHost.WindowWidth && picture.Height > RaylibHost.WindowWidth, $"{picture.Width}x{picture.Height}");
    }

    [SkippableFact]
    public void A_second_copy_brings_the_running_game_on_its_folder_to_the_front()
    {
        Skip.If(_display.Name is null, _display.SkipReason);
        Skip.IfNot(_display.IsOwn, "stacks windows, so it runs only on an X server of its own, not on yours.");
        using var mine = new ScratchFolder();
        using var other = new ScratchFolder();
        // Two folders let both games run side by side. Using declarations are undone in reverse
        // order, so both games are disposed of before the folders they write to.
        using var first = StartOnTheBoard(mine.Path, 21);
        using var later = StartOnTheBoard(other.Path, 22);
        var ids = (First: first.Process.Id, Later: later.Process.Id);
        // The list runs from bottom to top, so a later position means a higher window: in [11, 22]
        // process 11 is at 0 and 22 at 1. A process without a window gives -1, which is why the
        // wait below also asks for 0 or more.
        int Height(int pid) => OtherWindow.StackedPids(_display.Name!).LastIndexOf(pid);
        ProgramRunTests.WaitFor(later, () => Height(ids.Later) > Height(ids.First) && Height(ids.First) >= 0, "the later game's window to lie over the first one's");

        var refused = RealProgram.Run(["--frames", "5", "--data-dir", mine.Path], _display.Variables);

        Assert.True(refused.ExitCode == 1, refused.ToString());
        var stack = OtherWindow.StackedPids(_display.Name!);
        Assert.True(Height(ids.First) > Height(ids.Later), $"stack, bottom to top: {string.Join(", ", stack)}; the first game is {ids.First}, the later one {ids.Later}");
    }

    [SkippableFact]
    public void A_gallery_that_cannot_be_saved_is_one_clear_line_and_exit_1()
    {
        Skip.If(_display.Name is null, _display.SkipReason);
        using var data = new ScratchFolder();
        var file = Path.Combine(data.Path, "a-file");
        // An ordinary file stands where the path needs a folder, so the save fails whatever rights
        // the user has.
        File.WriteAllText(file, "");

        var run = RealProgram.Run(["--gallery", Path.Combine(file, "under", "gallery.png")], _display.Variables);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Could not save the gallery to " + Path.Combine(file, "under", "gallery.png"), run.Stderr);
        // Lines of a .NET stack trace begin this way, so their absence shows that the error was
        // reported and not thrown out of the program.
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    /// <summary>
    /// A place on a sprite that a screenshot can tell apart from <paramref name="ground"/>: opaque
    /// in the picture, even in colour around it (so a pixel of breathing or filtering changes
    /// little), and as unlike the ground as any such place between <paramref name="min"/> and
    /// <paramref name="max"/> (board units from the sprite's middle).
    /// </summary>
    private static (Vector2 Offset, Rgb Colour) TellingSpot(string picture, float width, float height, Vector2 min, Vector2 max, BoardOnScreen board, Rgb ground)
    {
        var image = ArtBook.Make(picture).Image;
        // The size of one screen pixel in board units, used as the search step: at 100 pixels a
        // unit it is 0.01.
        var pixel = 1f / board.PixelsPerUnit;
        (Vector2 Offset, Rgb Colour)? best = null;
        var bestDistance = 0.0;
        for (var y = min.Y; y <= max.Y; y += pixel)
        {
            for (var x = min.X; x <= max.X; x += pixel)
            {
                var at = new Vector2(x, y);
                var (colour, opaque) = Sample(image, width, height, at, pixel);
                // Where the picture is partly clear the ground shines through, and the colour on
                // screen could not be predicted from the picture alone.
                if (opaque < 0.99)
                {
                    continue;
                }

                var flat = true;
                // Looks two pixels to each side. All four neighbours must be opaque and within 6 a
                // channel, so a small shift of the sprite hardly changes the patch.
                foreach (var nudge in new[] { new Vector2(2f, 0f), new Vector2(-2f, 0f), new Vector2(0f, 2f), new Vector2(0f, -2f) })
                {
                    var (near, nearOpaque) = Sample(image, width, height, at + (nudge * pixel), pixel);
                    flat &= nearOpaque >= 0.99 && Distance(near, colour) <= 6;
                }

                var distance = Distance(colour, ground);
                if (flat && distance > bestDistance)
                {
                    best = (at, colour);
                    bestDistance = distance;
                }
            }
        }

        // Fails here if the artwork offers no usable spot, instead of letting the caller make a
        // check that proves nothing. With at least 40 between picture and ground, a patch within
        // 22 of the picture is still 18 or more from the ground.
        Assert.True(best is not null && bestDistance >= DifferentColour, $"the picture {picture} has no even place unlike the ground {ground}, so the screenshot cannot show whether it is drawn");
        return best!.Value;
    }

    /// <summary>The average colour and cover of a picture over the part a screenshot patch at <paramref name="offset"/> shows.</summary>
    private static (Rgb Colour, double Opaque) Sample(RgbaImage image, float width, float height, Vector2 offset, float pixel)
    {
        // Half the patch, 2.5 screen pixels, as a fraction of the sprite. At 64 pixels a unit, a
        // sprite 1 unit wide made from 256 columns gives 0.0390625, so a patch at the middle
        // covers columns 118 to 137.
        var halfU = (PatchRadius + 0.5f) * pixel / width;
        var halfV = (PatchRadius + 0.5f) * pixel / height;
        var u = 0.5f + (offset.X / width);
        // Board y grows upwards and image rows grow downwards, hence the minus: a quarter of the
        // height above the middle gives 0.25.
        var v = 0.5f - (offset.Y / height);
        int x0 = (int)((u - halfU) * image.Width), x1 = (int)MathF.Ceiling((u + halfU) * image.Width);
        int y0 = (int)((v - halfV) * image.Height), y1 = (int)MathF.Ceiling((v + halfV) * image.Height);
        double r = 0, g = 0, b = 0, a = 0;
        var n = 0;
        // Rows and columns outside the picture are left out, so a patch over the edge is averaged
        // over the pixels that exist.
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                var p = image[x, y];
                // Colours are added without weighing them by their cover, so the average is only
                // meaningful where the cover is close to 1, which TellingSpot demands.
                r += p.R;
                g += p.G;
                b += p.B;
                a += p.A / 255.0;
                n++;
            }
        }

        // A patch wholly outside the picture reports no cover, so TellingSpot passes over it, and
        // the division by zero is avoided.
        return n == 0 ? (default, 0) : (new Rgb(r / n, g / n, b / n), a / n);
    }

    /// <summary>
    /// The largest difference in any one channel, not a sum: (10, 20, 30) and (15, 12, 30) are 8
    /// apart. All colour limits in this class are meant on this scale.
    /// </summary>
    private static double Distance(Rgb a, Rgb b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    internal readonly record struct Rgb(double R, double G, double B)
    {
        public override string ToString() => $"rgb({R:F0}, {G:F0}, {B:F0})";
    }

    /// <summary>Where board points land in a window of a given size: the game's camera fitting, then the letterbox.</summary>
    private sealed class BoardOnScreen
    {
        private readonly ViewTransform _view;
        private readonly Camera _camera;

        public BoardOnScreen(int width, int height)
        {
            _view = ViewTransform.Fit(width, height, width);
            // The camera size follows from the canvas proportions, not the window's, and falls
            // back to the design size when SizeFor has no answer. The window's size enters only
            // through the view.
            _camera = new Camera { OrthographicSize = Camera_setting.SizeFor(Camera.CanvasWidth / Camera.CanvasHeight) ?? BoardLayout.DesignCameraSize };
        }

        public float PixelsPerUnit => _camera.PixelsPerUnit * _view.Scale;

        public (int X, int Y) At(Vector3 board)
        {
            var p = _view.BoardToScreen(_camera, board);
            // Rounded to the nearest whole pixel, since screenshots and the mouse both need whole
            // numbers.
            return ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
        }
    }

    /// <summary>A screenshot's pixels.</summary>
    private sealed class Shot
    {
        /// <summary>
        /// Row after row from the top, so pixel (x, y) is at y * Width + x. Load fills it and Patch
        /// reads it by this same rule.
        /// </summary>
        private readonly Raylib_cs.Color[] _pixels;

        private Shot(int width, int height, Raylib_cs.Color[] pixels)
        {
            Width = width;
            Height = height;
            _pixels = pixels;
        }

        public int Width { get; }

        public int Height { get; }

        public static Shot Load(string path)
        {
            Assert.True(File.Exists(path), $"no screenshot at {path}");
            var image = Raylib.LoadImage(path);
            try
            {
                // Raylib does not throw for a file it cannot read but returns an empty image, so
                // the width tells the two apart.
                Assert.True(image.Width > 0, $"{path} is not a picture raylib can read");
                var pixels = new Raylib_cs.Color[image.Width * image.Height];
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                    {
                        pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
                    }
                }

                return new Shot(image.Width, image.Height, pixels);
            }
            finally
            {
                // The image lives in native memory that the garbage collector does not free. The
                // pixels have been copied by then, so the Shot stays usable.
                Raylib.UnloadImage(image);
            }
        }

        public Rgb Patch((int X, int Y) at)
        {
            double r = 0, g = 0, b = 0;
            var n = 0;
            for (var y = at.Y - PatchRadius; y <= at.Y + PatchRadius; y++)
            {
                for (var x = at.X - PatchRadius; x <= at.X + PatchRadius; x++)
                {
                    // Points outside the screenshot take the nearest edge pixel, so the patch
                    // always has 25 samples. At x = 0 the columns -2, -1 and 0 all read column 0,
                    // which then counts three times out of five.
                    var c = _pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];
                    r += c.R;
                    g += c.G;
                    b += c.B;
                    n++;
                }
            }

            return new Rgb(r / n, g / n, b / n);
        }
    }
}
