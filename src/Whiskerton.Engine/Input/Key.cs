namespace Whiskerton.Engine.Input;

public enum Key : byte
{
    None,
    Back,
    Backspace,
    Enter,
    Left,
    Right,

    /// <summary>The window's fullscreen key (F11): the game keeps the setting, the host does the switching.</summary>
    Fullscreen,
}
