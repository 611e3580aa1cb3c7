/*
 * Draws the game's pictures onto one large sheet and saves it as a PNG. Run checks the file name
 * and the display, lets ArtLoader finish the pictures, works out the grid, then opens a hidden
 * window for the graphics work. Textures and font are loaded first, the tiles are drawn into a
 * render texture, and that is read back, flipped and exported. DrawCat and DrawOther each draw one
 * tile through DrawFitted and Centred. Everything on the graphics card has to be created after the
 * window opens and released before it closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Whiskerton.Desktop.Window;
using Whiskerton.Engine.Services;
using Whiskerton.Game.Screens;
using RlColor = Raylib_cs.Color;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// One sheet with every picture of the game: the fifty cats with their level and breed, the
/// trophy, and everything else by name. It draws through the graphics card exactly as the game
/// does (premultiplied textures, mipmaps, the system font), so what the sheet shows is what a
/// player sees.
/// </summary>
public static class Gallery
{
    private const int Columns = 10;
    private const int Cell = 236;
    private const int Picture = 196;
    /// <summary>
    /// Taller than the other cells by 20 because a cat has two lines of text, breed and level,
    /// under its picture.
    /// </summary>
    private const int CatCellHeight = 282;
    private const int OtherCellHeight = 262;
    private const int Margin = 40;
    private const int HeaderHeight = 96;
    private const int SectionGap = 70;

    private static readonly RlColor Paper = new(255, 244, 226, 255);
    private static readonly RlColor Tile = new(246, 226, 196, 255);
    private static readonly RlColor DarkTile = new(120, 84, 60, 255);
    private static readonly RlColor Ink = new(92, 54, 28, 255);
    private static readonly RlColor SoftInk = new(150, 98, 60, 255);

    private const int Failed = 1;
    private const int NoFileName = 2;

    /// <summary>
    /// Draws the sheet and saves it as a PNG at <paramref name="pngPath"/>: 0 when it did, 2 with no
    /// file name, 1 when it could not (no display, no window, the file not written).
    /// </summary>
    public static int Run(string pngPath, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrWhiteSpace(pngPath))
        {
            log("The gallery needs a file name to save to.");
            return NoFileName;
        }

        if (DisplayCheck.Problem() is { } why)
        {
            // raylib does not survive a window that cannot open, so this is checked first.
            log("The gallery draws through a window: " + why + " Run it under Xvfb, with DISPLAY set.");
            return Failed;
        }

        var clock = Stopwatch.StartNew();
        var loader = new ArtLoader();
        loader.Begin();
        // The pictures are read only once the loader is done; sleeping between checks leaves the
        // processor to the drawing.
        while (!loader.IsDone)
        {
            Thread.Sleep(2);
        }

        var pictures = loader.Pictures;
        log(string.Create(CultureInfo.InvariantCulture, $"Drew {pictures.Count} pictures in {clock.ElapsedMilliseconds} ms."));

        // Level order with the trophy last: DrawCat takes the position plus one as the level, and
        // anything above CatLevels as the trophy.
        var cats = Enumerable.Range(1, PictureNames.CatLevels).Select(PictureNames.Cat).Append(PictureNames.Trophy).ToArray();
        var others = ArtBook.Names.Where(n => Array.IndexOf(cats, n) < 0).ToArray();
        // Rounds up, so a part-filled row still gets its height: 51 pictures in 10 columns make
        // (51 + 9) / 10 = 6 rows.
        var catRows = (cats.Length + Columns - 1) / Columns;
        var otherRows = (others.Length + Columns - 1) / Columns;
        var width = (Margin * 2) + (Columns * Cell);
        var catsTop = Margin + HeaderHeight;
        var othersTop = catsTop + (catRows * CatCellHeight) + SectionGap;
        var height = othersTop + (otherRows * OtherCellHeight) + Margin;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flag only counts if set before InitWindow. The window's own size does not matter, as
        // the sheet is drawn into a separate render texture.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "Whiskerton gallery");
        if (!Raylib.IsWindowReady())
        {
            log("The gallery could not open its window.");
            return Failed;
        }

        var result = 0;
        var textures = new TextureBank();
        var fonts = new FontBank();
        // Id 0 means no sheet was made; both the check after loading and the clean-up rely on it.
        RenderTexture2D sheet = default;
        try
        {
            // Comes after the window opens, since a raylib font keeps its letters in a texture.
            fonts.Load(FontBank.Prepare(SystemFont.Find()), new LineLog(log));
            if (!fonts.IsSystemFont)
            {
                log("No system font was found; the sheet is lettered with raylib's own font.");
            }

            foreach (var (name, picture) in pictures)
            {
                textures.Upload(name, picture.Image, picture.Border);
            }

            sheet = Raylib.LoadRenderTexture(width, height);
            if (sheet.Id == 0)
            {
                log(string.Create(CultureInfo.InvariantCulture, $"The graphics card would not make a {width}x{height} sheet."));
                // The finally block still runs on this return, so the textures, the fonts and the
                // window are released.
                return Failed;
            }

            Raylib.BeginTextureMode(sheet);
            Raylib.ClearBackground(Paper);
            // The textures hold colours already multiplied by their alpha; ordinary blending would
            // multiply again and leave dark fringes on soft edges.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Text(fonts, "Whiskerton: every picture, drawn by the game's own code", new Vector2(Margin, Margin + 10), 48, Ink, Cell * Columns);
            for (var i = 0; i < cats.Length; i++)
            {
                var x = Margin + ((i % Columns) * Cell);
                var y = catsTop + ((i / Columns) * CatCellHeight);
                DrawCat(textures, fonts, cats[i], i + 1, x, y);
            }

            // Sits in the gap between the sections: 14 below the last row of cats, and 40 high, so
            // it ends 16 above the next tiles.
            Text(fonts, "Board, interface and effects", new Vector2(Margin, othersTop - 56), 40, Ink, Cell * Columns);
            for (var i = 0; i < others.Length; i++)
            {
                var x = Margin + ((i % Columns) * Cell);
                var y = othersTop + ((i / Columns) * OtherCellHeight);
                DrawOther(textures, fonts, others[i], x, y);
            }

            // Closed in the reverse order of opening, and before the read-back, so that the
            // drawing has reached the sheet.
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(sheet.Texture);
            // A render texture is stored bottom row first, so without the flip the PNG would be
            // upside down.
            Raylib.ImageFlipVertical(ref image);
            // The folder comes first, and a failure there skips the export; either one failing
            // ends in the same message and result.
            var saved = MakeFolderFor(pngPath, log) && Raylib.ExportImage(image, pngPath);
            // The image is unmanaged memory, freed here whether or not it was saved.
            Raylib.UnloadImage(image);
            if (!saved)
            {
                log($"Could not save the gallery to {pngPath}.");
                result = Failed;
            }
            else
            {
                log(string.Create(CultureInfo.InvariantCulture, $"Saved the gallery ({width}x{height}) to {pngPath}."));
            }
        }
        finally
        {
            // CloseWindow takes the graphics context with it, so the sheet, textures and fonts
            // have to go first.
            if (sheet.Id != 0)
            {
                Raylib.UnloadRenderTexture(sheet);
            }

            textures.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }

        return result;
    }

    /// <summary>Makes the folder the sheet goes in; false (said in the log) when it cannot be made.</summary>
    private static bool MakeFolderFor(string pngPath, Action<string> log)
    {
        try
        {
            // The full path gives a bare file name the current directory as its folder. Creating a
            // folder that is already there does nothing.
            var folder = Path.GetDirectoryName(Path.GetFullPath(pngPath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"Cannot make the folder for {pngPath}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Draws one cat tile with its top left cell corner at x, y. The index counts from 1, and
    /// CatLevels + 1 stands for the trophy, which has no breed to look up.
    /// </summary>
    private static void DrawCat(TextureBank textures, FontBank fonts, string name, int index, int x, int y)
    {
        // Inset by 6 on each side, which leaves 12 between neighbouring tiles.
        Raylib.DrawRectangleRounded(new Rectangle(x + 6, y + 6, Cell - 12, CatCellHeight - 12), 0.12f, 8, Tile);
        DrawFitted(textures, name, new Rectangle(x + ((Cell - Picture) / 2), y + 10, Picture, Picture));
        var level = index <= PictureNames.CatLevels
            ? "Level " + index.ToString(CultureInfo.InvariantCulture)
            : "Final piece";
        var breed = index <= PictureNames.CatLevels
            ? (index == 1 ? "Kitten" : BreedNames.Of(index))
            : "Trophy \"AA\"";
        Centred(fonts, breed, x + (Cell / 2), y + Picture + 14, 25, Ink, Cell - 20);
        Centred(fonts, level, x + (Cell / 2), y + Picture + 44, 21, SoftInk, Cell - 20);
    }

    private static void DrawOther(TextureBank textures, FontBank fonts, string name, int x, int y)
    {
        // Pale pictures (the white square, the dimmer) only show on a dark tile.
        var pale = name is PictureNames.White or PictureNames.PanelDim;
        Raylib.DrawRectangleRounded(new Rectangle(x + 6, y + 6, Cell - 12, OtherCellHeight - 12), 0.12f, 8, pale ? DarkTile : Tile);
        DrawFitted(textures, name, new Rectangle(x + ((Cell - Picture) / 2), y + 12, Picture, Picture));
        Centred(fonts, name, x + (Cell / 2), y + Picture + 22, 22, pale ? Paper : Ink, Cell - 16);
    }

    /// <summary>
    /// Scales a picture to touch the box on its tighter side, keeping its proportions, and centres
    /// it. A 512 by 256 picture in a 196 box becomes 196 by 98 with 49 free above and below. Small
    /// pictures are enlarged the same way, and an unknown name leaves the tile empty.
    /// </summary>
    private static void DrawFitted(TextureBank textures, string name, Rectangle box)
    {
        if (!textures.TryGet(name, out var entry))
        {
            return;
        }

        var t = entry.Texture;
        var s = MathF.Min(box.Width / t.Width, box.Height / t.Height);
        var w = t.Width * s;
        var h = t.Height * s;
        var dest = new Rectangle(box.X + ((box.Width - w) / 2), box.Y + ((box.Height - h) / 2), w, h);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, Vector2.Zero, 0, RlColor.White);
    }

    /// <summary>
    /// Centres a line on cx and shrinks it when it is too wide: 270 wide at size 25 against a limit
    /// of 216 gives size 20.
    /// </summary>
    private static void Centred(FontBank fonts, string text, float cx, float y, float size, RlColor color, float maxWidth)
    {
        var font = fonts[FontBank.Pick(size)];
        var spacing = size / 24f;
        var w = Raylib.MeasureTextEx(font, text, size, spacing).X;
        if (w > maxWidth)
        {
            size *= maxWidth / w;
            spacing = size / 24f;
            font = fonts[FontBank.Pick(size)];
            // Measured again because the new size may pick another font, and the centring below
            // needs the real width.
            w = Raylib.MeasureTextEx(font, text, size, spacing).X;
        }

        Raylib.DrawTextEx(font, text, new Vector2(cx - (w / 2), y), size, spacing, color);
    }

    /// <summary>
    /// Writes a line from its left edge, shrunk to fit maxWidth; with no centring to do, the width
    /// is not measured a second time.
    /// </summary>
    private static void Text(FontBank fonts, string text, Vector2 at, float size, RlColor color, float maxWidth)
    {
        var font = fonts[FontBank.Pick(size)];
        var w = Raylib.MeasureTextEx(font, text, size, size / 24f).X;
        if (w > maxWidth)
        {
            size *= maxWidth / w;
            font = fonts[FontBank.Pick(size)];
        }

        Raylib.DrawTextEx(font, text, at, size, size / 24f, color);
    }

    /// <summary>
    /// Lets the font loading, which wants an ILog, write to the same callback as the rest of Run.
    /// </summary>
    private sealed class LineLog(Action<string> log) : ILog
    {
        public void Line(string text) => log(text);
    }
}
