using System.Collections.Concurrent;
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
    private readonly IReadOnlyList<string> _names;
    private readonly Func<string, Action, PcmClip> _make;
    private readonly Func<string, int> _partsOf;
    private readonly int _totalParts;
    private int _doneParts;
    private Task? _work;

    public SoundLoader()
        : this(SoundNames.All, SoundBook.Make, SoundBook.PartsOf)
    {
    }

    /// <param name="names">The clips to make.</param>
    /// <param name="make">Makes one clip, calling its second argument as each further part is done.</param>
    /// <param name="partsOf">How many times <paramref name="make"/> reports a part for a name, plus one for the clip.</param>
    internal SoundLoader(IReadOnlyList<string> names, Func<string, Action, PcmClip> make, Func<string, int> partsOf)
    {
        _names = names;
        _make = make;
        _partsOf = partsOf;
        foreach (string name in names)
            _totalParts += partsOf(name);
    }

    public float Progress =>
        IsDone ? 1f : _totalParts == 0 ? 0f : Math.Min(0.99f, Volatile.Read(ref _doneParts) / (float)_totalParts);

    /// <summary>
    /// True once every clip is made. If making one failed, the failure is thrown here, on the
    /// main thread, rather than leaving the loading bar waiting for ever.
    /// </summary>
    public bool IsDone => BackgroundWork.IsDone(_work);

    /// <summary>Clips made so far, by name; every name once <see cref="IsDone"/>.</summary>
    public IReadOnlyDictionary<string, PcmClip> Clips => _clips;

    public void Begin()
    {
        if (_work is not null)
            throw new InvalidOperationException("The sounds are already being made.");
        // The tune is by far the longest job; start it first so the effects fill in round it.
        var order = _names.OrderByDescending(_partsOf).ToArray();
        _work = Task.WhenAll(order.Select(name => Task.Run(() =>
        {
            var clip = _make(name, PartDone);
            _clips[name] = clip;
            PartDone();
        })));
    }

    public void StepOnMainThread()
    {
    }

    private void PartDone() => Interlocked.Increment(ref _doneParts);
}
