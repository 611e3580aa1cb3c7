using Raylib_cs;
using Whiskerton.Desktop.Art;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The pictures on the graphics card, by name. Everything is kept with premultiplied alpha: a
/// straight-alpha picture filtered or shrunk through mipmaps bleeds the colour of its clear
/// pixels (black) into its edges, which draws a dark rim around every cat.
/// </summary>
internal sealed class TextureBank : IDisposable
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private byte[] _scratch = [];

    /// <summary>A picture on the card and the width of its nine-slice border in its own pixels (0: none).</summary>
    public readonly record struct Entry(Texture2D Texture, int Border);

    public int Count => _entries.Count;

    public bool Contains(string name) => _entries.ContainsKey(name);

    public bool TryGet(string name, out Entry entry) => _entries.TryGetValue(name, out entry);

    /// <summary>Uploads a picture (main thread only). A name uploaded before is replaced.</summary>
    public unsafe void Upload(string name, RgbaImage image, int border)
    {
        var size = image.Width * image.Height * 4;
        if (_scratch.Length < size)
        {
            _scratch = new byte[size];
        }

        Premultiply(image.Pixels.AsSpan(0, size), _scratch);
        Texture2D texture;
        fixed (byte* pixels = _scratch)
        {
            var raw = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raw);
        }

        // Cats are drawn at a fraction of their size; mipmaps keep their fur from shimmering.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);

        if (_entries.TryGetValue(name, out var old))
        {
            Raylib.UnloadTexture(old.Texture);
        }

        _entries[name] = new Entry(texture, Math.Max(0, border));
    }

    /// <summary>Straight RGBA to premultiplied RGBA, rounding to nearest.</summary>
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            premultiplied[i] = (byte)(((straight[i] * a) + 127) / 255);
            premultiplied[i + 1] = (byte)(((straight[i + 1] * a) + 127) / 255);
            premultiplied[i + 2] = (byte)(((straight[i + 2] * a) + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }

        _entries.Clear();
    }
}
