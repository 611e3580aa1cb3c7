using System.Globalization;
using System.Numerics;

namespace Whiskerton.Desktop.Art;

/// <summary>A colour with straight alpha, channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(string hex, float alpha = 1f)
    {
        var s = hex.AsSpan().TrimStart('#');
        var v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, alpha);
    }

    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Towards white by <paramref name="t"/>.</summary>
    public Rgba Lighter(float t) => Mix(this, White with { A = A }, t);

    /// <summary>Towards black by <paramref name="t"/>, keeping some warmth so shading never goes muddy.</summary>
    public Rgba Darker(float t) => new(R * (1 - t), G * MathF.Max(0, 1 - (t * 1.03f)), B * MathF.Max(0, 1 - (t * 1.08f)), A);

    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    public float Luma => (0.299f * R) + (0.587f * G) + (0.114f * B);

    internal Vector4 Premultiplied => new(R * A, G * A, B * A, A);
}

/// <summary>What fills a shape: a colour or a gradient, given in the drawing's own units.</summary>
public abstract class Paint
{
    public static implicit operator Paint(Rgba c) => new SolidPaint(c);

    /// <summary>The paint as seen in canvas pixels after <paramref name="map"/>.</summary>
    internal abstract DevicePaint ToDevice(Affine map);

    public static Paint Linear(float x0, float y0, float x1, float y1, params (float T, Rgba C)[] stops) =>
        new LinearPaint(new(x0, y0), new(x1, y1), stops);

    public static Paint Linear(float x0, float y0, float x1, float y1, Rgba from, Rgba to) =>
        new LinearPaint(new(x0, y0), new(x1, y1), [(0, from), (1, to)]);

    /// <summary>A radial gradient over an ellipse; stops run from the centre (0) to the rim (1).</summary>
    public static Paint Radial(float cx, float cy, float rx, float ry, params (float T, Rgba C)[] stops) =>
        new RadialPaint(new(cx, cy), rx, ry, stops);

    public static Paint Radial(float cx, float cy, float r, Rgba inner, Rgba outer) =>
        new RadialPaint(new(cx, cy), r, r, [(0, inner), (1, outer)]);
}

internal sealed class SolidPaint(Rgba color) : Paint
{
    public Rgba Color { get; } = color;

    internal override DevicePaint ToDevice(Affine map) => new DevicePaint(Color.Premultiplied);
}

internal sealed class LinearPaint(Vector2 p0, Vector2 p1, (float T, Rgba C)[] stops) : Paint
{
    internal override DevicePaint ToDevice(Affine map)
    {
        // t = dot(p - p0, d) / |d|^2 in local units; pull the canvas point back through the map.
        var inv = map.Inverse();
        var d = p1 - p0;
        var k = 1f / MathF.Max(1e-6f, d.LengthSquared());
        var gx = d.X * k;
        var gy = d.Y * k;
        var g = new Affine(
            (gx * inv.A) + (gy * inv.B), 0,
            (gx * inv.C) + (gy * inv.D), 0,
            (gx * (inv.E - p0.X)) + (gy * (inv.F - p0.Y)), 0);
        return new DevicePaint(GradientLut.Build(stops), g, radial: false);
    }
}

internal sealed class RadialPaint(Vector2 c, float rx, float ry, (float T, Rgba C)[] stops) : Paint
{
    internal override DevicePaint ToDevice(Affine map)
    {
        var toUnit = map.Inverse().Then(Affine.Translate(-c.X, -c.Y)).Then(Affine.Scale(1 / MathF.Max(rx, 1e-3f), 1 / MathF.Max(ry, 1e-3f)));
        return new DevicePaint(GradientLut.Build(stops), toUnit, radial: true);
    }
}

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

/// <summary>A paint resolved to canvas pixels: a flat colour or a gradient table and the map into it.</summary>
internal readonly struct DevicePaint
{
    public DevicePaint(Vector4 color)
    {
        Color = color;
        Map = Affine.Identity;
    }

    public DevicePaint(Vector4[] lut, Affine map, bool radial)
    {
        Lut = lut;
        Map = map;
        Radial = radial;
    }

    public Vector4 Color { get; }

    /// <summary>The gradient's colours from t = 0 to 1; null for a flat colour.</summary>
    public Vector4[]? Lut { get; }

    /// <summary>From canvas pixels to the gradient's t (linear: u) or unit circle (radial: u, v).</summary>
    public Affine Map { get; }

    public bool Radial { get; }
}
