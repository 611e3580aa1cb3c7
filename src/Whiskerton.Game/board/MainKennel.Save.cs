using System.Numerics;
using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Board;

/// <summary>The board's contents kept between runs: which kennels hold a cat of which level, or a gift box.</summary>
public sealed partial class MainKennel
{
    public const int GiftLevel = 100;

    public readonly List<Vector3> CatOldPos = new();
    public readonly List<int> catLevel = new();
    public bool Test;
    public int ok;
    public int catFound;
    public int getlvl;

    private readonly List<Whiskerton.Engine.Physics.Collider> _saveHits = new(4);

    /// <summary>
    /// Notes the level of the piece the free-kennel test found. A piece that is no level (a
    /// balloon passing over, the final piece) is not recorded, so the save leaves it out.
    /// </summary>
    private void RecordLevel(GameObject piece)
    {
        var level = SavedLevelOf(piece);
        if (level == 0)
        {
            return;
        }

        catLevel.Add(level);
        Test = false;
    }

    /// <summary>What a save records for a piece: its level, <see cref="GiftLevel"/> for a gift box, 0 for anything else.</summary>
    private static int SavedLevelOf(GameObject piece) => piece.Tag == "gift" ? GiftLevel : CatPiece.LevelOf(piece);

    /// <summary>Saves the board: every occupied kennel's slot point and what stands there, in board order.</summary>
    public void SaveLastCats()
    {
        CatOldPos.Clear();
        catLevel.Clear();
        var n = BuiltKennels;
        var (held, pending) = PiecesOnTheirWay();
        for (var i = 0; i < n; i++)
        {
            var level = SavedLevelAt(i, held, pending);
            if (level > 0)
            {
                catLevel.Add(level);
                CatOldPos.Add(KennelPositions[i]);
            }
        }

        Test = false;
        SaveCatPosList();
    }

    /// <summary>
    /// What a save records for kennel i: a cat's level, <see cref="GiftLevel"/> for a gift box, 0
    /// for nothing. A piece that is no level (a balloon passing over, the trophy) is passed over,
    /// so it hides neither a cat under it nor the rest of the board. A cat on its way (in the
    /// player's hand, or let go and its drop not yet handled) counts at its home and nowhere
    /// else: it is never lost by a save in mid-drag, and never saved twice because it happens to
    /// hover over another kennel.
    /// </summary>
    private int SavedLevelAt(int slot, CatPiece? held, CatPiece? pending)
    {
        var point = KennelPositions[slot];
        Scene.Physics.OverlapCircleAll(new Vector2(point.X, point.Y), 0.01f, _saveHits);
        var found = 0;
        for (var i = 0; i < _saveHits.Count && found == 0; i++)
        {
            var piece = _saveHits[i].GameObject;
            if ((held is not null && piece == held.GameObject) || (pending is not null && piece == pending.GameObject))
            {
                continue;
            }

            found = SavedLevelOf(piece);
        }

        _saveHits.Clear();
        if (found == 0 && held is not null && held.getPOS() == point)
        {
            found = CatPiece.LevelOf(held.GameObject);
        }

        if (found == 0 && pending is not null && pending.getPOS() == point)
        {
            found = CatPiece.LevelOf(pending.GameObject);
        }

        return found;
    }

    /// <summary>Fills <paramref name="into"/> with what a save would record for each built kennel; returns how many kennels.</summary>
    public int ReadBoard(Span<int> into)
    {
        var n = Math.Min(BuiltKennels, into.Length);
        var (held, pending) = PiecesOnTheirWay();
        for (var i = 0; i < n; i++)
        {
            into[i] = SavedLevelAt(i, held, pending);
        }

        return n;
    }

    /// <summary>The cat in the player's hand, and a cat let go whose drop is not handled yet.</summary>
    private (CatPiece? Held, CatPiece? Pending) PiecesOnTheirWay()
    {
        var held = HeldCat();
        return (held, Drop.Pending is { IsDestroyed: false } p && p != held ? p : null);
    }

    /// <summary>The cat in the player's hand, if one is.</summary>
    private CatPiece? HeldCat()
    {
        var pointer = Engine.Pointer;
        var held = pointer.BoardTarget;
        if (!pointer.IsDown || held is null || held.IsDestroyed)
        {
            return null;
        }

        return held.GetComponent<CatPiece>() is { } cat && CatPiece.LevelOf(held) > 0 ? cat : null;
    }

    public void SaveCatPosList()
    {
        ok = 0;
        for (var i = 0; i < CatOldPos.Count; i++)
        {
            var p = CatOldPos[i];
            Core.PlayerPrefs.SetFloat("player" + ok, p.X);
            Core.PlayerPrefs.SetFloat("player" + (ok + 1), p.Y);
            Core.PlayerPrefs.SetFloat("player" + (ok + 2), p.Z);
            ok += 3;
            Core.PlayerPrefs.SetInt("playerLevel" + i, catLevel[i]);
        }

        Core.PlayerPrefs.SetInt("Count", CatOldPos.Count);
    }

    /// <summary>Puts the saved pieces back, once: the saved count is cleared so a restart never restores twice.</summary>
    public void LoadCatPosList()
    {
        CatOldPos.Clear();
        var n = Core.PlayerPrefs.GetInt("Count", 0);
        catFound = n;

        // A damaged count cannot ask for more pieces than the board has kennels.
        n = Math.Min(n, MaxKennels);
        for (var i = 0; i < n; i++)
        {
            var x = Core.PlayerPrefs.GetFloat("player" + 3 * i, 0f);
            var y = Core.PlayerPrefs.GetFloat("player" + (3 * i + 1), 0f);
            var z = Core.PlayerPrefs.GetFloat("player" + (3 * i + 2), 0f);
            getlvl = Core.PlayerPrefs.GetInt("playerLevel" + i, 0);
            // Only a damaged save holds a point that is no built kennel's; a piece put there would
            // stand off the board for good.
            if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z) || !IsBuiltKennelPoint(x, y))
            {
                continue;
            }

            if (getlvl == GiftLevel)
            {
                if (CatTemplates.Count > 0 && CatTemplates[0] is { } gift)
                {
                    Scene.Instantiate(gift, new Vector3(x, y - GiftDrop, z));
                }
            }
            else if (getlvl >= 0 && getlvl < CatTemplates.Count && CatTemplates[getlvl] is { } cat)
            {
                // Entry 0 is the gift box: a missing level has always come back as one, on the point itself.
                Scene.Instantiate(cat, new Vector3(x, y, z));
                if (getlvl > 0)
                {
                    BoardStats.Arrived++;
                }
            }
        }

        Core.PlayerPrefs.SetInt("Count", 0);
    }

    private bool IsBuiltKennelPoint(float x, float y)
    {
        for (var k = 0; k < BuiltKennels; k++)
        {
            if (MathF.Abs(KennelPositions[k].X - x) < 0.01f && MathF.Abs(KennelPositions[k].Y - y) < 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnApplicationPause(bool paused) => SaveLastCats();
}
