/*
 * Draws the interface's pictures in code: stretchable panels, buttons and bars, the start screen's
 * background and logo, the intro hand and the two full-card end pictures. Each public method hands
 * Style.Picture a size and a callback that paints a canvas, and returns the resulting image; the
 * class keeps no state between calls. Later strokes cover earlier ones, so the order of calls
 * inside a callback is the layering. The private helpers Heads, Heart, Card and Ribbon paint onto
 * the caller's canvas, while cats and the trophy come from CatPainter and TrophyPainter, fitted in
 * by a transform. The border constants must be kept in step with the corner sizes drawn below.
 */
using System.Numerics;
using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>Frames, buttons, bars and the big pictures of the interface.</summary>
internal static class UiArt
{
    /// <summary>
    /// The card starts 8 in and its corner radius is 40, so the curve ends at 48, inside this
    /// border. On a 160 picture the borders leave a middle of 160 - 2 * 56 = 48 to stretch.
    /// </summary>
    public const int PanelBorder = 56;
    /// <summary>
    /// Padding 7, corner 48 and lip 11 in Button add up to exactly 66, so raising any of them means
    /// raising this too. The picture is 136 high, which leaves only 4 rows between the top and
    /// bottom borders.
    /// </summary>
    public const int ButtonBorder = 66;
    /// <summary>
    /// The pill's round end stops at 4 + 44 = 48, just inside. Twice 49 is 98 of the picture's 100
    /// rows, so there is no room for a larger border without a taller picture.
    /// </summary>
    public const int CoinBarBorder = 49;
    public const int LoadingBarBorder = 39;

    /// <summary>A cream card with a caramel edge; it stretches by its middle.</summary>
    public static RgbaImage Panel() => Style.Picture(160, 160, c =>
    {
        var card = Shape.RoundRect(8, 6, 144, 144, 40);
        c.Shadow(card, 7, Style.ShadowTone.WithAlpha(0.4f), 0, 3);
        Style.Outlined(c, card, Paint.Linear(0, 6, 0, 150, (0, Rgba.Hex("#FFF9EE")), (0.5f, Style.Cream), (1, Rgba.Hex("#FBE3C0"))), 7);
        // This inner line's corners also end at 48 (20 + 28), so only its straight runs fall in
        // the stretched middle.
        c.Stroke(Shape.RoundRect(20, 18, 120, 120, 28), 4, Rgba.Hex("#EFC48E"), 0.8f);
        c.Fill(Shape.RoundRect(22, 14, 116, 10, 5), Rgba.White, 0.6f);
    });

    /// <summary>The dimmer laid over the board behind a panel.</summary>
    public static RgbaImage PanelDim() => Style.Picture(8, 8, c => c.FillAll(Rgba.Hex("#2A160A", 0.6f)));

    /// <summary>
    /// A single flat colour, so a few pixels are enough at whatever size it is stretched to.
    /// </summary>
    public static RgbaImage White() => Style.Picture(4, 4, c => c.FillAll(Rgba.White));

    /// <remarks>Corner, lip and padding together stay inside the border, so the stretched band is plain face.</remarks>
    public static RgbaImage Button(Rgba col) => Style.Picture(160, 136, c => Style.Slab(c, 7, 7, 146, 122, 48, col, lip: 11, outline: 6));

    /// <summary>
    /// The cross is stroked twice along the same path: 20 wide in dark coral, then 13 wide in
    /// white, which leaves a dark edge of 3.5 on each side. The gloss goes on last so that it lies
    /// over the cross as well.
    /// </summary>
    public static RgbaImage ButtonClose() => Style.Picture(128, 128, c =>
    {
        Style.RoundButton(c, Style.Coral.Darker(0.3f), Paint.Radial(50, 44, 76, Style.Coral.Lighter(0.3f), Style.Coral.Darker(0.05f)));
        c.Stroke(Style.Cross(64, 62, 26, plus: false), 20, Style.Coral.Darker(0.55f));
        c.Stroke(Style.Cross(64, 62, 26, plus: false), 13, Rgba.White);
        Style.RoundButtonGloss(c);
    });

    /// <summary>A round red marker for counts and news.</summary>
    public static RgbaImage Badge() => Style.Picture(96, 96, c =>
    {
        var disc = Shape.Circle(48, 48, 38);
        c.Shadow(disc, 5, Style.ShadowTone.WithAlpha(0.4f), 0, 2);
        c.Fill(Shape.Circle(48, 48, 44), Rgba.White);
        c.Stroke(Shape.Circle(48, 48, 44), 3, Style.Line, 0.6f);
        // Radius 38 over the white disc's 44 leaves a white ring 6 wide.
        c.Fill(disc, Paint.Radial(38, 34, 56, Style.Coral.Lighter(0.3f), Style.Coral.Darker(0.2f)));
        c.Fill(Shape.Ellipse(48, 28, 22, 10), Rgba.White, 0.3f);
    });

    /// <summary>The dark pill the coin count is written on.</summary>
    public static RgbaImage CoinBar() => Style.Picture(160, 100, c =>
    {
        var pill = Shape.RoundRect(4, 6, 152, 88, 44);
        c.Fill(pill, Rgba.Hex("#5A2E14", 0.55f));
        // The shade below starts above the pill and has square-looking ends beside the pill's
        // rounder ones; the clip trims it to the pill. The rim is stroked after the pop so that it
        // keeps its full width.
        c.PushClip(pill);
        c.Fill(Shape.RoundRect(4, 0, 152, 30, 15), Rgba.Black, 0.18f);
        c.PopClip();
        c.Stroke(pill, 5, Rgba.Hex("#FFF1D6"), 0.85f);
    });

    /// <summary>The band across the top of the board: honey, with a scalloped awning edge.</summary>
    public static RgbaImage TopBar() => Style.Picture(540, 100, c =>
    {
        const float Base = 78;
        var band = new Shape();
        band.MoveTo(0, 0).LineTo(540, 0).LineTo(540, Base);
        const int Scallops = 12;
        var w = 540f / Scallops;
        // Runs from right to left because the outline has just come down the right edge at x =
        // 540. Each scallop is 45 wide: the first goes from 540 to 495 and the last ends at x = 0,
        // where Close draws the left edge. The control points lie 18 below Base, so a curve dips
        // three quarters of that, 13.5, to 91.5 in a picture 100 high.
        for (var i = Scallops - 1; i >= 0; i--)
        {
            var x0 = (i + 1) * w;
            var x1 = i * w;
            band.CubicTo(x0 - (w * 0.1f), Base + 18, x1 + (w * 0.1f), Base + 18, x1, Base);
        }

        band.Close();
        c.Shadow(band, 6, Style.ShadowTone.WithAlpha(0.35f), 0, 4);
        c.Fill(band, Paint.Linear(0, 0, 0, Base + 16, Style.HoneyLight, Style.Honey));
        c.PushClip(band);
        var stripes = new Shape();
        // Every second scallop gets a stripe of exactly its width, so the stripes line up with the
        // awning's edge. They are 110 tall, past the lowest scallop, and the clip cuts them to its
        // curve.
        for (var i = 0; i < Scallops; i += 2)
        {
            stripes.AddRect(i * w, 0, w, 110);
        }

        c.Fill(stripes, Rgba.White, 0.2f);
        c.Fill(Shape.Rect(0, 0, 540, 10), Rgba.White, 0.25f);
        c.PopClip();
        c.Stroke(band, 3, Style.Line, 0.6f);
    });

    /// <summary>The start screen: a warm sunburst behind the logo, paw prints, a soft floor.</summary>
    public static RgbaImage SplashBackground() => Style.Picture(540, 960, c =>
    {
        c.FillAll(Paint.Linear(0, 0, 0, 960, (0, Rgba.Hex("#FFCF9A")), (0.45f, Rgba.Hex("#FFE4C2")), (1, Rgba.Hex("#FFD2A6"))));
        Style.Rays(c, 270, 330, 620, 20, Rgba.White, 0.45f);
        c.Fill(Shape.Circle(270, 330, 260), Paint.Radial(270, 330, 260, Rgba.White.WithAlpha(0.6f), Rgba.White.WithAlpha(0)));
        var paws = new Shape();
        var rng = new ScatterRandom(3);
        for (var y = 40f; y < 960; y += 96)
        {
            // Rows alternate their start to stagger the paws by half a step: y = 40 and 232 leave
            // 40 after the remainder and start at x = 40, while y = 136 starts at 88. The exact
            // float comparison holds because these are all small whole numbers.
            for (var x = (y % 192 == 40 ? 40f : 88f); x < 540; x += 96)
            {
                // Each paw takes three numbers from rng, in the order x, y, turn. Adding or
                // reordering a draw shifts the scatter of the paws after it.
                paws.Add(Paw(x + rng.Range(-8, 8), y + rng.Range(-8, 8), 13, rng.Range(-0.6f, 0.6f)));
            }
        }

        c.Fill(paws, Rgba.Hex("#E9965C"), 0.16f);
        var hill = new Shape();
        // The curve's control point is at 800, but the hill's top is halfway to it from 870, at
        // 835.
        hill.MoveTo(0, 870).QuadTo(270, 800, 540, 870).LineTo(540, 960).LineTo(0, 960).Close();
        c.Fill(hill, Paint.Linear(0, 800, 0, 960, Rgba.Hex("#F6B47A"), Rgba.Hex("#E99A5C")));
    });

    /// <summary>The logo over the title: a bunch of cats peeking out together.</summary>
    public static RgbaImage SplashLogo() => Style.Picture(800, 400, c =>
    {
        c.Fill(Shape.Ellipse(400, 250, 380, 150), Paint.Radial(400, 250, 380, 150, (0, Rgba.White.WithAlpha(0.55f)), (1, Rgba.White.WithAlpha(0))));
        // Listed from the outside in, so the large middle cat overlaps its neighbours, and they
        // overlap the outer pair.
        Heads(c, [(9, 98f, 196f, 1.2f), (36, 702f, 196f, 1.2f), (49, 218f, 240f, 1.5f), (7, 582f, 240f, 1.5f), (1, 400f, 236f, 1.9f)]);
        foreach (var (x, y, s, a) in new[] { (90f, 80f, 26f, -0.3f), (720f, 70f, 30f, 0.3f), (400f, 30f, 20f, 0f) })
        {
            Heart(c, x, y, s, a);
        }

        Style.Twinkles(c, [(40f, 180f, 14f), (770f, 200f, 16f), (290f, 40f, 10f), (520f, 46f, 12f)], Rgba.Hex("#FFD54A", 0.9f));
    });

    /// <summary>Cat heads at (x, y) centre of the head, scale against the 256 cat frame; drawn in the given order.</summary>
    private static void Heads(Canvas c, IEnumerable<(int Level, float X, float Y, float Scale)> heads)
    {
        foreach (var (level, x, y, s) in heads)
        {
            c.Save();
            // Steps apply left to right: the head's centre (128, 100) goes to the origin, is
            // scaled there, then moves to (x, y). Scaling first would shift the head by its own
            // offset. Save and Restore keep one head's map from piling onto the next.
            c.Transform(Affine.Translate(-128, -100).Then(Affine.Scale(s)).Then(Affine.Translate(x, y)));
            c.Shadow(Shape.Ellipse(128, 110, 74, 64), 10, Style.ShadowTone.WithAlpha(0.3f), 0, 6);
            CatPainter.PaintHead(c, BreedLooks.For(level));
            c.Restore();
        }
    }

    /// <summary>
    /// The outline is defined around the origin, from a notch at -0.42 to a tip at 0.35, then
    /// scaled by twice s: for s = 30 the tip lies 21 below y before turning. The shape is
    /// transformed rather than the canvas, so the outline stays 4 wide at each size.
    /// </summary>
    private static void Heart(Canvas c, float x, float y, float s, float turn)
    {
        var h = new Shape();
        h.MoveTo(0, 0.35f).CubicTo(-0.2f, 0.1f, -0.62f, -0.02f, -0.55f, -0.42f).CubicTo(-0.48f, -0.78f, -0.08f, -0.72f, 0, -0.42f)
            .CubicTo(0.08f, -0.72f, 0.48f, -0.78f, 0.55f, -0.42f).CubicTo(0.62f, -0.02f, 0.2f, 0.1f, 0, 0.35f).Close();
        var m = Affine.Scale(s * 2).Then(Affine.Rotate(turn)).Then(Affine.Translate(x, y));
        var shape = h.Transformed(m);
        Style.Outlined(c, shape, Paint.Radial(x - (s * 0.3f), y - (s * 0.5f), s * 1.6f, Style.Rose.Lighter(0.35f), Style.Rose.Darker(0.15f)), 4, Style.Rose.Darker(0.55f));
        c.Fill(Shape.Ellipse(x - (s * 0.45f), y - (s * 0.5f), s * 0.18f, s * 0.12f, -0.6f), Rgba.White, 0.7f);
    }

    /// <summary>
    /// The radius is half the trough's height, which makes the ends full half circles. The shade
    /// begins above the trough so that, once clipped, only its lower edge shows.
    /// </summary>
    public static RgbaImage LoadingBarBack() => Style.Picture(160, 80, c =>
    {
        var trough = Shape.RoundRect(4, 4, 152, 72, 36);
        Style.Outlined(c, trough, Rgba.Hex("#F3D3A8"), 6);
        c.PushClip(trough);
        c.Fill(Shape.RoundRect(4, -6, 152, 30, 15), Style.ShadowTone, 0.22f);
        c.PopClip();
    });

    /// <summary>
    /// Corners end at 11 + 25 = 36, inside LoadingBarBorder; a full half round of 29 would end at
    /// 40, past it.
    /// </summary>
    public static RgbaImage LoadingBarFill() => Style.Picture(160, 80, c =>
    {
        // Ends a little less than half round, so they stay out of the stretched band.
        var bar = Shape.RoundRect(11, 11, 138, 58, 25);
        c.Fill(bar, Paint.Linear(0, 11, 0, 69, (0, Rgba.Hex("#9BE39F")), (0.5f, Style.Mint), (1, Style.Mint.Darker(0.2f))));
        c.Fill(Shape.RoundRect(24, 15, 112, 20, 10), Paint.Linear(0, 15, 0, 35, Rgba.White.WithAlpha(0.45f), Rgba.White.WithAlpha(0.05f)));
    });

    /// <summary>A friendly pointing hand for the intro pages, with tap rings at its fingertip.</summary>
    public static RgbaImage IntroHand() => Style.Picture(256, 256, c =>
    {
        var skin = Rgba.Hex("#FFE2C4");
        // Both arcs are centred near the fingertip and run through the angles above it, since y
        // grows downward. They are drawn before the hand, so the finger covers them where they
        // meet.
        var rings = new Shape().AddArc(108, 40, 30, MathF.PI * 1.05f, MathF.PI * 1.95f).AddArc(108, 40, 48, MathF.PI * 1.1f, MathF.PI * 1.9f);
        c.Stroke(rings, 7, Rgba.White, 0.9f);
        c.Stroke(rings, 3, Style.Honey, 0.9f);

        var hand = new Shape();
        hand.MoveTo(92, 150)
            .LineTo(92, 52)
            .CubicTo(92, 30, 124, 30, 124, 52)
            .LineTo(124, 118)
            .CubicTo(124, 104, 152, 104, 152, 122)
            .CubicTo(152, 110, 178, 110, 178, 128)
            .CubicTo(180, 118, 204, 120, 202, 140)
            .LineTo(200, 184)
            .CubicTo(198, 220, 176, 236, 142, 236)
            .LineTo(118, 236)
            .CubicTo(96, 236, 84, 222, 74, 204)
            .LineTo(48, 160)
            .CubicTo(38, 142, 60, 126, 76, 142)
            .Close();
        c.Shadow(hand, 8, Style.ShadowTone.WithAlpha(0.35f), 4, 6);
        Style.Outlined(c, hand, Paint.Linear(60, 40, 200, 230, skin.Lighter(0.4f), skin.Darker(0.08f)), 7);
        var creases = new Shape();
        // Each crease starts at the point where two fingers meet in the outline above, so moving a
        // finger means moving its crease.
        creases.MoveTo(124, 118).QuadTo(126, 132, 124, 142);
        creases.MoveTo(152, 122).QuadTo(154, 134, 152, 144);
        creases.MoveTo(178, 128).QuadTo(180, 138, 178, 148);
        c.Stroke(creases, 4, Style.Line, 0.7f);
        c.Fill(Shape.RoundRect(98, 40, 18, 20, 7), Rgba.Hex("#FFF6EC"), 0.9f);
        // Painted last to cover the flat end of the wrist at y = 236.
        var cuff = Shape.RoundRect(100, 222, 96, 30, 12);
        Style.Outlined(c, cuff, Style.TopLit(Style.Sky, 222, 252), 6);
    });

    /// <summary>The picture behind "You merged them all!": the trophy in a blaze of light.</summary>
    public static RgbaImage EndMerge() => Style.Picture(600, 800, c =>
    {
        Card(c, Rgba.Hex("#FFE3A6"), Rgba.Hex("#FFB95A"));
        Style.Rays(c, 300, 460, 420, 18, Rgba.White, 0.55f);
        Style.ConfettiField(c, new RectangleF(30, 170, 540, 600), 90, 41, 9, p => Vector2.Distance(p, V(300, 460)) < 190);
        c.Save();
        // The trophy's 256 frame is centred on (300, 450) at about 397 across. The ribbon comes
        // after Restore, in the picture's own units, and over the trophy.
        c.Transform(Affine.Translate(-128, -128).Then(Affine.Scale(1.55f)).Then(Affine.Translate(300, 450)));
        TrophyPainter.PaintTrophy(c, glow: true);
        c.Restore();
        Ribbon(c, 300, 680, 420, Style.Coral);
    });

    /// <summary>The picture behind "Every breed unlocked!": a crowd of breeds round a gold medal.</summary>
    public static RgbaImage Congratulation() => Style.Picture(600, 800, c =>
    {
        Card(c, Rgba.Hex("#FFE9CF"), Rgba.Hex("#F7B98A"));
        Style.Rays(c, 300, 430, 420, 16, Rgba.White, 0.5f);
        Style.ConfettiField(c, new RectangleF(30, 170, 540, 600), 70, 57, 8, p => Vector2.Distance(p, V(300, 470)) < 230);
        var medal = Shape.Circle(300, 330, 70);
        c.Shadow(medal, 10, Style.ShadowTone.WithAlpha(0.35f), 0, 5);
        Style.Outlined(c, medal, Ornaments.GoldPaint(230, 260, 370, 400), 6, Rgba.Hex("#8A5A12"));
        c.Stroke(Shape.Circle(300, 330, 54), 4, Ornaments.GoldDark, 0.8f);
        c.Fill(Shape.Star(300, 328, 40, 18, 5), Paint.Radial(292, 316, 44, Rgba.White, Ornaments.Gold));
        c.Stroke(Shape.Star(300, 328, 40, 18, 5), 3, Rgba.Hex("#8A5A12"), 0.8f);
        Heads(c, [(28, 120f, 470f, 0.9f), (44, 480f, 470f, 0.9f), (22, 200f, 520f, 1f), (46, 400f, 520f, 1f), (50, 300f, 545f, 1.15f)]);
        Ribbon(c, 300, 700, 440, Style.Plum);
    });

    /// <summary>
    /// Sizes are fixed for a 600 by 800 picture, which both callers use. The white line sits 16
    /// inside the card's edge on each side.
    /// </summary>
    private static void Card(Canvas c, Rgba top, Rgba bottom)
    {
        var card = Shape.RoundRect(10, 10, 580, 780, 60);
        c.Shadow(card, 8, Style.ShadowTone.WithAlpha(0.4f), 0, 4);
        Style.Outlined(c, card, Paint.Linear(0, 10, 0, 790, top, bottom), 8);
        c.PushClip(card);
        Style.Twinkles(c, [(80f, 220f, 14f), (520f, 240f, 12f), (60f, 620f, 10f), (540f, 600f, 14f)], Rgba.Hex("#FFF2B0", 0.9f));
        c.PopClip();
        c.Stroke(Shape.RoundRect(26, 26, 548, 748, 46), 4, Rgba.White, 0.6f);
    }

    /// <summary>
    /// Tails go first so that the band hides their inner ends: at w = 420 they start 176.4 from the
    /// centre and the band reaches 189. Their tips reach 0.56 of w to each side, 235.2 here, which
    /// limits how wide a ribbon fits the card.
    /// </summary>
    private static void Ribbon(Canvas c, float cx, float cy, float w, Rgba col)
    {
        var line = col.Darker(0.55f);
        foreach (var side in new[] { -1f, 1f })
        {
            var tail = new Shape();
            var x0 = cx + (side * w * 0.42f);
            var x1 = cx + (side * w * 0.56f);
            tail.MoveTo(x0, cy - 10).LineTo(x1, cy - 4).LineTo(x1 - (side * 16), cy + 22).LineTo(x1, cy + 48).LineTo(x0, cy + 40).Close();
            Style.Outlined(c, tail, col.Darker(0.2f), 5, line);
        }

        var band = new Shape();
        band.MoveTo(cx - (w * 0.45f), cy - 30).QuadTo(cx, cy - 50, cx + (w * 0.45f), cy - 30)
            .LineTo(cx + (w * 0.45f), cy + 26).QuadTo(cx, cy + 6, cx - (w * 0.45f), cy + 26).Close();
        Style.Outlined(c, band, Paint.Linear(0, cy - 50, 0, cy + 26, col.Lighter(0.3f), col.Darker(0.05f)), 5, line);
        var stitch = new Shape();
        // The stitches repeat the band's two curves 10 inside it, so a change to the band's bend
        // must be made here too.
        stitch.MoveTo(cx - (w * 0.42f), cy - 20).QuadTo(cx, cy - 40, cx + (w * 0.42f), cy - 20);
        stitch.MoveTo(cx - (w * 0.42f), cy + 16).QuadTo(cx, cy - 4, cx + (w * 0.42f), cy + 16);
        c.StrokeDashed(stitch, 2.5f, 8, 6, Rgba.White, 0.6f);
        var paws = new Shape();
        for (var i = -2; i <= 2; i++)
        {
            // Follows the band's arch: the middle paw sits 18 above cy, the next two 15 and the
            // outer two 12, each leaning 0.1 radians more away from the centre.
            paws.Add(Paw(cx + (i * w * 0.16f), cy - 12 - ((2 - Math.Abs(i)) * 3), 11, i * 0.1f));
        }

        c.Fill(paws, Rgba.White, 0.9f);
    }
}
