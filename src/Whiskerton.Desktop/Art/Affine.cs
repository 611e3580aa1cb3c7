using System.Numerics;

namespace Whiskerton.Desktop.Art;

/// <summary>A 2D affine map: x' = A x + C y + E, y' = B x + D y + F.</summary>
public readonly record struct Affine(float A, float B, float C, float D, float E, float F)
{
    public static Affine Identity => new(1, 0, 0, 1, 0, 0);

    public static Affine Translate(float x, float y) => new(1, 0, 0, 1, x, y);

    public static Affine Scale(float s) => new(s, 0, 0, s, 0, 0);

    public static Affine Scale(float sx, float sy) => new(sx, 0, 0, sy, 0, 0);

    public static Affine Rotate(float radians)
    {
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new(c, s, -s, c, 0, 0);
    }

    /// <summary>Mirror about the vertical line x = cx.</summary>
    public static Affine MirrorX(float cx) => new(-1, 0, 0, 1, 2 * cx, 0);

    /// <summary>This map, then <paramref name="next"/>.</summary>
    public Affine Then(Affine next) => new(
        (next.A * A) + (next.C * B),
        (next.B * A) + (next.D * B),
        (next.A * C) + (next.C * D),
        (next.B * C) + (next.D * D),
        (next.A * E) + (next.C * F) + next.E,
        (next.B * E) + (next.D * F) + next.F);

    public Vector2 Apply(Vector2 p) => new((A * p.X) + (C * p.Y) + E, (B * p.X) + (D * p.Y) + F);

    public Vector2 Apply(float x, float y) => new((A * x) + (C * y) + E, (B * x) + (D * y) + F);

    public float Determinant => (A * D) - (B * C);

    /// <summary>How much lengths grow on average; stroke widths and blur follow it.</summary>
    public float ScaleFactor => MathF.Sqrt(MathF.Abs(Determinant));

    public Affine Inverse()
    {
        var det = Determinant;
        if (MathF.Abs(det) < 1e-12f)
        {
            return Identity;
        }

        var inv = 1f / det;
        var a = D * inv;
        var b = -B * inv;
        var c = -C * inv;
        var d = A * inv;
        return new(a, b, c, d, -((a * E) + (c * F)), -((b * E) + (d * F)));
    }
}
