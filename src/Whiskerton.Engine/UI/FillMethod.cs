/*
 * Lists the fill choices; None is zero, so unset fields hold it.
 */
namespace Whiskerton.Engine.UI;

public enum FillMethod : byte
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
