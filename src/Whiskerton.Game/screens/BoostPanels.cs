using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;

namespace Whiskerton.Game.Screens;

/// <summary>
/// What the boosts' panels share: a ribbon with the title, the boost's picture in a burst of
/// light, a line or two saying what it gives, one wide action button and a close button; and
/// the round board buttons with a countdown pill under them.
/// </summary>
public static class BoostPanels
{
    public const float Width = 900;
    public const float Height = 1160;

    private static readonly Color PillText = Color.FromHex(0xFFF3C4);

    // The boosts' close cross sits further into the corner than other dialogs', and is larger.
    private const float CloseInset = 40f;
    private const float CloseSize = 120f;

    /// <summary>
    /// A dialog with the boost's picture and text, and its close button when it has one
    /// (<paramref name="closeName"/>); the action button is the caller's to fill.
    /// </summary>
    public static (GameObject Root, GameObject Frame, Label Text) Panel(GameObject dialogs, string name, string title, string picture, string text, string? closeName = null, Action? onClose = null)
    {
        var (root, frame) = Ui.TitledDialog(dialogs, name, Width, Height, title, ribbon: true, closeName, onClose, f =>
        {
            Ui.Picture(f, name + "Rays", Rect.Centered(Width / 2, 440, 760, 760), PictureNames.UnlockRays);
            Ui.Picture(f, name + "Picture", Rect.Centered(Width / 2, 440, 420, 420), picture, preserveAspect: true);
        }, closeRight: CloseInset, closeTop: CloseInset, closeSize: CloseSize);
        var label = Ui.Label(frame, name + "Text", new Rect(40, 700, Width - 80, 180), text, 50f, Ui.SoftInk);
        return (root, frame, label);
    }

    /// <summary>
    /// A countdown pill between a panel's two lines and its button: the lines move up to give
    /// the pill room of its own, so it presses against neither.
    /// </summary>
    public static Label TimerPill(GameObject frame, Label text, string name, string textName, float width, string initial, float fontSize)
    {
        text.Rect = text.Rect with { Y = text.Rect.Y - 24, Height = text.Rect.Height - 20 };
        var pill = Ui.Picture(frame, name, Rect.Centered(Width / 2, 874, width, 66), PictureNames.TimerPill);
        return Ui.Label(pill.GameObject, textName, new Rect(0, 0, width, 66), initial, fontSize, PillText);
    }

    /// <summary>The wide sky-blue button that asks for a sponsor break, with the video mark.</summary>
    public static Button VideoButton(GameObject frame, string name, string caption, Action onClick)
    {
        var video = Ui.Button(frame, name, Rect.Centered(Width / 2, 990, 600, 140), "", onClick, PictureNames.ButtonVideo);
        Ui.Label(video.GameObject, name + "Caption", new Rect(120, 0, 460, 140), caption, 54f, Color.White, outline: Color.FromHex(0x000000, 90));
        Ui.Picture(video.GameObject, name + "Icon", Rect.Centered(84, 68, 96, 96), PictureNames.VideoIcon, preserveAspect: true);
        return video;
    }

    /// <summary>The wide green button of a panel that only tells something.</summary>
    public static Button OkButton(GameObject frame, string name, string caption, Action onClick) =>
        Ui.Button(frame, name, Rect.Centered(Width / 2, 990, 420, 140), caption, onClick, PictureNames.ButtonGreen, 60f);

    /// <summary>A round board button with a short caption, and the countdown pill under it (hidden).</summary>
    public static (Button Button, Label Countdown) BoardButton(GameObject hud, string name, float x, float y, string picture, string caption, Action onClick)
    {
        var button = Ui.Button(hud, name, Rect.Centered(x, y, 160, 160), "", onClick, picture);
        Ui.Label(hud, name + "Caption", Rect.Centered(x, y + 92, 184, 50), caption, 32f, Color.White, outline: Color.FromHex(0x7A3A14));
        var pill = Ui.Picture(hud, name + "Timer", Rect.Centered(x, y - 96, 180, 58), PictureNames.TimerPill);
        var countdown = Ui.Label(pill.GameObject, name + "TimerText", new Rect(0, 0, 180, 58), "", 38f, PillText);
        pill.GameObject.SetActive(false);
        return (button, countdown);
    }
}
