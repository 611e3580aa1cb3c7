/*
 * Selects the branch in PointerRouter.Handle, where Key and Text have none.
 */
namespace Whiskerton.Engine.Input;

public enum InputKind : byte
{
    PointerPress,
    PointerMove,
    PointerRelease,
    Key,
    Text,
    Wheel,
}
