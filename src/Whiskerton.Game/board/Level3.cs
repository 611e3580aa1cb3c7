using Whiskerton.Engine.Core;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Board;

/// <summary>
/// A piece with no next level (the trophy). It pays every 10 seconds, moves between kennels and
/// exchanges them only with its own kind, sells for a flat 30000 coins, and two of them merged
/// are both gone. Dropped on anything else it goes home.
/// </summary>
public class Level3 : CatPiece
{
    public const float Interval = 10f;

    /// <summary>What a sale pays, whatever the piece: the value of a level-50 cat.</summary>
    public const int SaleLevel = Screens.CatCatalogue.Levels;

    /// <summary>The home: the slot point of the piece's kennel.</summary>
    public System.Numerics.Vector3 thirdLvlPos
    {
        get => home;
        set => home = value;
    }

    public override float IncomeInterval => Interval;

    protected override void TouchStep(GameObject other)
    {
        isIN = true;
        if (other.Tag is "gift" or "baloon" or "DeleteOp")
        {
            if (!IsHeld)
            {
                MoveHome();
            }

            return;
        }

        if (other.GetComponent<Level3>() is { } piece)
        {
            TouchExchange(piece);
            return;
        }

        isDragged = false;
        isMouseUp = false;
        isIN = false;
    }

    protected override void DropStep(GameObject other)
    {
        isIN = true;
        if (!isMouseUp)
        {
            return;
        }

        isMouseUp = false;
        DropHandled();
        if (other.Name == "DELETE")
        {
            Sell(delCOINvalue * SaleLevel);
            return;
        }

        if (other.Tag != GameObject.Tag)
        {
            isDragged = false;
            ReturnHome();
            ResetReserved();
            return;
        }

        if (isDragged)
        {
            MergeAway(other);
            return;
        }

        SettleIfAstray();
    }

    /// <summary>Two equal pieces with nowhere to go: both leave the board, and only the merge counters move.</summary>
    private void MergeAway(GameObject other)
    {
        isDragged = false;
        startPosition = MergePoint(other);
        ResetReserved();
        CountMerge();
        other.Destroy();
        GameObject.Destroy();

        // Only cats count on the board's books; the trophy is not one.
        if (LevelOf(GameObject) > 0)
        {
            BoardStats.Merged++;
            BoardStats.MergedAway++;
        }

        AudioManager.PlaySound(SoundNames.Collision);
        if (MatchAnimTemplate is not null)
        {
            Scene.Instantiate(MatchAnimTemplate, startPosition);
        }
    }
}
