using System.Numerics;

namespace Whiskerton.Engine.UI;

/// <summary>
/// The bar beside a scroll list that a desktop player expects: its thumb shows where the list is
/// and how much of it is in view, dragging the thumb moves the list, and a press on the track
/// brings that part of the list into view.
/// </summary>
public sealed class ScrollBar : Picture
{
    private float _grabOffset;

    public ScrollBar() => RaycastTarget = true;

    public ScrollList? List { get; set; }

    /// <summary>The thumb, a child laid out along the bar; its rect's Y and height are set here.</summary>
    public Picture? Thumb { get; set; }

    /// <summary>The thumb never shrinks below this, so it stays easy to grab on a long list.</summary>
    public float MinThumb { get; set; } = 90f;

    /// <summary>Height of the thumb in the bar's own pixels.</summary>
    public float ThumbHeight => List is null || List.ContentHeight <= 0f
        ? Rect.Height
        : Math.Clamp(Rect.Height * List.Rect.Height / List.ContentHeight, Math.Min(MinThumb, Rect.Height), Rect.Height);

    /// <summary>Top of the thumb in the bar's own pixels.</summary>
    public float ThumbTop => List is null || List.MaxOffset <= 0f ? 0f : (Rect.Height - ThumbHeight) * List.Offset / List.MaxOffset;

    protected internal override void LateUpdate()
    {
        if (Thumb is not null)
        {
            Thumb.Rect = Thumb.Rect with { Y = ThumbTop, Height = ThumbHeight };
        }
    }

    protected internal override void OnPointerPress(Vector2 at)
    {
        var y = LocalY(at);
        var top = ThumbTop;
        var height = ThumbHeight;

        // A press on the thumb holds it where it was grabbed; one on the track centres it there.
        _grabOffset = y >= top && y <= top + height ? y - top : height * 0.5f;
        MoveThumbTo(y - _grabOffset);
    }

    protected internal override void OnPointerDrag(Vector2 at) => MoveThumbTo(LocalY(at) - _grabOffset);

    private float LocalY(Vector2 at)
    {
        var scale = EffectiveScale;
        return (at.Y - WorldRect.Y) / (scale == 0f ? 1f : scale);
    }

    private void MoveThumbTo(float top)
    {
        if (List is null)
        {
            return;
        }

        var travel = Rect.Height - ThumbHeight;
        List.ScrollTo(travel <= 0f ? 0f : Math.Clamp(top / travel, 0f, 1f) * List.MaxOffset);
        LateUpdate();
    }
}
