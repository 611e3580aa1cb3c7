/*
 * Records an outline as a list of operations with a parallel list of control points, then replays
 * both into polylines. The building methods change the instance and return it, so calls chain on
 * one shared object, while the static factories and Transformed start a new one. Flatten walks the
 * operations in order, taking points from the second list as it goes, and maps each point before
 * it measures or splits a curve. Every outline should begin with a move, and one shape may hold
 * several outlines.
 */
using System.Numerics;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// An outline made of lines and bezier curves. It keeps its control points, so a map applied
/// at drawing time (scale, mirror) flattens into just as many segments as the pixels need.
/// </summary>
public sealed class Shape
{
    private const float Kappa = 0.5522848f;

    /// <summary>
    /// Each operation owns a fixed number of entries in _pts: Move and Line one, Quad two, Cubic
    /// three, Close none. Whatever adds an operation must add exactly that many points, or Flatten
    /// reads every later point from the wrong place.
    /// </summary>
    private enum Op : byte
    {
        Move,
        Line,
        Quad,
        Cubic,
        Close,
    }

    private readonly List<Op> _ops = [];
    private readonly List<Vector2> _pts = [];

    /// <summary>
    /// Counts operations, not visible outlines: a shape holding a lone MoveTo is not empty, yet it
    /// flattens to nothing.
    /// </summary>
    public bool IsEmpty => _ops.Count == 0;

    public Shape MoveTo(float x, float y)
    {
        _ops.Add(Op.Move);
        _pts.Add(new(x, y));
        return this;
    }

    public Shape MoveTo(Vector2 p) => MoveTo(p.X, p.Y);

    public Shape LineTo(float x, float y)
    {
        _ops.Add(Op.Line);
        _pts.Add(new(x, y));
        return this;
    }

    public Shape LineTo(Vector2 p) => LineTo(p.X, p.Y);

    public Shape QuadTo(float cx, float cy, float x, float y)
    {
        _ops.Add(Op.Quad);
        _pts.Add(new(cx, cy));
        _pts.Add(new(x, y));
        return this;
    }

    public Shape CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        _ops.Add(Op.Cubic);
        _pts.Add(new(c1x, c1y));
        _pts.Add(new(c2x, c2y));
        _pts.Add(new(x, y));
        return this;
    }

    public Shape CubicTo(Vector2 c1, Vector2 c2, Vector2 p) => CubicTo(c1.X, c1.Y, c2.X, c2.Y, p.X, p.Y);

    public Shape Close()
    {
        _ops.Add(Op.Close);
        return this;
    }

    /// <summary>Adds the outlines of another path, mapped.</summary>
    public Shape Add(Shape other, Affine? map = null)
    {
        // Without a map the points are copied unchanged. Mapping the control points alone is
        // enough, because an affine map of a bezier is the bezier of its mapped control points.
        var m = map ?? Affine.Identity;
        _ops.AddRange(other._ops);
        foreach (var p in other._pts)
        {
            _pts.Add(m.Apply(p));
        }

        return this;
    }

    public Shape Transformed(Affine map) => new Shape().Add(this, map);

    /// <summary>Adds a closed polygon through the points.</summary>
    public Shape AddPolygon(ReadOnlySpan<Vector2> points)
    {
        // Fewer than two points make no edge, so the shape stays as it was; two points give a line
        // there and back.
        if (points.Length < 2)
        {
            return this;
        }

        MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            LineTo(points[i]);
        }

        return Close();
    }

    public Shape AddEllipse(float cx, float cy, float rx, float ry, float rotation = 0)
    {
        // The quarters are built around the origin, so the rotation must come before the move to
        // the centre; the other way round would swing the ellipse about the origin.
        var m = rotation == 0 ? Affine.Translate(cx, cy) : Affine.Rotate(rotation).Then(Affine.Translate(cx, cy));
        // Kappa is the handle length that makes a cubic follow a quarter circle closely: for a
        // radius of 100 the handles are about 55.2 long.
        var kx = rx * Kappa;
        var ky = ry * Kappa;
        var p0 = m.Apply(rx, 0);
        _ops.Add(Op.Move);
        _pts.Add(p0);
        AddCubic(m, rx, ky, kx, ry, 0, ry);
        AddCubic(m, -kx, ry, -rx, ky, -rx, 0);
        AddCubic(m, -rx, -ky, -kx, -ry, 0, -ry);
        AddCubic(m, kx, -ry, rx, -ky, rx, 0);
        return Close();
    }

    public Shape AddCircle(float cx, float cy, float r) => AddEllipse(cx, cy, r, r);

    public Shape AddRoundRect(float x, float y, float w, float h, float r)
    {
        // Keeps corners from overlapping: a 148 by 112 box asked for a radius of 60 gets 56, and a
        // negative radius becomes 0, which leaves square corners.
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        // Distance from the box's corner to each handle, not from the arc's end: a radius of 10
        // gives about 4.48.
        var k = r * (1 - Kappa);
        MoveTo(x + r, y);
        LineTo(x + w - r, y);
        CubicTo(x + w - k, y, x + w, y + k, x + w, y + r);
        LineTo(x + w, y + h - r);
        CubicTo(x + w, y + h - k, x + w - k, y + h, x + w - r, y + h);
        LineTo(x + r, y + h);
        CubicTo(x + k, y + h, x, y + h - k, x, y + h - r);
        LineTo(x, y + r);
        CubicTo(x, y + k, x + k, y, x + r, y);
        return Close();
    }

    public Shape AddRect(float x, float y, float w, float h) =>
        MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    /// <summary>An open arc of a circle (angles in radians, y down), for strokes.</summary>
    public Shape AddArc(float cx, float cy, float r, float from, float to)
    {
        // One segment per 0.15 radians at most, so a full turn takes 42. The arc is stored as
        // lines, so unlike the curves it gains no segments when a later map enlarges it.
        var n = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - from) / 0.15f));
        for (var i = 0; i <= n; i++)
        {
            var a = from + ((to - from) * i / n);
            var p = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            if (i == 0)
            {
                MoveTo(p);
            }
            else
            {
                LineTo(p);
            }
        }

        return this;
    }

    public static Shape Ellipse(float cx, float cy, float rx, float ry, float rotation = 0) =>
        new Shape().AddEllipse(cx, cy, rx, ry, rotation);

    public static Shape Circle(float cx, float cy, float r) => new Shape().AddCircle(cx, cy, r);

    public static Shape RoundRect(float x, float y, float w, float h, float r) => new Shape().AddRoundRect(x, y, w, h, r);

    public static Shape Rect(float x, float y, float w, float h) => new Shape().AddRect(x, y, w, h);

    public static Shape Polygon(params Vector2[] points) => new Shape().AddPolygon(points);

    public static Shape Line(float x0, float y0, float x1, float y1) => new Shape().MoveTo(x0, y0).LineTo(x1, y1);

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotation = 0)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Starts a quarter turn back, which is up with y down, and steps half a tip at a time:
            // 5 points give 10 corners 36 degrees apart, even ones on the outer radius.
            var a = rotation - (MathF.PI / 2) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return Polygon(pts);
    }

    private void AddCubic(Affine m, float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        _ops.Add(Op.Cubic);
        _pts.Add(m.Apply(c1x, c1y));
        _pts.Add(m.Apply(c2x, c2y));
        _pts.Add(m.Apply(x, y));
    }

    internal List<Polyline> Flatten(Affine map, float step = 2f)
    {
        var result = new List<Polyline>();
        var cur = new List<Vector2>();
        var pi = 0;
        var start = Vector2.Zero;
        var last = Vector2.Zero;

        // Ends the current run. A run of fewer than two points is dropped, so consecutive moves,
        // or a move straight after Close, leave no stray polylines.
        void Flush(bool closed)
        {
            if (cur.Count >= 2)
            {
                result.Add(new Polyline(cur.ToArray(), closed));
            }

            cur.Clear();
        }

        // After a Close the run is empty, so drawing on without a MoveTo must first put the pen's
        // position back in.
        void StartIfNeeded()
        {
            if (cur.Count == 0)
            {
                cur.Add(last);
            }
        }

        foreach (var op in _ops)
        {
            switch (op)
            {
                case Op.Move:
                    Flush(false);
                    last = start = map.Apply(_pts[pi++]);
                    cur.Add(last);
                    break;
                case Op.Line:
                    StartIfNeeded();
                    last = map.Apply(_pts[pi++]);
                    cur.Add(last);
                    break;
                case Op.Quad:
                {
                    StartIfNeeded();
                    var c = map.Apply(_pts[pi++]);
                    var p = map.Apply(_pts[pi++]);
                    var len = Vector2.Distance(last, c) + Vector2.Distance(c, p);
                    // The control polygon is never shorter than the curve, so its mapped length is
                    // a cautious estimate. The count grows with the square root: a length of 50 at
                    // step 2 gives 10 segments, held between 2 and 200.
                    var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(len * step)), 2, 200);
                    // Starts at 1 because the point at t = 0 is already in the run. The pen must
                    // stay at the curve's start until the loop ends, since each sample uses it.
                    for (var i = 1; i <= n; i++)
                    {
                        var t = (float)i / n;
                        var u = 1 - t;
                        cur.Add((u * u * last) + (2 * u * t * c) + (t * t * p));
                    }

                    last = p;
                    break;
                }

                case Op.Cubic:
                {
                    StartIfNeeded();
                    var c1 = map.Apply(_pts[pi++]);
                    var c2 = map.Apply(_pts[pi++]);
                    var p = map.Apply(_pts[pi++]);
                    var len = Vector2.Distance(last, c1) + Vector2.Distance(c1, c2) + Vector2.Distance(c2, p);
                    var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(len * step)), 2, 200);
                    for (var i = 1; i <= n; i++)
                    {
                        var t = (float)i / n;
                        var u = 1 - t;
                        cur.Add((u * u * u * last) + (3 * u * u * t * c1) + (3 * u * t * t * c2) + (t * t * t * p));
                    }

                    last = p;
                    break;
                }

                case Op.Close:
                    Flush(true);
                    // The pen returns to the start of the closed outline, so a following line or
                    // curve begins there.
                    last = start;
                    break;
            }
        }

        // Emits a last outline that was left open, such as an arc.
        Flush(false);
        return result;
    }
}
