using System.Numerics;
using Whiskerton.Engine.Core;

namespace Whiskerton.Engine.UI;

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
