using System.Runtime.InteropServices;

namespace Whiskerton.Desktop.Storage;

/// <summary>
/// The home folder the system's user database gives the user running the game: where the save
/// goes when HOME is unset, empty or relative (a shell started oddly, a service, sudo -i ...).
/// </summary>
internal static class UserDatabase
{
    /// <summary>The home folder of the user, or null when the database has none (or no entry at all).</summary>
    public static string? Home()
    {
        if (OperatingSystem.IsWindows())
        {
            var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return profile.Length > 0 ? profile : null;
        }

        try
        {
            var entry = getpwuid(getuid());
            if (entry == IntPtr.Zero)
            {
                return null;
            }

            // struct passwd begins name, passwd, uid, gid (two 32-bit ints); then Linux has gecos
            // and dir, while macOS and FreeBSD put a time_t change and a class before them.
            var dirOffset = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()
                ? (4 * IntPtr.Size) + 8 + IntPtr.Size
                : (3 * IntPtr.Size) + 8;
            var dir = Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(entry, dirOffset));
            return string.IsNullOrEmpty(dir) ? null : dir;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern uint getuid();

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr getpwuid(uint uid);
}
