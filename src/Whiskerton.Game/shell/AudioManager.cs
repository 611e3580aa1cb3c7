using Whiskerton.Engine.Audio;
using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Shell;

/// <summary>Plays the game's sounds by name for every other controller, and mutes them for the settings.</summary>
public sealed class AudioManager : Component
{
    public static AudioManager? _audio
    {
        get => GameState.Find()?.AudioManager;
        set => GameState.Current.AudioManager = value;
    }

    public Sound[] sounds = [];

    public IAudioPlayer? BackaudioSource;

    /// <summary>Clip of the music player when the list has no "background" entry.</summary>
    public string BackgroundClip = SoundNames.Background;

    protected override void Awake()
    {
        // The later manager takes the slot: a reloaded screen brings its own.
        GameState.Of(Engine).AudioManager = this;
        foreach (var s in sounds)
        {
            var player = Engine.Audio.CreatePlayer();
            player.Clip = s.clip;
            player.Loop = s.loop;
            s.source = player;
        }

        // The music switch acts on BackaudioSource while start-up plays the "background" entry;
        // one player serves both, so switching the music off silences the tune that plays.
        foreach (var s in sounds)
        {
            if (s.name == SoundNames.Background)
            {
                BackaudioSource = s.source;
                break;
            }
        }

        if (BackaudioSource is null)
        {
            BackaudioSource = Engine.Audio.CreatePlayer();
            BackaudioSource.Clip = BackgroundClip;
            BackaudioSource.Loop = true;
        }
    }

    protected override void Start() => Play(SoundNames.Background);

    protected override void OnDestroy()
    {
        foreach (var s in sounds)
        {
            s.source?.Stop();
        }

        BackaudioSource?.Stop();
        InstanceSlot.Leave(ref GameState.Of(Engine).AudioManager, this);
    }

    /// <summary>Plays the first entry with exactly this name; any other name is ignored.</summary>
    public void Play(string name)
    {
        foreach (var s in sounds)
        {
            if (s.name == name)
            {
                s.source?.Play();
                return;
            }
        }
    }

    /// <summary>Plays through whichever manager the screen has, if any; callers need not check.</summary>
    public static void PlaySound(string name) => _audio?.Play(name);

    public void SoundON() => SetEffectsMuted(false);

    public void SoundOFF() => SetEffectsMuted(true);

    private void SetEffectsMuted(bool muted)
    {
        foreach (var s in sounds)
        {
            if (s.name != SoundNames.Background && s.source is not null)
            {
                s.source.Mute = muted;
            }
        }
    }

    public void MusicON()
    {
        if (BackaudioSource is not null)
        {
            BackaudioSource.Mute = false;
        }
    }

    public void MusicOFF()
    {
        if (BackaudioSource is not null)
        {
            BackaudioSource.Mute = true;
        }
    }
}
