/*
 * Rasterises vector shapes into a pixel buffer of premultiplied colour. Fill, Stroke, StrokeDashed
 * and Shadow flatten a path through the current Map, turn it into a coverage Mask and end in
 * FillMask, which does the blending. Map and the clip are state shared by all drawing: Save and
 * Restore bracket changes of the map, PushClip and PopClip bracket clips, and the two stacks are
 * independent. ToImage copies the result out with straight alpha and has to run before Dispose
 * gives the buffer up.
 */
using System.Numerics;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// A small software canvas: premultiplied float pixels, a current map (so a painter draws in its
/// own units and the same drawing lands anywhere at any size) and a stack of clip shapes.
/// </summary>
public sealed class Canvas : IDisposable
{
    /// <summary>
    /// Pixels row by row from the top. The buffer is rented, so loops are bounded by Width * Height
    /// and do not rely on the array's length.
    /// </summary>
    private Vector4[] _px;
    private readonly Stack<Affine> _maps = new();
    private readonly Stack<(Mask? Clip, bool Empty)> _clips = new();
    /// <summary>
    /// Null can mean no clip at all or a clip with nothing left inside; _clipEmpty tells the two
    /// apart, which is why drawing methods test it first.
    /// </summary>
    private Mask? _clip;
    private bool _clipEmpty;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = ArtBuffers.RentPixels(width * height);
        // Blending reads what is already in the buffer, so anything left from earlier use has to
        // be wiped first.
        Array.Clear(_px, 0, width * height);
    }

    /// <summary>Hands the pixel buffer back for the next picture.</summary>
    public void Dispose()
    {
        if (_px.Length > 0)
        {
            ArtBuffers.Return(_px);
            _px = [];
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The map from drawing units to canvas pixels.</summary>
    public Affine Map { get; set; } = Affine.Identity;

    public void Save() => _maps.Push(Map);

    /// <summary>
    /// Throws InvalidOperationException when no Save is left to undo. The clip is untouched.
    /// </summary>
    public void Restore() => Map = _maps.Pop();

    /// <summary>Draw in a frame that is moved, scaled (and mirrored or turned) inside the current one.</summary>
    public void Transform(Affine inner) => Map = inner.Then(Map);

    /// <summary>Where drawing can land: the canvas, or the box of the clip in force.</summary>
    private Box Limit => _clip is null ? new Box(0, 0, Width, Height) : _clip.Bounds();

    /// <summary>
    /// Bounded by the canvas alone, not by the clip. Shadow needs that, because coverage just
    /// outside the clip still has to bleed in once it is blurred. Callers treat null as a shape
    /// that covers nothing.
    /// </summary>
    public Mask? MaskOf(Shape path) => Mask.Fill(path.Flatten(Map), new Box(0, 0, Width, Height));

    public void Fill(Shape path, Paint paint, float opacity = 1f)
    {
        if (_clipEmpty)
        {
            return;
        }

        PaintAndRelease(Mask.Fill(path.Flatten(Map), Limit), paint, opacity);
    }

    public void Stroke(Shape path, float width, Paint paint, float opacity = 1f)
    {
        if (_clipEmpty)
        {
            return;
        }

        // The path is already in pixels here, so the width is scaled to match and halved into a
        // distance from the centre line.
        PaintAndRelease(Mask.Stroke(path.Flatten(Map), width * Map.ScaleFactor / 2, Limit), paint, opacity);
    }

    /// <summary>A dashed line along the path; dash and gap in drawing units.</summary>
    public void StrokeDashed(Shape path, float width, float dash, float gap, Paint paint, float opacity = 1f)
    {
        if (_clipEmpty)
        {
            return;
        }

        var s = Map.ScaleFactor;
        var pieces = new List<Polyline>();
        foreach (var poly in path.Flatten(Map))
        {
            var pts = poly.Points;
            // A closed outline has one more segment, from its last point back to its first.
            var n = poly.Closed ? pts.Length : pts.Length - 1;
            var cur = new List<Vector2>();
            var on = true;
            var left = dash * s;
            cur.Add(pts[0]);
            for (var i = 0; i < n; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                var segLen = Vector2.Distance(a, b);
                var used = 0f;
                // The dash phase carries across corners through left. With dash 6 and gap 4 at
                // scale 1, a 13-unit segment holds a dash from 0 to 6 and another starting at 10;
                // that one has used 3 units at the corner and runs on for 3 more.
                while (segLen - used > left)
                {
                    used += left;
                    cur.Add(Vector2.Lerp(a, b, used / segLen));
                    if (on)
                    {
                        pieces.Add(new Polyline(cur.ToArray(), false));
                        cur.Clear();
                    }

                    on = !on;
                    left = (on ? dash : gap) * s;
                }

                left -= segLen - used;
                if (on)
                {
                    cur.Add(b);
                }
            }

            if (on && cur.Count >= 2)
            {
                pieces.Add(new Polyline(cur.ToArray(), false));
            }
        }

        PaintAndRelease(Mask.Stroke(pieces, width * s / 2, Limit), paint, opacity);
    }

    /// <summary>A soft shadow (or glow) of the shape, blurred by <paramref name="blur"/> drawing units.</summary>
    public void Shadow(Shape path, float blur, Rgba color, float dx = 0, float dy = 0)
    {
        if (_clipEmpty)
        {
            return;
        }

        Save();
        // The offset goes inside the current map, so dx and dy are drawing units and scale with
        // the picture.
        Transform(Affine.Translate(dx, dy));
        var m = MaskOf(path);
        Restore();
        if (m is null)
        {
            return;
        }

        var soft = m.Blurred(blur * Map.ScaleFactor / 2, Width, Height);
        m.Release();
        PaintAndRelease(soft, color, 1f);
    }

    /// <summary>Keeps further drawing inside the shape (and inside any clip already in force).</summary>
    public void PushClip(Shape path) => PushClip(_clipEmpty ? null : MaskOf(path));

    public void PushClip(Mask? mask)
    {
        // Pushed even when nothing can be drawn, so that every PushClip is matched by one PopClip.
        _clips.Push((_clip, _clipEmpty));
        if (_clipEmpty)
        {
            return;
        }

        if (mask is null)
        {
            _clipEmpty = true;
            return;
        }

        if (_clip is null)
        {
            _clip = mask;
        }
        else
        {
            // The former clip is not released here, because the stack still holds it for the
            // matching PopClip.
            _clip = _clip.Intersect(mask);
            mask.Release();
        }

        _clipEmpty = _clip is null;
    }

    public void PopClip()
    {
        _clip?.Release();
        (_clip, _clipEmpty) = _clips.Pop();
    }

    public void FillMask(Mask mask, Paint paint, float opacity = 1f)
    {
        if (_clipEmpty || opacity <= 0)
        {
            return;
        }

        var dp = paint.ToDevice(Map);
        var clip = _clip;
        var x0 = mask.X;
        var y0 = mask.Y;
        var x1 = mask.X + mask.W;
        var y1 = mask.Y + mask.H;
        if (clip is not null)
        {
            x0 = Math.Max(x0, clip.X);
            y0 = Math.Max(y0, clip.Y);
            x1 = Math.Min(x1, clip.X + clip.W);
            y1 = Math.Min(y1, clip.Y + clip.H);
        }

        var ma = mask.A;
        var lut = dp.Lut;
        var gm = dp.Map;
        var radial = dp.Radial;
        var color = dp.Color;
        const int Last = GradientLut.Size - 1;
        for (var cy = y0; cy < y1; cy++)
        {
            // Row offset that lets cx index the mask directly. For a mask at X 10, Y 5 and W 4,
            // row 6 gives 4 - 10 = -6, and cx 10 then reads cell 4, the first of the second row.
            var mrow = ((cy - mask.Y) * mask.W) - mask.X;
            var crow = clip is null ? 0 : ((cy - clip.Y) * clip.W) - clip.X;
            var ca = clip?.A;
            var prow = cy * Width;
            // Gradient position at the pixel's centre. The loop header steps it, so skipped pixels
            // advance it too.
            var u = (gm.A * (x0 + 0.5f)) + (gm.C * (cy + 0.5f)) + gm.E;
            var v = (gm.B * (x0 + 0.5f)) + (gm.D * (cy + 0.5f)) + gm.F;
            for (var cx = x0; cx < x1; cx++, u += gm.A, v += gm.B)
            {
                var cov = ma[mrow + cx];
                if (cov <= 0)
                {
                    continue;
                }

                if (ca is not null)
                {
                    cov *= ca[crow + cx];
                    if (cov <= 0)
                    {
                        continue;
                    }
                }

                Vector4 src;
                if (lut is null)
                {
                    src = color;
                }
                else
                {
                    var t = radial ? MathF.Sqrt((u * u) + (v * v)) : u;
                    // Positions before the start or past the end take the end colours.
                    var i = (int)(t * Last);
                    src = lut[i < 0 ? 0 : i > Last ? Last : i];
                }

                src *= cov * opacity;
                ref var dst = ref _px[prow + cx];
                // Source-over on premultiplied values: half-covered white over opaque black gives
                // 0.5 + 0 * 0.5 in each colour and full alpha.
                dst = src + (dst * (1 - src.W));
            }
        }
    }

    /// <summary>Paints the whole canvas (inside the clip).</summary>
    public void FillAll(Paint paint, float opacity = 1f)
    {
        var m = new Mask(0, 0, Width, Height);
        Array.Fill(m.A, 1f, 0, Width * Height);
        PaintAndRelease(m, paint, opacity);
    }

    private void PaintAndRelease(Mask? mask, Paint paint, float opacity)
    {
        if (mask is not null)
        {
            FillMask(mask, paint, opacity);
            mask.Release();
        }
    }

    public RgbaImage ToImage()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var p = _px[i];
            var a = p.W;
            // Alpha that would round to zero stays transparent black, which also keeps the
            // division below away from zero.
            if (a <= 0.5f / 255f)
            {
                continue;
            }

            var inv = 1f / a;
            var o = i * 4;
            bytes[o] = ToByte(p.X * inv);
            bytes[o + 1] = ToByte(p.Y * inv);
            bytes[o + 2] = ToByte(p.Z * inv);
            bytes[o + 3] = ToByte(a);
        }

        return new RgbaImage(Width, Height, bytes);
    }

    private static byte ToByte(float v)
    {
        // Adding a half turns truncation into rounding, so 0.5 becomes 128.
        var i = (int)((v * 255f) + 0.5f);
        return (byte)(i < 0 ? 0 : i > 255 ? 255 : i);
    }
}
