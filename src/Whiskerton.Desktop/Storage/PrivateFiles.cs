namespace Whiskerton.Desktop.Storage;

/// <summary>
/// Files the game makes in its data folder are the player's alone: created 0600 whatever the
/// umask, because a save, a log and a list of reminders say what the player does and when.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Opens <paramref name="path"/>; a file it creates is readable and writable by its owner only.</summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share, int bufferSize = 4096)
    {
        var existed = File.Exists(path);
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = Mode;
        }

        var file = new FileStream(path, options);
        if (!existed)
        {
            Tighten(file);
        }

        return file;
    }

    /// <summary>Makes an empty file 0600 that another library (SQLite) then writes into and copies the mode of.</summary>
    public static void CreateEmpty(string path)
    {
        using var file = Open(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <summary>Sets 0600 on a file the game has just made (a copy, say), whatever mode it came with.</summary>
    public static void Restrict(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, Mode);
        }
    }

    // The umask can only take rights away, and a strange one (0277) could leave the owner unable
    // to write: set the mode exactly.
    private static void Tighten(FileStream file)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(file.SafeFileHandle, Mode);
        }
    }
}
