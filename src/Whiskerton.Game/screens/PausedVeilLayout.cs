using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Screens;

/// <summary>The paused veil: the whole canvas dimmed, with the word in a soft pill in the middle.</summary>
public static class PausedVeilLayout
{
    /// <summary>Over the dialogs too: while it shows, nothing of the game runs.</summary>
    public const int SortOrder = 40;

    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "PausedLayer", SortOrder).GameObject;
        var veil = Ui.Picture(canvas, "PausedVeil", new Rect(0, 0, Camera.CanvasWidth, Camera.CanvasHeight), PictureNames.PanelDim).GameObject;
        var pill = Ui.Picture(veil, "PausedPill", Rect.Centered(540, 960, 460, 170), PictureNames.CoinBar);
        Ui.Label(pill.GameObject, "PausedLabel", new Rect(0, 0, 460, 170), "Paused", 84f, Color.White, outline: Color.FromHex(0x4A2A10));
        canvas.AddComponent(new PausedVeil { Veil = veil });
    }
}
