using System.Collections.Concurrent;
using System.Diagnostics;
using Whiskerton.Desktop.Art;
using Whiskerton.Desktop.Sound;
using Whiskerton.Desktop.Window;
using Whiskerton.Engine.Loading;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop;

/// <summary>
/// Puts the finished pictures on the graphics card and the finished sounds into the mixer, on
/// the main thread (the only one raylib lets touch either). Everything that can be done off it
/// (premultiplying, the mipmaps) is done on the thread pool first, and a frame uploads only for
/// a few milliseconds, so the start screen keeps drawing and its bar keeps moving while this runs.
/// </summary>
internal sealed class AssetUploadWork : ILoadWork
{
    /// <summary>Main-thread time one frame spends uploading: most of a frame at 60 a second, so the bar still moves smoothly.</summary>
    public const double BudgetMilliseconds = 12.0;

    /// <summary>The picture the window takes for its icon, kept drawn until <see cref="ForgetDrawn"/>.</summary>
    public static readonly string IconPicture = Whiskerton.Game.Screens.PictureNames.Cat(1);

    /// <summary>What the start screen shows on its first frame: drawn and made ready apart, from the program's first moment (see <see cref="StartScreenArt"/>), so the window's first frame waits for nothing more.</summary>
    public static readonly string[] StartScreenPictures =
    [
        Whiskerton.Game.Screens.PictureNames.LoadingBarBack,
        Whiskerton.Game.Screens.PictureNames.LoadingBarFill,
        Whiskerton.Game.Screens.PictureNames.SplashBackground,
        Whiskerton.Game.Screens.PictureNames.SplashLogo,
    ];

    /// <summary>Main-thread milliseconds a frame may spend uploading (<see cref="BudgetMilliseconds"/> unless set).</summary>
    public double Budget { get; init; } = BudgetMilliseconds;

    private readonly GuardedWork _art;
    private readonly ArtLoader _artLoader;
    private readonly GuardedWork? _sound;
    private readonly SoundLoader? _soundLoader;
    private readonly Action<string, TextureBank.Prepared> _uploadPicture;
    private readonly Action<PcmClip>? _addClip;
    private readonly Func<string, bool> _alreadyUploaded;
    private readonly int _total;
    private readonly HashSet<string> _soundsDone = new(StringComparer.Ordinal);
    private readonly Stopwatch _uploading = new();
    private readonly ConcurrentQueue<(string Name, TextureBank.Prepared Picture)> _ready = new();
    private ConcurrentQueue<KeyValuePair<string, ArtPicture>>? _toPrepare;
    private int _preparing;
    private Exception? _prepareFailed;
    private int _toUpload;
    private int _uploaded;
    private ILog? _log;
    private Stopwatch? _sinceStart;
    private long? _drawnAt;
    private long? _soundsAt;
    private bool _reported;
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
        Action<string, TextureBank.Prepared> uploadPicture,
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
        _ = artLoader.Drawn.ContinueWith(drawn => BeginPreparing(drawn.Result), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>
    /// The usual set: the pictures the board waits for (see <see cref="PictureSchedule"/>) and,
    /// with an audio device, every sound but the tune. The drawing and the synthesis begin at once, on the
    /// thread pool, so they run while the window opens; the engine's own call to begin them later
    /// changes nothing. <c>Later</c> puts up the rest once <see cref="BeginDrawing"/> is called
    /// (after the first board frame), stepped by the host; it is none of the start screen's wait.
    /// </summary>
    public static (ILoadWork[] Works, AssetUploadWork Upload, AssetUploadWork Later) StartForWindow(
        int highestLevel, Func<string, bool> alreadyUploaded, Action<string, TextureBank.Prepared> uploadPicture, Action<PcmClip>? addClip, ILog log)
    {
        // The start screen's own pictures are drawn apart, from the start (see StartScreenArt).
        var (all, rest) = PictureSchedule.Split(highestLevel);
        var first = all.Except(StartScreenPictures).ToArray();
        var artLoader = new ArtLoader(first);
        var art = new GuardedWork(artLoader, "drawing the pictures", log);
        // The tune is most of the sounds' work and none of the start screen's wait: the window
        // makes it once the board is up, and the music starts when it is there.
        var effects = Whiskerton.Game.Shell.SoundNames.All.Where(n => n != Whiskerton.Game.Shell.SoundNames.Background).ToArray();
        var soundLoader = addClip is null ? null : new SoundLoader(effects, SoundBook.Make, SoundBook.PartsOf);
        var sound = soundLoader is null ? null : new GuardedWork(soundLoader, "making the sounds", log);
        art.Begin();
        sound?.Begin();
        var upload = new AssetUploadWork(
            art,
            artLoader,
            first.Length,
            sound,
            soundLoader,
            effects.Length,
            alreadyUploaded,
            uploadPicture,
            addClip);
        ILoadWork[] works = sound is null ? [art, upload] : [art, sound, upload];

        // One worker: the board is up and playing by then, and each picture in hand holds its
        // canvas and masks; one at a time, loading's high-water mark stays that of the first part.
        var laterLoader = new ArtLoader(rest) { Workers = 1, CollectsAsItGoes = true };
        var later = new AssetUploadWork(new GuardedWork(laterLoader, "drawing the later pictures", log), laterLoader, rest.Length, null, null, 0, alreadyUploaded, uploadPicture, null)
        {
            // A board frame is playing beside these uploads: a little of each frame, not most of it.
            Budget = 3.0,
        };
        return (works, upload, later);
    }

    /// <summary>Begins drawing this work's pictures, if nothing has begun it yet.</summary>
    public void BeginDrawing() => _art.Begin();

    /// <summary>A picture the loader has drawn, once it has drawn them all, and until it is on the card (the icon's until <see cref="ForgetDrawn"/>).</summary>
    public bool TryDrawn(string name, out ArtPicture picture)
    {
        picture = default;
        return _art.IsDone && !_art.Failed && _artLoader.Pictures.TryGetValue(name, out picture);
    }

    /// <summary>A start-screen picture as soon as it is drawn, before the rest are (see <see cref="ArtLoader.TryWaitFor"/>).</summary>
    public bool TryDrawnEarly(string name, out ArtPicture picture)
    {
        picture = default;
        return !_art.Failed && _artLoader.TryWaitFor(name, out picture);
    }

    /// <summary>
    /// Lets go of the drawn pictures once all are on the card, with the buffers used to get them
    /// there: a compacting collection hands the memory back to the system, where it would
    /// otherwise stay with the process as the high-water mark of loading.
    /// </summary>
    public void ForgetDrawn()
    {
        if (!IsDone || _art.Failed || !_art.IsDone)
        {
            return;
        }

        _artLoader.Forget();
        TextureBank.DropBlocks();
        CollectEverything();
    }

    /// <summary>A full, compacting collection that hands what it frees back to the system.</summary>
    private static void CollectEverything()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    public float Progress => _total == 0 ? 1f : Math.Min(1f, _done / (float)_total);

    public bool IsDone => _picturesDone && (_sound is null || (_sound.IsDone && SoundsFinished()));

    /// <summary>Where to say, once everything is in, when the drawing, the sounds and the uploads were done.</summary>
    public void ReportTo(ILog log, Stopwatch sinceStart)
    {
        _log = log;
        _sinceStart = sinceStart;
    }

    public void Begin()
    {
        // The loaders begin themselves; this work only has main-thread steps.
    }

    public void StepOnMainThread()
    {
        var watch = Stopwatch.StartNew();
        var budget = Budget;
        _uploading.Start();
        StepSounds(watch, budget);
        StepPictures(watch, budget);
        _uploading.Stop();
        if (_sinceStart is not { } clock)
        {
            return;
        }

        _drawnAt ??= _art.IsDone ? clock.ElapsedMilliseconds : null;
        _soundsAt ??= _sound is null || _sound.IsDone ? clock.ElapsedMilliseconds : null;
        if (!_reported && IsDone)
        {
            _reported = true;
            _log?.Line($"Pictures and sounds ready after {clock.ElapsedMilliseconds} ms (pictures drawn by {_drawnAt} ms, " +
                $"sounds by {_soundsAt} ms; {_uploading.ElapsedMilliseconds} ms of uploads on the main thread).");
        }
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

        if (Volatile.Read(ref _toPrepare) is null)
        {
            // The worker that saw the last picture drawn is still clearing up after the drawing.
            return;
        }

        PrepareAhead(onMainThread: true);
        while (watch.Elapsed.TotalMilliseconds < budget && _ready.TryDequeue(out var item))
        {
            Interlocked.Decrement(ref _preparing);

            // The start screen may have asked for this one already and put it up itself.
            if (!_alreadyUploaded(item.Name))
            {
                _uploadPicture(item.Name, item.Picture);
            }

            TextureBank.Release(item.Picture);
            Forget(item.Name);

            _done++;
            _uploaded++;
            PrepareAhead(onMainThread: true);
        }

        if (_uploaded >= _toUpload)
        {
            _picturesDone = true;
        }
        else if (Volatile.Read(ref _prepareFailed) is { } failed && _ready.IsEmpty)
        {
            _log?.Line($"Failed while preparing the pictures; the rest are drawn when first shown: {failed}");
            _picturesDone = true;
        }
    }

    /// <summary>A picture on the card is all the game needs of it; the drawn one goes, but for the icon's.</summary>
    private void Forget(string name)
    {
        if (name != IconPicture)
        {
            _artLoader.Forget(name);
        }
    }

    /// <summary>
    /// Off the main thread, the moment the last picture is drawn, so that the main thread finds
    /// the first few ready for the card instead of starting them itself a frame later.
    /// </summary>
    private void BeginPreparing(IReadOnlyDictionary<string, ArtPicture> pictures)
    {
        // The drawing's scratch buffers are garbage now, most of them large arrays; taken back
        // (and the large-object heap compacted) before the uploads begin, they never sit beside
        // the textures in the high-water mark.
        CollectEverything();

        // A picture the screen asked for meanwhile is on the card already: the main thread
        // passes it over unprepared (see PrepareAhead).
        var todo = pictures.ToArray();
        _toUpload = todo.Length;
        Volatile.Write(ref _toPrepare, new ConcurrentQueue<KeyValuePair<string, ArtPicture>>(todo));
        PrepareAhead(onMainThread: false);
    }

    /// <summary>
    /// Keeps a few pictures being made ready on the thread pool, no more: all of them at once
    /// would hold every picture twice over (with its mipmaps) until the main thread caught up.
    /// Only the main thread may ask the card what is on it already.
    /// </summary>
    private void PrepareAhead(bool onMainThread)
    {
        var ahead = Math.Min(4, Environment.ProcessorCount);
        var queue = Volatile.Read(ref _toPrepare)!;
        while (Volatile.Read(ref _prepareFailed) is null && Volatile.Read(ref _preparing) < ahead && queue.TryDequeue(out var next))
        {
            var (name, picture) = (next.Key, next.Value);
            if (onMainThread && _alreadyUploaded(name))
            {
                Forget(name);
                _done++;
                _uploaded++;
                continue;
            }

            Interlocked.Increment(ref _preparing);
            _ = Task.Run(() =>
            {
                try
                {
                    _ready.Enqueue((name, TextureBank.Prepare(picture.Image, picture.Border)));
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref _prepareFailed, e, null);
                }
            });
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
