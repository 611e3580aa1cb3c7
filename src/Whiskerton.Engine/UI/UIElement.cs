using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;

namespace Whiskerton.Engine.UI;

/// <summary>A rectangle in canvas pixels (top-left origin, y down).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static Rect Centered(float cx, float cy, float w, float h) => new(cx - w * 0.5f, cy - h * 0.5f, w, h);
}

/// <summary>
/// Something on the interface canvas (1080x1920 reference pixels). Its rect is relative to the
/// parent element's top-left corner; the object's scale grows it about its centre, children too.
/// </summary>
public abstract class UIElement : Component
{
    /// <summary>How far a press may move before it becomes a drag, in canvas pixels.</summary>
    public const float DragThreshold = 18f;

    public Rect Rect { get; set; }

    /// <summary>Whether presses stop here instead of falling through to what lies below.</summary>
    public bool RaycastTarget { get; set; }

    public UIElement? ParentElement
    {
        get
        {
            for (var p = GameObject.Parent; p is not null; p = p.Parent)
            {
                if (p.GetComponent<UIElement>() is { } e)
                {
                    return e;
                }
            }

            return null;
        }
    }

    /// <summary>Scale of this element with its parents'.</summary>
    public float EffectiveScale => (ParentElement?.EffectiveScale ?? 1f) * GameObject.LocalScale;

    /// <summary>The rect on the canvas after every parent's position and scale.</summary>
    public Rect WorldRect
    {
        get
        {
            var parent = ParentElement;
            Rect b;
            if (parent is null)
            {
                b = Rect;
            }
            else
            {
                var pr = parent.WorldRect;
                var ps = parent.EffectiveScale;
                b = new Rect(pr.X + Rect.X * ps, pr.Y + Rect.Y * ps, Rect.Width * ps, Rect.Height * ps);
            }

            var ls = GameObject.LocalScale;
            if (ls == 1f)
            {
                return b;
            }

            var c = b.Center;
            return Rect.Centered(c.X, c.Y, b.Width * ls, b.Height * ls);
        }
    }

    public bool IsShown => IsActiveAndEnabled;

    public virtual bool HitTest(Vector2 canvasPoint) => WorldRect.Contains(canvasPoint);

    protected internal virtual void OnPointerPress(Vector2 at)
    {
    }

    protected internal virtual void OnPointerDrag(Vector2 at)
    {
    }

    protected internal virtual void OnPointerRelease(Vector2 at)
    {
    }

    /// <summary>The press moved on to a scroll list: forget it without acting on it.</summary>
    protected internal virtual void CancelPress()
    {
    }
}

/// <summary>A root of the interface: the whole canvas, drawn over the board in its sort order.</summary>
public sealed class Canvas : UIElement
{
    public int SortOrder { get; set; }

    public Canvas() => Rect = new Rect(0, 0, Camera.CanvasWidth, Camera.CanvasHeight);

    protected internal override void Awake()
    {
        var roots = Scene.UIRoots;
        var i = roots.Count;
        while (i > 0 && roots[i - 1] is Canvas c && c.SortOrder > SortOrder)
        {
            i--;
        }

        roots.Insert(i, this);
    }

    protected internal override void OnDestroy() => Scene.UIRoots.Remove(this);
}

public enum FillMethod : byte
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A named picture; with a fill method it shows only the filled part (a bar, a clock).</summary>
public class Picture : UIElement
{
    public string PictureName { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the picture's own shape inside the rect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}

/// <summary>A framed area that holds other elements and keeps presses from reaching the board.</summary>
public sealed class Panel : Picture
{
    public Panel() => RaycastTarget = true;
}

public enum TextAlign : byte
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A line (or lines) of text. Numbers can be written without making a new string each frame,
/// which keeps the frame loop free of garbage.
/// </summary>
public sealed class Label : UIElement
{
    private char[] _chars = new char[32];
    private int _length;
    private string? _text = "";

    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Clear;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Rises by one at every change of the text, so a host can cache what it drew.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            SetChars(value);

            // Keep the string given, so reading the text back allocates nothing.
            _text = value;
        }
    }

    /// <summary>Writes a whole number as the text, allocating nothing when it did not change.</summary>
    public void SetNumber(long n)
    {
        Span<char> buffer = stackalloc char[24];
        n.TryFormat(buffer, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetChars(buffer[..written]);
    }

    public void SetChars(ReadOnlySpan<char> text)
    {
        if (Chars.SequenceEqual(text))
        {
            return;
        }

        Ensure(text.Length);
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
        Version++;
    }

    private void Ensure(int length)
    {
        if (_chars.Length < length)
        {
            Array.Resize(ref _chars, Math.Max(length, _chars.Length * 2));
        }
    }
}
