using Raylib_cs;
using Whiskerton.Desktop.Window;
using Whiskerton.Engine.Input;

namespace Whiskerton.Desktop.Tests.Window;

/// <summary>
/// The keys reach the game from raylib's queue of presses, one frame's presses at a time. The
/// queue here is scripted: each frame gives what the window would have queued since the last one.
/// </summary>
public sealed class KeyPressesTests
{
    /// <summary>Runs the frames, each with its queued presses, and gives the keys the game got per frame.</summary>
    private static List<Key[]> Frames(params KeyboardKey[][] queued)
    {
        var frame = 0;
        var at = 0;
        var presses = new KeyPresses(() =>
        {
            if (at < queued[frame].Length)
            {
                return (int)queued[frame][at++];
            }

            return 0;
        });

        var got = new List<Key[]>();
        for (; frame < queued.Length; frame++)
        {
            at = 0;
            var keys = new List<Key>();
            presses.Read();
            presses.Forward(e => keys.Add(e.Key));
            got.Add([.. keys]);
        }

        return got;
    }

    [Fact]
    public void An_escape_pressed_and_let_go_within_one_frame_is_one_back_press()
    {
        // The key's state never showed it down at a frame; only the queue saw the press.
        var got = Frames([KeyboardKey.Escape], []);
        Assert.Equal([Key.Back], got[0]);
        Assert.Empty(got[1]);
    }

    [Fact]
    public void A_held_key_acts_once_however_many_frames_it_stays_down()
    {
        // Held, a key is queued when it goes down and never on its repeats.
        var got = Frames([KeyboardKey.Escape], [], [], []);
        Assert.Single(got.SelectMany(k => k));
    }

    [Fact]
    public void Two_taps_within_one_frame_are_two_presses_in_their_order()
    {
        var got = Frames([KeyboardKey.Escape, KeyboardKey.Escape], [KeyboardKey.Right, KeyboardKey.Enter]);
        Assert.Equal([Key.Back, Key.Back], got[0]);
        Assert.Equal([Key.Right, Key.Enter], got[1]);
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Back)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.F11, Key.Fullscreen)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Right, Key.Right)]
    public void Each_key_the_game_knows_reaches_it(KeyboardKey pressed, Key key) =>
        Assert.Equal([key], Frames([pressed])[0]);

    [Fact]
    public void Keys_the_game_does_not_know_are_left_out_and_F9_is_seen_by_the_host()
    {
        var presses = new KeyPresses(new Queue<int>([(int)KeyboardKey.A, (int)KeyboardKey.F9, 0]).Dequeue);
        presses.Read();
        var keys = new List<Key>();
        presses.Forward(e => keys.Add(e.Key));

        Assert.Empty(keys);
        Assert.True(presses.Has(KeyboardKey.F9));
        Assert.False(presses.Has(KeyboardKey.Escape));
    }

    [Fact]
    public void A_full_queue_keeps_the_first_presses_and_empties()
    {
        var left = 40;
        var presses = new KeyPresses(() => left-- > 0 ? (int)KeyboardKey.Left : 0);
        presses.Read();
        var keys = new List<Key>();
        presses.Forward(e => keys.Add(e.Key));

        Assert.Equal(16, keys.Count);
        Assert.True(left < 0, "the queue is read to its end");
    }
}
