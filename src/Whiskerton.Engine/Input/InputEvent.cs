using System.Numerics;

namespace Whiskerton.Engine.Input;

/// <summary>One input record in canvas coordinates, whether it came from the window or a test.</summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position, Key Key = Key.None, char Char = '\0', float Wheel = 0f, bool Repeat = false)
{
    public static InputEvent Press(float x, float y) => new(InputKind.PointerPress, new Vector2(x, y));

    public static InputEvent Move(float x, float y) => new(InputKind.PointerMove, new Vector2(x, y));

    public static InputEvent Release(float x, float y) => new(InputKind.PointerRelease, new Vector2(x, y));

    public static InputEvent KeyDown(Key key) => new(InputKind.Key, default, key);

    /// <summary>A key the player holds down, sent again by the keyboard's repeat: only a text box acts on it.</summary>
    public static InputEvent KeyRepeat(Key key) => new(InputKind.Key, default, key, Repeat: true);

    public static InputEvent Typed(char c) => new(InputKind.Text, default, Char: c);

    public static InputEvent Scroll(float x, float y, float amount) => new(InputKind.Wheel, new Vector2(x, y), Wheel: amount);
}
