using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Input;
using Whiskerton.Game.Board;

namespace Whiskerton.Bench;

/// <summary>
/// Keeps every tween of a full board running: one cat stays in the hand over its neighbour (so
/// it is lifted and the drop hint looks for a target every frame), and every few frames the
/// other cats trade places in pairs (both glide and then settle) or hop, so that at any frame
/// most pictures are on the move. Allocates nothing itself.
/// </summary>
internal sealed class EveryTween
{
    // A glide and its settle take about 20 frames at 60 a second: a new round every 12 keeps them overlapping.
    private const int RoundFrames = 12;

    private readonly CatGlide[] _cats;
    private int _frame;
    private bool _swapped;

    public EveryTween(HeadlessHost host)
    {
        _cats = host.Scene.Objects.Where(o => !o.IsDestroyed && o.GetComponent<CatGlide>() is not null && CatPiece.LevelOf(o) > 0)
            .Select(o => o.GetComponent<CatGlide>()!)
            .ToArray();
        var held = _cats[^1].GameObject.Position;
        var over = _cats[^2].GameObject.Position;
        var from = host.BoardToCanvas(held);
        var to = host.BoardToCanvas(over);
        host.Send(InputEvent.Press(from.X, from.Y));
        host.Frame();
        host.Send(InputEvent.Move(to.X, to.Y));
        host.Frame();
    }

    /// <summary>Before each frame: every <see cref="RoundFrames"/> frames a new round of swaps and hops.</summary>
    public void Step()
    {
        if (_frame++ % RoundFrames != 0)
        {
            return;
        }

        // All but the held cat and the one under it: pairs (twins, so the saved board stays as
        // it was and no save runs) trade places, and back next round.
        var moving = _cats.Length - 2;
        for (var i = 0; i + 1 < moving; i += 2)
        {
            var a = _cats[i];
            var b = _cats[i + 1];
            if ((i / 2 % 3 == 0) == _swapped)
            {
                a.Hop();
                b.Hop();
                continue;
            }

            // Homes trade too, as the game's own exchanges do: a cat with a stale home would be
            // sent there by the next balloon that brushes it, onto its twin, and the autosave
            // would then save (and allocate for) a board one cat short every half second.
            var pa = a.GameObject.Position;
            CatDrop.Move(a.GameObject, b.GameObject.Position);
            CatDrop.Move(b.GameObject, pa);
            if (a.GameObject.GetComponent<Level1>() is { } ca && b.GameObject.GetComponent<Level1>() is { } cb)
            {
                (ca.firstLvlPos, cb.firstLvlPos) = (cb.firstLvlPos, ca.firstLvlPos);
            }
        }

        _swapped = !_swapped;
    }
}
