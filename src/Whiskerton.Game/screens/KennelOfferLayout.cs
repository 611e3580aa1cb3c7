/*
 * Lays out two popups under the shared dialogs canvas and stores each in a MainKennel field, with
 * that kennel's methods answering their buttons; Build must run before MainScreenBuilder adds both
 * fields to the shop's open guard.
 */
using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;

namespace Whiskerton.Game.Screens;

/// <summary>The board's offer of one more kennel for a sponsor break, and the popup that says level 2 comes first.</summary>
public static class KennelOfferLayout
{
    public const string OfferName = "FactCLICKpanel";
    public const string LevelTwoName = "UnlockPanelForLvlTwo";

    public static void Build(GameObject dialogs, MainKennel kennel)
    {
        kennel.FactCLICKpanel = ShopScreen.KennelOffer(dialogs, OfferName, "BoardOffer", "One more kennel?", "Watch a video to build a new kennel\nfor one more cat.", kennel.OnClickFastClickGetkennel, kennel.OffClickFastClickGetkennel);

        // Positions are inside the 860 by 620 panel, so x = 430 is its middle; the hint ends at y
        // = 460 and the OK button spans 470 to 590.
        var (level, levelPanel) = Ui.Dialog(dialogs, LevelTwoName, 860, 620);
        var l = levelPanel.GameObject;
        Ui.Picture(l, "LevelTwoPicture", Rect.Centered(430, 150, 200, 200), PictureNames.ShopLock, preserveAspect: true);
        Ui.Label(l, "LevelTwoTitle", new Rect(40, 260, 780, 90), "Not yet!", 64f);
        Ui.Label(l, "LevelTwoHint", new Rect(40, 350, 780, 110), "Merge two kittens into a level 2 cat\nto unlock video cats.", 42f, ShopScreen.SoftInk);
        Ui.Button(l, "LevelTwoOK", Rect.Centered(430, 530, 340, 120), "OK", kennel.CloseUnlockLvl2, PictureNames.ButtonGreen);
        // The kennel keeps the dialog's root, which holds the panel as a child, not the panel
        // itself.
        kennel.UnlockPanelForLvlTwo = level;
    }
}
