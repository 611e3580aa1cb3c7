using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Whiskerton.Desktop.Art;
using Whiskerton.Desktop.Tests.Host;
using Whiskerton.Desktop.Window;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.UI;
using Whiskerton.Game;
using Whiskerton.Game.Board;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Tests.Window;

/// <summary>
/// How the board feels under a real mouse: the cat in the hand drawn over the cats it passes,
/// a move that slides, and a click too quick for a frame that still counts. Pictures are taken
/// with the game's own F9 key at the moment that matters.
/// </summary>
public sealed partial class WindowTests
{
    // The two cats of these tests: a cream level 1 and a pale grey level 12, easy to tell apart.
    private const int HeldLevel = 1;
    private const int SeatedLevel = 12;

    [SkippableFact]
    public void The_cat_in_the_hand_is_drawn_over_a_seated_cat_it_passes()
    {
        var xdotool = XDoToolOnOwnDisplay("Drives the mouse", "move the mouse");
        using var data = TwoCats();
        using var running = StartOnTheBoard(data.Path, seed: 11);
        var window = WindowGeometry(xdotool);
        var board = new BoardOnScreen(window.Width, window.Height);

        DragWithMouse(xdotool, window, board, BoardLayout.SlotPoint(0), BoardLayout.SlotPoint(1), release: false);
        var shot = Picture(xdotool, running);
        XDoTool(xdotool, _display, "mouseup", "1");

        // Where the seated cat sits, the screen shows the held cat, lifted and a little larger.
        var heldSize = CatTemplates.PictureSize * CatPiece.HeldScale;
        var (offset, heldColour, seatedColour) = SpotTellingApart(board, heldSize, heldSize * LiftRaise, CatTemplates.PictureSize * CatTemplates.RestingScale);
        var seen = shot.Patch(board.At(BoardLayout.SlotPoint(1) + new Vector3(offset, 0f)));
        Assert.True(
            Distance(seen, heldColour) <= SameColour,
            $"at {offset} over the seated level-{SeatedLevel} cat the held level-{HeldLevel} cat shows {heldColour}, the seated one {seatedColour}; the screen shows {seen}");
    }

    [SkippableFact]
    public void A_cat_sent_to_another_kennel_slides_there_over_the_ground_between()
    {
        var xdotool = XDoToolOnOwnDisplay("Drives the mouse", "move the mouse");
        using var data = TwoCats();
        using var running = StartOnTheBoard(data.Path, seed: 12);
        var window = WindowGeometry(xdotool);
        var board = new BoardOnScreen(window.Width, window.Height);

        // Dropped on a cat of another level, the two exchange kennels: the seated cat travels
        // from kennel 1 to kennel 0. Pictures come every few frames while it does.
        // The first picture of a run costs a long frame (code made ready, buffers found), and a long
        // frame moves the slide a long way at once: that one is taken before the move.
        _ = Picture(xdotool, running);
        DragWithMouse(xdotool, window, board, BoardLayout.SlotPoint(0), BoardLayout.SlotPoint(1), release: false);
        var during = Burst(xdotool, running, ["mouseup", "1"], seconds: 0.4);
        Thread.Sleep(600);
        var after = Picture(xdotool, running);

        var size = CatTemplates.PictureSize * CatTemplates.RestingScale;
        var ground = after.Patch(board.At(Vector3.Lerp(BoardLayout.SlotPoint(0), BoardLayout.SlotPoint(1), 0.5f) + new Vector3(0f, 0.3f, 0f)));
        var cat = TellingSpot(PictureNames.Cat(SeatedLevel), size, size, new Vector2(-0.35f, -0.1f), new Vector2(0.35f, 0.45f), board, ground);
        var ways = during.Select(s => WhereAlong(s, board, cat)).ToArray();
        var (end, endDistance) = WhereAlong(after, board, cat);

        Assert.True(end >= 0.95f && endDistance <= SameColour, $"settled, the cat should be in kennel 0; it is best seen {end:F2} of the way ({endDistance:F0} off)");
        Assert.True(
            ways.Any(w => w.Way is > 0.1f and < 0.9f && w.Distance <= SameColour),
            "no picture shows the cat between the kennels: " + string.Join(", ", ways.Select(w => $"{w.Way:F2} of the way ({w.Distance:F0} off)")));
    }

    [SkippableFact]
    public void A_click_quicker_than_a_frame_is_not_lost()
    {
        var xdotool = XDoToolOnOwnDisplay("Drives the mouse", "click the mouse");
        using var data = new ScratchFolder();

        // A first start shows the welcome screen, and no kitten arrives until it is closed.
        using var running = StartOnTheBoard(data.Path, seed: 13);
        var window = WindowGeometry(xdotool);
        var button = IntroButton();
        var view = ViewTransform.Fit(window.Width, window.Height, window.Width);
        var at = view.CanvasToScreen(new Rect(button.X, button.Y, 0f, 0f));
        XDoTool(xdotool, _display, "mousemove", Str(window.X + (int)at.X), Str(window.Y + (int)at.Y));
        Thread.Sleep(300);

        // One call: the press and the release reach the window back to back, inside one frame.
        XDoTool(xdotool, _display, "click", "1");

        ProgramRunTests.WaitFor(running, () => ProgramRunTests.SavedCount(data.Path) >= 3, "a kitten to arrive once the welcome screen is closed", TimeSpan.FromSeconds(30));
        Assert.Equal(0, ProgramRunTests.kill(running.Process.Id, ProgramRunTests.Sigterm));
        var run = running.WaitForExit();
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    // How far the held cat's picture is drawn above the finger, in picture heights (the renderer's lift).
    private const float LiftRaise = 0.09f;

    /// <summary>A board past the intro with a level-1 cat in kennel 0 and a level-12 cat in kennel 1.</summary>
    private static ScratchFolder TwoCats()
    {
        var data = new ScratchFolder();
        ProgramRunTests.PlayPastTheIntro(data.Path);
        SaveFile.Edit(data.Path, store =>
        {
            store.SetInt("playerLevel0", HeldLevel);
            store.SetInt("playerLevel1", SeatedLevel);
        });
        return data;
    }

    /// <summary>The middle of the welcome screen's button, on the canvas, as the game lays it out.</summary>
    private static Vector2 IntroButton()
    {
        var host = new HeadlessHost();
        WhiskertonGame.Install(host.Engine, WhiskertonGame.MainScreen);
        host.Frame();
        var page = host.Scene.Find("Intro0") ?? throw new InvalidOperationException("no welcome screen");
        var ok = page.Children.Single(c => c.Name == "OK").GetComponent<Button>()!;
        Assert.True(ok.IsShown, "the welcome screen shows on a first start");
        return ok.WorldRect.Center;
    }

    private readonly record struct Geometry(int X, int Y, int Width, int Height);

    private Geometry WindowGeometry(string xdotool)
    {
        var window = WindowOf(xdotool);
        XDoTool(xdotool, _display, "windowfocus", window);
        var g = XDoTool(xdotool, _display, "getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .ToDictionary(kv => kv[0], kv => int.Parse(kv[1], CultureInfo.InvariantCulture));
        return new Geometry(g["X"], g["Y"], g["WIDTH"], g["HEIGHT"]);
    }

    private void DragWithMouse(string xdotool, Geometry window, BoardOnScreen board, Vector3 from, Vector3 to, bool release)
    {
        var (fx, fy) = board.At(from);
        var (tx, ty) = board.At(to);
        XDoTool(xdotool, _display, "mousemove", Str(window.X + fx), Str(window.Y + fy));
        Thread.Sleep(100);
        XDoTool(xdotool, _display, "mousedown", "1");
        Thread.Sleep(60);
        for (var step = 1; step <= 8; step++)
        {
            XDoTool(xdotool, _display, "mousemove", Str(window.X + fx + ((tx - fx) * step / 8)), Str(window.Y + fy + ((ty - fy) * step / 8)));
            Thread.Sleep(40);
        }

        // Long enough for the cat to be under the finger and any contact to be seen.
        Thread.Sleep(250);
        if (release)
        {
            XDoTool(xdotool, _display, "mouseup", "1");
        }
    }

    /// <summary>Presses F9 (held for a couple of frames, so a frame sees it) and loads the picture the game kept.</summary>
    private Shot Picture(string xdotool, RealProgram.Running running)
    {
        var before = SavedPictures(running.Stderr).Count;
        XDoTool(xdotool, _display, "keydown", "F9");
        Thread.Sleep(30);
        XDoTool(xdotool, _display, "keyup", "F9");
        ProgramRunTests.WaitFor(running, () => SavedPictures(running.Stderr).Count > before, "the F9 picture", TimeSpan.FromSeconds(20));
        return Shot.Load(SavedPictures(running.Stderr)[before]);
    }

    /// <summary>
    /// <paramref name="first"/>, then F9 held down for <paramref name="seconds"/>, all in one run
    /// of xdotool so that no start-up of it comes between: a picture of every frame meanwhile.
    /// </summary>
    private Shot[] Burst(string xdotool, RealProgram.Running running, string[] first, double seconds)
    {
        var before = SavedPictures(running.Stderr).Count;
        XDoTool(xdotool, _display, [.. first, "keydown", "F9", "sleep", seconds.ToString(CultureInfo.InvariantCulture), "keyup", "F9"]);
        ProgramRunTests.WaitFor(running, () => SavedPictures(running.Stderr).Count > before, "the F9 pictures", TimeSpan.FromSeconds(20));

        // The last pictures are still being written a moment after the key comes up.
        Thread.Sleep(1000);
        return SavedPictures(running.Stderr).Skip(before).Select(Shot.Load).ToArray();
    }

    private static List<string> SavedPictures(string log) =>
        Regex.Matches(log, @"Saved a screenshot of \d+x\d+ to (.+\.png)\.").Select(m => m.Groups[1].Value).ToList();

    /// <summary>
    /// How far along the way from kennel 1 to kennel 0 the cat's picture is best seen (0 at kennel
    /// 1, 1 at kennel 0), and how far off its colour is there.
    /// </summary>
    private static (float Way, double Distance) WhereAlong(Shot shot, BoardOnScreen board, (Vector2 Offset, Rgb Colour) cat)
    {
        var best = (Way: -1f, Distance: double.MaxValue);
        for (var way = 0f; way <= 1.0001f; way += 0.05f)
        {
            var at = Vector3.Lerp(BoardLayout.SlotPoint(1), BoardLayout.SlotPoint(0), way) + new Vector3(cat.Offset, 0f);
            var d = Distance(shot.Patch(board.At(at)), cat.Colour);
            if (d < best.Distance)
            {
                best = (way, d);
            }
        }

        return best;
    }

    /// <summary>
    /// A place, from the held cat's middle under the finger, where its picture (lifted by
    /// <paramref name="raise"/>) is even in colour and unlike the seated cat's picture drawn there.
    /// </summary>
    private static (Vector2 Offset, Rgb Held, Rgb Seated) SpotTellingApart(BoardOnScreen board, float heldSize, float raise, float seatedSize)
    {
        var held = ArtBook.Make(PictureNames.Cat(HeldLevel)).Image;
        var seated = ArtBook.Make(PictureNames.Cat(SeatedLevel)).Image;
        var pixel = 1f / board.PixelsPerUnit;
        (Vector2, Rgb, Rgb)? best = null;
        var bestDistance = 0.0;
        for (var y = -0.3f; y <= 0.3f; y += pixel)
        {
            for (var x = -0.3f; x <= 0.3f; x += pixel)
            {
                var at = new Vector2(x, y);
                var (h, hOpaque) = Sample(held, heldSize, heldSize, at - new Vector2(0f, raise), pixel);
                var (s, sOpaque) = Sample(seated, seatedSize, seatedSize, at, pixel);
                var (near, nearOpaque) = Sample(held, heldSize, heldSize, at - new Vector2(0f, raise) + new Vector2(2f * pixel, 2f * pixel), pixel);
                if (hOpaque < 0.99 || sOpaque < 0.99 || nearOpaque < 0.99 || Distance(near, h) > 6)
                {
                    continue;
                }

                var d = Distance(h, s);
                if (d > bestDistance)
                {
                    best = (at, h, s);
                    bestDistance = d;
                }
            }
        }

        Assert.True(best is not null && bestDistance >= DifferentColour, "the two cats' pictures have no place that tells them apart");
        return best!.Value;
    }

    private static string Str(int value) => value.ToString(CultureInfo.InvariantCulture);
}
