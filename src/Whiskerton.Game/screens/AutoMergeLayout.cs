using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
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

        // The "03:00" pill needs its own room between the two lines and the button.
        text.Rect = text.Rect with { Y = text.Rect.Y - 24, Height = text.Rect.Height - 20 };
        var pill = Ui.Picture(frame, "AutoMergePill", Rect.Centered(BoostPanels.Width / 2, 874, 220, 66), PictureNames.TimerPill);
        boost.timerText = Ui.Label(pill.GameObject, "timerText", new Rect(0, 0, 220, 66), "03:00", 44f, Color.FromHex(0xFFF3C4));
        boost.StartButton = BoostPanels.VideoButton(frame, "StartButton", "Watch to start", boost.OnclickAutoMerge);
        boost.AutoMergeCanvas = root;

        var (button, countdown) = BoostPanels.BoardButton(hud, ButtonName, 528, 1770, PictureNames.AutoMergeButton, "Auto merge", boost.OnClickAutoMergeButtonON);
        boost.Automerge = button;
        boost.OnButtonTimer = countdown;
        scene.CreateObject("AutoMerge").AddComponent(boost);
        return boost;
    }
}
