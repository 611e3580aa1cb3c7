/*
 * Options come in as averages per frame and are turned once, before the loop, into a side length
 * for sprites and quads and one shared string for the text. Main then opens the window, makes the
 * textures and, each frame, draws quads, sprites and text in that order, with Spread placing the
 * squares. Fonts and textures need the graphics context, so they are loaded after InitWindow, and
 * the textures are released before CloseWindow.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Whiskerton.BareLoop;

/// <summary>
/// A bare raylib loop of the window's size that draws as much as the game's full board does:
/// a number of sprites, interface quads and text draws with their glyphs, covering the same
/// screen area, as the game's draw counter reported them. Nothing else: no game, no art made at
/// start, no sound. The window benchmark runs it beside the game to see what the game costs
/// over raylib itself.
/// </summary>
public static class BareLoop
{
    private const int Width = 540;
    private const int Height = 960;
    private const string Sample = "Whiskerton1234567890coins";

    public static int Main(string[] args)
    {
        // Started before anything else, so the first-frame time printed below includes opening the
        // window, loading the font and making the textures.
        var sinceStart = Stopwatch.StartNew();
        var o = Options.Parse(args);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "bare loop");
        Raylib.SetTargetFPS(60);
        var font = o.Font is { } path && File.Exists(path) ? Raylib.LoadFontEx(path, 48, null, 0) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var textures = MakeTextures();

        // The side is the root of the mean area: by default 1.2e6 / 50 = 24000 pixels, about 155 a
        // side. A count of zero gives side 0, which Spread skips.
        var spriteSide = o.Sprites > 0 ? MathF.Sqrt(o.SpritePixels / o.Sprites) : 0f;
        var quadSide = o.Quads > 0 ? MathF.Sqrt(o.QuadPixels / o.Quads) : 0f;
        // By default 134 / 18 = 7.4 rounds to 7, so each text reads "Whisker" and a frame draws
        // 126 glyphs.
        var glyphsPerText = o.Texts > 0 ? Math.Max(1, (int)MathF.Round(o.Glyphs / o.Texts)) : 0;
        var text = new string(Enumerable.Range(0, glyphsPerText).Select(i => Sample[i % Sample.Length]).ToArray());

        var frame = 0;
        // Zero frames means run until the window is closed.
        while (!Raylib.WindowShouldClose() && (o.Frames == 0 || frame < o.Frames))
        {
            var wobble = MathF.Sin(frame * 0.05f) * 2f;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(38, 26, 20, 255));
            Spread((int)MathF.Round(o.Quads), quadSide, wobble, (i, at, side) =>
                Raylib.DrawTexturePro(textures[i % textures.Length], new Rectangle(0, 0, 256, 256), new Rectangle(at.X, at.Y, side, side), Vector2.Zero, 0f, Color.White));
            // The offset of 3 gives sprite i another texture than quad i. Neighbours differ too,
            // so raylib cannot join them into one draw call.
            Spread((int)MathF.Round(o.Sprites), spriteSide, wobble, (i, at, side) =>
                Raylib.DrawTexturePro(textures[(i + 3) % textures.Length], new Rectangle(0, 0, 256, 256), new Rectangle(at.X, at.Y, side, side), Vector2.Zero, 0f, Color.White));
            for (var i = 0; i < (int)MathF.Round(o.Texts); i++)
            {
                // The remainders scatter the texts without randomness: i = 17 lands at x = 20 + 29
                // and y = 20 + 1, plus the wobble.
                var at = new Vector2(20 + (i * 37 % 300), 20 + (i * 53 % (Height - 60)) + wobble);
                Raylib.DrawTextEx(font, text, at, o.GlyphSize, 0f, Color.DarkBrown);
            }

            Raylib.EndDrawing();
            if (frame++ == 0)
            {
                Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "first frame after {0} ms", sinceStart.ElapsedMilliseconds));
            }
        }

        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }

        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Lays <paramref name="count"/> squares over the window in rows, each drawn by <paramref name="draw"/>.</summary>
    private static void Spread(int count, float side, float wobble, Action<int, Vector2, float> draw)
    {
        if (count == 0 || side <= 0f)
        {
            return;
        }

        // Capping the side at the window's width keeps at least one square per row.
        var perRow = Math.Max(1, (int)(Width / Math.Min(side, Width)));
        for (var i = 0; i < count; i++)
        {
            // Columns stretch to touch both edges; rows overlap by a fifth and wrap to the top.
            // With side 200 there are 2 columns, at x = 0 and 340, and row 5 at 800 wraps past 760
            // to y = 40.
            var at = new Vector2(i % perRow * (Width - side) / Math.Max(1, perRow - 1), (i / perRow * side * 0.8f % Math.Max(1f, Height - side)) + wobble);
            draw(i, at, side);
        }
    }

    private static Texture2D[] MakeTextures()
    {
        var textures = new Texture2D[6];
        for (var i = 0; i < textures.Length; i++)
        {
            var image = Raylib.GenImageGradientRadial(256, 256, 0.3f + (i * 0.1f), new Color(200, 150 + (i * 10), 90, 255), new Color(0, 0, 0, 0));
            textures[i] = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(textures[i], TextureFilter.Bilinear);
            // The pixels are on the graphics card by now, so the copy in main memory can go.
            Raylib.UnloadImage(image);
        }

        return textures;
    }

    private sealed record Options(float Sprites, float SpritePixels, float Quads, float QuadPixels, float Texts, float Glyphs, float GlyphSize, int Frames, string? Font)
    {
        public static Options Parse(string[] args)
        {
            var o = new Options(50, 1.2e6f, 15, 6e5f, 18, 134, 28, 0, null);
            for (var i = 0; i + 1 < args.Length; i += 2)
            {
                var v = args[i + 1];
                // Parsed only when a numeric option asks for it, so a font path never reaches
                // float.Parse.
                float F() => float.Parse(v, CultureInfo.InvariantCulture);
                o = args[i] switch
                {
                    "--sprites" => o with { Sprites = F() },
                    "--sprite-px" => o with { SpritePixels = F() },
                    "--quads" => o with { Quads = F() },
                    "--quad-px" => o with { QuadPixels = F() },
                    "--texts" => o with { Texts = F() },
                    "--glyphs" => o with { Glyphs = F() },
                    "--glyph-size" => o with { GlyphSize = F() },
                    "--frames" => o with { Frames = int.Parse(v, CultureInfo.InvariantCulture) },
                    "--font" => o with { Font = v },
                    _ => throw new ArgumentException($"unknown option {args[i]}"),
                };
            }

            return o;
        }
    }
}
