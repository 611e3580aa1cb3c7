using Raylib_cs;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The system's font, rasterised at a few sizes. A label picks the smallest size at least as big
/// as it is drawn, so text is only ever shrunk (by at most half), never blown up and blurred.
/// Atlases are premultiplied like every other texture, so one blend mode draws everything.
/// The small sizes are made while the window opens; the biggest, which only a large or high
/// density window asks for, the first time it is asked for.
/// </summary>
internal sealed class FontBank : IDisposable
{
    public static readonly int[] Sizes = [24, 48, 96];

    // raylib's padding around each glyph in the atlas, as its own loader uses.
    private const int Padding = 4;

    private const int MadeAtStart = 2;

    private readonly Font[] _fonts = new Font[Sizes.Length];
    private readonly bool[] _owned = new bool[Sizes.Length];
    private readonly bool[] _tried = new bool[Sizes.Length];
    private Prepared? _source;
    private ILog? _log;
    private Texture2D _defaultCopy;

    /// <summary>False when no system font could be read and raylib's own small font stands in.</summary>
    public bool IsSystemFont { get; private set; }

    public static int[] Codepoints { get; } = BuildCodepoints();

    /// <summary>
    /// Reads the font and rasterises the sizes needed from the start, premultiplied, on the
    /// calling thread: no graphics card is needed for any of it, so it runs while the window
    /// opens. Null when there is no font file.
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
            return new Prepared(ttfPath, [], []);
        }

        var atlases = new Atlas?[MadeAtStart];
        Parallel.For(0, MadeAtStart, i => atlases[i] = Rasterise(file, Sizes[i]));
        if (atlases.Any(a => a is null))
        {
            foreach (var a in atlases)
            {
                a?.Free();
            }

            return new Prepared(ttfPath, [], []);
        }

        return new Prepared(ttfPath, file, atlases!);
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
        _log = log;
        if (prepared is { Atlases.Length: 0 })
        {
            log.Line($"Cannot read the font {prepared.Path}: using the built-in one.");
        }
        else if (prepared is not null)
        {
            for (var i = 0; i < prepared.Atlases.Length; i++)
            {
                _fonts[i] = prepared.Atlases[i].Upload();
                _owned[i] = _tried[i] = true;
            }

            _source = prepared;
            IsSystemFont = true;
        }

        if (!IsSystemFont)
        {
            // raylib owns its default font; only our premultiplied copy of its atlas is ours.
            var font = Raylib.GetFontDefault();
            _defaultCopy = Premultiplied(font.Texture);
            font.Texture = _defaultCopy;
            Array.Fill(_fonts, font);
            Array.Fill(_tried, true);
        }
    }

    /// <summary>The font at <see cref="Sizes"/>[index]; a size not made yet is made now (main thread).</summary>
    public Font this[int index]
    {
        get
        {
            if (!_tried[index])
            {
                MakeLate(index);
            }

            return _fonts[index];
        }
    }

    private void MakeLate(int index)
    {
        _tried[index] = true;
        var started = System.Diagnostics.Stopwatch.StartNew();
        if (_source is not null && Rasterise(_source.File, Sizes[index]) is { } atlas)
        {
            _fonts[index] = atlas.Upload();
            _owned[index] = true;
            _log?.Line($"Made the {Sizes[index]} px font on first use ({started.ElapsedMilliseconds} ms).");
        }
        else
        {
            // The next size down, drawn bigger: a little soft, never missing.
            _fonts[index] = this[index - 1];
            _log?.Line($"Cannot make the {Sizes[index]} px font: bigger text is drawn from the {Sizes[index - 1]} px one.");
        }
    }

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
            _tried[i] = false;
        }

        _source = null;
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

    /// <summary>The font file and the atlases made from it so far; no atlases when it could not be read.</summary>
    public sealed record Prepared(string Path, byte[] File, Atlas[] Atlases);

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
