using System.Diagnostics;
using Whiskerton.Desktop.Art;
using Whiskerton.Desktop.Sound;
using Whiskerton.Desktop.Window;
using Whiskerton.Engine.Loading;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop;

/// <summary>
/// Puts the finished pictures on the graphics card and the finished sounds into the mixer, on
/// the main thread (the only one raylib lets touch either). A frame uploads only for a few
/// milliseconds, so the start screen keeps drawing and its bar keeps moving while this runs.
/// </summary>
internal sealed class AssetUploadWork : ILoadWork
{
    /// <summary>Main-thread time one frame spends uploading; about half a frame at 60 per second.</summary>
    public const double BudgetMilliseconds = 8.0;

    private readonly GuardedWork _art;
    private readonly ArtLoader _artLoader;
    private readonly GuardedWork? _sound;
    private readonly SoundLoader? _soundLoader;
    private readonly Action<string, ArtPicture> _uploadPicture;
    private readonly Action<PcmClip>? _addClip;
    private readonly Func<string, bool> _alreadyUploaded;
    private readonly int _total;
    private readonly HashSet<string> _soundsDone = new(StringComparer.Ordinal);
    private IEnumerator<KeyValuePair<string, ArtPicture>>? _pictures;
    private bool _picturesDone;
    private int _done;

    /// <param name="sound">Null when the game runs silent: then no sound is made at all.</param>
    public AssetUploadWork(
        GuardedWork art,
        ArtLoader artLoader,
        int pictureCount,
        GuardedWork? sound,
        SoundLoader? soundLoader,
        int soundCount,
        Func<string, bool> alreadyUploaded,
        Action<string, ArtPicture> uploadPicture,
        Action<PcmClip>? addClip)
    {
        _art = art;
        _artLoader = artLoader;
        _sound = sound;
        _soundLoader = soundLoader;
        _alreadyUploaded = alreadyUploaded;
        _uploadPicture = uploadPicture;
        _addClip = addClip;
        _total = pictureCount + (sound is null ? 0 : soundCount);
    }

    /// <summary>The usual set: every picture of the art book and, with an audio device, every sound.</summary>
    public static (ILoadWork[] Works, AssetUploadWork Upload) ForWindow(TextureBank textures, RaylibAudioBackend? audio, ILog log)
    {
        var artLoader = new ArtLoader();
        var art = new GuardedWork(artLoader, "drawing the pictures", log);
        var soundLoader = audio is null ? null : new SoundLoader();
        var sound = soundLoader is null ? null : new GuardedWork(soundLoader, "making the sounds", log);
        var upload = new AssetUploadWork(
            art,
            artLoader,
            ArtBook.Names.Count,
            sound,
            soundLoader,
            Whiskerton.Game.Shell.SoundNames.All.Count,
            textures.Contains,
            (name, picture) => textures.Upload(name, picture.Image, picture.Border),
            audio is null ? null : audio.AddClip);
        ILoadWork[] works = sound is null ? [art, upload] : [art, sound, upload];
        return (works, upload);
    }

    public float Progress => _total == 0 ? 1f : Math.Min(1f, _done / (float)_total);

    public bool IsDone => _picturesDone && (_sound is null || (_sound.IsDone && SoundsFinished()));

    public void Begin()
    {
        // The loaders begin themselves; this work only has main-thread steps.
    }

    public void StepOnMainThread()
    {
        var watch = Stopwatch.StartNew();
        var budget = BudgetMilliseconds;
        StepSounds(watch, budget);
        StepPictures(watch, budget);
    }

    private void StepPictures(Stopwatch watch, double budget)
    {
        if (_picturesDone || !_art.IsDone)
        {
            return;
        }

        if (_art.Failed)
        {
            // What did get drawn is lost with the failure; the renderer draws the rest on demand.
            _picturesDone = true;
            return;
        }

        _pictures ??= _artLoader.Pictures.GetEnumerator();
        while (watch.Elapsed.TotalMilliseconds < budget)
        {
            if (!_pictures.MoveNext())
            {
                _picturesDone = true;
                _pictures.Dispose();
                return;
            }

            var (name, picture) = _pictures.Current;
            if (!_alreadyUploaded(name))
            {
                _uploadPicture(name, picture);
            }

            _done++;
        }
    }

    private void StepSounds(Stopwatch watch, double budget)
    {
        if (_soundLoader is null || _addClip is null || _sound!.Failed)
        {
            return;
        }

        // Clips appear one by one as the workers finish them; each is taken as soon as it is there.
        foreach (var (name, clip) in _soundLoader.Clips)
        {
            if (watch.Elapsed.TotalMilliseconds >= budget)
            {
                return;
            }

            if (_soundsDone.Add(name))
            {
                _addClip(clip);
                _done++;
            }
        }
    }

    private bool SoundsFinished() => _sound!.Failed || _soundsDone.Count >= _soundLoader!.Clips.Count;
}

/// <summary>
/// A load work whose failure is logged instead of thrown: a picture or a sound that cannot be
/// made must not leave the player on the start screen, or take the game down with it.
/// </summary>
internal sealed class GuardedWork : ILoadWork
{
    private readonly ILoadWork _inner;
    private readonly string _what;
    private readonly ILog _log;

    public GuardedWork(ILoadWork inner, string what, ILog log)
    {
        _inner = inner;
        _what = what;
        _log = log;
    }

    public bool Failed { get; private set; }

    public float Progress => Failed ? 1f : _inner.Progress;

    public bool IsDone
    {
        get
        {
            if (Failed)
            {
                return true;
            }

            try
            {
                return _inner.IsDone;
            }
            catch (Exception e)
            {
                Fail(e);
                return true;
            }
        }
    }

    public void Begin()
    {
        try
        {
            _inner.Begin();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void StepOnMainThread()
    {
        if (Failed)
        {
            return;
        }

        try
        {
            _inner.StepOnMainThread();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        Failed = true;
        _log.Line($"Failed while {_what}; the game goes on without: {e}");
    }
}
