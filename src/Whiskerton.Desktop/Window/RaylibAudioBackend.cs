using Raylib_cs;
using Whiskerton.Desktop.Sound;
using Whiskerton.Engine.Audio;
using RaylibSound = Raylib_cs.Sound;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The game's players on the real audio device. An effect is loaded once and each player plays
/// its own alias of it, so two players of one clip can overlap. A clip made to loop (the tune)
/// streams as music, fed every frame. Main thread only.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, PcmClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RaylibSound> _effects = new(StringComparer.Ordinal);
    private readonly List<Player> _players = new();
    private bool _paused;

    /// <summary>
    /// Makes a clip playable by its name. Effects are loaded now; music when first played, or
    /// now when a player asked for it to loop before it was made.
    /// </summary>
    public void AddClip(PcmClip clip)
    {
        if (_clips.ContainsKey(clip.Name))
        {
            return;
        }

        _clips[clip.Name] = clip;
        if (!clip.Loop)
        {
            _effects[clip.Name] = RaylibAudio.LoadSound(clip);
        }

        foreach (var p in _players)
        {
            p.ClipAdded(clip.Name);
        }
    }

    public IAudioPlayer CreatePlayer()
    {
        var player = new Player(this);
        _players.Add(player);
        return player;
    }

    /// <summary>Feeds the music streams and restarts looping effects; once a frame.</summary>
    public void Update()
    {
        if (_paused)
        {
            return;
        }

        foreach (var p in _players)
        {
            p.Update();
        }
    }

    /// <summary>A game in the background goes quiet and picks up where it was when it comes back.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }

        _paused = paused;
        foreach (var p in _players)
        {
            p.SetPaused(paused);
        }
    }

    public void Dispose()
    {
        foreach (var p in _players)
        {
            p.Release();
        }

        _players.Clear();
        foreach (var s in _effects.Values)
        {
            Raylib.UnloadSound(s);
        }

        _effects.Clear();
        _clips.Clear();
    }

    private sealed class Player : IAudioPlayer
    {
        private readonly RaylibAudioBackend _owner;
        private string? _clip;
        private string? _bound;
        private RaylibSound _alias;
        private bool _hasAlias;
        private StreamedMusic? _music;
        private bool _wantsLoop;

        // Asked to loop a clip not made yet (the music is made after the board is up): it
        // starts when the clip comes, unless stopped first. A one-shot sound asked too early
        // is simply not heard; played late it would answer nothing.
        private bool _waiting;
        private float _volume = 1f;
        private bool _mute;

        public Player(RaylibAudioBackend owner) => _owner = owner;

        public string? Clip
        {
            get => _clip;
            set
            {
                if (_clip != value)
                {
                    Stop();
                    _clip = value;
                }
            }
        }

        public bool Loop { get; set; }

        public bool Mute
        {
            get => _mute;
            set
            {
                _mute = value;
                ApplyVolume();
            }
        }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                ApplyVolume();
            }
        }

        public bool IsPlaying =>
            _waiting || (_music is not null ? (bool)Raylib.IsMusicStreamPlaying(_music.Music) : _wantsLoop || (_hasAlias && Raylib.IsSoundPlaying(_alias)));

        public void Play()
        {
            if (_clip is null)
            {
                return;
            }

            if (!_owner._clips.TryGetValue(_clip, out var clip))
            {
                _waiting = Loop;
                return;
            }

            _waiting = false;
            if (!Bind(clip))
            {
                return;
            }

            ApplyVolume();
            if (_music is not null)
            {
                // A looping clip streams as music, which loops whatever the player says.
                var music = _music.Music;
                Raylib.StopMusicStream(music);
                Raylib.PlayMusicStream(music);
                if (_owner._paused)
                {
                    Raylib.PauseMusicStream(music);
                }
            }
            else
            {
                _wantsLoop = Loop;
                Raylib.PlaySound(_alias);
            }
        }

        public void Stop()
        {
            _waiting = false;
            _wantsLoop = false;
            if (_music is not null)
            {
                Raylib.StopMusicStream(_music.Music);
            }
            else if (_hasAlias)
            {
                Raylib.StopSound(_alias);
            }
        }

        internal void ClipAdded(string name)
        {
            if (_waiting && _clip == name)
            {
                Play();
            }
        }

        internal void Update()
        {
            if (_music is not null)
            {
                Raylib.UpdateMusicStream(_music.Music);
            }
            else if (_wantsLoop && _hasAlias && !Raylib.IsSoundPlaying(_alias))
            {
                Raylib.PlaySound(_alias);
            }
        }

        internal void SetPaused(bool paused)
        {
            if (_music is not null)
            {
                if (paused)
                {
                    Raylib.PauseMusicStream(_music.Music);
                }
                else
                {
                    Raylib.ResumeMusicStream(_music.Music);
                }
            }
        }

        internal void Release()
        {
            Stop();
            Unbind();
        }

        private bool Bind(PcmClip clip)
        {
            if (_bound == clip.Name)
            {
                return true;
            }

            Unbind();
            if (clip.Loop)
            {
                _music = RaylibAudio.LoadMusic(clip);
            }
            else if (_owner._effects.TryGetValue(clip.Name, out var sound))
            {
                _alias = Raylib.LoadSoundAlias(sound);
                _hasAlias = true;
            }
            else
            {
                return false;
            }

            _bound = clip.Name;
            return true;
        }

        private void Unbind()
        {
            _music?.Dispose();
            _music = null;
            if (_hasAlias)
            {
                Raylib.UnloadSoundAlias(_alias);
                _hasAlias = false;
            }

            _bound = null;
        }

        private void ApplyVolume()
        {
            var v = _mute ? 0f : _volume;
            if (_music is not null)
            {
                Raylib.SetMusicVolume(_music.Music, v);
            }
            else if (_hasAlias)
            {
                Raylib.SetSoundVolume(_alias, v);
            }
        }
    }
}
