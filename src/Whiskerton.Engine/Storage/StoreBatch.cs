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
