using System.Numerics;
using Whiskerton.Engine.Input;

namespace Whiskerton.Engine.UI;

/// <summary>A picture that can be clicked. A click is a press and a release on it; drags that leave it cancel.</summary>
public sealed class Button : Picture
{
    public Button() => RaycastTarget = true;

    /// <summary>A button that is not interactable shows dimmed and ignores presses.</summary>
    public bool Interactable { get; set; } = true;

    public Action? OnClick { get; set; }

    /// <summary>Held down right now (for the pressed look).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Clicks the button as the player would; false when it is hidden or not interactable.</summary>
    public bool Click()
    {
        if (!IsShown || !Interactable)
        {
            return false;
        }

        OnClick?.Invoke();
        return true;
    }

    protected internal override void OnPointerPress(Vector2 at) => IsPressed = Interactable;

    protected internal override void OnPointerRelease(Vector2 at)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && HitTest(at))
        {
            Click();
        }
    }

    protected internal override void CancelPress() => IsPressed = false;
}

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

/// <summary>A one-line text box: a press focuses it; typed characters, backspace and enter reach it.</summary>
public sealed class TextInput : Picture
{
    public TextInput() => RaycastTarget = true;

    public string Text { get; set; } = "";

    public string Placeholder { get; set; } = "";

    public int MaxLength { get; set; } = 32;

    public bool IsFocused => Engine.Pointer.Focused == this;

    /// <summary>Which characters are taken; null takes any printable one.</summary>
    public Func<char, bool>? Accepts { get; set; }

    public Action<string>? OnSubmit { get; set; }

    public void Focus() => Engine.Pointer.Focused = this;

    public void Blur()
    {
        if (IsFocused)
        {
            Engine.Pointer.Focused = null;
        }
    }

    protected internal override void OnPointerPress(Vector2 at) => Focus();

    internal void Type(char c)
    {
        if (char.IsControl(c) || Text.Length >= MaxLength || (Accepts is not null && !Accepts(c)))
        {
            return;
        }

        Text += c;
    }

    internal void Key(Key key)
    {
        switch (key)
        {
            case Input.Key.Backspace when Text.Length > 0:
                Text = Text[..^1];
                break;
            case Input.Key.Enter:
                OnSubmit?.Invoke(Text);
                break;
        }
    }
}
