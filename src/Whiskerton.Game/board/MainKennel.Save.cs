using System.Globalization;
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

    /// <summary>
    /// Notes the level of the piece the free-kennel test found. A piece that is no level (a
    /// balloon passing over, the final piece) is not recorded, so the save leaves it out.
    /// </summary>
    private void RecordLevel(GameObject piece)
    {
        if (piece.Tag == "gift")
        {
            catLevel.Add(GiftLevel);
        }
        else if (int.TryParse(piece.Tag, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level is >= 1 and <= 50)
        {
            catLevel.Add(level);
        }
        else
        {
            return;
        }

        Test = false;
    }

    /// <summary>Saves the board: every occupied kennel's slot point and what stands there, in board order.</summary>
    public void SaveLastCats()
    {
        CatOldPos.Clear();
        catLevel.Clear();
        var n = BuildableKennels;
        for (var i = 0; i < n; i++)
        {
            var point = KennelPositions[i];
            Test = true;
            var before = catLevel.Count;
            isObjectHere(point);
            if (catLevel.Count > before)
            {
                CatOldPos.Add(point);
            }
            else if (Test && Positions == point && HeldLevel() is { } held)
            {
                // The cat in the player's hand is saved at its home: a save never loses it.
                catLevel.Add(held);
                CatOldPos.Add(point);
            }

            Test = false;
        }

        SaveCatPosList();
    }

    /// <summary>The level of the cat being dragged, if one is.</summary>
    private int? HeldLevel()
    {
        var held = Engine.Pointer.BoardTarget;
        if (held is null || held.IsDestroyed)
        {
            return null;
        }

        return int.TryParse(held.Tag, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level is >= 1 and <= 50
            ? level
            : null;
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
            if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z))
            {
                continue;
            }

            if (getlvl == GiftLevel)
            {
                if (CatTemplates.Count > 0 && CatTemplates[0] is { } gift)
                {
                    Scene.Instantiate(gift, new Vector3(x, y - 0.15f, z));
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

    protected override void OnApplicationPause(bool paused) => SaveLastCats();
}
