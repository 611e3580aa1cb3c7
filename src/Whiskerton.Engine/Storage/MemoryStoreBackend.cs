/*
 * Applies each batch to a dictionary that outlives Dispose, so a store opened later on the same
 * instance loads what an earlier one committed.
 */
namespace Whiskerton.Engine.Storage;

/// <summary>A backend that keeps nothing beyond the process: for tests and throwaway runs.</summary>
public sealed class MemoryStoreBackend : IStoreBackend
{
    private readonly Dictionary<string, StoredValue> _data = new(StringComparer.Ordinal);

    public int Commits { get; private set; }

    public IReadOnlyDictionary<string, StoredValue> Snapshot => _data;

    /// <summary>
    /// A copy, so later commits do not alter what the caller loaded.
    /// </summary>
    public IReadOnlyDictionary<string, StoredValue> LoadAll() => new Dictionary<string, StoredValue>(_data, StringComparer.Ordinal);

    public void Commit(StoreBatch batch)
    {
        // Clearing comes first, or it would wipe the changes in the same batch.
        if (batch.ClearAll)
        {
            _data.Clear();
        }

        foreach (var (key, value) in batch.Changes)
        {
            if (value is { } v)
            {
                _data[key] = v;
            }
            else
            {
                _data.Remove(key);
            }
        }

        Commits++;
    }

    public void Dispose()
    {
    }
}
