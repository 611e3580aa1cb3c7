using System.Numerics;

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
