/*
 * Builds outlines as point lists or as Shapes, in coordinates whose y grows downwards. The curve
 * helpers and Tube, Symmetric and Fluff work on plain points, which Poly then closes into a Shape
 * or OpenLine leaves open. Fluff first passes its outline through Resample, because its tufts are
 * measured by distance along the edge. Nothing is kept between calls, and only AddCubic and AddCap
 * write into a list they are given. The same arguments therefore give the same outline.
 */
using System.Numerics;

namespace Whiskerton.Desktop.Art;

/// <summary>Little helpers the painters share: outlines from curves, tubes, fluff, a seeded random.</summary>
internal static class Draw
{
    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Point on a cubic curve: the four weights add up to 1, for example 1/8, 3/8, 3/8, 1/8 at t =
    /// 0.5, and t = 1 gives p3 exactly.
    /// </summary>
    public static Vector2 Bez(Vector2 p0, Vector2 c1, Vector2 c2, Vector2 p3, float t)
    {
        var u = 1 - t;
        return (u * u * u * p0) + (3 * u * u * t * c1) + (3 * u * t * t * c2) + (t * t * t * p3);
    }

    public static Vector2 Quad(Vector2 p0, Vector2 c, Vector2 p2, float t)
    {
        var u = 1 - t;
        return (u * u * p0) + (2 * u * t * c) + (t * t * p2);
    }

    /// <summary>Appends a cubic's points after its start point.</summary>
    public static void AddCubic(List<Vector2> pts, Vector2 p0, Vector2 c1, Vector2 c2, Vector2 p3, int n = 36)
    {
        // Starts at 1 so that curves can be chained: p0 is already in the list as the end of the
        // previous curve, and a repeat would make a zero-length edge.
        for (var i = 1; i <= n; i++)
        {
            pts.Add(Bez(p0, c1, c2, p3, (float)i / n));
        }
    }

    public static Shape Poly(IReadOnlyList<Vector2> pts)
    {
        var s = new Shape();
        // Fewer than three points enclose no area, so the caller gets an empty shape.
        if (pts.Count < 3)
        {
            return s;
        }

        s.MoveTo(pts[0]);
        for (var i = 1; i < pts.Count; i++)
        {
            s.LineTo(pts[i]);
        }

        return s.Close();
    }

    /// <summary>
    /// Unlike Poly this needs at least one point, and it leaves the path open, so a stroke has two
    /// loose ends.
    /// </summary>
    public static Shape OpenLine(IReadOnlyList<Vector2> pts)
    {
        var s = new Shape();
        s.MoveTo(pts[0]);
        for (var i = 1; i < pts.Count; i++)
        {
            s.LineTo(pts[i]);
        }

        return s;
    }

    /// <summary>
    /// A closed outline symmetric about x = cx from its right half (top to bottom on the axis):
    /// the half, then its mirror image back up, the two axis points not repeated.
    /// </summary>
    public static List<Vector2> Symmetric(IReadOnlyList<Vector2> half, float cx)
    {
        var pts = new List<Vector2>((half.Count * 2) - 2);
        pts.AddRange(half);
        // Walks back up without the first and last points: 5 points in the half give 8 in the
        // outline. With cx = 128, a point at x = 150 is mirrored to 106.
        for (var i = half.Count - 2; i >= 1; i--)
        {
            pts.Add(new Vector2((2 * cx) - half[i].X, half[i].Y));
        }

        return pts;
    }

    /// <summary>
    /// A band along a centre curve with a varying width, rounded at the end: tails, stripes,
    /// tufts and brush strokes.
    /// </summary>
    public static List<Vector2> Tube(Func<float, Vector2> centre, Func<float, float> width, int n = 40, bool roundEnd = true, bool roundStart = false)
    {
        // The centre points are sampled first because each direction below needs the neighbours on
        // both sides; n must be at least 1.
        var c = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            c[i] = centre((float)i / n);
        }

        var left = new List<Vector2>(n + 1);
        var right = new List<Vector2>(n + 1);
        var normals = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            // Direction from the previous to the next sample, one-sided at the two ends where the
            // index is clamped.
            var d = c[Math.Min(n, i + 1)] - c[Math.Max(0, i - 1)];
            // Coinciding neighbours have no direction and normalising them would give NaN, so the
            // band is taken to run straight down there.
            if (d.LengthSquared() < 1e-8f)
            {
                d = new Vector2(0, 1);
            }

            d = Vector2.Normalize(d);
            var nrm = new Vector2(-d.Y, d.X);
            normals[i] = nrm;
            // The callback gives the full width; half goes to each side.
            var w = width((float)i / n) / 2;
            left.Add(c[i] + (nrm * w));
            right.Add(c[i] - (nrm * w));
        }

        var pts = new List<Vector2>((n * 2) + 30);
        // The points must go round in one direction: start cap from right to left, left side
        // forwards, end cap from left to right, right side backwards. Another order makes the
        // outline cross itself.
        if (roundStart)
        {
            AddCap(pts, c[0], normals[0] * -1, width(0) / 2);
        }

        pts.AddRange(left);
        if (roundEnd)
        {
            AddCap(pts, c[n], normals[n], width(1) / 2);
        }

        right.Reverse();
        pts.AddRange(right);
        return pts;
    }

    private static void AddCap(List<Vector2> pts, Vector2 at, Vector2 fromNormal, float r)
    {
        // A tip under 0.3 pixels in radius looks pointed anyway, so it gets no extra points.
        if (r < 0.3f)
        {
            return;
        }

        // Half a turn from the left side round the tip to the right side.
        var a0 = MathF.Atan2(fromNormal.Y, fromNormal.X);
        const int K = 10;
        // Both ends of the half turn are left out, as the sides already supply them; the nine
        // points between are 18 degrees apart.
        for (var k = 1; k < K; k++)
        {
            var a = a0 - (MathF.PI * k / K);
            pts.Add(at + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r));
        }
    }

    /// <summary>
    /// Fur: pushes a closed outline out into pointed tufts that droop a little downwards.
    /// <paramref name="weight"/> says where along the outline the fur grows (0 none, 1 full).
    /// </summary>
    public static List<Vector2> Fluff(IReadOnlyList<Vector2> src, float amp, float period, Func<Vector2, float> weight, float droop = 0.45f, float phase = 0, float sharpness = 1.6f)
    {
        var n = src.Count;
        // Twice the signed area; its sign tells which way round the outline runs, so that the
        // normals below point outwards for either direction.
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = src[i];
            var b = src[(i + 1) % n];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        var sign = area >= 0 ? 1f : -1f;

        // Resample evenly so every tuft gets the same number of points.
        var even = Resample(src, 1.6f);
        var m = even.Count;
        var res = new List<Vector2>(m);
        var s = 0f;
        for (var i = 0; i < m; i++)
        {
            var prev = even[(i - 1 + m) % m];
            var next = even[(i + 1) % m];
            var t = next - prev;
            if (t.LengthSquared() < 1e-8f)
            {
                res.Add(even[i]);
                continue;
            }

            t = Vector2.Normalize(t);
            var nrm = new Vector2(t.Y, -t.X) * sign;
            if (i > 0)
            {
                s += Vector2.Distance(even[i], even[i - 1]);
            }

            // The distance s has already grown by now, so bare stretches move the tuft count on
            // and do not shift the tufts after them.
            var w = weight(even[i]);
            if (w <= 0)
            {
                res.Add(even[i]);
                continue;
            }

            // The whole part of u numbers the tuft, and the fraction is the place within it, from
            // 0 to 1.
            var u = (s / period) + phase;
            var tuft = MathF.Floor(u);
            u -= tuft;

            // Tufts differ a little in size, like real fur.
            var h = MathF.Sin(tuft * 12.9898f) * 43758.5453f;
            var size = 0.75f + (0.5f * (h - MathF.Floor(h)));
            // Rises from 0 at the tuft's edges to 1 in its middle; a sharpness above 1 narrows the
            // tip.
            var x = 1 - MathF.Abs((2 * u) - 1);
            var bump = MathF.Pow(x, sharpness) * size;
            var down = t.Y >= 0 ? t : -t;
            // Subtracting 0.25 pulls the valleys inside the outline. At full weight with amp = 8
            // and size 1, a valley goes in by 2 and a tip out by 6, so the fur does not just swell
            // the body.
            res.Add(even[i] + (nrm * (amp * w * (bump - 0.25f))) + (down * (amp * w * droop * bump)));
        }

        return res;
    }

    /// <summary>
    /// Places points at equal distances along the closed outline, including the edge from last to
    /// first. It needs at least one point and a step above zero, or the inner loop would not end.
    /// </summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> src, float step)
    {
        var res = new List<Vector2>();
        var n = src.Count;
        res.Add(src[0]);
        var carry = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = src[i];
            var b = src[(i + 1) % n];
            var len = Vector2.Distance(a, b);
            var pos = step - carry;
            while (pos < len)
            {
                res.Add(Vector2.Lerp(a, b, pos / len));
                pos += step;
            }

            // Distance walked since the last point placed. With step 1.6, an edge of length 4 gets
            // points at 1.6 and 3.2 and carries 0.8, so the next edge gets its first at 0.8.
            carry = len - (pos - step);
        }

        // The walk ends where it began; a last point closer than half a step would crowd the
        // first.
        if (res.Count > 1 && Vector2.Distance(res[^1], res[0]) < step * 0.5f)
        {
            res.RemoveAt(res.Count - 1);
        }

        return res;
    }

    /// <summary>
    /// Eases from 0 at e0 to 1 at e1 and stays flat beyond them: Smooth(0, 10, 2.5) is about 0.16.
    /// With e0 above e1 it runs the other way; the two must differ.
    /// </summary>
    public static float Smooth(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - (2 * t));
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static Shape Sparkle(float cx, float cy, float r, float thin = 0.22f)
    {
        var s = new Shape();
        // The control points sit this far from the centre on both axes. With r = 10 and thin =
        // 0.22 a side passes through (3.6, 3.6) instead of the straight line's (5, 5), which makes
        // it hollow.
        var k = r * thin;
        s.MoveTo(cx, cy - r);
        s.QuadTo(cx + k, cy - k, cx + r, cy);
        s.QuadTo(cx + k, cy + k, cx, cy + r);
        s.QuadTo(cx - k, cy + k, cx - r, cy);
        s.QuadTo(cx - k, cy - k, cx, cy - r);
        return s.Close();
    }

    /// <summary>A paw print: a big pad and four toes, centred, about 2r across.</summary>
    public static Shape Paw(float cx, float cy, float r, float rotation = 0)
    {
        var s = new Shape();
        // The parts are laid out round the origin, toes towards negative y, then turned and only
        // then moved, so the paw rotates about its own centre.
        var m = Affine.Rotate(rotation).Then(Affine.Translate(cx, cy));
        var pad = new Shape();
        pad.MoveTo(0, -0.05f * r);
        pad.CubicTo(0.42f * r, -0.05f * r, 0.62f * r, 0.45f * r, 0.5f * r, 0.62f * r);
        pad.CubicTo(0.38f * r, 0.8f * r, 0.15f * r, 0.66f * r, 0, 0.7f * r);
        pad.CubicTo(-0.15f * r, 0.66f * r, -0.38f * r, 0.8f * r, -0.5f * r, 0.62f * r);
        pad.CubicTo(-0.62f * r, 0.45f * r, -0.42f * r, -0.05f * r, 0, -0.05f * r);
        pad.Close();
        s.Add(pad, m);
        s.Add(Shape.Ellipse(-0.62f * r, -0.32f * r, 0.19f * r, 0.25f * r, -0.35f), m);
        s.Add(Shape.Ellipse(-0.23f * r, -0.7f * r, 0.2f * r, 0.27f * r, -0.1f), m);
        s.Add(Shape.Ellipse(0.23f * r, -0.7f * r, 0.2f * r, 0.27f * r, 0.1f), m);
        s.Add(Shape.Ellipse(0.62f * r, -0.32f * r, 0.19f * r, 0.25f * r, 0.35f), m);
        return s;
    }
}
