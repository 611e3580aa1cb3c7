using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Tests.Storage;

/// <summary>
/// A memory backend whose writes can be made to fail, as a full disk or a read-only file would,
/// and that remembers every batch and every call it gets.
/// </summary>
internal sealed class FlakyBackend : IStoreBackend
{
    public MemoryStoreBackend Inner { get; } = new();

    public bool Fail { get; set; }

    public int Attempts { get; private set; }

    public List<SeenBatch> Committed { get; } = new();

    public List<string> Calls { get; } = new();

    public bool Disposed { get; private set; }

    public IReadOnlyDictionary<string, StoredValue> LoadAll()
    {
        Calls.Add("load");
        return Inner.LoadAll();
    }

    public void Commit(StoreBatch batch)
    {
        Attempts++;
        Calls.Add("commit");
        if (Fail)
        {
            throw new IOException("No space left on device");
        }

        Committed.Add(new SeenBatch(batch.ClearAll, batch.Changes.ToList()));
        Inner.Commit(batch);
    }

    public void Dispose()
    {
        Calls.Add("dispose");
        Disposed = true;
    }
}
