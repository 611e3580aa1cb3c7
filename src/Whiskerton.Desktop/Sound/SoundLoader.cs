using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Whiskerton.Engine.Loading;
using Whiskerton.Game.Shell;

namespace Whiskerton.Desktop.Sound;

/// <summary>
/// Makes every clip of the game on the thread pool while the start screen's bar fills. Nothing
/// here needs the main thread: the host turns the finished clips into playable sounds.
/// </summary>
public sealed class SoundLoader : ILoadWork
{
    private readonly ConcurrentDictionary<string, PcmClip> _clips = new(StringComparer.Ordinal);
    private readonly int _totalParts;
    private int _doneParts;
    private Task? _work;

    public SoundLoader()
    {
        foreach (string name in SoundNames.All)
            _totalParts += SoundBook.PartsOf(name);
    }

    public float Progress => IsDone ? 1f : Math.Min(0.99f, Volatile.Read(ref _doneParts) / (float)_totalParts);

    /// <summary>
    /// True once every clip is made. If making one failed, the failure is thrown here, on the
    /// main thread, rather than leaving the loading bar waiting for ever.
    /// </summary>
    public bool IsDone
    {
        get
        {
            if (_work is null || !_work.IsCompleted)
                return false;
            if (_work.Exception is { } failure)
                ExceptionDispatchInfo.Capture(failure.InnerExceptions[0]).Throw();
            return true;
        }
    }

    /// <summary>Clips made so far, by name; all of <see cref="SoundNames.All"/> once <see cref="IsDone"/>.</summary>
    public IReadOnlyDictionary<string, PcmClip> Clips => _clips;

    public void Begin()
    {
        if (_work is not null)
            throw new InvalidOperationException("The sounds are already being made.");
        // The tune is by far the longest job; start it first so the effects fill in round it.
        var order = SoundNames.All.OrderByDescending(SoundBook.PartsOf).ToArray();
        _work = Task.WhenAll(order.Select(name => Task.Run(() =>
        {
            var clip = SoundBook.Make(name, PartDone);
            _clips[name] = clip;
            PartDone();
        })));
    }

    public void StepOnMainThread()
    {
    }

    private void PartDone() => Interlocked.Increment(ref _doneParts);
}
