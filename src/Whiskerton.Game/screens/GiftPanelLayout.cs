using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The gift panel: the cat peeking out of its opened box in a burst of light, "You got ..." and
/// its level, the open button, and the video button that offers the cat two levels higher.
/// </summary>
public static class GiftPanelLayout
{
    public const float Width = 900;
    public const float Height = 1300;

    public static void Build(GameObject dialogs, MainKennel kennel)
    {
        var (root, panel) = Ui.Dialog(dialogs, "CatGiftPanel", Width, Height);
        var frame = panel.GameObject;
        Ui.Picture(frame, "GiftRays", Rect.Centered(Width / 2, 470, 800, 800), PictureNames.UnlockRays);
        kennel.CatGIFTimage = Ui.Picture(frame, "CatGIFTimage", Rect.Centered(Width / 2, 420, 480, 480), PictureNames.Cat(2), preserveAspect: true);
        Ui.Picture(frame, "GiftOpenBox", Rect.Centered(Width / 2, 640, 520, 300), PictureNames.GiftOpen, preserveAspect: true);
        Ui.TitleRibbon(frame, "GiftRibbon", Width, "Surprise!");
        kennel.catGIFTname = Ui.Label(frame, "catGIFTname", new Rect(30, 800, Width - 60, 100), "", 56f);
        kennel.catGIFTlevel = Ui.Label(frame, "catGIFTlevel", new Rect(30, 895, Width - 60, 70), "", 48f, Ui.SoftInk);

        // The video offer shows only while the broker has the gift's reward to give (the tap decides);
        // it and the open button under it stand clear of each other and of the frame's edge.
        var video = Ui.Button(frame, "GiftLevelUP", Rect.Centered(Width / 2, 1040, 560, 120), "", kennel.OnClickGiftLevelUP, PictureNames.ButtonVideo);
        kennel.catgiftUPtext = Ui.Label(video.GameObject, "catgiftUPtext", new Rect(110, 0, 430, 120), "", 48f, Color.White, outline: Color.FromHex(0x000000, 90));
        Ui.Picture(video.GameObject, "GiftVideoIcon", Rect.Centered(72, 58, 86, 86), PictureNames.VideoIcon, preserveAspect: true);
        kennel.GiftLevelUpButton = video.GameObject;
        video.GameObject.SetActive(false);

        Ui.Button(frame, "GiftOpen", Rect.Centered(Width / 2, 1195, 400, 130), "Open", kennel.OnClickOpen, PictureNames.ButtonGreen, 60f);
        kennel.CatGiftPanel = root;
        kennel.GiftSprites = [.. Enumerable.Range(1, PictureNames.CatLevels).Select(PictureNames.Cat)];
    }
}
