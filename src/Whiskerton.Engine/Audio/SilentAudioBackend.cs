namespace Whiskerton.Engine.Audio;

/// <summary>
/// Plays nothing but remembers what was played, so headless runs and tests can see the sounds
/// the game asked for.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>Clip names in the order they were started (muted plays are not heard and not kept).</summary>
    public List<string> Played { get; } = new();

    /// <summary>Turn off in long runs so the list does not grow.</summary>
    public bool Record { get; set; } = true;

    public List<SilentPlayer> Players { get; } = new();

    public IAudioPlayer CreatePlayer()
    {
        var p = new SilentPlayer(this);
        Players.Add(p);
        return p;
    }

    public sealed class SilentPlayer : IAudioPlayer
    {
        private readonly SilentAudioBackend _owner;

        internal SilentPlayer(SilentAudioBackend owner) => _owner = owner;

        public string? Clip { get; set; }

        public bool Loop { get; set; }

        public bool Mute { get; set; }

        public float Volume { get; set; } = 1f;

        public bool IsPlaying { get; private set; }

        public int PlayCount { get; private set; }

        public void Play()
        {
            IsPlaying = Loop;
            PlayCount++;
            if (!Mute && Clip is not null && _owner.Record)
            {
                _owner.Played.Add(Clip);
            }
        }

        public void Stop() => IsPlaying = false;
    }
}
