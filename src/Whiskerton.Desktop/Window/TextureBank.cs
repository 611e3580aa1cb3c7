using System.Buffers;
using System.Numerics;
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
    // The prepared blocks are garbage as soon as they are on the card, large arrays every one, which
    // the collector leaves lying until a full collection: at start that was a hundred megabytes on
    // top of the textures. Rented and given back after the upload, a few blocks serve them all,
    // and the pool itself goes with DropBlocks once loading is over.
    private static ArrayPool<byte> _blocks = NewBlocks();

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>A picture on the card and the width of its nine-slice border in its own pixels (0: none).</summary>
    public readonly record struct Entry(Texture2D Texture, int Border);

    public bool Contains(string name) => _entries.ContainsKey(name);

    public bool TryGet(string name, out Entry entry) => _entries.TryGetValue(name, out entry);

    /// <summary>
    /// A picture made ready for the card off the main thread: premultiplied, with its whole chain
    /// of mipmaps (each level half the one above, down to one pixel) in one block, as raylib
    /// uploads it. <paramref name="Data"/> may be longer than the <paramref name="Length"/> bytes in use;
    /// it goes back with <see cref="Release"/> once uploaded.
    /// </summary>
    public sealed record Prepared(byte[] Data, int Length, int Width, int Height, int Mipmaps, int Border);

    /// <summary>Uploads a picture (main thread only). A name uploaded before is replaced.</summary>
    public void Upload(string name, RgbaImage image, int border)
    {
        var prepared = Prepare(image, border);
        Upload(name, prepared);
        Release(prepared);
    }

    /// <summary>Gives a prepared picture's block back once it is on the card; the picture is not to be used afterwards.</summary>
    public static void Release(Prepared picture) => Volatile.Read(ref _blocks).Return(picture.Data);

    /// <summary>Forgets the pooled blocks (loading is over); preparing afterwards starts a new pool.</summary>
    public static void DropBlocks() => Volatile.Write(ref _blocks, NewBlocks());

    private static ArrayPool<byte> NewBlocks() => ArrayPool<byte>.Create(1 << 24, 4);

    /// <summary>Uploads a prepared picture (main thread only). A name uploaded before is replaced.</summary>
    public unsafe void Upload(string name, Prepared picture)
    {
        Texture2D texture;
        fixed (byte* pixels = picture.Data)
        {
            var raw = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = picture.Mipmaps,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raw);
        }

        // Cats are drawn at a fraction of their size; mipmaps keep their fur from shimmering.
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);

        // Mesa's GL keeps the first level of a picture uploaded level by level twice over (it sets
        // it apart before the smaller levels arrive) until the picture is first drawn; most of them
        // wait long for that (a panel's, a cat not met yet), and their copies came to some forty
        // megabytes. A clear dot far off-screen, drawn with this frame, joins the levels at once.
        if (texture.Mipmaps > 1)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 1, 1), new Rectangle(-10000, -10000, 1, 1), Vector2.Zero, 0f, Color.Blank);
        }

        if (_entries.TryGetValue(name, out var old))
        {
            Raylib.UnloadTexture(old.Texture);
        }

        _entries[name] = new Entry(texture, Math.Max(0, picture.Border));
    }

    /// <summary>
    /// Premultiplies a picture and builds its mipmaps. Pure work on memory, safe on any thread;
    /// left to the driver, the mipmaps cost the main thread more than everything else in loading.
    /// </summary>
    public static Prepared Prepare(RgbaImage image, int border)
    {
        // Levels as raylib walks them: each side halves (rounding down) and stops at one.
        var levels = 1;
        var total = image.Width * image.Height * 4;
        for (int w = image.Width, h = image.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }

        var data = Volatile.Read(ref _blocks).Rent(total);
        Premultiply(image.Pixels, data.AsSpan(0, image.Pixels.Length));
        var at = 0;
        var (width, height) = (image.Width, image.Height);
        for (var level = 1; level < levels; level++)
        {
            var next = at + (width * height * 4);
            var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            Halve(data.AsSpan(at, width * height * 4), width, height, data.AsSpan(next, w * h * 4), w, h);
            at = next;
            (width, height) = (w, h);
        }

        return new Prepared(data, total, image.Width, image.Height, levels, border);
    }

    /// <summary>One mipmap level from the one above: each pixel the average of the (up to) four it covers.</summary>
    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(2 * y, sh - 1);
            var y1 = Math.Min((2 * y) + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min((2 * x) + 1, sw - 1);
                int a = ((y0 * sw) + x0) * 4, b = ((y0 * sw) + x1) * 4, c = ((y1 * sw) + x0) * 4, d = ((y1 * sw) + x1) * 4;
                var o = ((y * dw) + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
                }
            }
        }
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
