using System.Numerics;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The outline of a clock wipe over a rect: points on the rect's edge, relative to its centre,
/// from twelve o'clock clockwise (screen y points down) to <c>fill</c> of the way round. Every
/// corner swept past is a point of its own, so each fan triangle from the centre lies on one
/// edge and the wipe covers the rect exactly.
/// </summary>
internal static class RadialWipe
{
    public const int MaxPoints = 6;

    public static int Outline(float halfWidth, float halfHeight, float fill, Span<Vector2> points)
    {
        var end = Math.Clamp(fill, 0f, 1f) * MathF.Tau;
        var corner = MathF.Atan2(halfWidth, halfHeight);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        var n = 0;
        points[n++] = Edge(halfWidth, halfHeight, 0f);
        foreach (var a in corners)
        {
            if (a < end)
            {
                points[n++] = Edge(halfWidth, halfHeight, a);
            }
        }

        points[n++] = Edge(halfWidth, halfHeight, end);
        return n;
    }

    private static Vector2 Edge(float hw, float hh, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var tx = MathF.Abs(sin) > 1e-6f ? hw / MathF.Abs(sin) : float.MaxValue;
        var ty = MathF.Abs(cos) > 1e-6f ? hh / MathF.Abs(cos) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return new Vector2(sin * t, -cos * t);
    }
}
