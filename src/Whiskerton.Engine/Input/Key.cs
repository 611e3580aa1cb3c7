namespace Whiskerton.Engine.Input;

public enum Key : byte
{
    None,
    Back,
    Backspace,
    Enter,
    Left,
    Right,
}
