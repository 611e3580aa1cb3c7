using System.Globalization;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Progression;

/// <summary>
/// Fifteen long goals in three tiers: eleven count the cats of one level that arrived on the
/// board, one the videos watched, one the first level-5, 15 and 30 cats, one the cats bought and
/// one the merges. Every row is drawn from its stored counter and claimed tiers, so a refresh, a
/// claim and a start all show the same thing for the same save.
/// </summary>
public sealed class AchievementPanel : Component
{
    public const int GoalCount = 15;

    /// <summary>The levels the eleven level goals count, in the panel's order.</summary>
    public static readonly int[] Levels = [3, 5, 9, 12, 15, 18, 20, 30, 35, 42, 50];

    public const int VideoGoal = 11;
    public const int UnlockGoal = 12;
    public const int PurchaseGoal = 13;
    public const int MergeGoal = 14;

    public static AchievementPanel? _achievementPanel
    {
        get => GameState.Find()?.AchievementPanel;
        set => GameState.Current.AchievementPanel = value;
    }

    /// <summary>A claimed cat reward found no free kennel; cleared when the board-full popup closes (its OK, or the back key).</summary>
    public bool _FULL;

    public GameObject? achievementPanel;

    /// <summary>Per goal: heading, progress text, bar, claim button, the reward on it, the popup and its text.</summary>
    public Label?[] Headings = new Label?[GoalCount];
    public Label?[] Texts = new Label?[GoalCount];
    public Picture?[] Bars = new Picture?[GoalCount];
    public Button?[] Buttons = new Button?[GoalCount];
    public Label?[] RewardLabels = new Label?[GoalCount];
    public GameObject?[] Popups = new GameObject?[GoalCount];
    public Label?[] PopupTexts = new Label?[GoalCount];

    /// <summary>The video row's picture of the cat its next tier gives.</summary>
    public Picture? watchVimg;

    /// <summary>The badge on the board's button and the count written on it.</summary>
    public GameObject? AchieveBun;
    public Label? AchivementCountText;

    /// <summary>Seconds a reward popup has been showing.</summary>
    public float TimeCal;

    private int _shownCount = -1;

    private static readonly string[] CounterKeys =
    [
        .. Levels.Select(l => "lvl" + l.ToString(CultureInfo.InvariantCulture) + "Key"),
        "WatchedVideo", "", "BuyingPuppies", "MergedItemsKey",
    ];

    private static readonly string[] ClaimedKeys =
    [
        .. Levels.Select(l => "lvl" + l.ToString(CultureInfo.InvariantCulture)),
        "VideoWatched", "lvlCat", "PuppyBuy", "mergedItems",
    ];

    /// <summary>The stored counter a goal reads (the unlock goal reads its three flags instead).</summary>
    public static string CounterKey(int goal) => CounterKeys[goal];

    /// <summary>The stored number of tiers claimed.</summary>
    public static string ClaimedKey(int goal) => ClaimedKeys[goal];

    private static readonly string[] UnlockFlags = ["Level5Inatantiated", "Level15Inatantiated", "Level30Inatantiated"];
    private static readonly int[] UnlockLevels = [5, 15, 30];

    public static int[] Goals(int goal) => goal switch
    {
        < VideoGoal => [1, 10, 50],
        VideoGoal => [5, 20, 50],
        UnlockGoal => [1, 1, 1],
        PurchaseGoal => [50, 200, 500],
        _ => [1200, 1500, 2000],
    };

    /// <summary>Coins per tier; the video goal pays cats of levels 2, 3 and 4 instead.</summary>
    public static int[] Rewards(int goal) => goal switch
    {
        < VideoGoal => [1000, 10000, 50000],
        VideoGoal => [2, 3, 4],
        UnlockGoal => [10000, 25000, 50000],
        PurchaseGoal => [5000, 10000, 50000],
        _ => [25000, 35000, 50000],
    };

    public static string[] RewardTexts(int goal) => goal switch
    {
        < VideoGoal => ["1k", "10k", "50k"],
        VideoGoal => ["lvl 2", "lvl 3", "lvl 4"],
        UnlockGoal => ["10k", "25k", "50k"],
        PurchaseGoal => ["5k", "10k", "50k"],
        _ => ["25k", "35k", "50k"],
    };

    public static string Heading(int goal, int tier)
    {
        var g = Goals(goal)[tier].ToString(CultureInfo.InvariantCulture);
        return goal switch
        {
            < VideoGoal => "Collect " + g + " Cat\nof Level " + Levels[goal].ToString(CultureInfo.InvariantCulture),
            VideoGoal => "Watch " + g + " Videos",
            UnlockGoal => "Unlock Level\n" + UnlockLevels[tier].ToString(CultureInfo.InvariantCulture) + " Cat",
            PurchaseGoal => "Buy " + g + " Cats",
            _ => "Merge " + g + "\nTimes",
        };
    }

    /// <summary>Claimed tiers, 0 to 3.</summary>
    public static int Claimed(int goal) => Math.Clamp(PlayerPrefs.GetInt(ClaimedKey(goal), 0), 0, 3);

    /// <summary>How far the goal has got toward <paramref name="tier"/> (0 to 2).</summary>
    public static int Counter(int goal, int tier) =>
        goal == UnlockGoal ? (PlayerPrefs.GetInt(UnlockFlags[tier], 0) == 1 ? 1 : 0) : PlayerPrefs.GetInt(CounterKey(goal), 0);

    public static bool Ready(int goal)
    {
        var t = Claimed(goal);
        return t < 3 && Counter(goal, t) >= Goals(goal)[t];
    }

    protected override void Awake() => GameState.Of(Engine).AchievementPanel = this;

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).AchievementPanel, this);
    }

    protected override void Start()
    {
        for (var g = 0; g < GoalCount; g++)
        {
            Show(g);
        }
    }

    /// <summary>Brings one row into the look of its stored state: in progress, ready, or done.</summary>
    public void Show(int goal)
    {
        var t = Claimed(goal);
        var tier = Math.Min(t, 2);
        var target = Goals(goal)[tier];
        var c = Counter(goal, tier);
        var done = t >= 3;
        var ready = !done && c >= target;
        var digits = goal == MergeGoal ? 4 : 2;
        Set(Headings[goal], Heading(goal, tier));
        Set(RewardLabels[goal], RewardTexts(goal)[tier]);
        Set(Texts[goal], DailyTask.Progress(done ? target : c, target, digits));
        if (Bars[goal] is { } bar)
        {
            bar.FillAmount = done || ready ? 1f : Math.Clamp((float)c / target, 0f, 1f);
        }

        if (Buttons[goal] is { } b)
        {
            b.Interactable = ready;
        }

        if (goal == VideoGoal && watchVimg is not null)
        {
            watchVimg.PictureName = Screens.PictureNames.Cat(Rewards(goal)[tier]);
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    protected override void Update()
    {
        var n = getAchievementCount();
        if (n != _shownCount)
        {
            _shownCount = n;
            AchieveBun?.SetActive(n > 0);
            AchivementCountText?.SetNumber(n);
        }
    }

    /// <summary>How many tiers wait to be claimed: the claimable buttons.</summary>
    public int getAchievementCount()
    {
        var count = 0;
        foreach (var b in Buttons)
        {
            count += b is { Interactable: true } ? 1 : 0;
        }

        return count;
    }

    protected override void LateUpdate() => CalculateTime();

    /// <summary>The reward popups show for about a second and go together; a second claim does not restart the wait.</summary>
    public void CalculateTime() => RewardPopups.Tick(Popups, ref TimeCal, DeltaTime);

    public void OnclickAchievementPanelON()
    {
        if (achievementPanel is null || Dialog.AnyOpen(Scene) || MainKennel.isIntro)
        {
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        for (var g = 0; g < GoalCount; g++)
        {
            Show(g);
        }

        achievementPanel.SetActive(true);
    }

    public void OnclickAchievementPanelOFF()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        achievementPanel?.SetActive(false);
    }

    /// <summary>
    /// Pays the goal's next tier once. The claimed tier and the reward reach the disk in one
    /// save, so a game killed right after neither pays again nor loses it. A cat reward on a full
    /// board pays nothing, leaves the tier unclaimed and shows the board-full popup.
    /// </summary>
    public void Claim(int goal)
    {
        if (!Ready(goal))
        {
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        var t = Claimed(goal);
        var reward = Rewards(goal)[t];
        var board = MainKennel._mainKennel;
        if (goal == VideoGoal)
        {
            var slot = board?.FirstFreeKennel() ?? -1;
            if (board is null || slot < 0 || !achievementcatGen(reward, slot))
            {
                board?.KennelFullPopupON();
                _FULL = true;
                return;
            }

            board.SaveLastCats();
        }
        else
        {
            PlayerPrefManager.SetCoins(reward, true);
            GameState.Of(Engine).GoalCoinsPaid += reward;
        }

        PlayerPrefs.SetInt(ClaimedKey(goal), t + 1);
        if (goal == 0 && t == 0)
        {
            // The first level-3 tier is past every step of the guidance.
            PlayerPrefs.SetInt("intro", 8);
        }

        PlayerPrefs.Save();
        AudioManager.PlaySound(SoundNames.Reward);
        Set(PopupTexts[goal], RewardTexts(goal)[t]);
        Popups[goal]?.SetActive(true);
        Show(goal);
    }

    /// <summary>Places a cat of level <paramref name="val"/> (2, 3 or 4) in the given free kennel.</summary>
    public bool achievementcatGen(int val, int slot)
    {
        var board = MainKennel._mainKennel;
        if (board is null || val is < 2 or > 4 || slot < 0 || val >= board.CatTemplates.Count || board.CatTemplates[val] is not { } template)
        {
            return false;
        }

        Scene.Instantiate(template, board.KennelPositions[slot]);
        BoardStats.Arrived++;
        AudioManager.PlaySound(SoundNames.NewInstantiate);
        return true;
    }

    public void OnClickButton3() => Claim(0);

    public void OnClickButton5() => Claim(1);

    public void OnClickButton9() => Claim(2);

    public void OnClickButton12() => Claim(3);

    public void OnClickButton15() => Claim(4);

    public void OnClickButton18() => Claim(5);

    public void OnClickButton20() => Claim(6);

    public void OnClickButton30() => Claim(7);

    public void OnClickButton35() => Claim(8);

    public void OnClickButton42() => Claim(9);

    public void OnClickButton50() => Claim(10);

    public void OnclickButtonAchi1() => Claim(VideoGoal);

    public void OnclickButtonAchi4() => Claim(UnlockGoal);

    public void OnclickButtonAchi6() => Claim(PurchaseGoal);

    public void OnclickButtonAchi7() => Claim(MergeGoal);

    public void CalculatingMergedPuppies() => Show(MergeGoal);

    public void calculatingUNLOCKcats() => Show(UnlockGoal);

    /// <summary>Refresh of the goal that counts watched videos ("WatchedVideo").</summary>
    public void CalculatingWatchedVideos() => Show(VideoGoal);

    /// <summary>Refresh of the goal that counts cats bought in the shop.</summary>
    public void CalculatingBuyingPuppies() => Show(PurchaseGoal);

    /// <summary>Refresh of the goal that counts cats of one tracked level (3, 5, 9 ... 50).</summary>
    public void CalculatingPuppiesLevelCount(int level)
    {
        var goal = Array.IndexOf(Levels, level);
        if (goal >= 0)
        {
            Show(goal);
        }
    }

    public void CalculatingPuppieslevel3Count() => CalculatingPuppiesLevelCount(3);

    public void CalculatingPuppieslevel5Count() => CalculatingPuppiesLevelCount(5);

    public void CalculatingPuppieslevel9Count() => CalculatingPuppiesLevelCount(9);

    public void CalculatingPuppieslevel12Count() => CalculatingPuppiesLevelCount(12);

    public void CalculatingPuppieslevel15Count() => CalculatingPuppiesLevelCount(15);

    public void CalculatingPuppieslevel18Count() => CalculatingPuppiesLevelCount(18);

    public void CalculatingPuppieslevel20Count() => CalculatingPuppiesLevelCount(20);

    public void CalculatingPuppieslevel30Count() => CalculatingPuppiesLevelCount(30);

    public void CalculatingPuppieslevel35Count() => CalculatingPuppiesLevelCount(35);

    public void CalculatingPuppieslevel42Count() => CalculatingPuppiesLevelCount(42);

    public void CalculatingPuppieslevel50Count() => CalculatingPuppiesLevelCount(50);
}
