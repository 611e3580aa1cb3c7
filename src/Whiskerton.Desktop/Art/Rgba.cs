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
