namespace Whiskerton.Desktop.Art;

/// <summary>
/// A finished picture: straight-alpha RGBA, 8 bits a channel, rows from the top. This is the
/// layout raylib's R8G8B8A8 images use, so the host uploads it as it is.
/// </summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("A picture needs four bytes per pixel.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }

    /// <summary>The same picture in greys, kept in the same place, for "not yet" backgrounds.</summary>
    public RgbaImage ToGrey(float lift = 0.12f, float contrast = 0.8f)
    {
        var px = new byte[Pixels.Length];
        for (var i = 0; i < px.Length; i += 4)
        {
            var lum = ((0.299f * Pixels[i]) + (0.587f * Pixels[i + 1]) + (0.114f * Pixels[i + 2])) / 255f;
            var g = (byte)Math.Clamp((int)MathF.Round(((lift + (lum * contrast)) * 255f)), 0, 255);
            px[i] = g;
            px[i + 1] = g;
            px[i + 2] = g;
            px[i + 3] = Pixels[i + 3];
        }

        return new RgbaImage(Width, Height, px);
    }
}
