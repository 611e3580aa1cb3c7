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
    private readonly bool _toldAtOpen;
    private bool _failing;

    /// <param name="store">The store the game plays on.</param>
    /// <param name="backend">
    /// Its save file, when there is one. A save that was opened read-only (or not at all) has
    /// told the player so already, and its failing writes are no news.
    /// </param>
    public SaveHealth(KeyValueStore store, SqliteStoreBackend? backend = null)
        : this(store, backend is { CanSave: false }, backend is { IsWaitingForRoom: true })
    {
    }

    /// <param name="store">The store the game plays on.</param>
    /// <param name="toldAtOpen">True when opening the save already told the player it cannot be kept.</param>
    /// <param name="failingAtOpen">
    /// True when the player was told at open that progress is not kept yet (a full disk): only
    /// the news that it is kept again is left to tell.
    /// </param>
    public SaveHealth(KeyValueStore store, bool toldAtOpen, bool failingAtOpen = false)
    {
        _store = store;
        _toldAtOpen = toldAtOpen;
        _failing = failingAtOpen;
    }

    /// <summary>Call once a frame: a message for the player when saving just failed or just recovered, else null.</summary>
    public string? Poll()
    {
        if (_toldAtOpen)
        {
            return null;
        }

        var failing = _store.IsFailing;
        if (failing == _failing)
        {
            return null;
        }

        _failing = failing;
        return failing ? SqliteStoreBackend.NotKeptMessage : SqliteStoreBackend.KeptAgainMessage;
    }
}
