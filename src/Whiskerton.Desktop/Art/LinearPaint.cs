using System.Numerics;

namespace Whiskerton.Desktop.Art;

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
