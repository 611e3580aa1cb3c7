namespace Whiskerton.Engine.Storage;

/// <summary>
/// One batch of changes that must reach durable storage as a whole or not at all.
/// When <see cref="ClearAll"/> is set, every stored key is deleted before the changes apply.
/// A change with a null value deletes its key.
/// </summary>
public sealed class StoreBatch
{
    public bool ClearAll { get; set; }

    public List<KeyValuePair<string, StoredValue?>> Changes { get; } = new();

    public bool IsEmpty => !ClearAll && Changes.Count == 0;

    public void Reset()
    {
        ClearAll = false;
        Changes.Clear();
    }
}

/// <summary>
/// Durable home of the key-value store. The store keeps every value in memory and hands the
/// backend batches of changes; the backend never sees a read on the hot path.
/// </summary>
public interface IStoreBackend : IDisposable
{
    /// <summary>Every key and value held durably, read once when the store opens.</summary>
    IReadOnlyDictionary<string, StoredValue> LoadAll();

    /// <summary>
    /// Writes one batch atomically and durably. Throws when the write fails (disk full, file
    /// read-only ...); the store keeps the changes and tries again later.
    /// </summary>
    void Commit(StoreBatch batch);
}

/// <summary>A backend that keeps nothing beyond the process: for tests and throwaway runs.</summary>
public sealed class MemoryStoreBackend : IStoreBackend
{
    private readonly Dictionary<string, StoredValue> _data = new(StringComparer.Ordinal);

    public int Commits { get; private set; }

    public IReadOnlyDictionary<string, StoredValue> Snapshot => _data;

    public IReadOnlyDictionary<string, StoredValue> LoadAll() => new Dictionary<string, StoredValue>(_data, StringComparer.Ordinal);

    public void Commit(StoreBatch batch)
    {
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
