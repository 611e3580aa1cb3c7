using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The window of the copy that is already running, found on the X display by the process id
/// its window carries (_NET_WM_PID) and brought to the front: mapped and raised, and the window
/// manager asked to activate it. Only X11 is asked; elsewhere, and whenever anything is amiss,
/// nothing happens and the dialog alone tells the player.
/// </summary>
internal static class OtherWindow
{
    private const int ClientMessage = 33;
    private const nint SubstructureNotifyMask = 1 << 19;
    private const nint SubstructureRedirectMask = 1 << 20;
    private const nuint Cardinal = 6;

    // Window managers put a frame or two around a client's own window.
    private const int FrameDepth = 3;

    /// <summary>Brings the window of process <paramref name="pid"/> to the front; false when there is none to be found.</summary>
    public static bool Raise(int pid)
    {
        return OnDisplay(null, display =>
        {
            var root = XDefaultRootWindow(display);
            var window = Find(display, root, XInternAtom(display, "_NET_WM_PID", 0), pid, FrameDepth);
            if (window == 0)
            {
                return false;
            }

            _ = XMapRaised(display, window);
            var activate = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(display, "_NET_ACTIVE_WINDOW", 0),
                Format = 32,

                // From a pager: window managers honour that more readily than a request from an application.
                L0 = 2,
            };
            _ = XSendEvent(display, root, 0, SubstructureRedirectMask | SubstructureNotifyMask, ref activate);
            _ = XFlush(display);
            return true;
        });
    }

    /// <summary>The process ids of the top-level windows on <paramref name="displayName"/>, from the bottom of the stack to the top (for tests).</summary>
    internal static List<int> StackedPids(string displayName)
    {
        var pids = new List<int>();
        OnDisplay(displayName, display =>
        {
            var atom = XInternAtom(display, "_NET_WM_PID", 0);
            foreach (var window in Children(display, XDefaultRootWindow(display)))
            {
                if (PidOf(display, window, atom) is { } pid)
                {
                    pids.Add(pid);
                }
            }

            return true;
        });
        return pids;
    }

    /// <param name="name">The display, or null for the one DISPLAY names.</param>
    /// <param name="use">What to do there; its answer is the answer.</param>
    private static unsafe bool OnDisplay(string? name, Func<IntPtr, bool> use)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name ?? Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            // Xlib's own handler ends the process on an error (a window gone while we look).
            var before = XSetErrorHandler(&IgnoreError);
            try
            {
                return use(display);
            }
            finally
            {
                _ = XSync(display, 0);
                _ = XSetErrorHandler(before);
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static nuint Find(IntPtr display, nuint parent, nuint pidAtom, int pid, int depth)
    {
        foreach (var window in Children(display, parent))
        {
            if (PidOf(display, window, pidAtom) == pid)
            {
                return window;
            }

            if (depth > 0 && Find(display, window, pidAtom, pid, depth - 1) is var inner and not 0)
            {
                return inner;
            }
        }

        return 0;
    }

    private static nuint[] Children(IntPtr display, nuint window)
    {
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return [];
        }

        try
        {
            var windows = new nuint[count];
            for (var i = 0; i < count; i++)
            {
                windows[i] = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
            }

            return windows;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    private static int? PidOf(IntPtr display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var value) != 0 || value == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            // Xlib hands 32-bit items back as longs.
            return format == 32 && items == 1 ? (int)Marshal.ReadIntPtr(value) : null;
        }
        finally
        {
            _ = XFree(value);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint L0;
        public nint L1;
        public nint L2;
        public nint L3;
        public nint L4;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(
        IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr value);

    [DllImport("libX11.so.6")]
    private static extern int XMapRaised(IntPtr display, nuint window);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, ref ClientMessageEvent e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern unsafe delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
