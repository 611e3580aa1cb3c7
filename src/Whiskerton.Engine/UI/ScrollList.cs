using System.Numerics;

namespace Whiskerton.Engine.UI;

/// <summary>
/// A clipped, vertically scrolling list. Its content is one child object whose elements are laid
/// out by the screen; the wheel and a drag move it.
/// </summary>
public sealed class ScrollList : Picture
{
    private Vector2 _dragFrom;
    private float _offsetAtPress;

    public ScrollList() => RaycastTarget = true;

    /// <summary>The element that holds the rows; its rect's Y is moved by the scroll.</summary>
    public UIElement? Content { get; set; }

    /// <summary>Height of everything in the content, in unscaled canvas pixels.</summary>
    public float ContentHeight { get; set; }

    public float Offset { get; private set; }

    public float WheelStep { get; set; } = 120f;

    public float MaxOffset => Math.Max(0f, ContentHeight - Rect.Height);

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        if (Content is not null)
        {
            Content.Rect = Content.Rect with { Y = -Offset };
        }
    }

    public void ScrollBy(float wheel) => ScrollTo(Offset - wheel * WheelStep);

    protected internal override void OnPointerPress(Vector2 at)
    {
        _dragFrom = at;
        _offsetAtPress = Offset;
    }

    protected internal override void OnPointerDrag(Vector2 at)
    {
        var scale = EffectiveScale;
        ScrollTo(_offsetAtPress - (at.Y - _dragFrom.Y) / (scale == 0 ? 1 : scale));
    }
}
