/*
 * Turns a BreedLook into a drawing of a sitting cat. The constructor of the nested Cat works out
 * the measures and builds the head, body, tail and leg outlines; its paint methods then lay the
 * parts on the Canvas from back to front, each one filled, clipped to its own outline, patterned
 * and shaded. PaintWhole draws everything with the ornaments of the level, while PaintHead does
 * the ears and face alone. Scattered marks come from seeds derived from the level, so a breed gets
 * the same marks at each drawing. Coordinates are units of a 256 box with y growing downwards and
 * x = 128 as the cat's middle.
 */
using System.Numerics;
using static Whiskerton.Desktop.Art.Draw;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// Draws a cat sitting and facing the viewer, from its <see cref="BreedLook"/>, in a 256-unit box:
/// a big round head, big eyes, soft outlines, and an ornament that grows with the level.
/// </summary>
public static class CatPainter
{
    /// <summary>
    /// Serves both as the pixel size of the canvas in Make and as the side of the drawing box. The
    /// canvas starts with an identity map, so one unit is one pixel there; other callers of
    /// PaintCat set their own map first.
    /// </summary>
    public const int Size = 256;

    /// <summary>Where the front legs start, below the chest.</summary>
    internal const float LegTop = 172f;

    /// <summary>Where the feet stand: about 8% above the bottom of the box.</summary>
    internal const float Ground = 235f;

    /// <summary>
    /// A level outside the table throws in BreedLooks.For. The image is copied out of the canvas by
    /// ToImage before the using statement disposes of it, so the result does not depend on the
    /// pixel buffer.
    /// </summary>
    public static RgbaImage Make(int level, bool badge = true, bool ornament = true)
    {
        using var c = new Canvas(Size, Size);
        PaintCat(c, BreedLooks.For(level), badge, ornament);
        return c.ToImage();
    }

    /// <summary>Draws the cat into the current map of <paramref name="c"/> (256 units square).</summary>
    public static void PaintCat(Canvas c, BreedLook look, bool badge, bool ornament)
    {
        // The badge is drawn after PaintWhole has restored the map, so it keeps its size and place
        // even for a kitten that is drawn smaller.
        var cat = new Cat(c, look);
        cat.PaintWhole(ornament);
        if (badge)
        {
            // Big enough that its digits stand 14 pixels tall on a cat in a 540x960 window (a cat's
            // 256 units are drawn about 88 pixels wide there), two-digit levels included.
            Badges.Level(c, 215, 215, 38, look.Level);
        }
    }

    /// <summary>Only the head and ears, centred in the 256 box (for crowds and the logo).</summary>
    public static void PaintHead(Canvas c, BreedLook look)
    {
        // The head keeps the coordinates it has on the whole cat, with its centre at x 128 and y
        // 100 or 102. The Size of the look has no effect here, because that scaling belongs to
        // PaintWhole.
        var cat = new Cat(c, look);
        cat.PaintHead();
    }

    /// <summary>
    /// Geometry and colours for one look on one canvas. The fields are settled in the constructor
    /// and the paint methods only read them, so the parts agree on where the chin, eyes and legs
    /// are.
    /// </summary>
    private sealed class Cat
    {
        private static readonly Rgba Ink = Rgba.Hex("#3A2824");
        private static readonly Rgba Snow = Rgba.Hex("#FFFDF8");
        private static readonly Rgba PinkSkin = Rgba.Hex("#F4A3B0");

        private readonly Canvas _c;
        private readonly BreedLook _k;
        /// <summary>
        /// Outline colour shared by the coat parts, the folds and the toes, picked in the
        /// constructor to stand out from the base colour.
        /// </summary>
        private readonly Rgba _line;
        private readonly Rgba _shadeTone;
        private readonly bool _dark;

        // How strongly stripes, spots and rings show: a bold coat strongly, but never solid or gone.
        private readonly float _markA;

        // Head geometry in the 256 frame.
        private readonly float _hx = 128;
        private readonly float _hy;
        private readonly float _hrx;
        private readonly float _hry;
        /// <summary>
        /// Lowest point of the head before any fluff is added. The collar, bell, bow, clasp, cape,
        /// ruff and neck marks hang from it, so they follow the face shape.
        /// </summary>
        private readonly float _chinY;
        private readonly float _eyeDx;
        private readonly float _eyeY;
        private readonly float _eyeRx;
        private readonly float _eyeRy;
        private readonly float _eyeTilt;
        private readonly float _noseY;
        /// <summary>
        /// Factor on sideways distances from x = 128 in the body, legs, feet and tail. Heights are
        /// not touched, so a broad cat gets wider but not taller.
        /// </summary>
        private readonly float _bw;

        private readonly Shape _head;
        private readonly Shape _body;
        /// <summary>
        /// Null for a tailless breed; PaintTail then returns at once and never reads the empty
        /// centre line.
        /// </summary>
        private readonly Shape? _tail;
        /// <summary>
        /// Points along the middle of the tail, root first and tip last. TailShapeFor adds 2 for a
        /// bobbed tail and 21 for the longer ones; colours, rings and shading are placed by them.
        /// </summary>
        private readonly List<Vector2> _tailCentre = [];
        /// <summary>
        /// Each leg is kept with its centre x, which its pattern, toes and scatter seed need again
        /// when it is painted.
        /// </summary>
        private readonly (Shape Shape, float X)[] _legs;
        private readonly Shape _hindFeet;

        public Cat(Canvas c, BreedLook look)
        {
            _c = c;
            _k = look;
            _dark = look.Base.Luma < 0.32f;
            // Very dark coats get a near-black line and near-white ones a soft grey-brown, because
            // a darkened base would be lost on the first and too harsh on the second. Coats in
            // between use their own colour, darkened and mixed with some Ink.
            _line = _dark ? Rgba.Hex("#141011")
                : look.Base.Luma > 0.9f ? Rgba.Hex("#B8A79E")
                : Rgba.Mix(look.Base.Darker(0.55f), Ink, 0.35f);

            _shadeTone = look.Base.Luma > 0.9f ? Rgba.Hex("#9A8E9C") : look.Base.Darker(0.5f);
            // Level 40 with Boldness 1.6 works out at 1.36 and is held to 0.95, while level 45
            // with 0.55 gives about 0.47. The floor of 0.3 takes effect for a Boldness below about
            // 0.35.
            _markA = Math.Clamp(0.85f * look.Boldness, 0.3f, 0.95f);
            _bw = look.BodyWidth;

            // Per face: head centre height, width (before the breed's own) and height; eye spacing,
            // height, radii and tilt; nose height.
            float headWidth;
            (_hy, headWidth, _hry, _eyeDx, _eyeY, _eyeRx, _eyeRy, _eyeTilt, _noseY) = look.Face switch
            {
                FaceShape.Wedge => (100f, 67f, 61f, 27f, 101f, 15.5f, 15.5f, 0.2f, 125f),
                FaceShape.Flat => (102f, 75f, 58f, 29f, 103f, 18f, 18f, 0f, 118f),
                _ => (100f, 71f, 60f, 28.5f, 102f, 16f, 18f, 0.05f, 124f),
            };
            _hrx = headWidth * look.HeadWidth;
            _eyeRx *= look.EyeSize;
            _eyeRy *= look.EyeSize;
            // Larger eyes also move apart, or they would crowd the nose. Level 42 has EyeSize
            // 1.28: the radius grows from 16 to 20.48 and the distance from the middle from 28.5
            // to 31.86.
            _eyeDx += (look.EyeSize - 1) * 12;

            // Has to follow the head measures above, since HeadOutline reads them from the fields.
            // It also sets _chinY.
            var head = HeadOutline(out _chinY);
            // A hairless coat has smooth outlines whatever its fur length says.
            var fur = look.Pattern == CoatPattern.Hairless ? FurLength.Short : look.Fur;
            if (fur != FurLength.Short)
            {
                var amp = fur == FurLength.Long ? 8f : 4.5f;
                var hy = _hy;
                var hry = _hry;
                // The function is the strength of the tufts by height. With a centre at 100 and a
                // half height of 60 it is nothing above 97, full from 118, and eases to half
                // between 142 and 154, so the cheeks are fluffy while the crown stays smooth and
                // the chin is calmer.
                head = Fluff(head, amp, fur == FurLength.Long ? 15 : 12, p =>
                    Smooth(hy - (0.05f * hry), hy + (0.3f * hry), p.Y) * (1 - (0.5f * Smooth(hy + (0.7f * hry), hy + (0.9f * hry), p.Y))), 0.5f);
            }

            _head = Poly(head);

            var body = BodyOutline();
            if (fur == FurLength.Long)
            {
                // Tufts start below y 140, where the head and ruff no longer cover the body, and
                // fade out between 213 and 227 so that the outline is smooth where it meets the
                // feet.
                body = Fluff(body, 7f, 16, p => p.Y < 140 ? 0 : Smooth(140, 160, p.Y) * (1 - Smooth(Ground - 22, Ground - 8, p.Y)), 0.55f, 0.3f);
            }
            else if (fur == FurLength.Medium)
            {
                // The same idea with smaller tufts: they come in between 150 and 170 and are gone
                // by 225.
                body = Fluff(body, 3.5f, 13, p => p.Y < 150 ? 0 : Smooth(150, 170, p.Y) * (1 - Smooth(Ground - 24, Ground - 10, p.Y)), 0.5f);
            }

            _body = Poly(body);
            // Also fills _tailCentre as a side effect, so it must run once per cat; a second call
            // would append the points again.
            _tail = TailShapeFor(look.Tail, fur);

            // Legs are spread by the body width but keep their own thickness. At width 1 their
            // centres are x 111 and 145.
            var lx = 128 - (17 * _bw);
            var rx = 128 + (17 * _bw);
            _legs = [(LegShape(lx), lx), (LegShape(rx), rx)];
            _hindFeet = new Shape()
                .AddEllipse(128 - (54 * _bw), Ground - 7, 20, 10f, 0.1f)
                .AddEllipse(128 + (54 * _bw), Ground - 7, 20, 10f, -0.1f);
        }

        // ----- whole cat -----

        public void PaintWhole(bool ornament)
        {
            var level = _k.Level;
            _c.Save();
            var s = _k.Size;
            // Moves the point between the feet to the origin, scales there and moves back, so the
            // cat shrinks towards the ground and its feet stay put. At Size 0.86 a point at y 40
            // lands at 235 - 195 * 0.86 = 67.3.
            _c.Transform(Affine.Translate(-128, -Ground).Then(Affine.Scale(s)).Then(Affine.Translate(128, Ground)));

            // Ornament tiers by level: a collar from 5 to 29, with a bell from 10 to 19 or a bow
            // from 20 to 29; a cape and clasp from 30; a crown from 40; glow and sparkles from 50.
            // They are spread over this method because each needs its own depth, and the glow lies
            // behind everything.
            if (ornament && level >= 50)
            {
                Ornaments.Glow(_c, 128, 130);
            }

            _c.Shadow(Shape.Ellipse(128, Ground + 1, 86 * _bw, 11), 10, Rgba.Black.WithAlpha(0.28f));

            if (ornament && level >= 30)
            {
                // Drawn before the tail and body so that it hangs behind them; its clasp comes
                // after the head, in front.
                Ornaments.Cape(_c, 128, _chinY, Ground, _bw, level);
            }

            // Each part hides the joints of the one before it: the body covers the root of the
            // tail, and the legs cover the front of the body.
            PaintTail();
            PaintBody();
            PaintHindFeet();
            PaintLegs();

            // Placed before the collar and the head, so the collar lies on the ruff and the head
            // hides its smooth upper half.
            if (_k.Fur == FurLength.Long && _k.Pattern != CoatPattern.Hairless)
            {
                PaintRuff();
            }

            if (ornament && level >= 5 && level < 30)
            {
                // Drawn before the head, so the chin overlaps its upper edge. The bell and bow
                // follow after the head and stay fully visible.
                Ornaments.Collar(_c, 128, _chinY, level);
            }

            PaintHead();

            if (ornament)
            {
                if (level >= 10 && level < 20)
                {
                    Ornaments.Bell(_c, 128, _chinY + 9);
                }
                else if (level >= 20 && level < 30)
                {
                    Ornaments.Bow(_c, 128, _chinY + 5, level);
                }
                else if (level >= 30)
                {
                    Ornaments.Clasp(_c, 128, _chinY + 6);
                }

                if (level >= 40)
                {
                    // Sits 4 units below the top of the head outline, so it rests on the crown
                    // instead of floating above it.
                    Ornaments.Crown(_c, 128, _hy - _hry + 4, level >= 50 ? 1.18f : 1f, level);
                }

                if (level >= 50)
                {
                    Ornaments.Sparkles(_c, 128, 128);
                }
            }

            _c.Restore();
        }

        public void PaintHead()
        {
            // Both calls to PaintEars are needed, but a given cat draws its ears in just one of
            // them: upright kinds behind the head, folded ones over it.
            PaintEars(behind: true);
            PaintHeadPart();
            PaintFace();
            PaintEars(behind: false);
        }

        // ----- outlines -----

        private List<Vector2> HeadOutline(out float chinY)
        {
            float cx = _hx, cy = _hy, rx = _hrx, ry = _hry;
            var chinK = _k.Face == FaceShape.Wedge ? 0.9f : 0.86f;
            // How far out the curve's handle lies at chin height. The small value of a wedge pulls
            // the cheeks in to a point, and the large one of a flat face keeps the jaw broad.
            var chinW = _k.Face switch
            {
                FaceShape.Wedge => 0.28f,
                FaceShape.Flat => 0.7f,
                _ => 0.58f,
            };
            var sideK = _k.Face == FaceShape.Wedge ? 0.42f : 0.55f;
            // A round face gives 100 + 0.86 * 60 = 151.6 and a wedge 100 + 0.9 * 61 = 154.9.
            chinY = cy + (chinK * ry);
            var top = V(cx, cy - ry);
            var right = V(cx + rx, cy + (0.12f * ry));
            var chin = V(cx, chinY);
            // Only the right half is worked out, from the top down to the chin; Symmetric
            // completes it about the middle line, so both sides match.
            var half = new List<Vector2> { top };
            AddCubic(half, top, V(cx + (0.62f * rx), cy - ry), V(cx + rx, cy - (0.66f * ry)), right);
            AddCubic(half, right, V(cx + rx, cy + (sideK * ry)), V(cx + (chinW * rx), chinY), chin);
            return Symmetric(half, cx);
        }

        private List<Vector2> BodyOutline()
        {
            var b = _bw;
            // Scales sideways distances only. The hips, 75 units out at width 1, reach x 210.5 at
            // width 1.1.
            float X(float dx) => 128 + (dx * b);
            var half = new List<Vector2> { V(128, 116) };
            // The right side from neck to ground in three curves: shoulder, haunch and the turn
            // under the body. Each starts at the point where the last one ended, so moving a joint
            // means changing it in both.
            AddCubic(half, V(128, 116), V(X(26), 116), V(X(44), 128), V(X(50), 150), 24);
            AddCubic(half, V(X(50), 150), V(X(56), 172), V(X(76), 186), V(X(75), 212), 24);
            AddCubic(half, V(X(75), 212), V(X(74), 228), V(X(64), Ground - 1), V(X(48), Ground - 1), 16);
            half.Add(V(128, Ground - 1));
            return Symmetric(half, 128);
        }

        /// <summary>
        /// A rounded post with a wider paw on its end. The post ends at y 229 and the paw, centred
        /// at 226, reaches down to 236, so it covers the post's rounded foot.
        /// </summary>
        private static Shape LegShape(float x)
        {
            var s = new Shape();
            s.AddRoundRect(x - 14.5f, LegTop, 29, Ground - LegTop - 6, 14);
            s.AddEllipse(x, Ground - 9, 16.5f, 10f);
            return s;
        }

        private Shape? TailShapeFor(TailShape tail, FurLength fur)
        {
            var b = _bw;
            switch (tail)
            {
                case TailShape.None:
                    return null;
                case TailShape.Bobbed:
                {
                    // On the left hip: on the right the level badge would cover it.
                    var ball = new List<Vector2>();
                    var cx = 128 - (86 * b);
                    const float Cy = 210;
                    for (var i = 0; i < 90; i++)
                    {
                        // Ninety points, 4 degrees apart. The first is not repeated at the end, as
                        // the outline is a closed loop.
                        var a = i * MathF.Tau / 90;
                        ball.Add(V(cx + (16 * MathF.Cos(a)), Cy + (15 * MathF.Sin(a))));
                    }

                    // Two points are enough as a start and an end for colour and shading. They
                    // also keep the tail free of rings, since PaintTail asks for more than four
                    // points.
                    _tailCentre.Add(V(cx + 8, Cy + 4));
                    _tailCentre.Add(V(cx - 8, Cy - 4));
                    return Poly(Fluff(ball, 5, 11, _ => 1, 0.3f, 0, 0.6f));
                }

                default:
                {
                    // The tail leaves from behind the right haunch near the ground, swings
                    // outwards and rises. At body width 1 it runs from (168, 227) to (214, 132).
                    var p0 = V(128 + (40 * b), Ground - 8);
                    var c1 = V(128 + (104 * b), Ground + 2);
                    var c2 = V(128 + (112 * b), 168);
                    var p3 = V(128 + (86 * b), 132);
                    for (var i = 0; i <= 20; i++)
                    {
                        // The centre line uses the same curve as the outline below, so rings and
                        // shading stay in the middle of the tail.
                        _tailCentre.Add(Bez(p0, c1, c2, p3, i / 20f));
                    }

                    var (w0, w1) = tail switch
                    {
                        TailShape.Thin => (11f, 6f),
                        TailShape.Plumed => (24f, 26f),
                        _ => (18f, 15f),
                    };
                    // Thickness changes evenly from root to tip, and a plume swells in the middle
                    // as well: halfway along it is 24 + 1 + 8 = 33.
                    var pts = Tube(t => Bez(p0, c1, c2, p3, t), t => w0 + ((w1 - w0) * t) + (tail == TailShape.Plumed ? 8 * MathF.Sin(t * MathF.PI) : 0), 48);
                    if (tail == TailShape.Plumed || fur == FurLength.Long)
                    {
                        // Tufts grow with x, from none at 188 to full at 204 for body width 1,
                        // which leaves the root by the body smooth.
                        pts = Fluff(pts, tail == TailShape.Plumed ? 6f : 3.5f, 15, p => Smooth(128 + (60 * b), 128 + (76 * b), p.X), 0.25f, 0, 0.55f);
                    }

                    return Poly(pts);
                }
            }
        }

        // ----- parts -----

        private void OutlinedFill(Shape s, Paint fill, float width = 5f) => Style.Outlined(_c, s, fill, width, _line);

        /// <summary>
        /// A gradient whose light centre lies up and to the left of the part, so the separate parts
        /// look lit from the same side.
        /// </summary>
        private Paint CoatPaint(float cx, float cy, float r) =>
            Paint.Radial(cx - (0.25f * r), cy - (0.35f * r), r * 1.35f, r * 1.35f,
                (0, _k.Base.Lighter(0.1f)), (0.55f, _k.Base), (1, _k.Base.Darker(0.1f)));

        /// <summary>Soft roundness over a finished part: darker towards its rim, a light from the top left.</summary>
        private void Shade(float cx, float cy, float rx, float ry, float strength = 1f)
        {
            // The rectangle is larger than the part, and beyond the gradient's radius it takes the
            // last, darkest colour. Callers must therefore have the part's clip in force, or the
            // shading would spill around it.
            _c.Fill(Shape.Rect(cx - (rx * 1.6f), cy - (ry * 1.6f), rx * 3.2f, ry * 3.2f),
                Paint.Radial(cx - (0.15f * rx), cy - (0.25f * ry), rx * 1.15f, ry * 1.15f,
                    (0, _shadeTone.WithAlpha(0)), (0.62f, _shadeTone.WithAlpha(0)), (1f, _shadeTone.WithAlpha(0.3f * strength))));
        }

        private void PaintTail()
        {
            if (_tail is null)
            {
                return;
            }

            var start = _tailCentre[0];
            var end = _tailCentre[^1];
            var tailCol = TailColour();
            // The outline goes on before the clip is pushed, because the clip would cut off its
            // outer half. The other coat parts follow the same order.
            OutlinedFill(_tail, tailCol);
            _c.PushClip(_tail);
            var p = _k.Pattern;
            if (p is CoatPattern.Tabby or CoatPattern.Striped or CoatPattern.Spotted or CoatPattern.Rosettes or CoatPattern.Van or CoatPattern.Ticked)
            {
                // A van tail is already filled with the marking colour, so its rings need a darker
                // tone to show.
                var mark = p == CoatPattern.Van ? _k.Marking.Darker(0.25f) : _k.Marking;
                var rings = new Shape();
                var count = _tailCentre.Count;
                if (count > 4)
                {
                    // Starts some way from the root, which the body hides. With 21 points the
                    // rings fall at 5, 8, 11, 14 and 17, which keeps a neighbour on both sides for
                    // the direction below.
                    for (var i = 5; i < count - 1; i += 3)
                    {
                        var a = _tailCentre[i - 1];
                        var b = _tailCentre[i + 1];
                        var d = Vector2.Normalize(b - a);
                        // A quarter turn of the tail's direction, pointing across it. The ring
                        // reaches 30 units to either side, well past the fur, and the clip trims
                        // it; one end is narrower, which gives it a slight wedge shape.
                        var n = new Vector2(-d.Y, d.X);
                        var m = _tailCentre[i];
                        var w = (p == CoatPattern.Ticked ? 2f : 3.2f) * MathF.Max(0.8f, _k.Boldness);
                        rings.AddPolygon([m + (n * 30) - (d * w), m + (n * 30) + (d * w), m - (n * 30) + (d * w * 0.6f), m - (n * 30) - (d * w * 0.6f)]);
                    }
                }

                _c.Fill(rings, mark, p == CoatPattern.Ticked ? 0.35f : _markA);
                // A dark tip over the last point, stronger than the rings on a ticked coat, where
                // these are faint.
                _c.Fill(Shape.Circle(end.X, end.Y, 12), mark, p == CoatPattern.Ticked ? 0.7f : _markA);
            }
            else if (p is CoatPattern.Tortie)
            {
                Blobs(start.X + 20, start.Y - 40, 30, 40, 6, 7, 12, _k.Marking, 0.95f, 3);
            }
            else if (p is CoatPattern.Patched)
            {
                // Covers the whole box and lets the clip keep it to the tail.
                _c.Fill(Shape.Rect(0, 0, Size, Size), _k.Marking);
                // Level 16 has white for both colours. It then keeps a tail of one colour, with no
                // white blobs on it.
                if (_k.Light != _k.Base)
                {
                    Blobs(start.X + 32, start.Y - 50, 18, 30, 4, 8, 13, _k.Light, 1f, 5);
                }
            }
            else if (p is CoatPattern.Shaded)
            {
                // Strongest at the tip and gone at the root.
                _c.Fill(Shape.Rect(0, 0, Size, Size), Paint.Linear(end.X, end.Y, start.X, start.Y, _k.Marking.WithAlpha(0.55f), _k.Marking.WithAlpha(0)));
            }
            else if (p is CoatPattern.Roan)
            {
                Flecks(new RectangleF(start.X - 10, end.Y - 20, 70, start.Y - end.Y + 30), 40, 11);
            }

            // The centre line widened by 30 on each side, which is wide enough for the fur around
            // it. The clip removes marks that fall outside the tail.
            var x0 = _tailCentre.Min(p => p.X) - 30;
            var y0 = _tailCentre.Min(p => p.Y) - 30;
            Texture(new RectangleF(x0, y0, _tailCentre.Max(p => p.X) + 30 - x0, _tailCentre.Max(p => p.Y) + 30 - y0));
            Shade((start.X + end.X) / 2, (start.Y + end.Y) / 2 - 10, 40, 60, 0.8f);
            _c.PopClip();
        }

        private Paint TailColour()
        {
            var start = _tailCentre[0];
            var end = _tailCentre[^1];
            // A pointed coat runs from the base colour at the root to the marking at the tip,
            // nearly there by 45 percent. A van tail is marking throughout, and the others are
            // shaded like the body.
            return _k.Pattern switch
            {
                CoatPattern.Point => Paint.Linear(start.X, start.Y, end.X, end.Y, (0, _k.Base), (0.45f, _k.Marking.Lighter(0.2f)), (1, _k.Marking)),
                CoatPattern.Van => _k.Marking,
                _ => CoatPaint((start.X + end.X) / 2, (start.Y + end.Y) / 2, 50),
            };
        }

        private void PaintBody()
        {
            OutlinedFill(_body, CoatPaint(128, 180, 70));
            _c.PushClip(_body);
            // White comes after the pattern so that it covers the marks, and the texture after
            // both so that it runs across them. Folds and shading go on last, still inside the
            // body's clip.
            BodyPattern();
            WhiteBody();
            Texture(new RectangleF(50, 120, 156, 120));

            // The head sits on the chest: a soft shadow under the chin.
            _c.Shadow(Shape.Ellipse(128, _chinY + 2, _hrx * 0.7f, 12), 12, _shadeTone.WithAlpha(0.35f));

            // Haunches: a fold line on each side reads as a sitting cat's thighs.
            var fold = new Shape();
            fold.MoveTo(128 - (36 * _bw), Ground - 12).QuadTo(128 - (40 * _bw), 186, 128 - (62 * _bw), 178);
            fold.MoveTo(128 + (36 * _bw), Ground - 12).QuadTo(128 + (40 * _bw), 186, 128 + (62 * _bw), 178);
            _c.Stroke(fold, 3f, _line, 0.35f);
            Shade(128, 186, 70, 62);
            _c.PopClip();
        }

        private void PaintHindFeet()
        {
            // Either mark whitens the hind feet; the two differ on the front legs.
            var white = _k.White.HasFlag(WhiteMarks.Paws) || _k.White.HasFlag(WhiteMarks.Legs);
            Paint fill = white ? Snow : _k.Pattern switch
            {
                CoatPattern.Point => _k.Marking.Lighter(0.1f),
                _ => _k.Base,
            };
            OutlinedFill(_hindFeet, fill, 4.5f);
            _c.PushClip(_hindFeet);
            // Only the foot on the viewer's right is touched, which gives a tortoiseshell one foot
            // with a marking-coloured patch.
            if (!white && _k.Pattern is CoatPattern.Patched or CoatPattern.Tortie)
            {
                _c.Fill(Shape.Ellipse(128 + (49 * _bw), Ground - 7, 14, 10), _k.Pattern == CoatPattern.Tortie ? _k.Marking : _k.Base);
            }

            Shade(128, Ground - 10, 70, 16, 0.6f);
            _c.PopClip();
        }

        private void PaintLegs()
        {
            var whiteLegs = _k.White.HasFlag(WhiteMarks.Legs);
            var whitePaws = _k.White.HasFlag(WhiteMarks.Paws);
            foreach (var (leg, x) in _legs)
            {
                // White legs take a flat fill and skip the pattern below, as marks would otherwise
                // show on the white.
                Paint fill = whiteLegs ? Snow : CoatPaint(x, 185, 40);
                OutlinedFill(leg, fill, 4.5f);
                _c.PushClip(leg);
                if (!whiteLegs)
                {
                    LegPattern(x);
                }

                if (whitePaws && !whiteLegs)
                {
                    // After the leg pattern, so that no stripe or spot runs into the white paw.
                    _c.Fill(Shape.Ellipse(x, Ground - 6, 17, 14), Snow);
                }

                Texture(new RectangleF(x - 14, LegTop, 28, Ground - LegTop));
                Shade(x, 200, 20, 36, 0.8f);
                _c.PopClip();

                // Toes.
                var toes = new Shape();
                // Two short lines split the paw into three toes. They are drawn for white and
                // coloured legs alike.
                toes.MoveTo(x - 5, Ground - 11).QuadTo(x - 5.5f, Ground - 6, x - 4.5f, Ground - 2);
                toes.MoveTo(x + 5, Ground - 11).QuadTo(x + 5.5f, Ground - 6, x + 4.5f, Ground - 2);
                _c.Stroke(toes, 2.2f, _line, 0.6f);
            }
        }

        private void PaintRuff()
        {
            var pts = new List<Vector2>();
            var cy = _chinY - 8;
            // An ellipse centred 8 units above the chin. The head, painted later, hides its top;
            // the tuft strength starts just above the centre, so only the hanging lower edge is
            // ragged.
            for (var i = 0; i < 120; i++)
            {
                var a = i * MathF.Tau / 120;
                pts.Add(V(128 + (_hrx * 0.62f * MathF.Cos(a)), cy + (30 * MathF.Sin(a))));
            }

            var ruff = Poly(Fluff(pts, 8, 15, p => Smooth(cy - 5, cy + 10, p.Y), 0.5f));
            // Coats with a white or pale ground get a white ruff, a tortoiseshell a lighter base,
            // and the rest mostly the chest colour. A white chest mark overrides all of these.
            var col = _k.Pattern switch
            {
                CoatPattern.Point or CoatPattern.Van or CoatPattern.Patched => Snow,
                CoatPattern.Tortie => _k.Base.Lighter(0.15f),
                _ => Rgba.Mix(_k.Base, _k.Light, 0.75f),
            };
            if (_k.White.HasFlag(WhiteMarks.Chest))
            {
                col = Snow;
            }

            OutlinedFill(ruff, Paint.Linear(128, cy - 20, 128, cy + 40, col.Lighter(0.15f), col.Darker(0.06f)), 4f);
            _c.PushClip(ruff);
            var wisps = new Shape();
            // Seven short hairs, 11 units apart, from x 95 to 161.
            for (var i = -3; i <= 3; i++)
            {
                var x = 128 + (i * 11);
                wisps.MoveTo(x, cy + 12).QuadTo(x + 2, cy + 22, x - 1, cy + 30);
            }

            _c.Stroke(wisps, 2f, col.Darker(0.2f), 0.5f);
            _c.PopClip();
        }

        // ----- head -----

        private void PaintHeadPart()
        {
            OutlinedFill(_head, CoatPaint(_hx, _hy, _hrx));
            _c.PushClip(_head);
            // The marks go on first so that the blaze and muzzle can cover them. Eyes, nose and
            // mouth follow in PaintFace, outside this clip.
            HeadPattern();
            WhiteFace();
            // Only the upper part of the head takes texture, for a round face from y 40 to 88,
            // which keeps curls and waves off the cheeks and muzzle.
            Texture(new RectangleF(_hx - _hrx, _hy - _hry, _hrx * 2, _hry * 0.8f));
            Shade(_hx, _hy + 4, _hrx, _hry, 0.9f);

            // A soft sheen on the crown of the head.
            _c.Shadow(Shape.Ellipse(_hx - (0.25f * _hrx), _hy - (0.62f * _hry), _hrx * 0.34f, _hry * 0.14f), 10, Rgba.White.WithAlpha(_dark ? 0.22f : 0.3f));
            _c.PopClip();
        }

        private void PaintFace()
        {
            float cx = _hx, ny = _noseY;

            // Muzzle pads and chin.
            var muzzleCol = MuzzleColour();
            var muzzle = new Shape()
                .AddEllipse(cx - 9, ny + 8, 11.5f, 8.5f)
                .AddEllipse(cx + 9, ny + 8, 11.5f, 8.5f)
                .AddEllipse(cx, ny + 14, 8, 6);
            if (_k.Face == FaceShape.Flat)
            {
                // A flat face has smaller pads set closer to the nose, in place of the set above.
                muzzle = new Shape().AddEllipse(cx - 8, ny + 7, 10, 7.5f).AddEllipse(cx + 8, ny + 7, 10, 7.5f).AddEllipse(cx, ny + 12, 7, 5);
            }

            _c.Fill(muzzle, muzzleCol, 0.75f);

            // Cheeks.
            var blush = new Shape()
                .AddEllipse(cx - _eyeDx - 17, _eyeY + 22, 11, 6.5f)
                .AddEllipse(cx + _eyeDx + 17, _eyeY + 22, 11, 6.5f);
            _c.Shadow(blush, 5, Rgba.Hex("#FF7F97", _dark ? 0.22f : 0.38f));

            if (_k.Eyeliner)
            {
                // Painted before the eyes, so just a rim remains. It is 5.5 units wider than the
                // iris on each side, and the eye's own dark ring takes 2.6 of that.
                var liner = new Shape()
                    .AddEllipse(cx - _eyeDx, _eyeY, _eyeRx + 5.5f, _eyeRy + 4.5f, _eyeTilt)
                    .AddEllipse(cx + _eyeDx, _eyeY, _eyeRx + 5.5f, _eyeRy + 4.5f, -_eyeTilt);
                _c.Fill(liner, _k.Marking, 0.75f);
            }

            Eye(cx - _eyeDx, _eyeY, _eyeTilt, _k.Eyes);
            // The eye on the viewer's right. Its tilt is negated to mirror the other one, and
            // OtherEye counts only when the breed sets it.
            Eye(cx + _eyeDx, _eyeY, -_eyeTilt, _k.OtherEye ?? _k.Eyes);

            // Nose.
            var nose = new Shape();
            var nw = _k.Face == FaceShape.Flat ? 6f : 7.5f;
            // The outline starts and ends at the left corner of the nose, rounding a wide top into
            // a narrow base where the mouth line begins.
            nose.MoveTo(cx - nw, ny - 4)
                .QuadTo(cx, ny - 7, cx + nw, ny - 4)
                .QuadTo(cx + nw, ny - 1, cx + 1.5f, ny + 4)
                .QuadTo(cx, ny + 5.5f, cx - 1.5f, ny + 4)
                .QuadTo(cx - nw, ny - 1, cx - nw, ny - 4)
                .Close();
            var noseCol = NoseColour();
            Style.Outlined(_c, nose, Paint.Linear(cx, ny - 6, cx, ny + 5, noseCol.Lighter(0.2f), noseCol), 2f, noseCol.Darker(0.35f));
            _c.Fill(Shape.Ellipse(cx - 2, ny - 3.5f, 3, 1.4f), Rgba.White, 0.6f);

            // Mouth.
            var mouth = new Shape();
            // A short line down from the nose, then one hook to each side starting from its lower
            // end.
            mouth.MoveTo(cx, ny + 4).LineTo(cx, ny + 8);
            mouth.MoveTo(cx, ny + 8).QuadTo(cx - 1.5f, ny + 12.5f, cx - 6, ny + 12.5f).QuadTo(cx - 9.5f, ny + 12.5f, cx - 10.5f, ny + 9);
            mouth.MoveTo(cx, ny + 8).QuadTo(cx + 1.5f, ny + 12.5f, cx + 6, ny + 12.5f).QuadTo(cx + 9.5f, ny + 12.5f, cx + 10.5f, ny + 9);
            _c.Stroke(mouth, 2.2f, _dark ? Rgba.Hex("#0C090A") : _line, 0.85f);

            // Whiskers.
            if (_k.Pattern != CoatPattern.Hairless)
            {
                var wh = new Shape();
                for (var i = 0; i < 3; i++)
                {
                    // Whiskers start close together and fan out: the first ends 11 units higher
                    // than it began, the second 4.5 higher and the third 2 lower.
                    var y0 = ny + 5 + (i * 3.5f);
                    var y1 = ny - 6 + (i * 10);
                    wh.MoveTo(cx - 20, y0).QuadTo(cx - 45, y0 + (i * 2) - 3, cx - 70, y1);
                    wh.MoveTo(cx + 20, y0).QuadTo(cx + 45, y0 + (i * 2) - 3, cx + 70, y1);
                }

                // White whiskers would vanish on a pale coat, so those get thin brown ones at
                // lower opacity.
                var light = _dark || _k.Base.Luma < 0.55f;
                _c.Stroke(wh, 1.7f, light ? Rgba.White : Rgba.Hex("#6A5A52"), light ? 0.8f : 0.45f);
            }
        }

        private Rgba MuzzleColour()
        {
            // White marks win over the pattern, so the pads do not show as a coloured patch on a
            // white muzzle.
            if (_k.White.HasFlag(WhiteMarks.Muzzle) || _k.White.HasFlag(WhiteMarks.Blaze))
            {
                return Snow;
            }

            return _k.Pattern switch
            {
                CoatPattern.Point => _k.Marking.Lighter(0.12f),
                CoatPattern.Roan => _k.Light,
                CoatPattern.Hairless => _k.Light,
                _ => Rgba.Mix(_k.Base, _k.Light, 0.7f),
            };
        }

        private Rgba NoseColour()
        {
            // The order of the tests matters: a point coat keeps a nose of its marking colour even
            // when its base would fit a later rule.
            if (_k.Pattern == CoatPattern.Point)
            {
                return _k.Marking.Lighter(0.05f);
            }

            if (_dark || _k.Pattern == CoatPattern.Roan)
            {
                return Rgba.Hex("#5A4346");
            }

            // A base with more blue than red, unless it is very light, gets a greyish nose.
            if (_k.Base.B > _k.Base.R && _k.Base.Luma < 0.7f)
            {
                return Rgba.Hex("#8A7782");
            }

            // Ginger coats get a warmer pink. Level 20, for instance, has red 0.95 and green 0.64
            // and so passes both limits.
            return _k.Base.R > 0.85f && _k.Base.G < 0.75f ? Rgba.Hex("#E58A80") : Rgba.Hex("#F0919E");
        }

        private void Eye(float x, float y, float tilt, Rgba iris)
        {
            float rx = _eyeRx, ry = _eyeRy;
            // The eye is built in layers: this dark ring, the iris, a shadow under the upper lid,
            // the pupil and two highlights. A change of order would hide one of them.
            _c.Fill(Shape.Ellipse(x, y, rx + 2.6f, ry + 2.6f, tilt), Rgba.Hex("#24171A"));
            var eye = Shape.Ellipse(x, y, rx, ry, tilt);
            // The bright centre lies below the middle of the eye, so the iris glows at the bottom
            // and darkens towards the lid.
            _c.Fill(eye, Paint.Radial(x, y + (0.45f * ry), rx * 1.25f, ry * 1.35f,
                (0, iris.Lighter(0.5f)), (0.45f, iris.Lighter(0.15f)), (0.8f, iris), (1, iris.Darker(0.35f))));
            // The lid shadow is a plain rectangle, so it needs the eye's clip to stay off the
            // face.
            _c.PushClip(eye);
            _c.Fill(Shape.Rect(x - rx - 2, y - ry - 2, (rx * 2) + 4, (ry * 2) + 4),
                Paint.Linear(x, y - ry, x, y + (0.1f * ry), Rgba.Hex("#1A0F10", 0.55f), Rgba.Hex("#1A0F10", 0)));
            _c.PopClip();
            // The level 1 kitten has wider pupils: 0.6 of the iris width instead of 0.5.
            var pw = _k.Level == 1 ? 0.6f : 0.5f;
            _c.Fill(Shape.Ellipse(x, y + (0.06f * ry), rx * pw, ry * 0.74f, tilt * 0.5f), Rgba.Hex("#1B1214"));
            // Both highlights keep the same side in either eye. They are not mirrored, so the eyes
            // seem to reflect one light.
            _c.Fill(Shape.Circle(x + (0.3f * rx), y - (0.36f * ry), 0.33f * rx), Rgba.White, 0.97f);
            _c.Fill(Shape.Circle(x - (0.34f * rx), y + (0.4f * ry), 0.14f * rx), Rgba.White, 0.85f);
        }

        // ----- ears -----

        private void PaintEars(bool behind)
        {
            var folded = _k.Ears == EarShape.Folded;
            // Returns in the pass that does not fit the ear kind. Folded ears wait for the call
            // with behind false, and the others are done in the call with behind true, so that the
            // head covers their base.
            if (folded == behind)
            {
                return;
            }

            foreach (var side in new[] { -1f, 1f })
            {
                var (outer, inner, tipX, tipY) = EarShapes(side);
                var earCol = EarColour();
                OutlinedFill(outer, earCol, 5f);
                _c.PushClip(outer);
                // A soft dark tip, held inside the ear by the clip. The hairs that rise above the
                // ear are a separate step further down.
                if (_k.Pattern == CoatPattern.Ticked || _k.LynxTips)
                {
                    _c.Fill(Shape.Circle(tipX, tipY, 13), _k.Marking, 0.8f);
                }

                // For a folded ear the inner shape is an open crease line, so it is stroked; for
                // the others it is a closed lining and gets filled.
                if (_k.Ears == EarShape.Folded && inner is not null)
                {
                    _c.Fill(Shape.Rect(tipX - 40, tipY - 40, 80, 80), Paint.Linear(tipX, tipY - 26, tipX, tipY, _shadeTone.WithAlpha(0.35f), _shadeTone.WithAlpha(0)));
                    _c.Stroke(inner, 2.5f, _line, 0.7f);
                }
                else if (inner is not null)
                {
                    var ic = _k.Pattern == CoatPattern.Hairless ? Rgba.Hex("#E9A8A8") : (_dark ? Rgba.Hex("#B9838C") : PinkSkin);
                    // Pointed cats have dark ears, so their lining is mostly the marking colour
                    // with a little pink.
                    if (_k.Pattern == CoatPattern.Point)
                    {
                        ic = Rgba.Mix(_k.Marking, PinkSkin, 0.35f);
                    }

                    _c.Fill(inner, Paint.Linear(tipX, tipY, 128, _hy - (0.5f * _hry), ic.Darker(0.1f), ic.Lighter(0.25f)));
                    if (_k.Fur != FurLength.Short || _k.Ears == EarShape.Tufted)
                    {
                        EarFurnishing(side, tipX, tipY);
                    }
                }

                Shade(tipX, tipY + 20, 26, 30, 0.7f);
                _c.PopClip();

                if (_k.Ears == EarShape.Tufted || _k.LynxTips)
                {
                    // A curve from 4 units below the tip to 14 above it, leaning outwards and
                    // thinning to almost nothing. It comes after PopClip because it leaves the
                    // ear's outline.
                    var tuft = Tube(t => Quad(V(tipX, tipY + 4), V(tipX + (side * 2), tipY - 7), V(tipX + (side * 5), tipY - 14), t), t => (5.5f * (1 - t)) + 0.4f, 16);
                    var tp = Poly(tuft);
                    // Stroked before it is filled, so the fill covers the inner half of the line
                    // and a thin edge is left.
                    _c.Stroke(tp, 2.5f, _line, 0.6f);
                    _c.Fill(tp, _k.Marking);
                }
            }
        }

        /// <summary>
        /// Only pointed and van coats colour the whole ear. Ticked coats keep the base here and
        /// receive just a dark tip in PaintEars.
        /// </summary>
        private Rgba EarColour() => _k.Pattern switch
        {
            CoatPattern.Point => _k.Marking,
            CoatPattern.Van => _k.Marking,
            _ => _k.Base,
        };

        private void EarFurnishing(float side, float tipX, float tipY)
        {
            var s = new Shape();
            var bx = 128 + (side * (_hrx * 0.5f));
            var by = _hy - (_hry * 0.72f);
            for (var i = 0; i < 3; i++)
            {
                var ox = (i - 1) * 5f;
                // Three hairs from the base of the ear towards its tip. They end 55, 63 and 71
                // percent of the way across but all at the same height, so they spread as they
                // rise.
                s.MoveTo(bx + ox, by + 4).QuadTo(bx + ox + (side * 2), by - 10, Vector2.Lerp(V(bx, by), V(tipX, tipY), 0.55f + (i * 0.08f)).X, Vector2.Lerp(V(bx, by), V(tipX, tipY), 0.55f).Y);
            }

            _c.Stroke(s, 2f, Snow, 0.75f);
        }

        private (Shape Outer, Shape? Inner, float TipX, float TipY) EarShapes(float side)
        {
            float cx = _hx, cy = _hy, rx = _hrx, ry = _hry;

            // An ear is drawn in its own frame, base on y = 0 and tip at (0, -length), then set on the head.
            var (len, wid, px, py, tilt) = _k.Ears switch
            {
                EarShape.Large => (56f, 58f, 0.6f, 0.72f, 0.42f),
                EarShape.LargeLow => (60f, 62f, 0.76f, 0.52f, 0.86f),
                EarShape.Tufted => (42f, 50f, 0.56f, 0.8f, 0.3f),
                EarShape.SmallRounded => (32f, 46f, 0.62f, 0.78f, 0.62f),
                EarShape.Curled => (40f, 48f, 0.55f, 0.8f, 0.3f),
                EarShape.Folded => (30f, 40f, 0.5f, 0.84f, 0.5f),
                _ => (47f, 52f, 0.57f, 0.78f, 0.36f),
            };

            // Attaches the ear at a fraction of the head's half width and half height. An upright
            // ear on a round head of normal width sits at x 168.5 and y 53.2, and follows when the
            // breed's head is wider.
            var baseX = cx + (side * px * rx);
            var baseY = cy - (py * ry);

            // The left ear is the right one mirrored, so both lean outwards by the same turn.
            Affine Placed(float turn) =>
                (side < 0 ? Affine.Scale(-1, 1).Then(Affine.Rotate(-turn)) : Affine.Rotate(turn)).Then(Affine.Translate(baseX, baseY));

            if (_k.Ears == EarShape.Folded)
            {
                // The ear folds forwards: a flap hanging from a crease, its tip pointing down and out.
                var flap = new Shape();
                flap.MoveTo(-wid * 0.5f, 0)
                    .QuadTo(0, -9, wid * 0.5f, 0)
                    .CubicTo(wid * 0.5f, 9, wid * 0.3f, 20, wid * 0.08f, 25)
                    .CubicTo(-wid * 0.1f, 20, -wid * 0.45f, 10, -wid * 0.5f, 0)
                    .Close();
                var fp = Placed(0.55f);
                var crease = new Shape();
                crease.MoveTo(-wid * 0.42f, 2.5f).QuadTo(0, -4.5f, wid * 0.42f, 2.5f);
                // The reported tip is the lowest point of the flap after placing. PaintEars
                // centres the fold's shadow on it.
                var tipF = fp.Apply(wid * 0.08f, 25);
                return (flap.Transformed(fp), crease.Transformed(fp), tipF.X, tipF.Y);
            }

            var place = Placed(tilt);
            if (_k.Ears == EarShape.Curled)
            {
                // The ear rises, then its tip bends back and outwards.
                var p0 = V(0, 14);
                var cc = V(-wid * 0.1f, -len * 1.25f);
                var p2 = V(wid * 0.62f, -len * 0.66f);
                // The ear is a curve with thickness: 53 units wide at the base and 5 at the bent
                // tip.
                var outer = Tube(t => Quad(p0, cc, p2, t), t => wid * MathF.Pow(1 - t, 0.8f) + 5, 40);
                // The lining follows only the first three quarters of its curve, so it stops short
                // of the part that bends back.
                var innerT = Tube(t => Quad(p0 + V(0, -6), cc + V(2, 8), p2 + V(-8, 6), t * 0.75f), t => (wid * 0.5f * MathF.Pow(1 - t, 0.9f)) + 2, 30);
                // Taken at 0.7 of the curve, close to its highest point, because the end of the
                // curve already turns down again.
                var tip = place.Apply(Quad(p0, cc, p2, 0.7f));
                return (Poly(outer).Transformed(place), Poly(innerT).Transformed(place), tip.X, tip.Y);
            }

            // Sets how far the handles at the tip spread: 0.84 of the half width for a rounded ear
            // against 0.32 for a pointed one.
            var round = _k.Ears == EarShape.SmallRounded ? 0.42f : 0.16f;
            var ear = EarPath(len, wid, round);
            // The lining is the same outline at 70 percent of the length and 56 percent of the
            // width, raised by 4 units to leave a rim of fur.
            var innerEar = EarPath(len * 0.7f, wid * 0.56f, round).Transformed(Affine.Translate(0, -4));
            var t0 = place.Apply(0, -len);
            return (ear.Transformed(place), innerEar.Transformed(place), t0.X, t0.Y);
        }

        private static Shape EarPath(float len, float wid, float round)
        {
            var s = new Shape();
            var w = wid / 2;
            // The base lies 14 units below the ear's own zero line, so it reaches into the head
            // and no gap shows where the two meet.
            s.MoveTo(-w, 14)
                .CubicTo(-w * 0.9f, -len * 0.45f, -w * round * 2, -len * 0.98f, 0, -len)
                .CubicTo(w * round * 2, -len * 0.98f, w * 0.9f, -len * 0.45f, w, 14)
                .Close();
            return s;
        }

        // ----- patterns -----

        private void BodyPattern()
        {
            // Runs while the body's clip is in force, so rectangles, stripes and blobs may overrun
            // the outline freely.
            var k = _k;
            switch (k.Pattern)
            {
                case CoatPattern.Solid:
                    Chest(Rgba.Mix(k.Base, k.Light, 0.8f), 0.6f);
                    break;
                case CoatPattern.Tabby:
                {
                    Chest(k.Light, 0.7f);
                    var s = new Shape();
                    foreach (var side in new[] { -1f, 1f })
                    {
                        var cx = 128 + (side * 66 * _bw);
                        // Two arcs, one inside the other, on each haunch. The angles differ by
                        // side so that both pairs bulge towards the middle and mirror each other.
                        s.AddArc(cx, 196, 26, side > 0 ? MathF.PI * 0.55f : -MathF.PI * 0.45f, side > 0 ? MathF.PI * 1.45f : MathF.PI * 0.45f);
                        s.AddArc(cx, 196, 12, side > 0 ? MathF.PI * 0.5f : -MathF.PI * 0.5f, side > 0 ? MathF.PI * 1.5f : MathF.PI * 0.5f);
                    }

                    _c.Stroke(s, 5.5f * k.Boldness, k.Marking, _markA);
                    var neck = new Shape();
                    for (var i = 0; i < 2; i++)
                    {
                        var y = _chinY + 8 + (i * 12);
                        neck.MoveTo(128 - 34, y).QuadTo(128, y + 12, 128 + 34, y);
                    }

                    _c.Stroke(neck, 4.5f * k.Boldness, k.Marking, _markA * 0.8f);
                    break;
                }

                case CoatPattern.Striped:
                {
                    Chest(k.Light, 0.65f);
                    var s = new Shape();
                    var w = 7.5f * k.Boldness;
                    foreach (var side in new[] { -1f, 1f })
                    {
                        // Six stripes on each side, at heights 140 to 215. Each starts outside the
                        // body, narrows to 15 percent of its width and stops short of the chest;
                        // lower ones stop a little further out.
                        for (var y = 140f; y < 230; y += 15)
                        {
                            var x0 = 128 + (side * 80 * _bw);
                            var x1 = 128 + (side * (36 + ((y - 140) * 0.08f)) * _bw);
                            // A lambda captures a for variable itself and not its value, so this
                            // copy ties the stripe to its own row.
                            var yy = y;
                            s.Add(Poly(Tube(t => Quad(V(x0, yy - 6), V((x0 + x1) / 2, yy + 2), V(x1, yy + 8), t), t => w * (1 - (0.85f * t)), 16)));
                        }
                    }

                    _c.Fill(s, k.Marking, _markA);
                    break;
                }

                case CoatPattern.Spotted:
                    Chest(k.Light, 0.7f);
                    // Bigger spots need more room, so a Boldness above about 1.36 lowers the count
                    // from 22 to 14. Level 37 at 1.45 gets 14 with radii from 6.5 to 10.2, level
                    // 31 at 1.1 gets 22.
                    Spots(new RectangleF(56, 130, 144, 104), 22 * k.Boldness > 30 ? 14 : 22, 4.5f * k.Boldness, 7f * k.Boldness, k.Marking, _markA, k.Seed);
                    break;
                case CoatPattern.Rosettes:
                    Chest(k.Light, 0.7f);
                    Rosettes(new RectangleF(56, 130, 144, 104), 14, 9, k.Seed);
                    break;
                case CoatPattern.Point:
                    _c.Fill(Shape.Rect(40, 100, 176, 150), Paint.Radial(128, 160, 70, 90, (0, k.Marking.WithAlpha(0)), (0.6f, k.Marking.WithAlpha(0.05f)), (1, k.Marking.WithAlpha(0.22f))));
                    if (k.Boldness < 0.8f)
                    {
                        // Of the pointed breeds in the table only level 45, with Boldness 0.55,
                        // comes here: its whole body is tinted, which lowers the contrast with its
                        // points. The clip limits the fill to the body.
                        _c.FillAll(k.Marking, 0.22f);
                    }

                    break;
                case CoatPattern.Tortie:
                    Blobs(128, 185, 70, 55, 18, 10, 22, k.Marking, 0.95f, k.Seed);
                    // The shifted seed gives the light dabs places of their own instead of
                    // repeating those of the dark patches.
                    Blobs(128, 185, 70, 55, 10, 4, 8, k.Light, 0.8f, k.Seed + 3);
                    break;
                case CoatPattern.Patched:
                    _c.Fill(new Shape().AddEllipse(128 - (60 * _bw), 158, 34, 30, 0.4f).AddEllipse(128 + (66 * _bw), 205, 26, 30), k.Marking);
                    // Without a separate second colour the coat keeps its two marking patches
                    // alone.
                    if (k.Light != k.Base)
                    {
                        _c.Fill(new Shape().AddEllipse(128 + (52 * _bw), 150, 30, 22, -0.3f).AddEllipse(128 - (64 * _bw), 214, 20, 22), k.Light);
                    }

                    break;
                case CoatPattern.Ticked:
                    Chest(k.Light, 0.6f);
                    _c.Fill(Shape.Rect(40, 110, 176, 130), Paint.Radial(128, 170, 85, 85, (0, k.Marking.WithAlpha(0)), (0.65f, k.Marking.WithAlpha(0)), (1, k.Marking.WithAlpha(0.4f))));
                    Ticking(new RectangleF(50, 120, 156, 118), 260, k.Seed);
                    break;
                case CoatPattern.Shaded:
                    // Dark from the neck downwards and again around the rim. The pale chest has to
                    // follow, or this shading would dull it.
                    _c.Fill(Shape.Rect(40, 100, 176, 140), Paint.Linear(128, 118, 128, 205, k.Marking.WithAlpha(0.6f), k.Marking.WithAlpha(0)));
                    _c.Fill(Shape.Rect(40, 100, 176, 140), Paint.Radial(128, 175, 75, 80, (0, k.Marking.WithAlpha(0)), (0.7f, k.Marking.WithAlpha(0)), (1, k.Marking.WithAlpha(0.35f))));
                    Chest(k.Light, 0.7f);
                    break;
                case CoatPattern.Hairless:
                {
                    Blobs(150, 200, 40, 30, 4, 12, 20, k.Marking, 0.2f, k.Seed);
                    var w = new Shape();
                    for (var i = 0; i < 3; i++)
                    {
                        // Neck wrinkles 9 units apart, each 3 units shorter on both sides than the
                        // one above.
                        var y = _chinY + 6 + (i * 9);
                        w.MoveTo(128 - 28 + (i * 3), y).QuadTo(128, y + 7, 128 + 28 - (i * 3), y);
                    }

                    foreach (var side in new[] { -1f, 1f })
                    {
                        w.MoveTo(128 + (side * 44), 150).QuadTo(128 + (side * 54), 162, 128 + (side * 50), 176);
                        w.MoveTo(128 + (side * 52), 158).QuadTo(128 + (side * 60), 168, 128 + (side * 58), 182);
                    }

                    _c.Stroke(w, 2.2f, k.Marking, 0.6f);
                    break;
                }

                case CoatPattern.Roan:
                    Flecks(new RectangleF(50, 118, 156, 118), 170, k.Seed);
                    break;
                case CoatPattern.Van:
                    break;
            }
        }

        private void LegPattern(float x)
        {
            var k = _k;
            switch (k.Pattern)
            {
                case CoatPattern.Tabby or CoatPattern.Striped:
                {
                    var s = new Shape();
                    // Three bars, at y 184, 196 and 208. The limit keeps them off the paw.
                    for (var y = LegTop + 12; y < Ground - 16; y += 12)
                    {
                        s.MoveTo(x - 14, y).QuadTo(x, y + 4, x + 14, y);
                    }

                    _c.Stroke(s, 4.5f * MathF.Min(1.3f, k.Boldness), k.Marking, _markA);
                    break;
                }

                case CoatPattern.Spotted:
                    // Adding the leg's x to the seed gives the two legs different spots, while
                    // each stays the same from one drawing to the next.
                    Spots(new RectangleF(x - 12, LegTop + 6, 24, 46), 3, 3.5f, 5f * MathF.Min(1.3f, k.Boldness), k.Marking, _markA, k.Seed + (int)x);
                    break;
                case CoatPattern.Rosettes:
                    Spots(new RectangleF(x - 12, LegTop + 6, 24, 46), 3, 3.5f, 5f, k.Marking, _markA, k.Seed + (int)x);
                    break;
                case CoatPattern.Point:
                    // Darkens down the leg and reaches full strength at y 222, just above the paw.
                    // The weaker end value belongs to the low-contrast breed.
                    _c.Fill(Shape.Rect(x - 20, 150, 40, 90), Paint.Linear(x, LegTop, x, 222, k.Marking.WithAlpha(0.15f), k.Marking.WithAlpha(k.Boldness < 0.8f ? 0.75f : 0.95f)));
                    break;
                case CoatPattern.Ticked:
                {
                    var s = new Shape();
                    for (var y = LegTop + 14; y < Ground - 16; y += 13)
                    {
                        s.MoveTo(x - 14, y).QuadTo(x, y + 4, x + 14, y);
                    }

                    _c.Stroke(s, 3f, k.Marking, 0.35f);
                    Ticking(new RectangleF(x - 14, LegTop, 28, 60), 18, k.Seed + (int)x);
                    break;
                }

                case CoatPattern.Tortie:
                    // The left leg takes the marking colour and the right one the light colour, so
                    // the legs do not match.
                    Blobs(x, 195, 10, 30, 4, 6, 12, x < 128 ? k.Marking : k.Light, 0.9f, k.Seed + (int)x);
                    break;
                case CoatPattern.Shaded:
                    _c.Fill(Shape.Rect(x - 20, 150, 40, 90), Paint.Linear(x, 150, x, 200, k.Marking.WithAlpha(0.35f), k.Marking.WithAlpha(0)));
                    break;
                case CoatPattern.Roan:
                    Flecks(new RectangleF(x - 14, LegTop, 28, 60), 16, k.Seed + (int)x);
                    break;
                case CoatPattern.Hairless:
                {
                    var s = new Shape();
                    s.MoveTo(x - 10, LegTop + 14).QuadTo(x, LegTop + 18, x + 10, LegTop + 14);
                    _c.Stroke(s, 2f, k.Marking, 0.5f);
                    break;
                }

                case CoatPattern.Solid:
                    break;
                default:
                    break;
            }
        }

        private void HeadPattern()
        {
            var k = _k;
            float cx = _hx, cy = _hy, rx = _hrx, ry = _hry;
            switch (k.Pattern)
            {
                case CoatPattern.Tabby or CoatPattern.Striped or CoatPattern.Spotted or CoatPattern.Rosettes:
                {
                    // Widths are capped at 1.5, since the forehead has less room than the body.
                    // Level 46 with 1.7 is held to that here.
                    var bold = MathF.Min(1.5f, k.Boldness);
                    var m = new Shape();
                    var top = cy - ry;
                    m.Add(Poly(Tube(t => V(cx, top + 2 + (t * 0.5f * ry)), t => 7 * bold * (1 - (0.8f * t)), 10)));
                    foreach (var side in new[] { -1f, 1f })
                    {
                        m.Add(Poly(Tube(t => Quad(V(cx + (side * 14), top + 4), V(cx + (side * 13), top + (0.3f * ry)), V(cx + (side * 9), top + (0.52f * ry)), t), t => 6 * bold * (1 - (0.8f * t)), 12)));
                        // Spotted coats get the outer pair of forehead stripes only when they are
                        // very bold: levels 37 and 40 do, level 31 does not.
                        if (k.Pattern != CoatPattern.Spotted || k.Boldness > 1.3f)
                        {
                            m.Add(Poly(Tube(t => Quad(V(cx + (side * 30), top + 8), V(cx + (side * 28), top + (0.3f * ry)), V(cx + (side * 22), top + (0.48f * ry)), t), t => 5.5f * bold * (1 - (0.8f * t)), 12)));
                        }

                        // Cheek lines from the outer corner of the eye.
                        var ex = cx + (side * (_eyeDx + _eyeRx + 2));
                        m.Add(Poly(Tube(t => Quad(V(ex, _eyeY + 2), V(ex + (side * 16), _eyeY + 1), V(cx + (side * (rx - 1)), _eyeY + 8), t), t => 4.5f * bold * (1 - (0.6f * t)), 12)));
                        m.Add(Poly(Tube(t => Quad(V(ex - (side * 2), _eyeY + 14), V(ex + (side * 14), _eyeY + 15), V(cx + (side * (rx - 4)), _eyeY + 24), t), t => 4f * bold * (1 - (0.6f * t)), 12)));
                        // A side stripe reaching in from the edge of the head. In the table only
                        // level 46 is both striped and bold enough.
                        if (k.Pattern == CoatPattern.Striped && k.Boldness > 1.2f)
                        {
                            m.Add(Poly(Tube(t => Quad(V(cx + (side * (rx + 4)), cy - (0.35f * ry)), V(cx + (side * (rx - 12)), cy - (0.3f * ry)), V(cx + (side * (rx - 24)), cy - (0.4f * ry)), t), t => 7 * (1 - (0.8f * t)), 12)));
                        }
                    }

                    _c.Fill(m, k.Marking, _markA);
                    if (k.Pattern is CoatPattern.Spotted or CoatPattern.Rosettes)
                    {
                        // Three small spots at each temple, with different seed offsets so that
                        // the sides are not copies.
                        Spots(new RectangleF(cx - rx + 6, cy - (0.5f * ry), 28, 30), 3, 2.5f, 4f, k.Marking, _markA, k.Seed + 5);
                        Spots(new RectangleF(cx + rx - 34, cy - (0.5f * ry), 28, 30), 3, 2.5f, 4f, k.Marking, _markA, k.Seed + 9);
                    }

                    break;
                }

                case CoatPattern.Point:
                {
                    var a = k.Boldness < 0.8f ? 0.8f : 1f;
                    // The dark mask is centred just above the nose and fades out before the edge
                    // of the head, which leaves a lighter forehead and cheeks.
                    _c.Fill(Shape.Rect(cx - rx, cy - ry, rx * 2, ry * 2),
                        Paint.Radial(cx, _noseY - 4, rx * 0.62f, ry * 0.62f, (0, k.Marking.WithAlpha(a)), (0.55f, k.Marking.WithAlpha(0.9f * a)), (1, k.Marking.WithAlpha(0))));
                    if (k.Boldness < 0.8f)
                    {
                        _c.FillAll(k.Marking, 0.2f);
                    }

                    break;
                }

                case CoatPattern.Van:
                {
                    var cap = new Shape()
                        .AddEllipse(cx - (0.45f * rx), cy - (0.72f * ry), 0.42f * rx, 0.42f * ry, 0.3f)
                        .AddEllipse(cx + (0.45f * rx), cy - (0.72f * ry), 0.42f * rx, 0.42f * ry, -0.3f);
                    _c.Fill(cap, k.Marking);
                    break;
                }

                case CoatPattern.Tortie:
                    // One large patch covers the left side and smaller blobs break up the right,
                    // so the face looks uneven, with a few light dabs on top.
                    _c.Fill(new Shape().AddEllipse(cx - (0.55f * rx), cy - (0.3f * ry), 0.5f * rx, 0.7f * ry, 0.2f), k.Marking, 0.95f);
                    Blobs(cx + (0.3f * rx), cy - (0.3f * ry), 0.5f * rx, 0.4f * ry, 6, 6, 11, k.Marking, 0.95f, k.Seed + 1);
                    Blobs(cx - (0.3f * rx), cy - (0.1f * ry), 0.4f * rx, 0.5f * ry, 4, 4, 8, k.Light, 0.7f, k.Seed + 2);
                    break;
                case CoatPattern.Patched:
                    _c.Fill(Shape.Ellipse(cx - (0.55f * rx), cy - (0.55f * ry), 0.55f * rx, 0.55f * ry, 0.3f), k.Marking);
                    _c.Fill(Shape.Ellipse(cx + (0.6f * rx), cy - (0.6f * ry), 0.45f * rx, 0.45f * ry, -0.3f), k.Light == k.Base ? k.Base : k.Light);
                    break;
                case CoatPattern.Ticked:
                {
                    _c.Fill(Shape.Rect(cx - rx, cy - ry, rx * 2, ry), Paint.Linear(cx, cy - ry, cx, cy - (0.2f * ry), k.Marking.WithAlpha(0.45f), k.Marking.WithAlpha(0)));
                    var m = new Shape();
                    var top = cy - ry;
                    foreach (var side in new[] { -1f, 1f })
                    {
                        m.Add(Poly(Tube(t => Quad(V(cx + (side * 10), top + 6), V(cx + (side * 10), top + (0.3f * ry)), V(cx + (side * 7), top + (0.5f * ry)), t), t => 4 * (1 - (0.8f * t)), 12)));
                    }

                    _c.Fill(m, k.Marking, 0.55f);
                    // The flecks cross the eye area, so the light rings have to be drawn after
                    // them.
                    Ticking(new RectangleF(cx - rx, cy - ry, rx * 2, ry * 1.2f), 120, k.Seed + 4);

                    // Light rings round the eyes, as ticked coats have.
                    _c.Fill(new Shape().AddEllipse(cx - _eyeDx, _eyeY, _eyeRx + 6, _eyeRy + 5.5f, _eyeTilt).AddEllipse(cx + _eyeDx, _eyeY, _eyeRx + 6, _eyeRy + 5.5f, -_eyeTilt), k.Light, 0.85f);
                    break;
                }

                case CoatPattern.Shaded:
                    _c.Fill(Shape.Rect(cx - rx, cy - ry, rx * 2, ry * 1.4f), Paint.Linear(cx, cy - ry, cx, cy + (0.1f * ry), k.Marking.WithAlpha(0.55f), k.Marking.WithAlpha(0)));
                    break;
                case CoatPattern.Hairless:
                {
                    var w = new Shape();
                    for (var i = 0; i < 3; i++)
                    {
                        // Forehead wrinkles 8 units apart, with half widths of 16, 13 and 10,
                        // narrowing towards the eyes.
                        var y = cy - (0.72f * ry) + (i * 8);
                        var hw = 16 - (i * 3);
                        w.MoveTo(cx - hw, y + 2).QuadTo(cx, y - 4, cx + hw, y + 2);
                    }

                    foreach (var side in new[] { -1f, 1f })
                    {
                        var ex = cx + (side * (_eyeDx + _eyeRx + 6));
                        w.MoveTo(ex, _eyeY - 8).QuadTo(ex + (side * 6), _eyeY, ex + (side * 3), _eyeY + 10);
                    }

                    _c.Stroke(w, 2.2f, k.Marking, 0.65f);
                    break;
                }

                case CoatPattern.Roan:
                    Flecks(new RectangleF(cx - rx, cy - ry, rx * 2, ry * 1.4f), 80, k.Seed + 6);
                    // Shadow is used here for its blurred edge: it lays a light glow over the
                    // middle of the face, on top of the flecks.
                    _c.Shadow(new Shape().AddEllipse(cx, _eyeY + 10, 0.55f * rx, 0.42f * ry), 10, k.Light);
                    break;
                case CoatPattern.Solid:
                    break;
            }
        }

        private void WhiteFace()
        {
            float cx = _hx, cy = _hy;
            var w = _k.White;
            if (w.HasFlag(WhiteMarks.Blaze))
            {
                var v = new Shape();
                // Narrow on the forehead, widening past the eyes to 40 units on each side of the
                // muzzle. The bottom edge runs below the chin, and the head's clip trims it.
                v.MoveTo(cx - 4, cy - (0.55f * _hry))
                    .QuadTo(cx, cy - (0.62f * _hry), cx + 4, cy - (0.55f * _hry))
                    .CubicTo(cx + 10, _eyeY - 6, cx + 22, _noseY - 6, cx + 40, _noseY + 16)
                    .LineTo(cx + 40, cy + _hry)
                    .LineTo(cx - 40, cy + _hry)
                    .LineTo(cx - 40, _noseY + 16)
                    .CubicTo(cx - 22, _noseY - 6, cx - 10, _eyeY - 6, cx - 4, cy - (0.55f * _hry))
                    .Close();
                _c.Fill(v, Snow);
            }

            if (w.HasFlag(WhiteMarks.Muzzle))
            {
                var m = new Shape().AddEllipse(cx, _noseY + 12, 30, 20);
                m.AddEllipse(cx, _noseY + 2, 12, 16);
                _c.Fill(m, Snow);
            }

            // Whitens the lower edge of the face so that it joins the bib. Long-haired cats carry
            // their white chest on the ruff instead.
            if (w.HasFlag(WhiteMarks.Chest) && _k.Fur != FurLength.Long)
            {
                _c.Fill(Shape.Ellipse(cx, _chinY + 4, 26, 18), Snow);
            }
        }

        private void WhiteBody()
        {
            if (_k.White.HasFlag(WhiteMarks.Chest))
            {
                var s = new Shape();
                // A bib from y 130 down to the ground between the legs, scaled with the body so
                // that coloured flanks remain on each side.
                s.MoveTo(128 - (40 * _bw), 130).CubicTo(128 - (48 * _bw), 190, 128 - (40 * _bw), Ground, 128, Ground)
                    .CubicTo(128 + (40 * _bw), Ground, 128 + (48 * _bw), 190, 128 + (40 * _bw), 130).Close();
                _c.Fill(s, Snow);
            }

            if (_k.White.HasFlag(WhiteMarks.Legs) || _k.White.HasFlag(WhiteMarks.Paws))
            {
                // White patches on the body a little wider than the hind feet, which are painted
                // over them next.
                _c.Fill(new Shape().AddEllipse(128 - (54 * _bw), Ground - 4, 23, 12).AddEllipse(128 + (54 * _bw), Ground - 4, 23, 12), Snow);
            }
        }

        private void Chest(Rgba col, float alpha)
        {
            // A shadow in a light colour, used because it gives the chest a soft edge that a plain
            // fill would not have.
            _c.Shadow(Shape.Ellipse(128, 178, 36 * _bw, 40), 12, col.WithAlpha(alpha));
        }

        private void Texture(RectangleF r)
        {
            var tex = _k.Texture;
            // Smooth coats leave at once, so the calls from the body, legs, tail and head cost
            // them nothing.
            if (tex == CoatTexture.Smooth)
            {
                return;
            }

            var dark = _k.Base.Darker(0.22f);
            var light = _k.Base.Lighter(0.35f);
            var s = new Shape();
            var hi = new Shape();
            // The left edge of the area is part of the seed, so the body, each leg and the head
            // get their own curls. The caller's clip trims strokes at the border.
            var rng = new ScatterRandom(_k.Seed + (int)r.X);
            switch (tex)
            {
                case CoatTexture.Wavy:
                    for (var y = r.Top + 8; y < r.Bottom; y += 13)
                    {
                        var pts = new List<Vector2>();
                        for (var x = r.Left; x <= r.Right; x += 2)
                        {
                            // The phase depends on y as well as x, so neighbouring rows do not
                            // wave in step.
                            pts.Add(V(x, y + (2.2f * MathF.Sin((x * 0.3f) + (y * 0.7f)))));
                        }

                        s.Add(OpenLine(pts));
                        hi.Add(OpenLine(pts.Select(p => p + V(0, -2.2f)).ToList()));
                    }

                    break;
                case CoatTexture.Curly:
                {
                    // The number of curls follows the area, which keeps the density alike on each
                    // part: the body's 156 by 120 gives 124, while a leg gets far fewer.
                    var n = (int)(r.Width * r.Height / 150);
                    for (var i = 0; i < n; i++)
                    {
                        var x = rng.Range(r.Left, r.Right);
                        var y = rng.Range(r.Top, r.Bottom);
                        var a = rng.Range(0, MathF.Tau);
                        // Open curls of about 240 degrees. A shorter, lighter arc, set up and to
                        // the left inside each one, gives it a shine.
                        s.AddArc(x, y, 4.2f, a, a + 4.2f);
                        hi.AddArc(x - 1, y - 1.5f, 3.2f, a + 0.4f, a + 2.6f);
                    }

                    break;
                }

                case CoatTexture.Wiry:
                {
                    var n = (int)(r.Width * r.Height / 110);
                    for (var i = 0; i < n; i++)
                    {
                        var x = rng.Range(r.Left, r.Right);
                        var y = rng.Range(r.Top, r.Bottom);
                        s.MoveTo(x - 4, y).LineTo(x - 2, y - 2.5f).LineTo(x, y).LineTo(x + 2, y - 2.5f).LineTo(x + 4, y);
                    }

                    break;
                }
            }

            var soft = tex == CoatTexture.Wavy ? 0.6f : 1f;
            _c.Stroke(s, 1.8f, dark, 0.5f * soft);
            // Wiry coats add no highlights, so the light stroke is skipped for them.
            if (!hi.IsEmpty)
            {
                _c.Stroke(hi, 1.4f, light, 0.45f * soft);
            }
        }

        private void Spots(RectangleF r, int count, float minR, float maxR, Rgba col, float alpha, int seed)
        {
            // The results depend on the order and the number of draws from the generator. An extra
            // or moved call changes every spot that follows, and with it the look of the breed.
            var rng = new ScatterRandom(seed);
            var s = new Shape();
            var placed = new List<Vector3>();
            var tries = 0;
            // Gives up after 30 tries per wanted spot, 660 for 22, so a crowded area ends with
            // fewer spots instead of looping for ever.
            while (placed.Count < count && tries++ < count * 30)
            {
                var x = rng.Range(r.Left, r.Right);
                var y = rng.Range(r.Top, r.Bottom);
                var rr = rng.Range(minR, maxR);
                // Rejects a candidate whose circle comes within 3 units of an earlier one. The
                // drawn ellipse can be up to 1.35 times as long as that circle, so some spots may
                // come closer.
                if (placed.Any(p => Vector2.Distance(V(p.X, p.Y), V(x, y)) < p.Z + rr + 3))
                {
                    continue;
                }

                placed.Add(new Vector3(x, y, rr));
                s.AddEllipse(x, y, rr * rng.Range(1f, 1.35f), rr * rng.Range(0.75f, 1f), rng.Range(-0.6f, 0.6f));
            }

            _c.Fill(s, col, alpha);
        }

        private void Rosettes(RectangleF r, int count, float size, int seed)
        {
            var rng = new ScatterRandom(seed);
            var centres = new Shape();
            var rims = new Shape();
            var placed = new List<Vector2>();
            var tries = 0;
            while (placed.Count < count && tries++ < count * 30)
            {
                var p = V(rng.Range(r.Left, r.Right), rng.Range(r.Top, r.Bottom));
                // With size 9 the centres are at least 20.7 units apart, which keeps most of each
                // ring clear of its neighbours.
                if (placed.Any(q => Vector2.Distance(q, p) < size * 2.3f))
                {
                    continue;
                }

                placed.Add(p);
                var rr = size * rng.Range(0.8f, 1.15f);
                centres.AddEllipse(p.X, p.Y, rr * 0.85f, rr * 0.7f, rng.Range(-0.5f, 0.5f));
                var k = 4 + (int)(rng.Next() * 2);
                var a0 = rng.Range(0, MathF.Tau);
                for (var i = 0; i < k; i++)
                {
                    // Spaces the rim spots evenly around the centre and then shifts each one
                    // slightly, so the ring is broken and irregular.
                    var a = a0 + (i * MathF.Tau / k) + rng.Range(-0.2f, 0.2f);
                    // The extra quarter turn lays the long side of each spot along the rim instead
                    // of pointing it at the centre.
                    rims.AddEllipse(p.X + (MathF.Cos(a) * rr), p.Y + (MathF.Sin(a) * rr * 0.85f), rr * 0.55f, rr * 0.3f, a + (MathF.PI / 2));
                }
            }

            _c.Fill(centres, Rgba.Mix(_k.Base, _k.Marking, 0.35f), 0.9f);
            _c.Fill(rims, _k.Marking, 0.92f);
        }

        private void Blobs(float cx, float cy, float rx, float ry, int count, float minR, float maxR, Rgba col, float alpha, int seed)
        {
            var rng = new ScatterRandom(seed);
            var s = new Shape();
            for (var i = 0; i < count; i++)
            {
                var a = rng.Range(0, MathF.Tau);
                // The square root spreads the blobs evenly over the ellipse. A draw of 0.25 gives
                // half the radius, and the inner half of an ellipse holds a quarter of its area;
                // without it they would crowd the middle.
                var d = MathF.Sqrt(rng.Next());
                var rr = rng.Range(minR, maxR);
                s.AddEllipse(cx + (MathF.Cos(a) * rx * d), cy + (MathF.Sin(a) * ry * d), rr, rr * rng.Range(0.7f, 1f), rng.Range(0, 3));
            }

            _c.Fill(s, col, alpha);
        }

        private void Ticking(RectangleF r, int count, int seed)
        {
            var rng = new ScatterRandom(seed);
            var dark = new Shape();
            var light = new Shape();
            // Each third hair is light: 120 hairs are 40 light and 80 dark. All are taller than
            // wide and lean only slightly, like fur lying downwards.
            for (var i = 0; i < count; i++)
            {
                var x = rng.Range(r.Left, r.Right);
                var y = rng.Range(r.Top, r.Bottom);
                var rr = rng.Range(0.7f, 1.3f);
                (i % 3 == 0 ? light : dark).AddEllipse(x, y, rr, rr * 1.8f, rng.Range(-0.4f, 0.4f));
            }

            _c.Fill(dark, _k.Marking, 0.22f);
            _c.Fill(light, _k.Light, 0.3f);
        }

        private void Flecks(RectangleF r, int count, int seed)
        {
            var rng = new ScatterRandom(seed);
            var s = new Shape();
            for (var i = 0; i < count; i++)
            {
                var x = rng.Range(r.Left, r.Right);
                var y = rng.Range(r.Top, r.Bottom);
                // Angles from 1.2 to 1.9 radians lie around a quarter turn, so the flecks run
                // nearly straight down with a small lean to either side.
                var a = rng.Range(1.2f, 1.9f);
                var l = rng.Range(3, 6);
                s.MoveTo(x, y).LineTo(x + (MathF.Cos(a) * l), y + (MathF.Sin(a) * l));
            }

            _c.Stroke(s, 1.6f, _k.Marking, 0.75f);
        }
    }
}
