using Raylib_cs;
using Whiskerton.Engine.Input;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The keys pressed since the last frame, one by one and in order, from raylib's queue of presses
/// rather than the keys' state. raylib compares a key's state from one frame to the next, so a key
/// pressed and let go again within one frame (a quick tap on Escape) never shows as pressed; the
/// queue has it. A key held down is queued once, when it goes down, never on its repeats, so a
/// held key acts once. The queue empties as it is read: read it once a frame.
/// </summary>
internal sealed class KeyPresses
{
    // raylib queues at most this many presses between two frames.
    private const int Most = 16;

    private readonly Func<int> _next;
    private readonly int[] _keys = new int[Most];
    private int _count;

    /// <param name="next">The next press of the queue, 0 when it is empty (raylib's own by default).</param>
    public KeyPresses(Func<int>? next = null) => _next = next ?? Raylib.GetKeyPressed;

    /// <summary>Takes this frame's presses from the queue, forgetting the last frame's.</summary>
    public void Read()
    {
        _count = 0;
        for (var key = _next(); key != 0; key = _next())
        {
            if (_count < Most)
            {
                _keys[_count++] = key;
            }
        }
    }

    /// <summary>Whether <paramref name="key"/> went down since the last frame.</summary>
    public bool Has(KeyboardKey key)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_keys[i] == (int)key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Gives the engine each press of a key the game knows, in the order they came.</summary>
    public void Forward(Action<InputEvent> enqueue)
    {
        ArgumentNullException.ThrowIfNull(enqueue);
        for (var i = 0; i < _count; i++)
        {
            if (GameKey((KeyboardKey)_keys[i]) is { } key)
            {
                enqueue(InputEvent.KeyDown(key));
            }
        }
    }

    /// <summary>The game's key a keyboard key stands for, if any.</summary>
    public static Key? GameKey(KeyboardKey key) => key switch
    {
        // The game keeps the fullscreen setting, so F11 goes through it like the switch does.
        KeyboardKey.F11 => Key.Fullscreen,
        KeyboardKey.Escape => Key.Back,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        _ => null,
    };
}
