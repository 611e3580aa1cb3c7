using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// What the native libraries under the window have to say goes into the game's own log, or
/// nowhere: raylib writes its warnings to standard output (where a script reads the program's
/// answers), and ALSA prints a screenful on a computer with no sound card, which the game
/// already reports in one line.
/// </summary>
internal static class NativeLogs
{
    private static ILog? _log;

    /// <summary>Sends raylib's warnings and errors to <paramref name="log"/>. Call before the window opens.</summary>
    public static unsafe void RouteRaylib(ILog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibLine);
    }

    /// <summary>Quiets ALSA's own error printing; a computer without ALSA has nothing to quiet.</summary>
    public static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = snd_lib_error_set_handler(&OnAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: raylib finds no audio device and the game says so itself.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnRaylibLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Logging.GetLogMessage((nint)text, (nint)args);

            // Accented capitals of the font reach past its size at the smallest rasterisation;
            // they are drawn all the same, so this is not worth a line per glyph.
            if (line.Contains("size is bigger than expected font size", StringComparison.Ordinal))
            {
                return;
            }

            _log?.Line("raylib: " + line);
        }
        catch (Exception)
        {
            // A log line must never take the game down from inside native code.
        }
    }

    // ALSA calls this with printf-style arguments after the format; reading only the fixed ones
    // is safe with the C calling convention.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [DllImport("libasound.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
