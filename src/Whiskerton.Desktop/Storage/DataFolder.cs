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
    /// <exception cref="NoHomeFolderException">No folder was given and the user has no home to keep one in.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, UserDatabase.Home());

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string? databaseHome)
    {
        var folder = Choose(overrideDir, environment, databaseHome);
        Create(folder);
        return folder;
    }

    /// <param name="overrideDir">The folder from the command line, or null for none (a blank one is refused there).</param>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="databaseHome">The home folder the user database gives the user, or null.</param>
    internal static string Choose(string? overrideDir, Func<string, string?> environment, string? databaseHome)
    {
        if (overrideDir is not null)
        {
            // A blank folder must never quietly become the player's own save.
            ArgumentException.ThrowIfNullOrWhiteSpace(overrideDir);
            return Path.GetFullPath(overrideDir);
        }

        // A relative XDG_DATA_HOME is invalid and is to be ignored, like an empty one.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.Combine(Path.GetFullPath(xdg), AppFolderName);
        }

        return Path.GetFullPath(Path.Combine(Home(environment, databaseHome), ".local", "share", AppFolderName));
    }

    /// <summary>
    /// HOME when it names a folder; else the user database's home. A relative or empty HOME
    /// would put the save under whatever folder the game happened to be started in.
    /// </summary>
    private static string Home(Func<string, string?> environment, string? databaseHome)
    {
        if (environment("HOME") is { Length: > 0 } home && Path.IsPathFullyQualified(home))
        {
            return home;
        }

        if (databaseHome is { Length: > 0 } && Path.IsPathFullyQualified(databaseHome))
        {
            return databaseHome;
        }

        throw new NoHomeFolderException();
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
