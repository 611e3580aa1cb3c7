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
    private readonly ConcurrentDictionary<string, ArtPicture> _made = new(StringComparer.Ordinal);
    private Task? _work;
    private int _done;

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

    public void Begin()
    {
        if (_work is not null)
        {
            throw new InvalidOperationException("The pictures are already being drawn.");
        }

        // Biggest first, handed out one at a time, so that no thread is left with a big picture
        // at the end while the others sit idle.
        var order = _names.OrderByDescending(ArtBook.RoughCost).ThenBy(n => n, StringComparer.Ordinal).ToArray();
        _work = Task.Run(() =>
        {
            Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), name =>
            {
                _made[name] = ArtBook.Make(name);
                Interlocked.Increment(ref _done);
            });

            // The scratch buffers were only for drawing; the pictures are all there is to keep.
            ArtBuffers.Drop();
        });
    }

    /// <summary>Lets go of the drawn pictures once they are on the card; <see cref="Pictures"/> is empty afterwards.</summary>
    public void Forget() => _made.Clear();

    /// <summary>Lets go of one drawn picture.</summary>
    public void Forget(string name) => _made.TryRemove(name, out _);

    public void StepOnMainThread()
    {
    }
}
