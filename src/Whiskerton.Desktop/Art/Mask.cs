/*
 * Turns outlines into per-pixel coverage and then softens, combines or moves it. Fill and Stroke
 * both ask PixelBox which pixels matter and return null when there are none; Fill then gathers
 * signed edge areas through AddEdge and Line and sums them along rows, while Stroke keeps the
 * highest coverage of the capsules over a pixel. Blurred, Intersect and Shifted return a new mask
 * and leave their source alone, whereas Subtract changes the mask it is called on. Positions are
 * canvas pixels, with X and Y as the box's corner, and the buffer comes from ArtBuffers and goes
 * back through Release.
 */
using System.Numerics;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// Coverage (0..1) over a box of canvas pixels. Shapes are rasterised only inside their own box,
/// so a small shape costs a small amount however big the picture is.
/// </summary>
public sealed class Mask
{
    internal Mask(int x, int y, int w, int h)
    {
        X = x;
        Y = y;
        W = w;
        H = h;
        A = ArtBuffers.RentFloats(Math.Max(1, w * h));
        // The zeros are relied on later: Capsule only raises values, and Blurred copies the source
        // into the middle and leaves the border as it is. Only the first w * h entries belong to
        // the mask.
        Array.Clear(A, 0, w * h);
    }

    /// <summary>Gives the buffer back; the mask must not be used afterwards.</summary>
    internal void Release()
    {
        if (A.Length > 0)
        {
            ArtBuffers.Return(A);
        }
    }

    public int X { get; }

    public int Y { get; }

    public int W { get; }

    public int H { get; }

    internal float[] A { get; }

    public float At(int x, int y)
    {
        x -= X;
        y -= Y;
        // The cast turns a negative offset into a huge number, so one comparison checks both ends
        // of the range. With X = 10, x = 9 becomes -1, then 4294967295, and the answer is 0.
        return (uint)x < (uint)W && (uint)y < (uint)H ? A[(y * W) + x] : 0f;
    }

    /// <summary>
    /// Fills closed outlines with exact area coverage: each edge adds its signed area to an
    /// accumulation row, and a running sum along the row gives the coverage (non-zero winding).
    /// </summary>
    internal static Mask? Fill(List<Polyline> polys, Box limit)
    {
        if (PixelBox(polys, 0, limit) is not { } box)
        {
            return null;
        }

        var (x0, y0, x1, y1) = box;
        var w = x1 - x0;
        var h = y1 - y0;
        // Two spare columns per row: an edge lying exactly on x = w writes to columns w and w + 1,
        // which would otherwise spill into the next row. The summing loop below never reads them.
        var stride = w + 2;
        var acc = ArtBuffers.RentFloats(stride * h);
        Array.Clear(acc, 0, stride * h);
        foreach (var poly in polys)
        {
            var pts = poly.Points;
            for (var i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                // The modulo joins the last point to the first, so an outline is filled as closed
                // whatever its Closed flag says.
                var b = pts[(i + 1) % pts.Length];
                AddEdge(acc, stride, w, h, a.X - x0, a.Y - y0, b.X - x0, b.Y - y0);
            }
        }

        var mask = new Mask(x0, y0, w, h);
        var m = mask.A;
        for (var y = 0; y < h; y++)
        {
            var sum = 0f;
            var row = y * stride;
            var mrow = y * w;
            for (var x = 0; x < w; x++)
            {
                sum += acc[row + x];
                // The sign only tells the outline's direction, so it is dropped. Two overlapping
                // outlines of the same direction sum to 2 and are capped at 1; opposite directions
                // cancel to 0 and leave a hole.
                var c = MathF.Abs(sum);
                m[mrow + x] = c > 1f ? 1f : c;
            }
        }

        ArtBuffers.Return(acc);
        return mask;
    }

    /// <summary>
    /// Cuts an edge at the left and right borders so that Line gets x values from 0 to w. Rows
    /// above and below the box are left to Line.
    /// </summary>
    private static void AddEdge(float[] acc, int stride, int w, int h, float ax, float ay, float bx, float by)
    {
        // Everything right of the box changes no visible pixel; everything left of it still
        // counts for the whole row, so it is pressed onto the left border.
        if (ax >= w && bx >= w)
        {
            return;
        }

        if (ax < 0 || bx < 0)
        {
            if (ax < 0 && bx < 0)
            {
                Line(acc, stride, h, 0, ay, 0, by);
                return;
            }

            // An edge from (-2, 0) to (2, 4) crosses at t = 0.5, y = 2: the part down to y = 2 is
            // laid on x = 0 and the rest runs from (0, 2) to (2, 4).
            var t = (0 - ax) / (bx - ax);
            var cy = ay + ((by - ay) * t);
            if (ax < 0)
            {
                Line(acc, stride, h, 0, ay, 0, cy);
                // The rest may still cross the right border, so it goes through the checks again.
                // It now starts at x = 0 and ends at or right of it, so this recursion is one
                // level deep.
                AddEdge(acc, stride, w, h, 0, cy, bx, by);
            }
            else
            {
                AddEdge(acc, stride, w, h, ax, ay, 0, cy);
                Line(acc, stride, h, 0, cy, 0, by);
            }

            return;
        }

        if (ax > w || bx > w)
        {
            // One end is left of w and the other right of it here, so the divisor can't be zero.
            // Only the piece inside is kept.
            var t = (w - ax) / (bx - ax);
            var cy = ay + ((by - ay) * t);
            if (ax > w)
            {
                Line(acc, stride, h, w, cy, bx, by);
            }
            else
            {
                Line(acc, stride, h, ax, ay, w, cy);
            }

            return;
        }

        Line(acc, stride, h, ax, ay, bx, by);
    }

    /// <summary>
    /// Adds one edge to the accumulation rows. Each row it crosses receives the edge's signed
    /// height there, split over columns so that the running sum reaches the full height just right
    /// of the edge.
    /// </summary>
    private static void Line(float[] a, int stride, int h, float p0x, float p0y, float p1x, float p1y)
    {
        // A level edge covers no height and adds nothing; leaving here also keeps the slope
        // division below away from zero.
        if (MathF.Abs(p0y - p1y) <= 1e-6f)
        {
            return;
        }

        float dir;
        if (p0y < p1y)
        {
            dir = 1f;
        }
        else
        {
            // The loop walks downwards, so a rising edge is swapped and its direction is kept in
            // the sign.
            dir = -1f;
            (p0x, p1x) = (p1x, p0x);
            (p0y, p1y) = (p1y, p0y);
        }

        var dxdy = (p1x - p0x) / (p1y - p0y);
        var x = p0x;
        var yStart = (int)MathF.Max(0, MathF.Floor(p0y));
        if (p0y < 0)
        {
            // Moves x to where the edge meets row 0. With p0y = -2 and a slope of 0.5, x grows by
            // 1.
            x -= p0y * dxdy;
        }

        var yEnd = Math.Min(h, (int)MathF.Ceiling(p1y));
        for (var y = yStart; y < yEnd; y++)
        {
            var ls = y * stride;
            // The height of the edge within this row: an edge from y 2.25 to 5 has 0.75 in row 2
            // and 1 in rows 3 and 4.
            var dy = MathF.Min(y + 1, p1y) - MathF.Max(y, p0y);
            var xnext = x + (dxdy * dy);
            var d = dy * dir;
            float x0, x1;
            if (x < xnext)
            {
                x0 = x;
                x1 = xnext;
            }
            else
            {
                x0 = xnext;
                x1 = x;
            }

            // Stepping x row by row can round to just below 0, and its floor of -1 would point
            // into the previous row.
            x0 = MathF.Max(0, x0);
            x1 = MathF.Max(0, x1);
            var x0Floor = MathF.Floor(x0);
            var x0i = (int)x0Floor;
            var x1Ceil = MathF.Ceiling(x1);
            var x1i = (int)x1Ceil;
            if (x1i > stride - 1)
            {
                x1i = stride - 1;
            }

            if (x1i <= x0i + 1)
            {
                // The edge stays in one column, so its mean x splits the height. A vertical edge
                // at x = 3.25 with d = 1 gives column 3 0.75 and column 4 0.25, so the running sum
                // reads 0.75, then 1.
                var xmf = (0.5f * (x + xnext)) - x0Floor;
                a[ls + x0i] += d - (d * xmf);
                a[ls + x0i + 1] += d * xmf;
            }
            else
            {
                var s = 1f / (x1 - x0);
                var x0f = x0 - x0Floor;
                // The edge spans several columns: a0 and am are the corner triangles in the first
                // and last of them, and the columns between take what is left, so that the shares
                // add up to d.
                var a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
                var x1f = x1 - x1Ceil + 1;
                var am = 0.5f * s * x1f * x1f;
                a[ls + x0i] += d * a0;
                if (x1i == x0i + 2)
                {
                    a[ls + x0i + 1] += d * (1 - a0 - am);
                }
                else
                {
                    // From x 0.5 to 2.5, s is 0.5, a0 and am are 0.0625, and a1 and a2 are 0.5.
                    // Columns 0 to 3 get 0.0625, 0.4375, 0.4375 and 0.0625 of d, which makes 1.
                    var a1 = s * (1.5f - x0f);
                    a[ls + x0i + 1] += d * (a1 - a0);
                    for (var xi = x0i + 2; xi < x1i - 1; xi++)
                    {
                        a[ls + xi] += d * s;
                    }

                    var a2 = a1 + ((x1i - x0i - 3) * s);
                    a[ls + x1i - 1] += d * (1 - a2 - am);
                }

                a[ls + x1i] += d * am;
            }

            x = xnext;
        }
    }

    /// <summary>Thick lines with round caps and joins: the coverage of the union of capsules.</summary>
    internal static Mask? Stroke(List<Polyline> polys, float halfWidth, Box limit)
    {
        // The extra pixel matches the padding in Capsule and leaves room for the soft edge, which
        // reaches half a pixel past halfWidth.
        if (PixelBox(polys, halfWidth + 1, limit) is not { } box)
        {
            return null;
        }

        var (x0, y0, x1, y1) = box;
        var mask = new Mask(x0, y0, x1 - x0, y1 - y0);
        foreach (var poly in polys)
        {
            var pts = poly.Points;
            // An open line has no segment from its last point to its first, so a single open point
            // draws nothing, while a single closed point becomes a dot.
            var n = poly.Closed ? pts.Length : pts.Length - 1;
            for (var i = 0; i < n; i++)
            {
                mask.Capsule(pts[i], pts[(i + 1) % pts.Length], halfWidth);
            }
        }

        return mask;
    }

    /// <summary>
    /// Measures each pixel centre's distance to the nearest point of the segment, which rounds the
    /// ends by itself. Taking the maximum with what is already there keeps joints between segments
    /// from getting denser.
    /// </summary>
    private void Capsule(Vector2 a, Vector2 b, float hw)
    {
        var pad = hw + 1;
        var bx0 = Math.Max(X, (int)MathF.Floor(MathF.Min(a.X, b.X) - pad));
        var by0 = Math.Max(Y, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - pad));
        var bx1 = Math.Min(X + W, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + pad));
        var by1 = Math.Min(Y + H, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + pad));
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment without length gets 0, which pins t to 0 and measures from point a: a round
        // dot instead of a division by zero.
        var inv = len2 > 1e-9f ? 1f / len2 : 0f;
        // Coverage falls from full to none across one pixel. With hw = 2, a distance up to 1.5
        // gives 1, 2 gives 0.5 and 2.5 or more gives 0.
        var edge = hw + 0.5f;
        var edge2 = edge * edge;
        var inner = MathF.Max(0, hw - 0.5f);
        var inner2 = inner * inner;
        // A line narrower than a pixel is drawn fainter instead of thinner: hw = 0.2 caps its
        // coverage at 0.4.
        var thin = hw < 0.5f ? hw * 2 : 1f;
        for (var y = by0; y < by1; y++)
        {
            var py = y + 0.5f - a.Y;
            // X is already taken off, so row + x indexes the buffer with a canvas x.
            var row = ((y - Y) * W) - X;
            for (var x = bx0; x < bx1; x++)
            {
                var px = x + 0.5f - a.X;
                var t = ((px * ab.X) + (py * ab.Y)) * inv;
                t = t < 0 ? 0 : t > 1 ? 1 : t;
                var dx = px - (ab.X * t);
                var dy = py - (ab.Y * t);
                var d2 = (dx * dx) + (dy * dy);
                if (d2 >= edge2)
                {
                    continue;
                }

                ref var dst = ref A[row + x];
                if (d2 <= inner2)
                {
                    if (thin > dst)
                    {
                        dst = thin;
                    }

                    continue;
                }

                var c = (edge - MathF.Sqrt(d2)) * thin;
                if (c > dst)
                {
                    dst = c > 1 ? 1 : c;
                }
            }
        }
    }

    /// <summary>A soft copy: three box passes approximate a gaussian of the given sigma.</summary>
    internal Mask Blurred(float sigma, int canvasW, int canvasH)
    {
        // Three boxes of radius r have a combined variance of r * (r + 1); this solves that for
        // sigma squared. Sigma 4 gives 3.53, rounded to 4. The minimum of 1 means even sigma 0
        // blurs a little.
        var r = Math.Max(1, (int)MathF.Round((MathF.Sqrt((4 * sigma * sigma) + 1) - 1) / 2));
        // Each pass spreads coverage by r pixels, so three need 3 * r on every side.
        var pad = (3 * r) + 1;
        var nx0 = Math.Max(0, X - pad);
        var ny0 = Math.Max(0, Y - pad);
        var nx1 = Math.Min(canvasW, X + W + pad);
        var ny1 = Math.Min(canvasH, Y + H + pad);
        var res = new Mask(nx0, ny0, nx1 - nx0, ny1 - ny0);
        for (var y = 0; y < H; y++)
        {
            // The source box must lie within the canvas, or its rows would not fit in the clipped
            // result.
            Array.Copy(A, y * W, res.A, ((y + Y - ny0) * res.W) + (X - nx0), W);
        }

        var tmp = ArtBuffers.RentFloats(Math.Max(res.W, res.H));
        var col = ArtBuffers.RentFloats(res.W * res.H);
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < res.H; y++)
            {
                BoxLine(res.A, y * res.W, res.W, r, tmp);
            }

            BoxColumns(res.A, col, res.W, res.H, r, tmp);
        }

        ArtBuffers.Return(col);
        ArtBuffers.Return(tmp);
        return res;
    }

    /// <summary>
    /// Slides a window of 2 * r + 1 entries along one row, adding the entry that comes in and
    /// dropping the one that leaves, so the cost doesn't grow with r. Entries beyond the ends count
    /// as zero. With r = 1, the row 0, 0, 3, 0, 0 becomes 0, 1, 1, 1, 0.
    /// </summary>
    private static void BoxLine(float[] a, int start, int n, int r, float[] tmp)
    {
        var norm = 1f / ((2 * r) + 1);
        var sum = 0f;
        for (var i = 0; i < Math.Min(r, n); i++)
        {
            sum += a[start + i];
        }

        for (var i = 0; i < n; i++)
        {
            var add = i + r;
            if (add < n)
            {
                sum += a[start + add];
            }

            var sub = i - r - 1;
            if (sub >= 0)
            {
                sum -= a[start + sub];
            }

            // The result waits in tmp because the entries behind i are still subtracted later in
            // their old values.
            tmp[i] = sum * norm;
        }

        Array.Copy(tmp, 0, a, start, n);
    }

    /// <summary>The vertical pass, a whole row at a time so memory is read in order.</summary>
    private static void BoxColumns(float[] a, float[] outBuf, int w, int h, int r, float[] sums)
    {
        var norm = 1f / ((2 * r) + 1);
        // One running sum per column, so sums must hold at least w entries. The buffer still has
        // the last row's values from BoxLine and has to be cleared.
        Array.Clear(sums, 0, w);
        for (var y = 0; y < Math.Min(r, h); y++)
        {
            var row = y * w;
            for (var x = 0; x < w; x++)
            {
                sums[x] += a[row + x];
            }
        }

        for (var y = 0; y < h; y++)
        {
            var add = y + r;
            if (add < h)
            {
                var row = add * w;
                for (var x = 0; x < w; x++)
                {
                    sums[x] += a[row + x];
                }
            }

            var sub = y - r - 1;
            if (sub >= 0)
            {
                var row = sub * w;
                for (var x = 0; x < w; x++)
                {
                    sums[x] -= a[row + x];
                }
            }

            var o = y * w;
            for (var x = 0; x < w; x++)
            {
                outBuf[o + x] = sums[x] * norm;
            }
        }

        Array.Copy(outBuf, 0, a, 0, w * h);
    }

    /// <summary>Coverage of both: for clipping one shape to another.</summary>
    internal Mask? Intersect(Mask other)
    {
        var x0 = Math.Max(X, other.X);
        var y0 = Math.Max(Y, other.Y);
        var x1 = Math.Min(X + W, other.X + other.W);
        var y1 = Math.Min(Y + H, other.Y + other.H);
        if (x1 <= x0 || y1 <= y0)
        {
            return null;
        }

        var res = new Mask(x0, y0, x1 - x0, y1 - y0);
        for (var y = y0; y < y1; y++)
        {
            var ra = ((y - Y) * W) - X;
            var rb = ((y - other.Y) * other.W) - other.X;
            var rr = ((y - y0) * res.W) - x0;
            for (var x = x0; x < x1; x++)
            {
                // Soft edges multiply, so 0.5 over 0.5 leaves 0.25.
                res.A[rr + x] = A[ra + x] * other.A[rb + x];
            }
        }

        return res;
    }

    /// <summary>Takes the other shape away: a hole, a cut-out.</summary>
    internal void Subtract(Mask other)
    {
        var x0 = Math.Max(X, other.X);
        var y0 = Math.Max(Y, other.Y);
        var x1 = Math.Min(X + W, other.X + other.W);
        var y1 = Math.Min(Y + H, other.Y + other.H);
        // Boxes that don't overlap give an empty range, and the mask stays as it was. The box
        // never shrinks, even when the coverage drops to zero.
        for (var y = y0; y < y1; y++)
        {
            var ra = ((y - Y) * W) - X;
            var rb = ((y - other.Y) * other.W) - other.X;
            for (var x = x0; x < x1; x++)
            {
                A[ra + x] *= 1 - other.A[rb + x];
            }
        }
    }

    internal Mask Shifted(int dx, int dy, int canvasW, int canvasH)
    {
        var nx0 = Math.Max(0, X + dx);
        var ny0 = Math.Max(0, Y + dy);
        var nx1 = Math.Min(canvasW, X + W + dx);
        var ny1 = Math.Min(canvasH, Y + H + dy);
        // A mask pushed wholly off the canvas becomes a single empty pixel, not null as in
        // Intersect. The copy loops then have nothing to do.
        var res = new Mask(nx0, ny0, Math.Max(1, nx1 - nx0), Math.Max(1, ny1 - ny0));
        for (var y = ny0; y < ny1; y++)
        {
            for (var x = nx0; x < nx1; x++)
            {
                res.A[((y - ny0) * res.W) + (x - nx0)] = A[((y - dy - Y) * W) + (x - dx - X)];
            }
        }

        return res;
    }

    internal Box Bounds() => new(X, Y, X + W, Y + H);

    /// <summary>The pixels the outlines (grown by <paramref name="pad"/>) touch inside <paramref name="limit"/>; null when none.</summary>
    private static Box? PixelBox(List<Polyline> polys, float pad, Box limit)
    {
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        var any = false;
        foreach (var poly in polys)
        {
            foreach (var p in poly.Points)
            {
                any = true;
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
            }
        }

        if (!any)
        {
            return null;
        }

        var x0 = Math.Max(limit.X0, (int)MathF.Floor(minX - pad));
        var y0 = Math.Max(limit.Y0, (int)MathF.Floor(minY - pad));
        // The upper bounds are exclusive and leave a spare pixel: without padding, x from 2.3 to
        // 5.6 gives 2 to 7.
        var x1 = Math.Min(limit.X1, (int)MathF.Ceiling(maxX + pad) + 1);
        var y1 = Math.Min(limit.Y1, (int)MathF.Ceiling(maxY + pad) + 1);
        return x1 > x0 && y1 > y0 ? new Box(x0, y0, x1, y1) : null;
    }
}
