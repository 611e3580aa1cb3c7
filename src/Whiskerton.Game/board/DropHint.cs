using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Rendering;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Board;

/// <summary>
/// Shows where the cat in the hand would land: a warm, breathing glow under a cat it would merge
/// with, a quieter one under a cat it would change places with or an empty kennel it would move
/// into. The sell button shows its own answer (it grows, the price shows on the drop). Drawing
/// only: it asks the board what is there and changes nothing.
/// </summary>
public sealed class DropHint : Component
{
    public static readonly Color MergeGlow = new(255, 190, 70, 235);
    public static readonly Color MoveGlow = new(255, 255, 240, 150);

    /// <summary>The glow's sprite, on an object of its own below the cats.</summary>
    public SpriteRenderer? Glow;

    /// <summary>Where the glow stands under the point it lights: about the kennel's rim.</summary>
    public Vector3 Drop = new(0f, -0.38f, 0f);

    private List<Collider> Hits => GameState.Of(Engine).Hits;
    private float _time;

    /// <summary>What the glow lights now: 0 nothing, 1 a move or an exchange, 2 a merge (tests read it).</summary>
    public int Showing { get; private set; }

    /// <summary>The slot point the glow lights, while it shows.</summary>
    public Vector3 Target { get; private set; }

    protected override void LateUpdate()
    {
        if (Glow is null)
        {
            return;
        }

        var (kind, at) = Engine.Pointer.IsDown && Engine.Pointer.BoardTarget is { } piece && piece.GetComponent<CatPiece>() is { IsHeld: true } cat
            ? WhereItWouldLand(cat)
            : (0, default);
        Showing = kind;
        Target = at;
        var glow = Glow.GameObject;
        if (kind == 0)
        {
            if (glow.ActiveSelf)
            {
                glow.SetActive(false);
            }

            _time = 0f;
            return;
        }

        if (!glow.ActiveSelf)
        {
            glow.SetActive(true);
        }

        _time += DeltaTime;
        glow.Position = at + Drop;
        Glow.Tint = kind == 2 ? MergeGlow : MoveGlow;

        // A merge partner breathes a little, to be seen at a glance; a plain move stays still.
        var beat = kind == 2 ? 1f + (0.06f * MathF.Sin(_time * 9f)) : 1f;
        Glow.DrawScale = new Vector2(beat, beat);
    }

    /// <summary>The drop's answer as the release would give it: a cat touched, else an empty kennel within reach.</summary>
    private (int Kind, Vector3 At) WhereItWouldLand(CatPiece cat)
    {
        var me = cat.GameObject;
        var at = me.Position;
        var reach = me.GetComponent<CircleCollider>() is { } shape ? shape.Radius * MathF.Abs(me.Scale) : CatPiece.ReleaseReach;
        var hits = Hits;
        // What the held cat's own shape touches, as the drop step will see it.
        Scene.Physics.OverlapCircleAll(new Vector2(at.X, at.Y), reach, hits);
        CatPiece? nearest = null;
        var best = float.MaxValue;
        var touchesOther = false;
        foreach (var hit in hits)
        {
            var piece = hit.GameObject;
            if (piece == me)
            {
                continue;
            }

            if (piece.GetComponent<CatPiece>() is { } other && other.GetType() == cat.GetType())
            {
                var d = Vector3.DistanceSquared(other.getPOS(), at);
                if (d < best)
                {
                    (best, nearest) = (d, other);
                }
            }
            else
            {
                touchesOther = true;
            }
        }

        hits.Clear();
        if (nearest is not null)
        {
            return (nearest.GameObject.Tag == me.Tag ? 2 : 1, nearest.getPOS());
        }

        // Over a gift box, a balloon, the sign or the sell button the drop goes home, or sells.
        if (touchesOther)
        {
            return (0, default);
        }

        var board = MainKennel._mainKennel;
        if (board is null)
        {
            return (0, default);
        }

        for (var i = 0; i < board.BuiltKennels; i++)
        {
            var p = board.KennelPositions[i];
            if (Vector3.Distance(p, at) >= CatPiece.ReleaseReach)
            {
                continue;
            }

            Scene.Physics.OverlapCircleAll(new Vector2(p.X, p.Y), CatPiece.ReleaseReach, hits);
            var empty = hits.Count == 1 && hits[0].GameObject == me;
            hits.Clear();
            return empty ? (1, p) : (0, default);
        }

        return (0, default);
    }
}
