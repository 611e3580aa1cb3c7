namespace Whiskerton.Desktop.Storage;

/// <summary>
/// The opened store and what the player should be told about it. <see cref="PlayerMessage"/> is
/// null when all went as usual (<see cref="StoreOpenOutcome.Opened"/>, <see cref="StoreOpenOutcome.CreatedNew"/>).
/// </summary>
public sealed record StoreOpenResult(
    SqliteStoreBackend Backend,
    StoreOpenOutcome Outcome,
    string? PlayerMessage,
    string? DamagedCopyPath = null) : IDisposable
{
    public void Dispose() => Backend.Dispose();
}
