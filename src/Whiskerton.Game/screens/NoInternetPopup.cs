/*
 * Lays out a hidden dialog and wires its controls to one NoInternet component, which keeps
 * references to the parts that change. The component is made first, because the buttons bind to
 * its methods, and joins the scene last, once its fields are filled. The starting look is the
 * message with a centred retry; Wait, the ring and its text are switched off.
 */
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Rewards;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The connectivity popup as laid out: a picture, the message, the retry (with "Wait" beside it
/// when no video is ready yet) or the loading ring, and a close button.
/// </summary>
public static class NoInternetPopup
{
    public const float Width = 860f;
    public const float Height = 800f;

    public static NoInternet Build(Scene scene, GameObject dialogs)
    {
        var (root, panel) = Ui.Dialog(dialogs, "NoInternetCanvas", Width, Height);
        var frame = panel.GameObject;
        var popup = new NoInternet { NoInternetCanvas = root };

        Ui.Picture(frame, "NoConnectionPicture", Rect.Centered(Width / 2, 170, 270, 270), PictureNames.NoConnection, preserveAspect: true);
        popup.PanelText = Ui.Label(frame, "PanelText", new Rect(40, 320, Width - 80, 180), NoInternet.NoConnectionText, 54f);
        // Two places for the same retry button, kept on the component. Centred, it spans x 260 to
        // 600; beside Wait it spans 450 to 790, leaving a gap of 40 after Wait's 70 to 410.
        popup.ReloadAlone = Rect.Centered(Width / 2, 640, 340, 130);
        popup.ReloadBesideWait = Rect.Centered((Width / 2) + 190, 640, 340, 130);
        popup.ReloadButton = Ui.Button(frame, "ReloadButton", popup.ReloadAlone, "Retry", popup.ONClickReload, PictureNames.ButtonGreen);
        popup.WaitButton = Ui.Button(frame, "WaitButton", Rect.Centered((Width / 2) - 190, 640, 340, 130), "Wait", popup.IfAdisNotLoaded);
        popup.WaitButton.GameObject.SetActive(false);
        popup.LoadingImage = Ui.Element(frame, "LoadingImage", Rect.Centered(Width / 2, 600, 130, 130), new Picture
        {
            PictureName = PictureNames.LoadingRing,
            FillMethod = FillMethod.Radial,
            FillAmount = 0f,
        });
        popup.loadingText = Ui.Label(frame, "loadingText", Rect.Centered(Width / 2, 715, 600, 60), "Just a moment...", 42f, Color.FromHex(0x9A6A40)).GameObject;
        Ui.CloseButton(frame, "NoInternetClose", Width, popup.PanelClose);
        popup.LoadingImage.GameObject.SetActive(false);
        popup.loadingText.SetActive(false);

        scene.CreateObject("NoInternet").AddComponent(popup);
        return popup;
    }
}
