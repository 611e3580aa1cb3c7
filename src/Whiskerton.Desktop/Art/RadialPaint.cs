/*
 * Maps canvas pixels back through the drawing's transform so that the gradient's ellipse becomes a
 * unit circle about the origin.
 */
using System.Numerics;

namespace Whiskerton.Desktop.Art;

internal sealed class RadialPaint(Vector2 c, float rx, float ry, (float T, Rgba C)[] stops) : Paint
{
    internal override DevicePaint ToDevice(Affine map)
    {
        // The 0.001 floor keeps a zero radius from dividing by zero.
        var toUnit = map.Inverse().Then(Affine.Translate(-c.X, -c.Y)).Then(Affine.Scale(1 / MathF.Max(rx, 1e-3f), 1 / MathF.Max(ry, 1e-3f)));
        return new DevicePaint(GradientLut.Build(stops), toUnit, radial: true);
    }
}
