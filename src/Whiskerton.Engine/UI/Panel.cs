namespace Whiskerton.Engine.UI;

/// <summary>A framed area that holds other elements and keeps presses from reaching the board.</summary>
public sealed class Panel : Picture
{
    public Panel() => RaycastTarget = true;
}
