using System.Numerics;
using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// The one look everything but the cats shares: warm honey and cream, a caramel outline, round
/// corners, a soft shadow below and a gloss on top. Painters take colours from here so a new
/// picture matches the rest without thinking about it.
/// </summary>
internal static class Style
{
    public static readonly Rgba Line = Rgba.Hex("#7A4220");
    public static readonly Rgba DeepLine = Rgba.Hex("#5A2E14");
    public static readonly Rgba Cream = Rgba.Hex("#FFF6E6");
    public static readonly Rgba Paper = Rgba.Hex("#FBE6C6");
    public static readonly Rgba Honey = Rgba.Hex("#F7B24A");
    public static readonly Rgba HoneyLight = Rgba.Hex("#FFD98A");
    public static readonly Rgba HoneyDark = Rgba.Hex("#D9822B");
    public static readonly Rgba Mint = Rgba.Hex("#5CC883");
    public static readonly Rgba Coral = Rgba.Hex("#F2675A");
    public static readonly Rgba Sky = Rgba.Hex("#5DB2EE");
    public static readonly Rgba Rose = Rgba.Hex("#F27BA8");
    public static readonly Rgba Plum = Rgba.Hex("#9A6AD8");
    public static readonly Rgba Wood = Rgba.Hex("#C98A52");
    public static readonly Rgba ShadowTone = Rgba.Hex("#4A2410");

    public static readonly Rgba[] Confetti =
    [
        Coral, Honey, Mint, Sky, Rose, Plum, Rgba.Hex("#FFE36A"),
    ];

    /// <summary>An outlined shape with a fill: the line is drawn first so half of it sits outside.</summary>
    public static void Outlined(Canvas c, Shape s, Paint fill, float width = 5f, Rgba? line = null)
    {
        c.Stroke(s, width, line ?? Line);
        c.Fill(s, fill);
    }

    /// <summary>Top-lit vertical gradient of one colour.</summary>
    public static Paint TopLit(Rgba col, float y0, float y1, float light = 0.3f, float dark = 0.12f) =>
        Paint.Linear(0, y0, 0, y1, (0, col.Lighter(light)), (0.55f, col), (1, col.Darker(dark)));

    /// <summary>
    /// A raised rounded slab: a darker lip below, a top-lit face, an outline and a gloss. Buttons,
    /// bars and signs are all made of it.
    /// </summary>
    public static void Slab(Canvas c, float x, float y, float w, float h, float r, Rgba col, float lip = 8f, float outline = 5f, bool shadow = true)
    {
        var whole = Shape.RoundRect(x, y, w, h, r);
        if (shadow)
        {
            c.Shadow(whole, 6, ShadowTone.WithAlpha(0.35f), 0, 3);
        }

        Outlined(c, whole, col.Darker(0.28f), outline);
        var face = Shape.RoundRect(x, y, w, h - lip, r);
        c.Fill(face, TopLit(col, y, y + h - lip));
        Gloss(c, x, y, w, h - lip, r);
    }

    /// <summary>A big round board button: a darker lip below a lit face. Returns the face, for what is painted on it.</summary>
    public static Shape BoardButton(Canvas c, float cx, float cy, float r, Rgba col)
    {
        var lip = Shape.Circle(cx, cy + 10, r);
        c.Shadow(lip, 10, ShadowTone.WithAlpha(0.4f), 0, 6);
        Outlined(c, lip, col.Darker(0.35f), 6);
        var face = Shape.Circle(cx, cy, r);
        Outlined(c, face, Paint.Radial(cx - 30, cy - 40, 150, col.Lighter(0.35f), col.Darker(0.1f)), 6);
        return face;
    }

    /// <summary>The shine across the top of a rounded face.</summary>
    public static void Gloss(Canvas c, float x, float y, float w, float h, float r, float strength = 0.4f)
    {
        var inset = MathF.Min(r * 0.45f, w * 0.2f);
        var gh = h * 0.42f;
        var g = Shape.RoundRect(x + inset, y + (h * 0.08f), w - (2 * inset), gh, MathF.Min(r * 0.7f, gh / 2));
        c.Fill(g, Paint.Linear(0, y, 0, y + (h * 0.08f) + gh, Rgba.White.WithAlpha(strength), Rgba.White.WithAlpha(0.04f)));
    }

    /// <summary>A gold coin with a paw on its face, centred at (cx, cy).</summary>
    public static void Coin(Canvas c, float cx, float cy, float r, bool shadow = true)
    {
        var disc = Shape.Circle(cx, cy, r);
        if (shadow)
        {
            c.Shadow(disc, r * 0.18f, ShadowTone.WithAlpha(0.35f), 0, r * 0.08f);
        }

        c.Stroke(disc, r * 0.09f, Rgba.Hex("#8A5A12"));

        // The edge of the coin shows below its face.
        c.Fill(disc, Ornaments.GoldDark);
        var face = Shape.Circle(cx, cy - (r * 0.06f), r * 0.94f);
        c.Fill(face, Ornaments.GoldPaint(cx - r, cy - r, cx + r, cy + r));
        var inner = Shape.Circle(cx, cy - (r * 0.06f), r * 0.72f);
        c.Stroke(inner, r * 0.07f, Ornaments.GoldDark, 0.75f);
        c.Fill(inner, Paint.Radial(cx - (0.3f * r), cy - (0.4f * r), r * 1.1f, Rgba.Hex("#FFE68A"), Rgba.Hex("#F0B22E")));
        var paw = Paw(cx, cy - (r * 0.02f), r * 0.42f);
        c.Fill(paw.Transformed(Affine.Translate(0, r * 0.04f)), Rgba.Hex("#FFF3B8"), 0.8f);
        c.Fill(paw, Rgba.Hex("#C98516"));

        // Shine.
        var shine = new Shape();
        shine.AddArc(cx, cy - (r * 0.06f), r * 0.83f, MathF.PI * 1.08f, MathF.PI * 1.42f);
        c.Stroke(shine, r * 0.1f, Rgba.White, 0.75f);
        c.Fill(Sparkle(cx + (r * 0.52f), cy - (r * 0.55f), r * 0.22f), Rgba.White, 0.9f);
    }

    /// <summary>A wrapped present, its base on <paramref name="ground"/>, about <paramref name="w"/> wide.</summary>
    public static void GiftBox(Canvas c, float cx, float ground, float w, Rgba box, Rgba ribbon)
    {
        var h = w * 0.72f;
        var top = ground - h;
        var lidH = w * 0.24f;
        c.Shadow(Shape.Ellipse(cx, ground, w * 0.56f, w * 0.06f), 8, ShadowTone.WithAlpha(0.3f));

        // Bow first: it sits behind the lid's front edge.
        var line = box.Darker(0.55f);
        foreach (var side in new[] { -1f, 1f })
        {
            var loop = new Shape();
            var by = top - (lidH * 0.25f);
            loop.MoveTo(cx, by)
                .CubicTo(cx + (side * w * 0.06f), by - (w * 0.36f), cx + (side * w * 0.42f), by - (w * 0.34f), cx + (side * w * 0.34f), by - (w * 0.08f))
                .CubicTo(cx + (side * w * 0.3f), by + (w * 0.04f), cx + (side * w * 0.12f), by + (w * 0.04f), cx, by)
                .Close();
            Outlined(c, loop, Paint.Linear(cx, by - (w * 0.34f), cx, by, ribbon.Lighter(0.35f), ribbon.Darker(0.08f)), 5, ribbon.Darker(0.5f));
            var fold = new Shape();
            fold.MoveTo(cx + (side * w * 0.04f), by - (w * 0.04f)).QuadTo(cx + (side * w * 0.14f), by - (w * 0.2f), cx + (side * w * 0.28f), by - (w * 0.12f));
            c.Stroke(fold, 3, ribbon.Darker(0.3f), 0.6f);
        }

        var body = Shape.RoundRect(cx - (w * 0.44f), top + (lidH * 0.6f), w * 0.88f, h - (lidH * 0.6f), w * 0.06f);
        Outlined(c, body, TopLit(box, top, ground, 0.15f, 0.2f), 5, line);
        c.PushClip(body);
        c.Fill(Shape.Rect(cx - (w * 0.44f), top, w * 0.12f, h), Rgba.White, 0.12f);
        c.Fill(Shape.Rect(cx - (w * 0.08f), top, w * 0.16f, h), TopLit(ribbon, top, ground, 0.25f, 0.1f));
        c.Fill(Shape.Rect(cx - (w * 0.44f), top + lidH, w * 0.88f, w * 0.08f), box.Darker(0.3f), 0.35f);
        c.PopClip();

        var lid = Shape.RoundRect(cx - (w * 0.5f), top, w, lidH, w * 0.07f);
        Outlined(c, lid, TopLit(box.Lighter(0.08f), top, top + lidH, 0.25f, 0.1f), 5, line);
        c.PushClip(lid);
        c.Fill(Shape.Rect(cx - (w * 0.08f), top, w * 0.16f, lidH), TopLit(ribbon, top, top + lidH, 0.35f, 0.05f));
        c.PopClip();
        Gloss(c, cx - (w * 0.5f), top, w, lidH, w * 0.07f, 0.35f);
        var knot = Shape.Ellipse(cx, top - (lidH * 0.22f), w * 0.085f, w * 0.075f);
        Outlined(c, knot, Paint.Radial(cx - 3, top - (lidH * 0.3f), w * 0.1f, ribbon.Lighter(0.4f), ribbon), 4, ribbon.Darker(0.5f));
    }

    /// <summary>
    /// The round button of the top bar and the panels, in a 128-unit frame: a darker lip under a
    /// lit face. The sign goes on the face at (64, 62), then <see cref="RoundButtonGloss"/>.
    /// </summary>
    public static void RoundButton(Canvas c, Rgba lip, Paint face)
    {
        var under = Shape.Circle(64, 68, 54);
        c.Shadow(under, 6, ShadowTone.WithAlpha(0.4f), 0, 3);
        Outlined(c, under, lip, 6);
        Outlined(c, Shape.Circle(64, 62, 54), face, 6);
    }

    /// <summary>The shine over a <see cref="RoundButton"/>'s sign.</summary>
    public static void RoundButtonGloss(Canvas c) => Gloss(c, 10, 8, 108, 108, 54, 0.3f);

    /// <summary>Rays from a centre, alternating light and clear, for celebrations.</summary>
    public static void Rays(Canvas c, float cx, float cy, float r, int count, Rgba col, float alpha, float turn = 0)
    {
        var rays = new Shape();
        var half = MathF.PI / count * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var a = turn + (i * MathF.Tau / count);
            rays.AddPolygon([V(cx, cy), V(cx + (MathF.Cos(a - half) * r), cy + (MathF.Sin(a - half) * r)), V(cx + (MathF.Cos(a + half) * r), cy + (MathF.Sin(a + half) * r))]);
        }

        c.Fill(rays, Paint.Radial(cx, cy, r, col.WithAlpha(alpha), col.WithAlpha(0)));
    }

    /// <summary>Paper confetti strewn over a box; <paramref name="avoid"/> keeps a middle clear.</summary>
    public static void ConfettiField(Canvas c, RectangleF box, int count, int seed, float size, Func<Vector2, bool>? avoid = null)
    {
        var rng = new ScatterRandom(seed);
        var shapes = new Shape[Confetti.Length];
        for (var i = 0; i < shapes.Length; i++)
        {
            shapes[i] = new Shape();
        }

        for (var i = 0; i < count; i++)
        {
            var p = V(rng.Range(box.Left, box.Right), rng.Range(box.Top, box.Bottom));
            if (avoid is not null && avoid(p))
            {
                continue;
            }

            var k = (int)(rng.Next() * Confetti.Length) % Confetti.Length;
            var s = size * rng.Range(0.7f, 1.3f);
            var a = rng.Range(0, MathF.PI);
            switch (i % 3)
            {
                case 0:
                    shapes[k].Add(Shape.RoundRect(-s, -s * 0.4f, s * 2, s * 0.8f, s * 0.3f), Affine.Rotate(a).Then(Affine.Translate(p.X, p.Y)));
                    break;
                case 1:
                    shapes[k].AddCircle(p.X, p.Y, s * 0.55f);
                    break;
                default:
                    shapes[k].Add(Shape.Star(0, 0, s, s * 0.45f, 5), Affine.Rotate(a).Then(Affine.Translate(p.X, p.Y)));
                    break;
            }
        }

        for (var i = 0; i < shapes.Length; i++)
        {
            if (!shapes[i].IsEmpty)
            {
                c.Fill(shapes[i], Confetti[i]);
            }
        }
    }

    /// <summary>Twinkles with a soft glow.</summary>
    public static void Twinkles(Canvas c, IEnumerable<(float X, float Y, float R)> at, Rgba glow)
    {
        var s = new Shape();
        foreach (var (x, y, r) in at)
        {
            s.Add(Sparkle(x, y, r));
        }

        c.Shadow(s, 5, glow);
        c.Fill(s, Rgba.Hex("#FFFCEB"));
    }

    /// <summary>A short, friendly cross (for closing) or plus (for adding), as a rounded stroke.</summary>
    public static Shape Cross(float cx, float cy, float r, bool plus)
    {
        var s = new Shape();
        if (plus)
        {
            s.MoveTo(cx - r, cy).LineTo(cx + r, cy);
            s.MoveTo(cx, cy - r).LineTo(cx, cy + r);
        }
        else
        {
            var d = r * 0.72f;
            s.MoveTo(cx - d, cy - d).LineTo(cx + d, cy + d);
            s.MoveTo(cx + d, cy - d).LineTo(cx - d, cy + d);
        }

        return s;
    }

    /// <summary>Draws <paramref name="paint"/> into a fresh canvas of the given size and returns the picture.</summary>
    public static RgbaImage Picture(int w, int h, Action<Canvas> paint)
    {
        using var c = new Canvas(w, h);
        paint(c);
        return c.ToImage();
    }

    /// <summary>Draws into a canvas of the given size in a <paramref name="units"/>-wide design frame.</summary>
    public static RgbaImage Picture(int w, int h, float units, Action<Canvas> paint)
    {
        using var c = new Canvas(w, h);
        c.Transform(Affine.Scale(w / units));
        paint(c);
        return c.ToImage();
    }
}
