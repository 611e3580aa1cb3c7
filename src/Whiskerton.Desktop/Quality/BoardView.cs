using System.Globalization;
using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Physics;
using Whiskerton.Game.Board;

namespace Whiskerton.Desktop.Quality;

/// <summary>What the bot and the invariant checks see of the board: the level standing on each built kennel.</summary>
internal sealed class BoardView
{
    /// <summary>Level of the cat on each built kennel (0 for nothing, -1 for something that is not a cat).</summary>
    public int[] Levels { get; private set; } = [];

    public MainKennel? Kennel { get; private set; }

    /// <summary>The first built kennel that holds a gift box, or -1.</summary>
    public int FirstGift { get; private set; } = -1;

    public static bool TryLevel(GameObject piece, out int level) =>
        int.TryParse(piece.Tag, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level is >= 1 and <= 50;

    public void Read(GameEngine engine)
    {
        Kennel = MainKennel._mainKennel;
        if (Kennel is null || Kennel.IsDestroyed)
        {
            return;
        }

        var built = Kennel.BuiltKennels;
        if (Levels.Length != built)
        {
            Levels = new int[built];
        }

        FirstGift = -1;
        for (var i = 0; i < built; i++)
        {
            var p = Kennel.KennelPositions[i];
            var hit = engine.Scene.Physics.OverlapCircle(new Vector2(p.X, p.Y), 0.01f);
            Levels[i] = hit is null ? 0 : TryLevel(hit.GameObject, out var level) ? level : -1;
            if (FirstGift < 0 && hit?.GameObject.Tag == "gift")
            {
                FirstGift = i;
            }
        }
    }

    /// <summary>A cat piece in play: live, shown, able to be touched, and tagged with its level.</summary>
    public static bool IsCat(GameObject o) =>
        !o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<Collider>() is not null && TryLevel(o, out _);

    /// <summary>Every cat piece on the board, wherever it stands.</summary>
    public static int CountCats(Scene scene)
    {
        var n = 0;
        foreach (var o in scene.Objects)
        {
            if (IsCat(o))
            {
                n++;
            }
        }

        return n;
    }
}
