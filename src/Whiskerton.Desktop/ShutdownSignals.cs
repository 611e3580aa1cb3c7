using System.Runtime.InteropServices;

namespace Whiskerton.Desktop;

/// <summary>
/// SIGTERM and SIGINT ask the frame loop to stop instead of killing the process, so the game is
/// paused and the save written on the way out like any other quit.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    public ShutdownSignals(Action stop)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    stop();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // No such signal here; the window's close button still quits properly.
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
    }
}
