/*
 * Builds the leave-or-stay dialog and the full-screen goodbye, both driven by one RateManager.
 * Build creates the manager first so the four buttons can call its methods, gives it the dialog,
 * the thank-you notice and the goodbye picture, then attaches it to a scene object and returns it.
 * The notice and the goodbye both start hidden.
 */
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The exit confirmation (the kitten waving from its door, leave or stay, rate us or not now with a
/// short thanks) and the goodbye picture that covers the board while the game ends.
/// </summary>
public static class ExitScreen
{
    public const string BoxName = "ExitPanel";
    public const string SplashName = "ExitSplash";
    public const string NoticeText = "Thank you! Have a purr-fect day.";
    public const float Width = 900f;
    public const float Height = 1300f;

    public static RateManager Build(Scene scene, GameObject dialogs)
    {
        var rate = new RateManager();
        var (root, panel) = Ui.Dialog(dialogs, BoxName, Width, Height);
        var p = panel.GameObject;
        Ui.Label(p, "ExitTitle", new Rect(40, 50, Width - 80, 110), "Leaving already?", 76f);
        Ui.Picture(p, "ExitPicture", Rect.Centered(Width / 2, 455, 530, 530), PictureNames.ExitBox, preserveAspect: true);
        Ui.Label(p, "ExitHint", new Rect(40, 728, Width - 80, 112), "Your cats keep earning\nwhile you are away.", 42f, ShopScreen.SoftInk);
        // Both button rows share two columns centred at 250 and 650. At 360 wide they span 70 to
        // 430 and 470 to 830, which leaves equal margins in the 900-wide box.
        Ui.Button(p, "ExitRate", Rect.Centered(250, 920, 360, 120), "Rate us", rate.OnClickRating, PictureNames.ButtonVideo);
        Ui.Button(p, "ExitOkay", Rect.Centered(650, 920, 360, 120), "Not now", rate.OnClickOkay, PictureNames.Button);
        Ui.Button(p, "ExitNo", Rect.Centered(250, 1090, 360, 130), "Stay", rate.OnClickNO, PictureNames.ButtonGreen, 60f);
        Ui.Button(p, "ExitYes", Rect.Centered(650, 1090, 360, 130), "Leave", rate.OnclickYES, PictureNames.ButtonRed, 60f);
        // The notice has its own strip from 1180 to 1260, below the lower buttons' edge at 1155,
        // so showing it moves or covers nothing. The label's object is stored, not the label,
        // because it is switched on and off whole.
        rate.text = Ui.Label(p, "ExitNotice", new Rect(40, 1180, Width - 80, 80), NoticeText, 44f, Color.FromHex(0x3A8A4A)).GameObject;
        rate.text.SetActive(false);
        rate.rateBox = root;

        // The goodbye covers everything, takes every press, and nothing closes it.
        var splash = Ui.Element(dialogs, SplashName, new Rect(0, 0, Camera.CanvasWidth, Camera.CanvasHeight), new Panel { PictureName = PictureNames.PanelDim }).GameObject;
        splash.AddComponent<Dialog>();
        Ui.Picture(splash, "ExitSplashPicture", Rect.Centered(Camera.CanvasWidth / 2, 860, 720, 720), PictureNames.ExitSplash, preserveAspect: true);
        Ui.Label(splash, "ExitSplashText", new Rect(40, 1280, Camera.CanvasWidth - 80, 120), "See you soon!", 84f, Color.White, outline: Color.FromHex(0x2E2A6A));
        // Hidden from the start, since it would otherwise cover the whole canvas as soon as the
        // screen is built.
        splash.SetActive(false);
        rate.ExitSplash = splash;

        scene.CreateObject("RateManager").AddComponent(rate);
        return rate;
    }
}
