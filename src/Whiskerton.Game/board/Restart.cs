/*
 * Shows the play panel on waking and gives two buttons a tap sound from its own player: one wipes
 * the stored preferences and reloads the screen, the other quits.
 */
using Whiskerton.Engine.Audio;
using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Board;

/// <summary>The start screen's controls: erase all progress and begin as on a fresh install, or quit.</summary>
public sealed class Restart : Component
{
    public static Restart? _restart
    {
        get => GameState.Find()?.Restart;
        set => GameState.Current.Restart = value;
    }

    public GameObject PlayPanel = null!;

    public IAudioPlayer? source;

    protected override void Awake()
    {
        PlayPanel.SetActive(true);
        InstanceSlot.Replace(ref GameState.Of(Engine).Restart, this);

        source = Engine.Audio.CreatePlayer();
        source.Clip = SoundNames.ButtonTap;
        // A stored 1 means muted; a missing key reads as 0, so the tap is heard by default.
        if (PlayerPrefs.GetInt("Music", 0) == 1)
        {
            source.Mute = true;
        }
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).Restart, this);
    }

    public void RestartButton()
    {
        source?.Play();
        // Wiped before the reload, so components that read preferences as they wake find defaults;
        // the mute setting goes too.
        PlayerPrefs.DeleteAll();
        Engine.ReloadScreen();
    }

    public void quitApp()
    {
        source?.Play();
        Engine.Quit();
    }
}
