namespace Whiskerton.Desktop;

/// <summary>Set by SIGTERM or SIGINT: the run stops at the end of its frame and saves.</summary>
internal sealed class StopFlag : IDisposable
{
    private readonly ShutdownSignals _signals;
    private volatile bool _set;

    public StopFlag() => _signals = new ShutdownSignals(() => _set = true);

    public bool IsSet => _set;

    public void Dispose() => _signals.Dispose();
}
