/*
 * Assembles the double-income boost from the shared BoostPanels pieces and connects them to one
 * DoubleMoney component. The component is created first because the panel and both buttons take
 * its methods as handlers, and it joins the scene after its references are set.
 */
using Whiskerton.Engine.Core;
using Whiskerton.Game.Rewards;

namespace Whiskerton.Game.Screens;

/// <summary>The double-income offer and its round button on the board, with the countdown over it.</summary>
public static class DoubleMoneyLayout
{
    public const string ButtonName = "DoubleMoneyButton";
    public const string PanelName = "DoubleMoneyCanvas";

    public static DoubleMoney Build(Scene scene, GameObject hud, GameObject dialogs)
    {
        var boost = new DoubleMoney();
        // The text label is discarded because nothing here changes those two lines afterwards.
        var (root, frame, _) = BoostPanels.Panel(dialogs, PanelName, "Double income!", PictureNames.DoubleMoneyButton, "Every cat pays twice its coins\nfor 2 hours.", "DoubleMoneyClose", boost.OnclickDoubleMoneyButtonOFF);
        boost.Buttonx2 = BoostPanels.VideoButton(frame, "Buttonx2", "Watch for x2", boost.DoubleMoneyTimer);
        boost.DoubleMoneyCanvas = root;

        var (button, countdown) = BoostPanels.BoardButton(hud, ButtonName, 340, 1770, PictureNames.DoubleMoneyButton, "Income x2", boost.OnclickDoubleMoneyButtonON);
        boost.STARTone = button;
        // BoardButton returns this label inside a hidden pill, so setting its text alone shows
        // nothing until the pill is activated.
        boost.ScreenText = countdown;
        scene.CreateObject("DoubleMoney").AddComponent(boost);
        return boost;
    }
}
