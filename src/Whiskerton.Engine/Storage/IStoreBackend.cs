namespace Whiskerton.Engine.Storage;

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
