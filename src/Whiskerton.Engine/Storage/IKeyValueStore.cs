namespace Whiskerton.Engine.Storage;

/// <summary>
/// The typed key-value store the game keeps its progress in. Reads come from memory; a read of
/// a missing key, or of a key that holds another kind of value, returns the default and never
/// creates the key. Writes reach the durable backend in batches (see <see cref="KeyValueStore"/>).
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every pending change to the backend now.</summary>
    void Save();

    /// <summary>
    /// Called by the engine at the end of every frame with a monotonic time in seconds, so
    /// pending changes reach the backend once they have waited long enough.
    /// </summary>
    void Tick(double nowSeconds);
}
