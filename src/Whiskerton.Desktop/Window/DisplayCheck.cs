using System.Runtime.InteropServices;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// Whether a window can open here, asked before raylib is: raylib does not survive a display
/// that will not open (it crashes the process rather than failing the call).
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can open, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display to open a window on (DISPLAY is not set).";
        }

        return Answers(display) ? null : $"The display {display} is not running (no X server answers there).";
    }

    // Asking Xlib itself covers every kind of display name (a local socket, a host, ssh's
    // forwarding); without Xlib no window could open anyway.
    private static bool Answers(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
