/*
 * Turns gradient stops into 256 premultiplied colours spaced evenly from t = 0 to t = 1; the stops
 * must be non-empty and rising in T.
 */
using System.Numerics;

namespace Whiskerton.Desktop.Art;

internal static class GradientLut
{
    public const int Size = 256;

    public static Vector4[] Build((float T, Rgba C)[] stops)
    {
        var lut = new Vector4[Size];
        for (var i = 0; i < Size; i++)
        {
            var t = i / (float)(Size - 1);
            var c = stops[^1].C;
            if (t <= stops[0].T)
            {
                c = stops[0].C;
            }
            else
            {
                for (var s = 1; s < stops.Length; s++)
                {
                    // With stops at 0, 0.5 and 1, entry 64 has t = 64/255, about 0.251, so u is
                    // about 0.502 between the first two.
                    if (t <= stops[s].T)
                    {
                        var a = stops[s - 1];
                        var b = stops[s];
                        var u = b.T > a.T ? (t - a.T) / (b.T - a.T) : 1;
                        c = Rgba.Mix(a.C, b.C, u);
                        break;
                    }
                }
            }

            lut[i] = c.Premultiplied;
        }

        return lut;
    }
}
