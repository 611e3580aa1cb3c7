using System.Collections.Concurrent;
using Whiskerton.Desktop.Art;
using Whiskerton.Desktop.Window;

namespace Whiskerton.Desktop;

/// <summary>
/// The start screen's own pictures, drawn and made ready for the card from the moment the
/// program starts. Nothing in them depends on the save, and the window's first frame shows
/// them, so they wait neither for the save to open nor for the main thread to premultiply them.
/// </summary>
internal sealed class StartScreenArt
{
    private readonly HashSet<string> _names;
    private readonly ConcurrentDictionary<string, TextureBank.Prepared> _ready = new(StringComparer.Ordinal);
    private readonly Task _work;

    private StartScreenArt(IReadOnlyCollection<string> names)
    {
        _names = new HashSet<string>(names, StringComparer.Ordinal);

        // One picture a worker: the two big ones take most of the time, side by side.
        _work = Task.Run(() => Parallel.ForEach(
            Partitioner.Create(names.OrderByDescending(ArtBook.RoughCost).ToArray(), EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, names.Count) },
            name =>
            {
                var picture = ArtBook.Make(name);
                _ready[name] = TextureBank.Prepare(picture.Image, picture.Border);
            }));
    }

    /// <summary>Begins drawing <paramref name="names"/> (each in <see cref="ArtBook.Names"/>) on the thread pool.</summary>
    public static StartScreenArt Begin(IReadOnlyCollection<string> names) => new(names);

    /// <summary>
    /// One of the pictures ready for the card, waiting while it is still being made; handed out
    /// once (the caller gives it back with <see cref="TextureBank.Release"/> after the upload).
    /// False for any other picture, or when the drawing failed.
    /// </summary>
    public bool TryTake(string name, out TextureBank.Prepared picture)
    {
        picture = null!;
        if (!_names.Contains(name))
        {
            return false;
        }

        while (!_ready.TryRemove(name, out picture!))
        {
            if (_work.IsCompleted)
            {
                // Taken already, or the drawing failed: the caller draws it as any other.
                return _ready.TryRemove(name, out picture!);
            }

            Thread.Sleep(1);
        }

        return true;
    }
}
