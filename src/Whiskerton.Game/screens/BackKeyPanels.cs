using Whiskerton.Game.Board;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Shop;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The back key's panels in the order it tests them, each with the handler its own close button
/// calls. The list's order first; a panel it does not name sits where the player sees it, the one
/// on top first (the daily reward over everything but the settings, the breed book over the shop,
/// the board's congratulations under every other dialog). A new panel joins here.
/// </summary>
public static class BackKeyPanels
{
    /// <summary>The controllers of the game screen whose panels the key closes.</summary>
    public sealed record Screen(
        RateManager Rate,
        UIscript Settings,
        Notification Daily,
        CatUnlock Unlock,
        BreedBook Book,
        ShopPanel Shop,
        MainKennel Kennel,
        NoInternet NoInternet,
        AutoMerge AutoMerge,
        DoubleMoney DoubleMoney,
        manager Board,
        DailyTask Tasks,
        AchievementPanel? Achievements = null);

    public static void Fill(List<BackKeyPanel> panels, Screen s)
    {
        var k = s.Kennel;
        panels.Add(new("ExitPanel", s.Rate.rateBox, s.Rate.OnClickNO));
        if (s.Settings.SettingPanel is { } settings)
        {
            panels.Add(new("SettingCanvas", settings, s.Settings.OnClickSettingPanelOff));
        }

        if (s.Daily.DailyRewardPanel is { } daily)
        {
            panels.Add(new("DailyRewardPanel", daily, s.Daily.ONckickDailyRewardNotificationClose));
        }

        panels.Add(new("Cat_Unlock", s.Unlock.UnlockCanvas, s.Unlock.OnClickOK));
        panels.Add(new("BookPanel", s.Book.BookPanel, s.Book.OnClickCloseBook));

        // The board-full popup answers a press on a panel (a goal's cat, a shop row, a gift) and
        // shows over it, so the key takes the popup first and leaves the panel for the next press.
        panels.Add(new("kennelFULL_panel", k.KennelFullPanel, k.KennelFullPopupOKbutton));
        if (s.Achievements?.achievementPanel is { } achievements)
        {
            panels.Add(new("Achievement_Panel", achievements, s.Achievements.OnclickAchievementPanelOFF, BlockedByIntro: true));
        }

        panels.Add(new("Shop_panel", s.Shop.ShopCanvas, s.Shop.OnclickShopOFF, BlockedByIntro: true));
        if (s.Tasks.DailyTaskCanvas is { } tasks)
        {
            panels.Add(new("Dailytask_Panel", tasks, s.Tasks.OnClickDailyTaskButtonOFF));
        }

        panels.Add(new("CatADbutton_Panel", k.ADbuttonPanel, k.OFFAdPanel));
        panels.Add(new("FastClick_panel", k.FactCLICKpanel, k.OffClickFastClickGetkennel));
        panels.Add(new("NoInternet_panel", s.NoInternet.NoInternetCanvas, s.NoInternet.PanelClose));

        // The gift panel has no close button: the key puts it away and leaves the box on the board.
        var gift = k.CatGiftPanel;
        panels.Add(new("CatGift_Panel", gift, () => gift.SetActive(false)));
        panels.Add(new("AutomergePanel", s.AutoMerge.AutoMergeCanvas, s.AutoMerge.OnClickAutoMergeButtonOFF));
        panels.Add(new("Kennel_notification_Panel", s.Shop.Kennel_Notification, s.Shop.OffKennelNotification));
        panels.Add(new("DoubleMoneyPanel", s.DoubleMoney.DoubleMoneyCanvas, s.DoubleMoney.OnclickDoubleMoneyButtonOFF));
        panels.Add(new("BaloonGIFTpanel", k.BaloonGIFTpanel, k.baloonGiftOKclick));
        panels.Add(new("BaloonMONEYpanel", k.BaloonMONEYpanel, k.baloonMoneyRewardCLICK));
        panels.Add(new("unlockPane_Forlvl2", k.UnlockPanelForLvlTwo, k.CloseUnlockLvl2));
        panels.Add(new("ShopGIFT_Panel", s.Shop.GIFTpanel, s.Shop.ONclickGIFTbuttonOK));
        panels.Add(new("DeleteCat_Panel", k.DeleteCat_Panel, k.CloseDeletePanel));
        panels.Add(new("enoughMoney_panel", s.Shop.EnoughMoneyPopup, s.Shop.CloseEnoughMoneyPopup));
        panels.Add(new("CatUnlockConfirmation", k.UnlockCatConfirmation, k.CatUnlockConfNo));
        panels.Add(new("Congratulation", s.Board.Congratulation, s.Board.CongratulationForCatLevel));
        panels.Add(new("Merge", s.Board.Merge, s.Board.CongratulationForAllcatMerge));
    }
}
