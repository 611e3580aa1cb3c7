namespace Whiskerton.Engine.Storage;

/// <summary>
/// The store the game runs on: every value lives in memory, and changes travel to the durable
/// backend in batches: at <see cref="Save"/>, and from <see cref="Tick"/> once a change has
/// waited a second. A backend that fails to write never costs the player what is in memory: the
/// changes stay pending and are tried again later.
/// </summary>
public sealed class KeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>How long a change may wait in memory before a tick writes it out.</summary>
    public const double CommitDelaySeconds = 1.0;

    /// <summary>How long a tick waits after a failed write before trying again.</summary>
    public const double RetryDelaySeconds = 5.0;

    private readonly IStoreBackend _backend;
    private readonly Action<string>? _log;
    private readonly Dictionary<string, StoredValue> _data;

    // Pending changes, one entry per key (last write wins). The index lets a repeated write to a
    // key overwrite its entry in place, so steady play allocates nothing.
    private readonly StoreBatch _batch = new();
    private readonly Dictionary<string, int> _pendingIndex = new(StringComparer.Ordinal);

    private double _lastTick = double.NaN;
    private double _pendingSince = double.NaN;
    private double _retryAt = double.NaN;
    private bool _failing;
    private bool _disposed;

    public KeyValueStore(IStoreBackend backend, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        _backend = backend;
        _log = log;
        _data = new Dictionary<string, StoredValue>(backend.LoadAll(), StringComparer.Ordinal);
    }

    /// <summary>True while some change has not reached the backend yet.</summary>
    public bool IsDirty => !_batch.IsEmpty;

    /// <summary>True from a failed write until the next write that succeeds.</summary>
    public bool IsFailing => _failing;

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _data.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _data.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _data.TryGetValue(key, out var v) && v.Kind == StoredKind.Text ? v.Text ?? "" : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    // A null text is kept as "", so every text read returns a real string.
    public void SetString(string key, string value) => Set(key, StoredValue.OfText(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _data.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Memory is the durable state plus the pending changes, so a key missing here is
        // missing (or about to be) in the backend too: nothing to send.
        if (_data.Remove(key))
        {
            Pend(key, null);
        }
    }

    public void DeleteAll()
    {
        _data.Clear();
        _batch.Changes.Clear();
        _pendingIndex.Clear();
        _batch.ClearAll = true;
        MarkPending();
    }

    /// <summary>
    /// Writes every pending change now. A failing backend is reported in the log and the changes
    /// stay pending; nothing is thrown.
    /// </summary>
    public void Save()
    {
        if (_batch.IsEmpty)
        {
            return;
        }

        try
        {
            _backend.Commit(_batch);
        }
        catch (Exception e)
        {
            OnCommitFailed(e);
            return;
        }

        _batch.Reset();
        _pendingIndex.Clear();
        _pendingSince = double.NaN;
        _retryAt = double.NaN;
        if (_failing)
        {
            _failing = false;
            _log?.Invoke("Progress saved again.");
        }
    }

    /// <summary>
    /// Called every frame with a monotonic time in seconds; writes the pending changes once they
    /// have waited <see cref="CommitDelaySeconds"/>, or, after a failure, every
    /// <see cref="RetryDelaySeconds"/>.
    /// </summary>
    public void Tick(double nowSeconds)
    {
        _lastTick = nowSeconds;
        if (_batch.IsEmpty)
        {
            return;
        }

        if (double.IsNaN(_pendingSince))
        {
            _pendingSince = nowSeconds;
        }

        if (_failing)
        {
            if (double.IsNaN(_retryAt))
            {
                _retryAt = nowSeconds + RetryDelaySeconds;
            }

            if (nowSeconds >= _retryAt)
            {
                Save();
            }

            return;
        }

        if (nowSeconds - _pendingSince >= CommitDelaySeconds)
        {
            Save();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Save();
        if (IsDirty)
        {
            _log?.Invoke("Closing with progress that could not be saved.");
        }

        try
        {
            _backend.Dispose();
        }
        catch (Exception e)
        {
            _log?.Invoke($"Could not close the progress store: {e.Message}");
        }
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Rewriting the value a key already holds sends nothing: many controllers store the same
        // number every frame, and the disk should not hear about it each second.
        if (_data.TryGetValue(key, out var old) && SameBits(old, value))
        {
            return;
        }

        _data[key] = value;
        Pend(key, value);
    }

    private void Pend(string key, StoredValue? value)
    {
        var changes = _batch.Changes;
        if (_pendingIndex.TryGetValue(key, out var at))
        {
            changes[at] = new KeyValuePair<string, StoredValue?>(key, value);
            return;
        }

        _pendingIndex.Add(key, changes.Count);
        changes.Add(new KeyValuePair<string, StoredValue?>(key, value));
        MarkPending();
    }

    // The wait for a tick-driven write starts at the last tick seen (the start of this frame, more
    // or less), so a change reaches the backend about one second after it was made.
    private void MarkPending()
    {
        if (double.IsNaN(_pendingSince))
        {
            _pendingSince = _lastTick;
        }
    }

    private void OnCommitFailed(Exception e)
    {
        _retryAt = double.IsNaN(_lastTick) ? double.NaN : _lastTick + RetryDelaySeconds;
        if (_failing)
        {
            return;
        }

        _failing = true;
        _log?.Invoke($"Could not save progress ({e.Message}); keeping it in memory and trying again.");
    }

    // Floats compare by their bits, so -0 replaces 0 and one NaN replaces another.
    private static bool SameBits(in StoredValue a, in StoredValue b) =>
        a.Kind == b.Kind
        && a.Int == b.Int
        && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float)
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
}
