/*
 * Builds the daily reward dialog around a Notification the caller already has, and stores in it
 * the panel, the day label and the collect button with its caption. Presses on collect and close
 * go straight to that object's methods, so this code only places things and keeps no state of its
 * own.
 */
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Screens;

/// <summary>The daily reward panel: the day of the week, the reward's picture and amount, collect and close.</summary>
public static class DailyRewardScreen
{
    public static void Build(GameObject dialogs, Notification daily)
    {
        var (root, panel) = Ui.Dialog(dialogs, "DailyRewardPanel", 900, 1180);
        var p = panel.GameObject;
        Ui.Label(p, "DailyRewardTitle", new Rect(40, 60, 820, 110), "Daily reward", 76f);
        // The text is only a starting value; the label is handed over so the day can be changed
        // later.
        daily.DayText = Ui.Label(p, "DailyRewardDay", new Rect(40, 170, 820, 80), "Day 1 of 7", 52f, Color.FromHex(0x9A5A2A));
        Ui.Picture(p, "DailyRewardPicture", Rect.Centered(450, 560, 560, 560), PictureNames.DailyReward, preserveAspect: true);
        Ui.Picture(p, "DailyRewardCoin", Rect.Centered(330, 890, 110, 110), PictureNames.Coin, preserveAspect: true);
        Ui.Label(p, "DailyRewardAmount", new Rect(400, 840, 300, 100), Notification.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture), 76f, Color.White, TextAlign.Left, Color.FromHex(0x8A4B1C));
        // The button's own caption is left empty because the word is a separate label, which
        // CollectText can then reach directly.
        daily.CollectButton = Ui.Button(p, "CollectReward", Rect.Centered(450, 1060, 420, 130), "", daily.ONckickCollectReward, PictureNames.ButtonGreen);
        daily.CollectText = Ui.Label(daily.CollectButton.GameObject, "CollectRewardCaption", new Rect(0, 0, 420, 130), "Collect", 56f, Color.White, outline: Color.FromHex(0x000000, 90));
        Ui.CloseButton(p, "CloseDailyReward", 900, daily.ONckickDailyRewardNotificationClose);
        daily.DailyRewardPanel = root;
    }
}
