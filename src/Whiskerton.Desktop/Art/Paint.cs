namespace Whiskerton.Desktop.Art;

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
