using System.Collections.Concurrent;
using Whiskerton.Engine.Loading;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// Draws every picture on the thread pool while the start screen's bar fills. The bar shows
/// pictures finished out of all of them; the host uploads the finished set on the main thread.
/// </summary>
public sealed class ArtLoader : ILoadWork
{
    private readonly IReadOnlyList<string> _names;
    private readonly HashSet<string> _first = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, ArtPicture> _made = new(StringComparer.Ordinal);
    private readonly TaskCompletionSource<IReadOnlyDictionary<string, ArtPicture>> _drawn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task? _work;
    private int _done;

    /// <summary>
    /// Pictures drawn at once (at most one per core). Each drawing holds a float canvas and its
    /// coverage masks (16 and 4 bytes a pixel) until it is done, so drawing on every core sets the
    /// process's high-water mark; four finish nearly as soon, as the sounds and fonts share the
    /// cores anyway.
    /// </summary>
    public int Workers
    {
        get => Math.Min(_workers, Environment.ProcessorCount);
        init => _workers = Math.Max(1, value);
    }

    private readonly int _workers = 4;

    /// <summary>Collects the garbage after each picture: for drawing beside a game already playing, where a short pause is cheaper than the memory.</summary>
    public bool CollectsAsItGoes { get; init; }

    public ArtLoader()
        : this(ArtBook.Names)
    {
    }

    /// <summary>Draws only <paramref name="names"/> (each must be in <see cref="ArtBook.Names"/>).</summary>
    public ArtLoader(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        _names = names;
    }

    /// <summary>
    /// Pictures to draw before all the others: those the first frame shows. They can be had one
    /// by one through <see cref="TryWaitFor"/> before the rest are done.
    /// </summary>
    public IReadOnlyCollection<string> DrawFirst
    {
        get => _first;
        init => _first = new HashSet<string>(value, StringComparer.Ordinal);
    }

    public float Progress => _names.Count == 0 ? (_work is null ? 0f : 1f) : Volatile.Read(ref _done) / (float)_names.Count;

    /// <summary>True once every picture is drawn; a drawing that failed is thrown here, on the caller's thread.</summary>
    public bool IsDone => BackgroundWork.IsDone(_work);

    /// <summary>The pictures by name, once <see cref="IsDone"/>.</summary>
    public IReadOnlyDictionary<string, ArtPicture> Pictures
    {
        get
        {
            if (!IsDone)
            {
                throw new InvalidOperationException("The pictures are not all drawn yet.");
            }

            return _made;
        }
    }

    /// <summary>
    /// The pictures by name, when the last is drawn and the scratch buffers are let go (before
    /// <see cref="IsDone"/> turns true); faulted when the drawing failed. What comes next can
    /// begin there, off the main thread.
    /// </summary>
    public Task<IReadOnlyDictionary<string, ArtPicture>> Drawn => _drawn.Task;

    public void Begin()
    {
        if (_work is not null)
        {
            throw new InvalidOperationException("The pictures are already being drawn.");
        }

        // Biggest first, handed out one at a time, so that no thread is left with a big picture
        // at the end while the others sit idle.
        var order = _names.OrderByDescending(n => _first.Contains(n)).ThenByDescending(ArtBook.RoughCost).ThenBy(n => n, StringComparer.Ordinal).ToArray();
        _work = Task.Run(() =>
        {
            try
            {
                DrawAll(order);
                _drawn.SetResult(_made);
            }
            catch (Exception e)
            {
                _drawn.SetException(e);
                throw;
            }
        });
    }

    private void DrawAll(string[] order)
    {
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Workers };
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), workers, name =>
        {
            _made[name] = ArtBook.Make(name);
            Interlocked.Increment(ref _done);
            if (CollectsAsItGoes)
            {
                // The drawing's garbage goes with each picture: left to the collector's own
                // budget, tens of megabytes of it (the outlines, lists and paints, and the
                // large arrays only a full collection takes back) would lie beside the
                // pictures until the next collection.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
            }
        });

        // The scratch buffers were only for drawing; the pictures are all there is to keep.
        ArtBuffers.Drop();
    }

    /// <summary>
    /// One of the <see cref="DrawFirst"/> pictures as soon as it is drawn, waiting for it if it is
    /// still being drawn: it is already on its way, and drawing it a second time would only make
    /// the wait longer. False for any other picture not drawn yet, or when the drawing failed.
    /// </summary>
    public bool TryWaitFor(string name, out ArtPicture picture)
    {
        while (!_made.TryGetValue(name, out picture))
        {
            if (!_first.Contains(name) || _work is null || _work.IsCompleted)
            {
                return false;
            }

            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>Lets go of the drawn pictures once they are on the card; <see cref="Pictures"/> is empty afterwards.</summary>
    public void Forget() => _made.Clear();

    /// <summary>Lets go of one drawn picture.</summary>
    public void Forget(string name) => _made.TryRemove(name, out _);

    public void StepOnMainThread()
    {
    }
}
