using Whiskerton.Desktop.Reminders;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Browser;

/// <summary>
/// Opens an address with the desktop's opener (<c>xdg-open</c>, <c>open</c> on macOS), the address
/// as the one argument of an argument list, never through a shell. The opener runs off the frame's
/// thread: a slow browser start never holds up the game.
/// </summary>
internal sealed class DesktopWebOpener(IProgramRunner runner, Action<string> log, Func<string, bool> onPath, Action<Action> inBackground) : IWebOpener
{
    public DesktopWebOpener(Action<string> log)
        : this(new ProcessRunner(log), log, DesktopReminders.OnPath, work => Task.Run(work))
    {
    }

    public static string Opener => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string address)
    {
        var opener = Opener;
        if (!onPath(opener))
        {
            log($"Could not open {address}: no {opener} on this system.");
            return false;
        }

        inBackground(() =>
        {
            if (!runner.Run(opener, [address]))
            {
                log($"Could not open {address}: {opener} failed.");
            }
        });
        return true;
    }
}
