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

    private readonly Font[] _fonts = new Font[Sizes.Length];
    private readonly bool[] _loaded = new bool[Sizes.Length];
    private Texture2D _defaultCopy;

    /// <summary>False when no system font could be read and raylib's own small font stands in.</summary>
    public bool IsSystemFont { get; private set; }

    public static int[] Codepoints { get; } = BuildCodepoints();

    /// <summary>Loads <paramref name="ttfPath"/> (main thread, after the window is open).</summary>
    public unsafe void Load(string? ttfPath, ILog log)
    {
        if (ttfPath is not null && File.Exists(ttfPath))
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                var font = Raylib.LoadFontEx(ttfPath, Sizes[i], Codepoints, Codepoints.Length);
                if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.GlyphCount == 0)
                {
                    log.Line($"Cannot read the font {ttfPath}: using the built-in one.");
                    Unload();
                    break;
                }

                font.Texture = Premultiplied(font.Texture, unloadSource: true);
                _fonts[i] = font;
                _loaded[i] = true;
                IsSystemFont = true;
            }
        }

        if (!IsSystemFont)
        {
            // raylib owns its default font; only our premultiplied copy of its atlas is ours.
            var font = Raylib.GetFontDefault();
            _defaultCopy = Premultiplied(font.Texture, unloadSource: false);
            font.Texture = _defaultCopy;
            for (var i = 0; i < Sizes.Length; i++)
            {
                _fonts[i] = font;
            }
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

    public Font this[int index] => _fonts[index];

    private static unsafe Texture2D Premultiplied(Texture2D source, bool unloadSource)
    {
        var image = Raylib.LoadImageFromTexture(source);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (unloadSource)
        {
            Raylib.UnloadTexture(source);
        }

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
            if (_loaded[i])
            {
                Raylib.UnloadFont(_fonts[i]);
                _loaded[i] = false;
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
}
