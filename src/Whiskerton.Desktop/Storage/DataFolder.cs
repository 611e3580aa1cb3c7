namespace Whiskerton.Desktop.Storage;

/// <summary>Where the game keeps its save, its log and its other files.</summary>
public static class DataFolder
{
    public const string AppFolderName = "whiskerton";

    /// <summary>
    /// <paramref name="overrideDir"/> (from <c>--data-dir</c>) when given, else
    /// <c>$XDG_DATA_HOME/whiskerton</c>, else <c>~/.local/share/whiskerton</c>. The folder is
    /// created when missing; a folder made here is readable by its owner only.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        var folder = Choose(overrideDir, environment, home);
        Create(folder);
        return folder;
    }

    internal static string Choose(string? overrideDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        // A relative XDG_DATA_HOME is invalid and is to be ignored, like an empty one.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.Combine(Path.GetFullPath(xdg), AppFolderName);
        }

        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }

    private static void Create(string folder)
    {
        if (Directory.Exists(folder))
        {
            // The player's own folder (from --data-dir, say) keeps the rights they gave it.
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Directory.CreateDirectory(folder, ownerOnly);

        // The umask could have trimmed the mode at creation; set it exactly.
        File.SetUnixFileMode(folder, ownerOnly);
    }
}
