using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Storage;

/// <summary>
/// Watches the store for saves that stop (or start again) reaching the disk, so the host can tell
/// the player once when progress is no longer kept and once when it is kept again, rather than
/// every time a retry fails.
/// </summary>
public sealed class SaveHealth
{
    private readonly KeyValueStore _store;
    private bool _failing;

    public SaveHealth(KeyValueStore store) => _store = store;

    /// <summary>Call once a frame: a message for the player when saving just failed or just recovered, else null.</summary>
    public string? Poll()
    {
        var failing = _store.IsFailing;
        if (failing == _failing)
        {
            return null;
        }

        _failing = failing;
        return failing ? SqliteStoreBackend.NotKeptMessage : SqliteStoreBackend.KeptAgainMessage;
    }
}
