using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Board;

/// <summary>
/// A cat that merges with a cat of its own level into one of the next level. Dropped on an empty
/// kennel it moves there, on a cat of another level the two exchange kennels, on the sell button
/// it is sold for 600 coins a level, anywhere else it goes home. It pays every 5 seconds.
/// </summary>
public class Level1 : CatPiece
{
    public const float Interval = 5f;

    /// <summary>The piece two of these merge into: the next level's cat, or the final piece after 50.</summary>
    public Template? nextLevel;

    /// <summary>Effect shown when a merge reaches a new highest level.</summary>
    public Template? newCATanim;

    /// <summary>The home: the slot point of the cat's kennel.</summary>
    public System.Numerics.Vector3 firstLvlPos
    {
        get => home;
        set => home = value;
    }

    public override float IncomeInterval => Interval;

    private static bool SendsHome(string tag) => tag is "gift" or "baloon" or "DeleteOp" or "PlusOne";

    protected override void TouchStep(GameObject other)
    {
        isIN = true;
        if (SendsHome(other.Tag))
        {
            // The cat in the hand stays in it: the drop decides what the touch means.
            if (!IsHeld)
            {
                MoveHome();
            }

            return;
        }

        if (other.GetComponent<Level1>() is { } cat)
        {
            TouchExchange(cat);
            return;
        }

        // A piece of another kind (the trophy) exchanges nothing.
        isDragged = false;
        isMouseUp = false;
        isIN = false;
    }

    protected override void DropStep(GameObject other)
    {
        var tag = other.Tag;
        if (tag is "gift" or "PlusOne" && !IsHeld)
        {
            // A cat cannot rest over a gift box or the add-kennel sign. The one in the hand stays
            // under the finger: pulled home on every physics step it would flicker between the
            // two, and only its release says where it goes.
            isDragged = false;
            MoveHome();
        }

        isIN = true;
        if (!isMouseUp)
        {
            return;
        }

        isMouseUp = false;
        DropHandled();
        if (tag == "DeleteOp")
        {
            Sell(delCOINvalue * LevelOf(GameObject));
            return;
        }

        if (tag != GameObject.Tag)
        {
            isDragged = false;
            if (tag is "gift" or "baloon" or "DeleteOp" || other.GetComponent<Level1>() is not { } cat)
            {
                ReturnHome();
            }
            else
            {
                DropExchange(cat);
            }

            ResetReserved();
            return;
        }

        if (isDragged)
        {
            Merge(other);
            return;
        }

        SettleIfAstray();
    }

    /// <summary>Two cats of one level become one of the next, with the whole bookkeeping of reaching it.</summary>
    private void Merge(GameObject other)
    {
        if (UIscript.VibrationOn)
        {
            BoardShake.Vibrate();
        }

        isDragged = false;
        startPosition = MergePoint(other);

        // The drop is decided: the hand holds no kennel any more.
        ResetReserved();
        var (made, reachedNew) = MergePair(Scene, nextLevel, startPosition, other, GameObject);
        var effect = reachedNew ? newCATanim : MatchAnimTemplate;
        if (made is not null && effect is not null)
        {
            ShowEffect(made, effect);
        }
    }

    /// <summary>The effect over a merged cat, scaled as the board shows it.</summary>
    public static void ShowEffect(GameObject made, Template effect)
    {
        var fx = made.Scene.Instantiate(effect, made.Position, made);
        fx.LocalScale = 4f;
    }

    /// <summary>
    /// What every merge does, by hand or by itself: the counters, both cats removed, the next
    /// piece made at <paramref name="at"/>, and the bookkeeping of reaching its level (or of the
    /// final piece). Returns the piece made (null for a template with none) and whether the
    /// highest level rose.
    /// </summary>
    public static (GameObject? Made, bool ReachedNew) MergePair(Scene scene, Template? next, System.Numerics.Vector3 at, GameObject a, GameObject b)
    {
        CountMerge();
        var before = PlayerPrefs.GetInt("SetLeveL", 0);
        a.Destroy();
        b.Destroy();
        BoardStats.Merged++;
        if (next is null)
        {
            // A template laid out without a next level: both cats are gone, as for pieces that have none.
            BoardStats.MergedAway++;
            return (null, false);
        }

        var made = scene.Instantiate(next, at);
        var level = LevelOf(made);
        if (level == 0)
        {
            BoardStats.MergedAway++;
        }

        if (made.Tag == "AA")
        {
            manager._Instant?.Merge.SetActive(true);
            PlayerPrefs.SetInt("mergeAll", 1);
            PlayerPrefs.Save();
        }
        else if (level >= 2)
        {
            Reached(level);
        }

        return (made, PlayerPrefs.GetInt("SetLeveL", 0) > before);
    }

    /// <summary>A cat of this level was made by merging: first-reach flag, highest level, milestone counters.</summary>
    public static void Reached(int level)
    {
        var flag = "GetLvl" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (PlayerPrefs.GetInt(flag, 0) == 0)
        {
            AudioManager.PlaySound(SoundNames.NewUnlock);

            // "SetLeveL" is the highest level made by merging: the drop-in band and the shop read
            // it. A gift can put a cat above what merging has reached, and the first merge to a
            // level below it must not pull the highest level down.
            if (level > PlayerPrefs.GetInt("SetLeveL", 0))
            {
                PlayerPrefs.SetInt("SetLeveL", level);
            }

            PlayerPrefs.SetInt(flag, 1);
        }
        else
        {
            AudioManager.PlaySound(SoundNames.Collision);
        }

        // Every merge to a milestone level counts, the first or not.
        if (CountTrackedLevel(level) is { } unlockFlag)
        {
            Unlocked(unlockFlag, AchievementPanel._achievementPanel);
        }
    }

    /// <summary>
    /// A cat of a tracked level arrived (by a merge or a purchase): its achievement counter rises
    /// and its goal refreshes. Returns the level's cat-unlock flag, which only merges set.
    /// </summary>
    public static string? CountTrackedLevel(int level)
    {
        foreach (var m in Milestones)
        {
            if (m.Level != level)
            {
                continue;
            }

            m.AddOne(1, true);
            var achievements = AchievementPanel._achievementPanel;
            if (achievements is not null)
            {
                m.Refresh(achievements);
            }

            return m.UnlockFlag;
        }

        return null;
    }

    /// <summary>The levels whose merges are counted for achievements; three of them also unlock cats.</summary>
    private static readonly (int Level, Action<int, bool> AddOne, Action<AchievementPanel> Refresh, string? UnlockFlag)[] Milestones =
    [
        (3, PlayerPrefManager.Setlvl3key, static a => a.CalculatingPuppieslevel3Count(), null),
        (5, PlayerPrefManager.Setlvl5key, static a => a.CalculatingPuppieslevel5Count(), "Level5Inatantiated"),
        (9, PlayerPrefManager.Setlvl9key, static a => a.CalculatingPuppieslevel9Count(), null),
        (12, PlayerPrefManager.Setlvl12key, static a => a.CalculatingPuppieslevel12Count(), null),
        (15, PlayerPrefManager.Setlvl15key, static a => a.CalculatingPuppieslevel15Count(), "Level15Inatantiated"),
        (18, PlayerPrefManager.Setlvl18key, static a => a.CalculatingPuppieslevel18Count(), null),
        (20, PlayerPrefManager.Setlvl20key, static a => a.CalculatingPuppieslevel20Count(), null),
        (30, PlayerPrefManager.Setlvl30key, static a => a.CalculatingPuppieslevel30Count(), "Level30Inatantiated"),
        (35, PlayerPrefManager.Setlvl35key, static a => a.CalculatingPuppieslevel35Count(), null),
        (42, PlayerPrefManager.Setlvl42key, static a => a.CalculatingPuppieslevel42Count(), null),
        (50, PlayerPrefManager.Setlvl50key, static a => a.CalculatingPuppieslevel50Count(), null),
    ];

    private static void Unlocked(string key, AchievementPanel? achievements)
    {
        PlayerPrefs.SetInt(key, 1);
        achievements?.calculatingUNLOCKcats();
    }
}
