using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Progression;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The achievements as laid out: the medal button in the top bar with its count badge, and the
/// panel with the fifteen goals as a scrolled list like the shop's: heading, bar with "n/goal",
/// the claim button with the tier's reward, and a coin burst that pops on a claim. Its own
/// intro overlay points at the first claim button (laid out with the other intros).
/// </summary>
public static class AchievementScreen
{
    public const string ButtonName = "AchievementButton";

    public const float FrameWidth = 1000f;
    public const float FrameHeight = 1640f;
    public const float RowHeight = 200f;
    private const float RowGap = 14f;
    private const float ListTop = 180f;
    private const float ListWidth = 900f;

    /// <summary>The widgets' names, as the rows are known: the level goals by their level, the others by their own names.</summary>
    private static readonly string[] RowNames = ["3", "5", "9", "12", "15", "18", "20", "30", "35", "42", "50", "achi1", "achi4", "achi6", "achi7"];

    public static void Build(GameObject hud, GameObject dialogs, AchievementPanel panel)
    {
        var button = Ui.Button(hud, ButtonName, Rect.Centered(820, 100, 140, 140), "", panel.OnclickAchievementPanelON, PictureNames.AchievementsButton);
        var badge = Ui.Picture(button.GameObject, "AchieveBun", Rect.Centered(118, 22, 56, 56), PictureNames.Badge);
        panel.AchieveBun = badge.GameObject;
        panel.AchivementCountText = Ui.Label(badge.GameObject, "AchivementCountText", new Rect(0, 0, 56, 56), "0", 36f, Color.White);
        badge.GameObject.SetActive(false);

        var (root, f) = Ui.TitledDialog(dialogs, "achievementPanel", FrameWidth, FrameHeight, "Achievements", ribbon: true, "CloseAchievements", panel.OnclickAchievementPanelOFF, closeRight: DailyTaskScreen.ListCloseRight);
        panel.achievementPanel = root;

        var height = FrameHeight - ListTop - 50;
        var list = Ui.Element(f, "AchievScroll", new Rect(30, ListTop, ListWidth, height), new ScrollList { WheelStep = RowHeight });
        var content = Ui.Element(list.GameObject, "AchievContent", new Rect(0, 0, ListWidth, AchievementPanel.GoalCount * (RowHeight + RowGap)), new Picture { Color = Color.Clear });
        list.Content = content;
        list.ContentHeight = content.Rect.Height;
        Action[] claims =
        [
            panel.OnClickButton3, panel.OnClickButton5, panel.OnClickButton9, panel.OnClickButton12, panel.OnClickButton15,
            panel.OnClickButton18, panel.OnClickButton20, panel.OnClickButton30, panel.OnClickButton35, panel.OnClickButton42,
            panel.OnClickButton50, panel.OnclickButtonAchi1, panel.OnclickButtonAchi4, panel.OnclickButtonAchi6, panel.OnclickButtonAchi7,
        ];
        for (var g = 0; g < AchievementPanel.GoalCount; g++)
        {
            BuildRow(content.GameObject, panel, g, claims[g]);
        }

        var bar = Ui.Element(f, "AchievScrollBar", new Rect(30 + ListWidth + 14, ListTop, 34, height), new ScrollBar { PictureName = PictureNames.ScrollTrack, List = list });
        bar.Thumb = Ui.Picture(bar.GameObject, "AchievScrollThumb", new Rect(0, 0, 34, 90), PictureNames.ScrollThumb);

        IntroScreens.BuildAchievementsIntro(root, f, list, panel.Buttons[0]!.GameObject);
    }

    private static void BuildRow(GameObject content, AchievementPanel panel, int goal, Action claim)
    {
        var n = RowNames[goal];
        var level = goal < AchievementPanel.VideoGoal;
        var row = Ui.Picture(content, "AchievRow" + n, new Rect(0, goal * (RowHeight + RowGap), ListWidth, RowHeight), PictureNames.ShopRow).GameObject;
        string icon = goal switch
        {
            < AchievementPanel.VideoGoal => PictureNames.Cat(AchievementPanel.Levels[goal]),
            AchievementPanel.VideoGoal => PictureNames.Cat(2),
            AchievementPanel.UnlockGoal => PictureNames.Trophy,
            AchievementPanel.PurchaseGoal => PictureNames.ShopButton,
            _ => PictureNames.AutoMergeButton,
        };
        var picture = Ui.Picture(row, goal == AchievementPanel.VideoGoal ? "watchVimg" : "AchievIcon" + n, Rect.Centered(95, RowHeight / 2, 150, 150), icon, preserveAspect: true);
        if (goal == AchievementPanel.VideoGoal)
        {
            panel.watchVimg = picture;
        }

        panel.Headings[goal] = Ui.Label(row, level ? "WritingText" + n : "Writing" + n, new Rect(185, 16, 420, 100), "", 40f, Ui.Ink, TextAlign.Left);
        (panel.Bars[goal], panel.Texts[goal]) = DailyTaskScreen.ProgressBar(row, "AchievTrack" + n, "Image" + n, "text" + n, new Rect(185, 128, 400, 48));

        var button = Ui.Button(row, "button" + n, new Rect(630, 40, 240, 120), "", claim, PictureNames.ButtonGreen);
        button.Interactable = false;
        // A coin before a reward of coins. The videos' goal pays a cat (the one its row shows), and
        // claiming it plays no video: its button says the level alone, with no video mark on it.
        var coins = goal != AchievementPanel.VideoGoal;
        if (coins)
        {
            Ui.Picture(button.GameObject, "AchievCoin" + n, Rect.Centered(52, 60, 66, 66), PictureNames.Coin, preserveAspect: true);
        }

        panel.RewardLabels[goal] = Ui.Label(button.GameObject, "RewardText" + n, coins ? new Rect(84, 0, 150, 120) : new Rect(0, 0, 240, 120), "", 46f, Color.White, outline: Color.FromHex(0x000000, 90));
        panel.Buttons[goal] = button;

        if (goal != AchievementPanel.VideoGoal)
        {
            var popup = DailyTaskScreen.RewardPopup(row, "a" + n, "");
            panel.Popups[goal] = popup;
            panel.PopupTexts[goal] = popup.Children[0].GetComponent<Label>();
        }
    }
}
