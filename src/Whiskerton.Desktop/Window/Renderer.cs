/*
 * Draws a frame in layers that share one view transform and one stack of clip rectangles. Draw
 * stores the view, turns on premultiplied blending and pushes the canvas as the first clip.
 * DrawBoard then sorts the scene's sprites into two lists, drawing the ordinary ones at once and
 * leaving the lifted ones for DrawInterface to place between the interface roots. Walk goes down
 * each root, working out rects and scales, and hands elements to the picture and text helpers.
 * Those helpers and DrawSprite read the top of the clip stack to skip what is out of sight, so
 * they need at least one clip pushed. Textures come through TryTexture, which makes a missing
 * picture at most once.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Camera = Whiskerton.Engine.Rendering.Camera;
using EngineColor = Whiskerton.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// Draws what the engine holds: the board's sprites through the camera, then each interface
/// root over it, all inside the letterboxed canvas. Runs every frame, so it keeps its lists and
/// text between frames and allocates nothing while the picture stays the same.
/// </summary>
internal sealed class Renderer : IDisposable
{
    public static readonly RlColor BarColor = new(38, 26, 20, 255);
    public static readonly RlColor CanvasColor = new(255, 246, 230, 255);

    private const float PressedScale = 0.96f;
    private const float PressedShade = 0.82f;

    /// <summary>Baseline to baseline, in text sizes.</summary>
    public const float LineSpacing = 1.12f;

    private static readonly RlColor Missing = new(255, 0, 255, 255);
    private static readonly RlColor InputInk = new(74, 50, 32, 255);
    /// <summary>
    /// InputInk at 45% strength, already premultiplied: 74, 50, 32 become 33, 22, 14 with alpha
    /// 115. Static fields initialise in the order they are written, so this must stay below
    /// InputInk.
    /// </summary>
    private static readonly RlColor PlaceholderInk = new((byte)(InputInk.R * 0.45f), (byte)(InputInk.G * 0.45f), (byte)(InputInk.B * 0.45f), (byte)115);

    // An outline is the text drawn eight times around its place, one step of the edge away.
    private static readonly Vector2[] OutlineSteps = BuildOutlineSteps();

    /// <summary>
    /// Moves a colour 85% of the way to its grey and darkens it a little, leaving alpha alone.
    /// Opaque red (1, 0, 0) has grey 0.299 and comes out near (0.37, 0.23, 0.23). The steps are
    /// linear and never raise a channel above alpha, so a premultiplied colour stays valid. The
    /// uniform names are the ones raylib binds by itself.
    /// </summary>
    private const string GreyShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(grey), 0.85) * 0.92, c.a);
        }
        """;

    private readonly GameEngine _engine;
    private readonly TextureBank _textures;
    private readonly FontBank _fonts;
    private readonly DesktopLog _log;
    private readonly Func<string, bool>? _makeMissing;
    private readonly DrawCounter? _counter;
    /// <summary>
    /// Names whose making was attempted. Nothing is removed, so a failed name is not made again,
    /// though the bank is still asked first and finds a picture uploaded later.
    /// </summary>
    private readonly HashSet<string> _triedMaking = new(StringComparer.Ordinal);
    private readonly List<SpriteRenderer> _sprites = new();
    /// <summary>
    /// Filled by DrawBoard and read later in the same frame by DrawInterface, so the board has to
    /// be drawn first.
    /// </summary>
    private readonly List<SpriteRenderer> _lifted = new();
    /// <summary>
    /// Holds its keys weakly, so the cached text goes when its element does and nothing has to
    /// remove it.
    /// </summary>
    private readonly ConditionalWeakTable<UIElement, TextCache> _texts = new();
    /// <summary>
    /// In screen coordinates. Each entry is already cut to the one below it, so the last alone says
    /// what is visible.
    /// </summary>
    private readonly List<Rectangle> _clips = new();
    private readonly Shader _grey;
    private readonly bool _hasGrey;
    private ViewTransform _view;
    private double _time;

    /// <param name="makeMissing">Tries to make and upload a picture that is not on the card yet; true when it did.</param>
    /// <param name="counter">Counts what is drawn, for the window benchmark; null in play.</param>
    public unsafe Renderer(GameEngine engine, TextureBank textures, FontBank fonts, DesktopLog log, Func<string, bool>? makeMissing, DrawCounter? counter = null)
    {
        _counter = counter;
        _engine = engine;
        _textures = textures;
        _fonts = fonts;
        _log = log;
        _makeMissing = makeMissing;
        // raylib reads the source as a C string, and GetBytes adds no terminator, so the zero is
        // appended by hand.
        var code = System.Text.Encoding.UTF8.GetBytes(GreyShader + "\0");
        fixed (byte* fs = code)
        {
            // A null vertex source makes raylib use its default vertex shader.
            _grey = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }

        // Chooses between the shader and plain darkening for a greyed picture, and tells Dispose
        // whether there is a shader to unload.
        _hasGrey = Raylib.IsShaderValid(_grey);
    }

    public ViewTransform View => _view;

    /// <summary>Draws one frame; <paramref name="time"/> (seconds) runs the caret's blink.</summary>
    public void Draw(in ViewTransform view, double time)
    {
        _view = view;
        _time = time;
        Raylib.ClearBackground(BarColor);
        // With no scale there is no canvas, only the bar colour. Returning here, before the blend
        // mode and the first clip, leaves nothing to undo.
        if (view.Scale <= 0f)
        {
            return;
        }

        // From here every colour handed to raylib must be premultiplied; an ordinary translucent
        // one would come out too bright. CanvasColor is opaque, so it is the same in both forms.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var canvas = new Rectangle(view.OffsetX, view.OffsetY, view.Width, view.Height);
        Raylib.DrawRectangleRec(canvas, CanvasColor);
        _counter?.Quad(canvas.Width, canvas.Height);
        PushClip(canvas);
        DrawBoard();
        DrawInterface();
        PopClip();
        Raylib.EndBlendMode();
    }

    // ---- Board ----

    private void DrawBoard()
    {
        var all = _engine.Scene.Sprites;
        _sprites.Clear();
        _lifted.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            // Leaves out whatever would show nothing. DrawSprite relies on Fill being above zero,
            // as it only caps it at one.
            if (!s.IsDestroyed && s.Picture.Length > 0 && s.Alpha > 0f && s.Tint.A > 0 && s.Fill > 0f && s.IsActiveAndEnabled)
            {
                (s.Lifted ? _lifted : _sprites).Add(s);
            }
        }

        _sprites.Sort(SpriteOrder.Instance);
        var camera = _engine.Camera;
        // Screen units for one board unit: 100 pixels per unit at a view scale of 0.5 gives 50.
        var ppu = camera.PixelsPerUnit * _view.Scale;
        foreach (var s in _sprites)
        {
            DrawSprite(s, camera, ppu);
        }
    }

    /// <summary>
    /// The cat in the hand: over the board and the amounts above it, raised a little off the
    /// soft shadow it casts where it would stand.
    /// </summary>
    private void DrawLifted()
    {
        if (_lifted.Count == 0)
        {
            return;
        }

        var camera = _engine.Camera;
        var ppu = camera.PixelsPerUnit * _view.Scale;
        foreach (var s in _lifted)
        {
            var o = s.GameObject;
            // The absolute scale keeps the size positive for a mirrored object, so the shadow
            // still falls below and the cat still rises.
            var size = s.Size * MathF.Abs(o.Scale) * ppu;
            // Without a shadow picture the cat is still drawn, just with no shadow.
            if (s.LiftShadow.Length > 0 && TryTexture(s.LiftShadow, out var shadow))
            {
                // For a picture 200 high, the shadow's centre lies 88 below the object's position,
                // and the cat is drawn 18 above it.
                var feet = _view.BoardToScreen(camera, o.Position) + new Vector2(0f, size.Y * LiftShadowDrop);
                var w = size.X * LiftShadowWidth;
                var h = w * 0.32f;
                var texture = shadow.Texture;
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(feet.X - (w * 0.5f), feet.Y - (h * 0.5f), w, h), Vector2.Zero, 0f, Premultiplied(EngineColor.White, s.Alpha));
            }

            DrawSprite(s, camera, ppu, new Vector2(0f, -size.Y * LiftRaise));
        }
    }

    // Where the lifted cat's shadow falls and how far the cat rises off it, in picture heights.
    private const float LiftShadowDrop = 0.44f;
    /// <summary>
    /// A share of the picture's width, unlike the two heights beside it.
    /// </summary>
    private const float LiftShadowWidth = 0.9f;
    private const float LiftRaise = 0.09f;

    /// <summary>
    /// The nudge is in screen units and added after projection, so neither the camera nor the
    /// object's scale changes it.
    /// </summary>
    private void DrawSprite(SpriteRenderer s, Camera camera, float ppu, Vector2 nudge = default)
    {
        var o = s.GameObject;
        var scale = o.Scale;
        // DrawOffset passes through the object's own transform, while Slide is added afterwards in
        // board units and is not turned or scaled with the object.
        var at = s.DrawOffset == Vector2.Zero ? o.Position : o.TransformPoint(new Vector3(s.DrawOffset, 0f));
        if (s.Slide != Vector2.Zero)
        {
            at += new Vector3(s.Slide, 0f);
        }

        var c = _view.BoardToScreen(camera, at) + nudge;
        var w = s.Size.X * s.DrawScale.X * s.Squash.X * scale * ppu;
        var h = s.Size.Y * s.DrawScale.Y * s.Squash.Y * scale * ppu;

        // A squash keeps the feet where they stand: the bottom edge stays, the middle comes down.
        if (s.Squash.Y != 1f)
        {
            // h already holds the squash, so dividing it out gives the full height. At 100 high
            // and a squash of 0.8, h is 80 and the centre drops 10, so the bottom edge is still 50
            // below the old centre. A stretch of 1.2 lifts the centre by 10 instead. The floor of
            // 0.001 prevents a division by zero.
            c.Y += (MathF.Abs(h) / MathF.Max(1e-3f, s.Squash.Y) - MathF.Abs(h)) * 0.5f;
        }
        // A negative width means mirrored. The sign comes off here so the culling and the target
        // rect work with positive sizes, and is put on the source rect later, where raylib reads
        // it as a horizontal flip.
        var flip = w < 0f;
        w = MathF.Abs(w);
        h = MathF.Abs(h);
        // No corner is further from the centre than half of width plus height, whatever the
        // rotation, so three quarters is a generous bound: 150 for a 100 by 100 sprite whose
        // corners reach about 71.
        var reach = (w + h) * 0.75f;
        var clip = _clips[^1];
        if (c.X + reach < clip.X || c.X - reach > clip.X + clip.Width || c.Y + reach < clip.Y || c.Y - reach > clip.Y + clip.Height)
        {
            return;
        }

        // raylib turns clockwise for a positive angle, so the engine's angle is negated.
        var rotation = -o.Rotation;
        if (!TryTexture(s.Picture, out var entry))
        {
            Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), rotation, Missing);
            _counter?.Sprite(w, h);
            return;
        }

        // Fill shows the bottom part: crop the source from the top and keep the bottom edge in place.
        var fill = MathF.Min(1f, s.Fill);
        var texture = entry.Texture;
        var src = new Rectangle(0f, texture.Height * (1f - fill), texture.Width, texture.Height * fill);
        if (flip)
        {
            src.Width = -src.Width;
        }

        var dest = new Rectangle(c.X, c.Y, w, h * fill);
        // The origin is measured from the cropped rect's top but still names the full picture's
        // centre, so rotation and the bottom edge don't move with the fill. At h 100 and fill
        // 0.25, the rect is 25 high and the origin is 50 - 75 = -25, so it spans 25 to 50 below
        // the centre.
        var origin = new Vector2(w * 0.5f, (h * 0.5f) - (h * (1f - fill)));
        Raylib.DrawTexturePro(texture, src, dest, origin, rotation, Premultiplied(s.Tint, s.Alpha));
        _counter?.Sprite(dest.Width, dest.Height);
    }

    private sealed class SpriteOrder : IComparer<SpriteRenderer>
    {
        public static readonly SpriteOrder Instance = new();

        /// <summary>
        /// List.Sort is not stable, so equal orders are settled by object id; otherwise overlapping
        /// sprites could swap places between frames.
        /// </summary>
        public int Compare(SpriteRenderer? a, SpriteRenderer? b)
        {
            var byOrder = a!.Order.CompareTo(b!.Order);
            return byOrder != 0 ? byOrder : a.GameObject.Id.CompareTo(b.GameObject.Id);
        }
    }

    // ---- Interface ----

    private void DrawInterface()
    {
        var roots = _engine.Scene.UIRoots;
        var liftedDrawn = false;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            // Tested before IsShown, so even a hidden canvas at or above this order marks the
            // place. The flag keeps later canvases from drawing the cat again.
            if (!liftedDrawn && root is Canvas { SortOrder: >= SpriteRenderer.LiftedUnderOrder })
            {
                DrawLifted();
                liftedDrawn = true;
            }

            if (root.IsShown)
            {
                Walk(root.GameObject, default, 1f, hasParent: false);
            }
        }

        // No canvas was high enough to mark the place, so the cat goes over the whole interface.
        if (!liftedDrawn)
        {
            DrawLifted();
        }
    }

    // Works out each element's canvas rect on the way down, the way UIElement.WorldRect does,
    // without walking back up the tree for every element.
    private void Walk(GameObject o, Rect parent, float parentScale, bool hasParent)
    {
        // Skips the whole subtree, not just this object.
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var element = o.GetComponent<UIElement>();
        var rect = parent;
        var scale = parentScale;
        var clipped = false;
        if (element is not null)
        {
            if (hasParent && element is Canvas)
            {
                return; // a root of its own, drawn in its turn
            }

            var r = element.Rect;
            // A child's rect is relative to its parent's top left, in the parent's scale. Under a
            // parent at (100, 50) with scale 2, a rect of (10, 5, 30, 20) lands at (120, 60, 60,
            // 40).
            var b = hasParent
                ? new Rect(parent.X + (r.X * parentScale), parent.Y + (r.Y * parentScale), r.Width * parentScale, r.Height * parentScale)
                : r;
            var local = o.LocalScale;
            if (local != 1f)
            {
                b = Grow(b, local);
            }

            scale = parentScale * local;
            // A disabled element draws nothing and clips nothing, but its rect still places its
            // children.
            if (element.Enabled)
            {
                if (element is Button { IsPressed: true })
                {
                    // The shrunken rect and scale are also passed down, so a button's label
                    // shrinks with it.
                    b = Grow(b, PressedScale);
                    scale *= PressedScale;
                }

                DrawElement(element, b, scale);
                if (element is ScrollList)
                {
                    // Pushed after the list itself is drawn, so it limits the children only. The
                    // flag makes sure the matching pop follows them.
                    PushClip(ToScreen(b));
                    clipped = true;
                }
            }

            rect = b;
            hasParent = true;
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], rect, scale, hasParent);
        }

        if (clipped)
        {
            PopClip();
        }
    }

    private static Rect Grow(Rect b, float by)
    {
        var c = b.Center;
        return Rect.Centered(c.X, c.Y, b.Width * by, b.Height * by);
    }

    private void DrawElement(UIElement element, Rect b, float scale)
    {
        // TextInput and Button are Pictures too, so their cases must come before the Picture case.
        // An element matching no case draws nothing itself, though Walk still visits its children.
        switch (element)
        {
            case Label label:
                DrawLabel(label, b, scale);
                break;
            case TextInput input:
                DrawPicture(input, b, scale, Premultiplied(input.Color));
                DrawInputText(input, b);
                break;
            case Button button:
                var color = Premultiplied(button.Color);
                if (button.IsPressed)
                {
                    color = Shade(color, PressedShade);
                }

                DrawPicture(button, b, scale, color, grey: !button.Interactable);
                break;
            case Picture picture:
                DrawPicture(picture, b, scale, Premultiplied(picture.Color));
                break;
        }
    }

    private void DrawPicture(Picture p, Rect b, float scale, RlColor tint, bool grey = false)
    {
        if (p.PictureName.Length == 0 || tint.A == 0)
        {
            return;
        }

        var dest = ToScreen(b);
        // Checked before the texture is looked up, so a picture out of sight is not made until it
        // comes into view.
        if (!Overlaps(dest, _clips[^1]))
        {
            return;
        }

        if (!TryTexture(p.PictureName, out var entry))
        {
            Raylib.DrawRectangleRec(dest, Missing);
            _counter?.Quad(dest.Width, dest.Height);
            return;
        }

        var texture = entry.Texture;
        // Fitted before the fill is applied, so half filled means half of the visible picture, not
        // half of its box.
        if (p.PreserveAspect)
        {
            dest = Fit(dest, texture.Width, texture.Height);
        }

        var fill = Math.Clamp(p.FillAmount, 0f, 1f);
        // This return has to stay above BeginShaderMode, or the grey shader would be left on for
        // whatever is drawn next.
        if (p.FillMethod != FillMethod.None && fill <= 0f)
        {
            return;
        }

        var greyed = grey && _hasGrey;
        if (greyed)
        {
            Raylib.BeginShaderMode(_grey);
        }
        else if (grey)
        {
            tint = Shade(tint, 0.6f);
        }

        switch (p.FillMethod)
        {
            case FillMethod.Horizontal:
                // Only the clip narrows while dest stays whole, so the picture is uncovered rather
                // than squeezed.
                DrawSliced(entry, dest, dest with { Width = dest.Width * fill }, scale, tint);
                break;
            case FillMethod.Vertical:
                // Uncovers from the bottom: a rect at Y 100, 200 high, with fill 0.25 shows the 50
                // from Y 250 down.
                DrawSliced(entry, dest, dest with { Y = dest.Y + (dest.Height * (1f - fill)), Height = dest.Height * fill }, scale, tint);
                break;
            // A full wipe goes to the default case, which also respects a border; DrawRadial
            // stretches the whole texture.
            case FillMethod.Radial when fill < 1f:
                DrawRadial(texture, dest, fill, tint);
                _counter?.Quad(dest.Width * fill, dest.Height);
                break;
            default:
                DrawSliced(entry, dest, dest, scale, tint);
                break;
        }

        if (greyed)
        {
            Raylib.EndShaderMode();
        }
    }

    /// <summary>
    /// Draws a picture into <paramref name="dest"/>, showing only what lies inside <paramref name="clip"/>.
    /// A picture with a border is cut in nine: corners keep their shape (at the canvas scale),
    /// edges stretch one way, the middle both.
    /// </summary>
    private void DrawSliced(in TextureBank.Entry entry, Rectangle dest, Rectangle clip, float scale, RlColor tint)
    {
        var texture = entry.Texture;
        if (entry.Border <= 0)
        {
            Quad(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, clip, tint);
            return;
        }

        // Capped at half the shorter side, so opposite corners never overlap in the texture.
        var source = MathF.Min(entry.Border, MathF.Min(texture.Width, texture.Height) * 0.5f);
        var onScreen = source * _view.Scale * scale;
        // Shrinks the corners when the target is too small for two of them: corners of 20 in a
        // rect 30 high are scaled by 30 / 40 to 15 and just meet.
        onScreen *= MathF.Min(1f, MathF.Min(dest.Width, dest.Height) / MathF.Max(1e-3f, 2f * onScreen));
        Span<float> xs = [dest.X, dest.X + onScreen, dest.X + dest.Width - onScreen, dest.X + dest.Width];
        Span<float> ys = [dest.Y, dest.Y + onScreen, dest.Y + dest.Height - onScreen, dest.Y + dest.Height];
        Span<float> us = [0f, source, texture.Width - source, texture.Width];
        Span<float> vs = [0f, source, texture.Height - source, texture.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                Quad(
                    texture,
                    new Rectangle(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]),
                    new Rectangle(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]),
                    clip,
                    tint);
            }
        }
    }

    /// <summary>
    /// Cuts the quad to the clip by hand and cuts the source in proportion, so the visible part
    /// isn't stretched. A target 100 wide from a source 200 wide, clipped to its first 25, takes
    /// the first 50 of the source. Empty targets return first, which also keeps the divisions below
    /// from dividing by zero.
    /// </summary>
    private void Quad(Texture2D texture, Rectangle src, Rectangle dst, Rectangle clip, RlColor tint)
    {
        if (dst.Width <= 0f || dst.Height <= 0f)
        {
            return;
        }

        var x0 = MathF.Max(dst.X, clip.X);
        var y0 = MathF.Max(dst.Y, clip.Y);
        var x1 = MathF.Min(dst.X + dst.Width, clip.X + clip.Width);
        var y1 = MathF.Min(dst.Y + dst.Height, clip.Y + clip.Height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var sx = src.Width / dst.Width;
        var sy = src.Height / dst.Height;
        var cut = new Rectangle(src.X + ((x0 - dst.X) * sx), src.Y + ((y0 - dst.Y) * sy), (x1 - x0) * sx, (y1 - y0) * sy);
        Raylib.DrawTexturePro(texture, cut, new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, tint);
        _counter?.Quad(x1 - x0, y1 - y0);
    }

    /// <summary>A clock wipe: the sector from twelve o'clock, clockwise, <paramref name="fill"/> of the way round.</summary>
    private static void DrawRadial(Texture2D texture, Rectangle dest, float fill, RlColor tint)
    {
        Span<Vector2> points = stackalloc Vector2[RadialWipe.MaxPoints];
        var count = RadialWipe.Outline(dest.Width * 0.5f, dest.Height * 0.5f, fill, points);
        var cx = dest.X + (dest.Width * 0.5f);
        var cy = dest.Y + (dest.Height * 0.5f);
        // A fan of count points has count - 1 triangles. Room for them is made before Begin, as a
        // full batch is flushed here and must not be flushed halfway through the wedge.
        Rlgl.CheckRenderBatchLimit((count - 1) * 3);

        // The texture after the mode: a change of mode opens a new draw call with raylib's plain
        // white texture, which would paint the wedge white.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < count; i++)
        {
            // Counter-clockwise on screen, or raylib culls the triangle.
            Vertex(dest, cx, cy, Vector2.Zero);
            Vertex(dest, cx, cy, points[i + 1]);
            Vertex(dest, cx, cy, points[i]);
        }

        Rlgl.End();
        // Lets go of the texture, so shapes drawn next through rlgl don't pick it up.
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Rectangle dest, float cx, float cy, Vector2 offset)
    {
        var x = cx + offset.X;
        var y = cy + offset.Y;
        // The texture coordinate follows from where the point lies in dest. It has to be set
        // before the vertex, which takes the current one.
        Rlgl.TexCoord2f((x - dest.X) / dest.Width, (y - dest.Y) / dest.Height);
        Rlgl.Vertex2f(x, y);
    }

    private void DrawLabel(Label label, Rect b, float scale)
    {
        // Text with clear ink but a visible outline is still drawn.
        if (label.Color.A == 0 && label.OutlineColor.A == 0)
        {
            return;
        }

        var text = TextOf(label);
        // The characters are copied and split again only when the label's version has moved on.
        if (text.Version != label.Version)
        {
            text.Set(label.Chars);
            text.Version = label.Version;
        }

        if (text.Lines == 1 && text.IsEmptyLine(0))
        {
            return;
        }

        var size = label.FontSize * scale * _view.Scale;
        var dest = ToScreen(b);
        // Nothing clips a label to its own rect, so long text can spill out. Testing a rect half
        // as large again, 150 for 100, keeps spilled text from vanishing too early at an edge.
        if (size >= 1f && Overlaps(Grow(dest, 1.5f), _clips[^1]))
        {
            DrawLines(text, dest, size, label.Align, Premultiplied(label.Color), Premultiplied(label.OutlineColor));
        }
    }

    private static Rectangle Grow(Rectangle r, float by) =>
        new(r.X - (r.Width * (by - 1f) * 0.5f), r.Y - (r.Height * (by - 1f) * 0.5f), r.Width * by, r.Height * by);

    /// <summary>Lines of text in a rect, aligned across it and centred down it.</summary>
    public void DrawLines(TextCache text, Rectangle dest, float size, TextAlign align, RlColor color, RlColor outline)
    {
        // The font is picked by real device pixels, so a high-density screen gets a sharper one; k
        // then scales its base size back to the wanted size.
        var index = FontBank.Pick(size * _view.PixelRatio);
        var font = _fonts[index];
        var k = size / font.BaseSize;
        var step = size * LineSpacing;
        // The block is one text size plus a step for each further line. Three lines at size 20
        // take 20 + 2 × 22.4 = 64.8, so in a rect 100 high the first starts 17.6 down.
        var y = dest.Y + ((dest.Height - (size + ((text.Lines - 1) * step))) * 0.5f);
        // Six hundredths of the text size, but at least one device pixel, so small text keeps its
        // outline.
        var edge = outline.A > 0 ? MathF.Max(1f / _view.PixelRatio, size * 0.06f) : 0f;
        for (var line = 0; line < text.Lines; line++, y += step)
        {
            // An empty line is skipped, but the loop still moves y on, so it keeps its space.
            if (text.IsEmptyLine(line))
            {
                continue;
            }

            var w = text.Width(font, index, line) * k;
            var x = align switch
            {
                TextAlign.Left => dest.X,
                TextAlign.Right => dest.X + dest.Width - w,
                _ => dest.X + ((dest.Width - w) * 0.5f),
            };
            var at = Snap(new Vector2(x, y));
            // The outline goes first so that the text itself covers its inner part.
            if (edge > 0f)
            {
                foreach (var nudge in OutlineSteps)
                {
                    DrawText(text, font, line, at + (nudge * edge), size, outline);
                }
            }

            if (color.A > 0)
            {
                DrawText(text, font, line, at, size, color);
            }
        }
    }

    private void DrawInputText(TextInput input, Rect b)
    {
        var showing = input.Text.Length > 0 ? input.Text : input.Placeholder;
        var text = TextOf(input);
        // Strings don't change in place, so a new text is a new reference. An equal string in
        // another object only costs one rebuild.
        if (!ReferenceEquals(text.Source, showing))
        {
            text.Set(showing);
            text.Source = showing;
        }

        var dest = ToScreen(b);
        var size = dest.Height * 0.5f;
        if (size < 1f)
        {
            return;
        }

        var pad = dest.Height * 0.25f;
        var inner = new Rectangle(dest.X + pad, dest.Y, MathF.Max(0f, dest.Width - (2f * pad)), dest.Height);
        var index = FontBank.Pick(size * _view.PixelRatio);
        var font = _fonts[index];
        var width = showing.Length == 0 ? 0f : text.Width(font, index, 0) * (size / font.BaseSize);

        // Long text slides left so its end, where the caret is, stays in view.
        var x = width > inner.Width ? inner.X + inner.Width - width : inner.X;
        var ink = input.Text.Length > 0 ? InputInk : PlaceholderInk;
        if (showing.Length > 0)
        {
            PushClip(inner);
            DrawText(text, font, 0, Snap(new Vector2(x, dest.Y + ((dest.Height - size) * 0.5f))), size, ink);
            PopClip();
        }

        // Shown in the first half of each second and hidden in the second: at 0.3 the count is 0,
        // at 0.7 it is 1.
        if (input.IsFocused && ((long)(_time * 2.0) & 1) == 0)
        {
            // Over a placeholder the caret stands at the start, since nothing is typed yet. It is
            // drawn after the clip is popped, because with long text it lies just past the inner
            // rect's right edge and would be cut away.
            var caretX = input.Text.Length > 0 ? x + width : inner.X;
            var caretH = size * 1.1f;
            var caret = new Rectangle(caretX + (1f / _view.PixelRatio), dest.Y + ((dest.Height - caretH) * 0.5f), MathF.Max(2f / _view.PixelRatio, size * 0.07f), caretH);
            Raylib.DrawRectangleRec(caret, InputInk);
            _counter?.Quad(caret.Width, caret.Height);
        }
    }

    private void DrawText(TextCache text, in Font font, int line, Vector2 at, float size, RlColor color)
    {
        text.Draw(font, line, at, size, color);
        _counter?.Text(text.Glyphs(line), size);
    }

    private TextCache TextOf(UIElement element)
    {
        if (!_texts.TryGetValue(element, out var text))
        {
            text = new TextCache();
            _texts.Add(element, text);
        }

        return text;
    }

    // ---- Helpers ----

    private bool TryTexture(string name, out TextureBank.Entry entry)
    {
        if (_textures.TryGet(name, out entry))
        {
            return true;
        }

        // A name already tried and found missing stays missing: no second attempt, and no
        // message built every frame only to be dropped as said already.
        if (!_triedMaking.Add(name))
        {
            return false;
        }

        // A true answer from the maker is not enough: the bank is asked again, which also fills in
        // the entry.
        if (_makeMissing is not null && _makeMissing(name) && _textures.TryGet(name, out entry))
        {
            return true;
        }

        _log.Once($"No picture named '{name}': drawn as a magenta box.");
        return false;
    }

    private Rectangle ToScreen(Rect b) => _view.CanvasToScreen(b);

    /// <summary>
    /// Rounds to whole device pixels so glyphs stay crisp: at a pixel ratio of 2, 10.3 becomes
    /// 10.5.
    /// </summary>
    private Vector2 Snap(Vector2 p) =>
        new(MathF.Round(p.X * _view.PixelRatio) / _view.PixelRatio, MathF.Round(p.Y * _view.PixelRatio) / _view.PixelRatio);

    private static Rectangle Fit(Rectangle dest, float width, float height)
    {
        if (width <= 0f || height <= 0f)
        {
            return dest;
        }

        // The smaller ratio makes both sides fit. A 50 by 50 picture in a 200 by 100 rect gets a
        // factor of 2 and is centred with 50 free on either side.
        var k = MathF.Min(dest.Width / width, dest.Height / height);
        var w = width * k;
        var h = height * k;
        return new Rectangle(dest.X + ((dest.Width - w) * 0.5f), dest.Y + ((dest.Height - h) * 0.5f), w, h);
    }

    /// <summary>
    /// Rects that only touch along an edge don't overlap.
    /// </summary>
    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && a.X + a.Width > b.X && a.Y < b.Y + b.Height && a.Y + a.Height > b.Y;

    /// <summary>
    /// raylib's scissor doesn't nest, so the new rect is cut to the current one here. Rects that
    /// don't meet give a zero size, which hides everything until the pop. Each push needs its own
    /// PopClip.
    /// </summary>
    public void PushClip(Rectangle r)
    {
        if (_clips.Count > 0)
        {
            var top = _clips[^1];
            var x0 = MathF.Max(r.X, top.X);
            var y0 = MathF.Max(r.Y, top.Y);
            var x1 = MathF.Min(r.X + r.Width, top.X + top.Width);
            var y1 = MathF.Min(r.Y + r.Height, top.Y + top.Height);
            r = new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }

        _clips.Add(r);
        Scissor(r);
    }

    public void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0)
        {
            Scissor(_clips[^1]);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static void Scissor(Rectangle r)
    {
        // Rounds outward so partly covered pixels stay: 10.4 to 20.2 becomes 10 to 21.
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.X + r.Width);
        var y1 = (int)MathF.Ceiling(r.Y + r.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>An engine colour, its alpha multiplied in, premultiplied for the blend mode in use.</summary>
    public static RlColor Premultiplied(EngineColor c, float alpha = 1f)
    {
        // Clamped so the byte casts can't overflow. Alpha 200 at 0.5 gives 100, and a full channel
        // of 255 becomes 100 as well, never more than alpha.
        var a = Math.Clamp(c.A * alpha, 0f, 255f);
        var k = a / 255f;
        return new RlColor((byte)((c.R * k) + 0.5f), (byte)((c.G * k) + 0.5f), (byte)((c.B * k) + 0.5f), (byte)(a + 0.5f));
    }

    /// <summary>
    /// Alpha is kept, so the factor must lie between 0 and 1; a larger one could push a channel
    /// past alpha or past a byte.
    /// </summary>
    private static RlColor Shade(RlColor c, float by) =>
        new((byte)(c.R * by), (byte)(c.G * by), (byte)(c.B * by), c.A);

    private static Vector2[] BuildOutlineSteps()
    {
        var steps = new Vector2[8];
        for (var d = 0; d < steps.Length; d++)
        {
            // Steps of 45 degrees, each of length one: (1, 0), then about (0.71, 0.71), and so on
            // round the circle.
            var (sin, cos) = MathF.SinCos(d * (MathF.PI / 4f));
            steps[d] = new Vector2(cos, sin);
        }

        return steps;
    }

    public void Dispose()
    {
        // Only the shader is released here; the texture and font banks were handed in and are left
        // alone.
        if (_hasGrey)
        {
            Raylib.UnloadShader(_grey);
        }
    }
}
