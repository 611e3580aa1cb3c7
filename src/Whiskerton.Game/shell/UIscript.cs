using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Screens;

namespace Whiskerton.Game.Shell;

/// <summary>
/// The settings panel and its switches: sound effects, music, vibration (the board's shake), the
/// reminders and the window's fullscreen. Each of the first three is kept under two keys written together, the
/// start reading one and the switch the other, as saves from earlier versions of the game have
/// them; anything but 0 in either means off, so a damaged value errs on the quiet side.
/// </summary>
public sealed class UIscript : Component
{
    public const string SoundTestKey = "SoundTest";
    public const string SoundKey = "SounD";
    public const string MusicTestKey = "MusicTest";
    public const string MusicKey = "Music";
    public const string VibrateTestKey = "VibrateTest";
    public const string VibrateKey = "Vibrate";

    /// <summary>Anything but 0 turns the reminders off (0, the default, is on).</summary>
    public const string RemindersKey = "Reminders";

    /// <summary>1 while the window is to be fullscreen (0, the default, is a window).</summary>
    public const string FullscreenKey = "Fullscreen";

    public static UIscript? _uIscript
    {
        get => GameState.Find()?.UIscript;
        set => GameState.Current.UIscript = value;
    }

    public GameObject? SettingPanel;

    public Button? SoundButton;
    public Button? MusicButton;
    public Button? VibrateButton;
    public Button? RemindersButton;
    public Button? FullscreenButton;

    public string SoundOn = PictureNames.SoundOn;
    public string SoundOff = PictureNames.SoundOff;
    public string MusicOn = PictureNames.MusicOn;
    public string MusicOff = PictureNames.MusicOff;
    public string VibrateON = PictureNames.VibrateOn;
    public string VibrateOFF = PictureNames.VibrateOff;
    public string RemindersON = PictureNames.RemindersOn;
    public string RemindersOFF = PictureNames.RemindersOff;
    public string FullscreenON = PictureNames.FullscreenOn;
    public string FullscreenOFF = PictureNames.FullscreenOff;

    /// <summary>Vibration is on.</summary>
    public bool isOn = true;

    /// <summary>Whether a merge should vibrate; on when no settings controller is there.</summary>
    public static bool VibrationOn => _uIscript?.isOn ?? true;

    /// <summary>Whether the game may set reminders.</summary>
    public static bool RemindersOn => PlayerPrefs.GetInt(RemindersKey) == 0;

    private static AudioManager? Audio => AudioManager._audio;

    protected override void Awake()
    {
        isOn = true;
        GameState.Of(Engine).UIscript = this;

        if (PlayerPrefs.GetInt(SoundTestKey) != 0)
        {
            Audio?.SoundOFF();
            Show(SoundButton, SoundOff);
        }
        else
        {
            Audio?.SoundON();
            Show(SoundButton, SoundOn);
        }

        if (PlayerPrefs.GetInt(MusicTestKey) != 0)
        {
            Audio?.MusicOFF();
            Show(MusicButton, MusicOff);
        }
        else
        {
            Audio?.MusicON();
            Show(MusicButton, MusicOn);
        }

        if (PlayerPrefs.GetInt(VibrateTestKey) != 0)
        {
            isOn = false;
            Show(VibrateButton, VibrateOFF);
        }
        else
        {
            isOn = true;
            Show(VibrateButton, VibrateON);
        }

        Show(RemindersButton, RemindersOn ? RemindersON : RemindersOFF);

        // The window comes back the way the player left it.
        SetFullscreen(PlayerPrefs.GetInt(FullscreenKey) == 1);
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).UIscript, this);
    }

    protected override void Update()
    {
        if (Engine.GetKeyDown(Key.Fullscreen))
        {
            ToggleFullscreen();
        }
    }

    public void OnClickSettingPanelOn()
    {
        if (SettingPanel is null || Dialog.AnyOpen(Scene))
        {
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        SettingPanel.SetActive(true);
    }

    public void OnClickSettingPanelOff()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        SettingPanel?.SetActive(false);
    }

    public void OnClickGameSound()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        if (PlayerPrefs.GetInt(SoundKey) != 0)
        {
            PlayerPrefs.SetInt(SoundTestKey, 0);
            PlayerPrefs.SetInt(SoundKey, 0);
            Audio?.SoundON();
            Show(SoundButton, SoundOn);
        }
        else
        {
            PlayerPrefs.SetInt(SoundTestKey, 1);
            PlayerPrefs.SetInt(SoundKey, 1);
            Audio?.SoundOFF();
            Show(SoundButton, SoundOff);
        }
    }

    public void OnClickBackgroundMusic()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        if (PlayerPrefs.GetInt(MusicKey) != 0)
        {
            PlayerPrefs.SetInt(MusicKey, 0);
            PlayerPrefs.SetInt(MusicTestKey, 0);
            Audio?.MusicON();
            Show(MusicButton, MusicOn);
        }
        else
        {
            PlayerPrefs.SetInt(MusicTestKey, 1);
            Audio?.MusicOFF();
            Show(MusicButton, MusicOff);
            PlayerPrefs.SetInt(MusicKey, 1);
        }
    }

    /// <summary>The vibration switch makes no tap: a switch about feel stays quiet.</summary>
    public void OnClickVibrate()
    {
        if (PlayerPrefs.GetInt(VibrateKey) != 0)
        {
            PlayerPrefs.SetInt(VibrateTestKey, 0);
            PlayerPrefs.SetInt(VibrateKey, 0);
            isOn = true;
            Show(VibrateButton, VibrateON);
        }
        else
        {
            isOn = false;
            PlayerPrefs.SetInt(VibrateTestKey, 1);
            Show(VibrateButton, VibrateOFF);
            PlayerPrefs.SetInt(VibrateKey, 1);
        }
    }

    /// <summary>
    /// The reminders switch. Off cancels every pending reminder; on again lets the next pause set
    /// a fresh week of them, as the first pause of a new player does.
    /// </summary>
    public void OnClickReminders()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        if (RemindersOn)
        {
            PlayerPrefs.SetInt(RemindersKey, 1);
            for (var id = Notification.FirstDailyId; id <= Notification.LastDailyId; id++)
            {
                Engine.Reminders.Cancel(id);
            }

            Engine.Reminders.Cancel(ThreeDayNotification.Id);
            Show(RemindersButton, RemindersOFF);
        }
        else
        {
            PlayerPrefs.SetInt(RemindersKey, 0);
            PlayerPrefs.SetInt(Notification.GotItKey, 0);
            Show(RemindersButton, RemindersON);
        }
    }

    /// <summary>The fullscreen switch: the same as the window's F11.</summary>
    public void OnClickFullscreen()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        ToggleFullscreen();
    }

    private void ToggleFullscreen()
    {
        var on = !Engine.Window.IsFullscreen;
        SetFullscreen(on);
        PlayerPrefs.SetInt(FullscreenKey, on ? 1 : 0);
    }

    private void SetFullscreen(bool on)
    {
        if (Engine.Window.IsFullscreen != on)
        {
            Engine.Window.SetFullscreen(on);
        }

        Show(FullscreenButton, Engine.Window.IsFullscreen ? FullscreenON : FullscreenOFF);
    }

    private static void Show(Button? button, string picture)
    {
        if (button is not null)
        {
            button.PictureName = picture;
        }
    }
}
