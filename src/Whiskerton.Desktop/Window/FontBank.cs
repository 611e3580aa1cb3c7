using Raylib_cs;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The system's font, rasterised at a few sizes. A label picks the smallest size at least as big
/// as it is drawn, so text is only ever shrunk (by at most half), never blown up and blurred.
/// Atlases are premultiplied like every other texture, so one blend mode draws everything.
/// </summary>
internal sealed class FontBank : IDisposable
{
    public static readonly int[] Sizes = [24, 48, 96];

    // raylib's padding around each glyph in the atlas, as its own loader uses.
    private const int Padding = 4;

    private readonly Font[] _fonts = new Font[Sizes.Length];
    private readonly bool[] _owned = new bool[Sizes.Length];
    private Texture2D _defaultCopy;

    /// <summary>False when no system font could be read and raylib's own small font stands in.</summary>
    public bool IsSystemFont { get; private set; }

    public static int[] Codepoints { get; } = BuildCodepoints();

    /// <summary>
    /// Reads the font and rasterises it at every size, premultiplied, on the calling thread: no
    /// graphics card is needed for any of it, so it runs while the window opens. Null when there
    /// is no font file.
    /// </summary>
    public static Prepared? Prepare(string? ttfPath)
    {
        if (ttfPath is null || !File.Exists(ttfPath))
        {
            return null;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(ttfPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Prepared(ttfPath, []);
        }

        var atlases = new Atlas?[Sizes.Length];
        // A thread of its own for each size: the thread pool is taken up by the pictures at
        // start, and the first frame waits for the fonts, not for them.
        var threads = Sizes.Select((size, i) => new Thread(() => atlases[i] = Rasterise(file, size)) { Name = $"font {size} px", IsBackground = true }).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        if (atlases.Any(a => a is null))
        {
            foreach (var a in atlases)
            {
                a?.Free();
            }

            return new Prepared(ttfPath, []);
        }

        return new Prepared(ttfPath, atlases!);
    }

    /// <summary>
    /// What raylib's own font loading does up to the upload (the same glyphs, padding and
    /// packing), premultiplied here instead of by reading the uploaded atlas back from the card.
    /// The atlas stays two bytes a pixel: raylib samples a grey-and-alpha texture as grey in
    /// every colour, and premultiplied white is its alpha in every colour.
    /// </summary>
    private static unsafe Atlas? Rasterise(byte[] file, int size)
    {
        var codepoints = Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);

        // Each glyph's own bitmap is only for drawing text into images, which the game never does.
        for (var g = 0; g < codepoints.Length; g++)
        {
            Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }

        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        }

        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 2);
        for (var i = 0; i < pixels.Length; i += 2)
        {
            pixels[i] = pixels[i + 1];
        }

        return new Atlas(size, (nint)glyphs, (nint)recs, codepoints.Length, image);
    }

    /// <summary>Puts the prepared atlases on the card (main thread, after the window is open).</summary>
    public void Load(Prepared? prepared, ILog log)
    {
        if (prepared is { Atlases.Length: 0 })
        {
            log.Line($"Cannot read the font {prepared.Path}: using the built-in one.");
        }
        else if (prepared is not null)
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                _fonts[i] = prepared.Atlases[i].Upload();
                _owned[i] = true;
            }

            IsSystemFont = true;
        }

        if (!IsSystemFont)
        {
            // raylib owns its default font; only our premultiplied copy of its atlas is ours.
            var font = Raylib.GetFontDefault();
            _defaultCopy = Premultiplied(font.Texture);
            font.Texture = _defaultCopy;
            Array.Fill(_fonts, font);
        }
    }

    public Font this[int index] => _fonts[index];

    /// <summary>The index of the font to draw text <paramref name="pixelSize"/> framebuffer pixels high.</summary>
    public static int Pick(float pixelSize)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                return i;
            }
        }

        return Sizes.Length - 1;
    }

    private static Texture2D Premultiplied(Texture2D source)
    {
        var image = Raylib.LoadImageFromTexture(source);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        // Typographic marks a game text is likely to use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713, 0x00D7]);
        return list.Distinct().ToArray();
    }

    private void Unload()
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_owned[i])
            {
                Raylib.UnloadFont(_fonts[i]);
                _owned[i] = false;
            }

            _fonts[i] = default;
        }

        IsSystemFont = false;
    }

    public void Dispose()
    {
        Unload();
        if (_defaultCopy.Id != 0)
        {
            Raylib.UnloadTexture(_defaultCopy);
            _defaultCopy = default;
        }
    }

    /// <summary>The font file and its atlases ready for the card; no atlases when it could not be read.</summary>
    public sealed record Prepared(string Path, Atlas[] Atlases);

    /// <summary>One size of the font: raylib's glyph table and rectangles, and the premultiplied atlas image, all in native memory.</summary>
    public sealed record Atlas(int Size, nint Glyphs, nint Recs, int Count, Image Image)
    {
        public unsafe Font Upload()
        {
            var texture = Raylib.LoadTextureFromImage(Image);
            Raylib.UnloadImage(Image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new Font
            {
                BaseSize = Size,
                GlyphCount = Count,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = (Rectangle*)Recs,
                Glyphs = (GlyphInfo*)Glyphs,
            };
        }

        /// <summary>For an atlas that will never be uploaded.</summary>
        public unsafe void Free()
        {
            Raylib.UnloadImage(Image);
            Raylib.UnloadFontData((GlyphInfo*)Glyphs, Count);
            Raylib.MemFree((void*)Recs);
        }
    }
}
