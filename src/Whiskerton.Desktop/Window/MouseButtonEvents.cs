using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The left button's presses and releases as the windowing library reports them, one by one and
/// in order, where the pointer was at each. raylib keeps only the button's state, compared from
/// one frame to the next: a click quicker than a frame (a touchpad tap, a fast finger) is down and
/// up again before the game looks, and is lost. Here every click counts, however short.
/// </summary>
/// <remarks>
/// raylib links GLFW inside itself without exporting it, so the callback is set through GLFW's own
/// setter, found in the library's symbol table; it passes every event on to raylib's callback
/// first, so raylib's state stays as it was. Where the symbol cannot be found (another platform,
/// a stripped library) <see cref="Install"/> says so and the host reads the button's state as before.
/// The queue is static because the native callback is: there is one window in a process.
/// </remarks>
internal static unsafe class MouseButtonEvents
{
    private const string SetterName = "glfwSetMouseButtonCallback";
    private const string AnchorName = "IsMouseButtonDown";
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    // Filled by the callback during raylib's poll and emptied by the host's frame, both on the main thread.
    private static readonly Queue<(bool Down, Vector2 At)> Events = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    /// <summary>True once the callback is in place: clicks then come from <see cref="TryTake"/>.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Sets the callback on the open window; false (with a line in the log) where it cannot.</summary>
    public static bool Install(DesktopLog log)
    {
        if (Installed)
        {
            return true;
        }

        var setter = FindSetter();
        if (setter is null)
        {
            log.Once("Reading the mouse button once a frame: a click shorter than a frame may be missed.");
            return false;
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter.Value;
        _raylibCallback = set(window, &OnButton);
        Installed = true;
        return true;
    }

    /// <summary>The next left-button event since the last frame, oldest first, at its window position.</summary>
    public static bool TryTake(out bool down, out Vector2 at)
    {
        if (Events.TryDequeue(out var e))
        {
            (down, at) = e;
            return true;
        }

        (down, at) = (false, default);
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_raylibCallback is not null)
        {
            _raylibCallback(window, button, action, mods);
        }

        if (button == LeftButton && action is Press or Release)
        {
            // The cursor's moves come before the button in the same poll, so raylib already has the place.
            Events.Enqueue((action == Press, Raylib.GetMousePosition()));
        }
    }

    /// <summary>
    /// The setter's address in the loaded raylib: its offset in the library file's symbol table,
    /// moved by where an exported function of known offset was loaded.
    /// </summary>
    private static nint? FindSetter()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var path = LoadedLibraryPath("libraylib");
            if (path is null || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, AnchorName, out var anchor))
            {
                return null;
            }

            var offsets = ElfSymbols.Read(File.ReadAllBytes(path), SetterName, AnchorName);
            if (!offsets.TryGetValue(SetterName, out var setter) || !offsets.TryGetValue(AnchorName, out var anchorOffset) || setter == 0)
            {
                return null;
            }

            return (nint)((long)anchor - (long)anchorOffset + (long)setter);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The file of a shared library this process has loaded, from the kernel's map of it.</summary>
    private static string? LoadedLibraryPath(string stem)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0)
            {
                continue;
            }

            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith(stem + ".so", StringComparison.Ordinal))
            {
                return path;
            }
        }

        return null;
    }
}
