using Whiskerton.Desktop.Art;

namespace Whiskerton.Desktop.Tests.Art;

/// <summary>Ways of looking at a finished picture the way an eye would: small, and over a backdrop.</summary>
internal static class Pictures
{
    /// <summary>
    /// The picture shrunk to <paramref name="n"/> by <paramref name="n"/> cells of mean colour,
    /// laid over a mid grey so that what is clear counts as background.
    /// </summary>
    public static float[] Thumbnail(RgbaImage image, int n)
    {
        var cells = new float[n * n * 3];
        for (var cy = 0; cy < n; cy++)
        {
            for (var cx = 0; cx < n; cx++)
            {
                int x0 = cx * image.Width / n, x1 = (cx + 1) * image.Width / n;
                int y0 = cy * image.Height / n, y1 = (cy + 1) * image.Height / n;
                double r = 0, g = 0, b = 0;
                var count = 0;
                for (var y = y0; y < y1; y++)
                {
                    for (var x = x0; x < x1; x++)
                    {
                        var p = image[x, y];
                        var a = p.A / 255.0;
                        r += (p.R / 255.0 * a) + (0.5 * (1 - a));
                        g += (p.G / 255.0 * a) + (0.5 * (1 - a));
                        b += (p.B / 255.0 * a) + (0.5 * (1 - a));
                        count++;
                    }
                }

                var o = ((cy * n) + cx) * 3;
                cells[o] = (float)(r / count);
                cells[o + 1] = (float)(g / count);
                cells[o + 2] = (float)(b / count);
            }
        }

        return cells;
    }

    /// <summary>Root-mean-square difference of two thumbnails, 0 (same) to 1.</summary>
    public static float Distance(float[] a, float[] b)
    {
        double sum = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var d = a[i] - b[i];
            sum += d * d;
        }

        return (float)Math.Sqrt(sum / a.Length);
    }

    /// <summary>How many pixels differ between two pictures of one size by more than a faint shade.</summary>
    public static int ChangedPixels(RgbaImage a, RgbaImage b)
    {
        var changed = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            var d = 0;
            for (var k = 0; k < 4; k++)
            {
                d = Math.Max(d, Math.Abs(a.Pixels[i + k] - b.Pixels[i + k]));
            }

            if (d > 24)
            {
                changed++;
            }
        }

        return changed;
    }

    public static int OpaquePixels(RgbaImage image, byte above = 0)
    {
        var n = 0;
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            if (image.Pixels[i] > above)
            {
                n++;
            }
        }

        return n;
    }
}
