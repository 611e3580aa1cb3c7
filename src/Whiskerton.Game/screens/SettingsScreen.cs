using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The settings button in the top bar's right corner and the settings panel: sound effects,
/// music, vibration, reminders and fullscreen, one wide switch a row, its picture showing on or
/// off, its name written over it.
/// </summary>
public static class SettingsScreen
{
    /// <summary>The button in the top bar's corner that opens the panel.</summary>
    public const string ButtonName = "SettingsButton";

    public const float RowWidth = 780f;
    public const float RowHeight = 168f;

    private const float FirstRow = 230f;
    private const float RowStep = 190f;

    private static readonly Color RowInk = Color.FromHex(0x5A3A22);

    public static void Build(GameObject hud, GameObject dialogs, UIscript settings)
    {
        Ui.Button(hud, ButtonName, Rect.Centered(990, 100, 140, 140), "", settings.OnClickSettingPanelOn, PictureNames.SettingsButton);

        var (root, p) = Ui.TitledDialog(dialogs, "SettingPanel", 900, 1240, "Settings", ribbon: false, "CloseSettings", settings.OnClickSettingPanelOff);

        var row = 0;
        Button Row(string name, string caption, Action onClick)
        {
            var b = Ui.Button(p, name, new Rect(60, FirstRow + (row++ * RowStep), RowWidth, RowHeight), "", onClick, PictureNames.SoundOn);
            Ui.Label(b.GameObject, name + "Caption", new Rect(190, 0, 380, RowHeight), caption, 54f, RowInk, TextAlign.Left);
            return b;
        }

        settings.SettingPanel = root;
        settings.SoundButton = Row("SoundButton", "Sound effects", settings.OnClickGameSound);
        settings.MusicButton = Row("MusicButton", "Music", settings.OnClickBackgroundMusic);
        settings.VibrateButton = Row("VibrateButton", "Vibration", settings.OnClickVibrate);
        settings.RemindersButton = Row("RemindersButton", "Reminders", settings.OnClickReminders);
        settings.FullscreenButton = Row("FullscreenButton", "Fullscreen", settings.OnClickFullscreen);
    }
}
