/*
 * Tells the player that the game already runs on this data folder, in a raylib window of its own
 * that blocks the caller until it is dismissed. Show checks for a display, opens the window, loads
 * the fonts and one cat picture, and hands both banks to Loop. Loop reads input, has Draw paint
 * the frame, and returns on a closing input or at the frame limit. Draw stacks the two texts by
 * the y that Text returns.
 */
using System.Numerics;
using Raylib_cs;
using Whiskerton.Desktop.Art;
using Whiskerton.Engine.Services;
using Whiskerton.Game.Screens;
using RlColor = Raylib_cs.Color;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The small window a second copy shows when the game is already running on its data folder: a
/// kitten, two lines and an OK button, in the board's colours. It closes on OK, Enter, Escape or
/// its close button; a scripted run (--frames N, with --screenshot FILE) closes it after N frames.
/// </summary>
internal static class AlreadyRunningDialog
{
    public const string Headline = "Whiskerton is already running.";
    public const string Advice = "Another copy is playing on your save; close it first to start again here.";

    private const int Width = 580;
    private const int Height = 220;
    private const int CatSize = 120;

    private static readonly RlColor Paper = new(251, 230, 198, 255);
    private static readonly RlColor Ink = new(90, 46, 20, 255);
    private static readonly RlColor Honey = new(247, 178, 74, 255);
    private static readonly RlColor HoneyDark = new(217, 130, 43, 255);
    /// <summary>
    /// Used for both the hit test and the drawing, so the two cannot drift apart. It spans x 430 to
    /// 556 and y 152 to 200, leaving 24 to the right and 20 below.
    /// </summary>
    private static readonly Rectangle Button = new(Width - 150, Height - 68, 126, 48);

    /// <summary>Shows the dialog until the player closes it; nothing at all when no window can open.</summary>
    public static void Show(DesktopOptions options, ILog log)
    {
        if (DisplayCheck.Problem() is not null)
        {
            return;
        }

        NativeLogs.RouteRaylib(log);
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, RaylibHost.Title);
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        var fonts = new FontBank();
        var textures = new TextureBank();
        try
        {
            // Raylib's own exit key is turned off; Loop tests Escape itself.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            fonts.Load(FontBank.Prepare(SystemFont.Find()), log);
            var cat = ArtBook.Make(PictureNames.Cat(1));
            textures.Upload(PictureNames.Cat(1), cat.Image, cat.Border);
            Loop(options, fonts, textures, log);
        }
        finally
        {
            // The banks go before the window, because closing it destroys the graphics context
            // their textures live in.
            textures.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void Loop(DesktopOptions options, FontBank fonts, TextureBank textures, ILog log)
    {
        for (var frame = 1; ; frame++)
        {
            var mouse = Raylib.GetMousePosition();
            var overButton = Raylib.CheckCollisionPointRec(mouse, Button);
            var closed = Raylib.WindowShouldClose()
                || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                || (overButton && Raylib.IsMouseButtonReleased(MouseButton.Left));
            // Frames count from 1, so a limit of 3 draws three frames and returns after the third.
            var last = frame >= options.Frames;

            Raylib.BeginDrawing();
            Draw(fonts, textures, overButton);
            // Taken before EndDrawing swaps the buffers, while this frame can still be read back.
            // If the player closes the dialog before the last frame, no picture is written.
            if (last && options.Screenshot is { } shot)
            {
                Screenshot.Save(shot, log);
            }

            Raylib.EndDrawing();
            if (closed || last)
            {
                return;
            }
        }
    }

    private static void Draw(FontBank fonts, TextureBank textures, bool overButton)
    {
        Raylib.ClearBackground(Paper);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (textures.TryGet(PictureNames.Cat(1), out var cat))
        {
            var t = cat.Texture;
            // The smaller ratio keeps the proportions and fits both sides: a 240 by 160 picture
            // gets 0.5 and is drawn 120 by 80.
            var s = MathF.Min((float)CatSize / t.Width, (float)CatSize / t.Height);
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(22, 26, t.Width * s, t.Height * s), Vector2.Zero, 0f, RlColor.White);
        }

        var below = Text(fonts, Headline, new Vector2(162, 34), 22, Width - 180);
        Text(fonts, Advice, new Vector2(162, below + 10), 19, Width - 186);
        Raylib.EndBlendMode();

        Raylib.DrawRectangleRounded(new Rectangle(Button.X, Button.Y + 4, Button.Width, Button.Height), 0.5f, 10, HoneyDark);
        Raylib.DrawRectangleRounded(Button, 0.5f, 10, overButton ? HoneyDark : Honey);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var font = fonts[FontBank.Pick(24)];
        var w = Raylib.MeasureTextEx(font, "OK", 24, 1f).X;
        Raylib.DrawTextEx(font, "OK", new Vector2(Button.X + ((Button.Width - w) / 2), Button.Y + 11), 24, 1f, Ink);
        Raylib.EndBlendMode();
    }

    /// <summary>Draws <paramref name="text"/> broken into lines no wider than <paramref name="width"/>; the y below it.</summary>
    private static float Text(FontBank fonts, string text, Vector2 at, float size, float width)
    {
        var font = fonts[FontBank.Pick(size)];
        var spacing = size / 24f;
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // The length test keeps a first word that is too wide from drawing an empty line; it
            // stands alone and overruns the width.
            if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, spacing).X > width)
            {
                Raylib.DrawTextEx(font, line, at, size, spacing, Ink);
                at.Y += size * 1.3f;
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        Raylib.DrawTextEx(font, line, at, size, spacing, Ink);
        // The last line adds only its size, not the 1.3 line step: a one-line headline at y 34,
        // size 22, returns 56, so the advice starts at 66.
        return at.Y + size;
    }
}
