/*
 * Creates the auto-merge component, its offer panel and its board button. The component comes
 * first because the widgets take its methods as click handlers; the widgets are then stored in its
 * fields, and the caller gets the component back.
 */
using Whiskerton.Engine.Core;
using Whiskerton.Game.Rewards;

namespace Whiskerton.Game.Screens;

/// <summary>The auto-merge offer with its "03:00", and the round button on the board with the countdown over it.</summary>
public static class AutoMergeLayout
{
    public const string ButtonName = "Automerge";
    public const string PanelName = "AutoMergeCanvas";

    public static AutoMerge Build(Scene scene, GameObject hud, GameObject dialogs, IReadOnlyList<Template?> catalogue)
    {
        var boost = new AutoMerge
        {
            MergeTemplates = CatTemplates.MergeResults(catalogue),
            newCATanim = CatTemplates.NewLevelEffect(),
            MatchAnimTemplate = CatTemplates.MatchEffect(),
        };
        var (root, frame, text) = BoostPanels.Panel(dialogs, PanelName, "Auto merge!", PictureNames.AutoMergeButton, "Equal cats merge by themselves\nfor 3 minutes.", "AutoMergeClose", boost.OnClickAutoMergeButtonOFF);

        // Like the panel's "3 minutes", this is literal text, so a new duration means changing
        // both.
        boost.timerText = BoostPanels.TimerPill(frame, text, "AutoMergePill", "timerText", 220, "03:00", 44f);
        boost.StartButton = BoostPanels.VideoButton(frame, "StartButton", "Watch to start", boost.OnclickAutoMerge);
        boost.AutoMergeCanvas = root;

        var (button, countdown) = BoostPanels.BoardButton(hud, ButtonName, 528, 1770, PictureNames.AutoMergeButton, "Auto merge", boost.OnClickAutoMergeButtonON);
        boost.Automerge = button;
        boost.OnButtonTimer = countdown;
        // Attached last, so the widget fields set above are filled before the component joins the
        // scene.
        scene.CreateObject("AutoMerge").AddComponent(boost);
        return boost;
    }
}
