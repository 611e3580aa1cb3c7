/*
 * Checks where DataFolder puts the save: an override first, then XDG_DATA_HOME, then a folder
 * under the user's home. Choose is tested for the path it works out, Resolve for the folder it
 * makes on disk and the rights that folder gets. The environment is handed in as a function and
 * the home as a string, so the tests neither read nor change the real ones. Tests that expect Unix
 * paths or file modes return early on Windows.
 */
using Whiskerton.Desktop.Storage;

namespace Whiskerton.Desktop.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// The columns are the reason, the override, XDG_DATA_HOME and the folder expected. An override
    /// is used as it stands, while the other two sources get "whiskerton" added.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Choices() => new()
    {
        { "the override wins over XDG", "/srv/saves", "/xdg", "/srv/saves" },
        { "XDG_DATA_HOME", null, "/xdg/data", "/xdg/data/whiskerton" },
        { "an empty XDG_DATA_HOME", null, "", "/home/cat/.local/share/whiskerton" },
        { "a relative XDG_DATA_HOME is ignored", null, "data", "/home/cat/.local/share/whiskerton" },
        { "no XDG_DATA_HOME", null, null, "/home/cat/.local/share/whiskerton" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Chooses_the_folder_in_order(string why, string? overrideDir, string? xdg, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var chosen = DataFolder.Choose(overrideDir, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/cat");

        Assert.True(expected == chosen, $"{why}: {chosen}");
    }

    /// <summary>
    /// Null means that no override was given; a blank one is an error, so the save does not quietly
    /// land in the default folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void A_blank_override_is_refused_rather_than_taken_for_none(string blank)
    {
        Assert.Throws<ArgumentException>(() => DataFolder.Choose(blank, _ => null, "/home/cat"));
    }

    public static TheoryData<string?, string?, string?> Homes() => new()
    {
        // HOME, the user database's home, the home the save goes under (null: none, the player must say)
        { "/home/cat", "/home/other", "/home/cat" },
        { null, "/home/cat", "/home/cat" },
        { "", "/home/cat", "/home/cat" },
        { "relative/home", "/home/cat", "/home/cat" },
        { "~", "/home/cat", "/home/cat" },
        { null, null, null },
        { "", "", null },
        { "relative/home", "also/relative", null },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_home_is_HOME_when_it_is_a_full_path_else_the_users_own(string? home, string? database, string? expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Answers null for XDG_DATA_HOME too, which is what sends Choose on to the home folders.
        // Inside this method the name hides System.Environment.
        string? Environment(string name) => name == "HOME" ? home : null;

        // With neither home a full path there is nothing to build on, and Choose must throw rather
        // than settle for a relative folder.
        if (expected is null)
        {
            Assert.Throws<NoHomeFolderException>(() => DataFolder.Choose(null, Environment, database));
        }
        else
        {
            Assert.Equal(Path.Combine(expected, ".local", "share", "whiskerton"), DataFolder.Choose(null, Environment, database));
        }
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        // Depends on the working directory, so the expected path is worked out in the same process
        // instead of being written down.
        var chosen = DataFolder.Choose("saves", _ => null, "/home/cat");

        Assert.Equal(Path.GetFullPath("saves"), chosen);
    }

    [Fact]
    public void A_folder_it_makes_is_private_to_the_user()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var temp = new TempFolder();
        var xdg = Path.Combine(temp.Path, "xdg");

        // The xdg folder does not exist yet, so Resolve has to make both levels. The home is a
        // path that should not be used, so falling back to it would show in the result.
        var folder = DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? xdg : null, "/nonexistent");

        Assert.Equal(Path.Combine(xdg, "whiskerton"), folder);
        Assert.True(Directory.Exists(folder));
        // Compared for equality, so any right for the group or others fails the test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void An_existing_folder_keeps_its_rights()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var temp = new TempFolder();
        var mine = Path.Combine(temp.Path, "mine");
        Directory.CreateDirectory(mine);
        // Group rights make this differ from the private mode given to new folders, so a Resolve
        // that reset the rights would be noticed.
        const UnixFileMode shared = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute;
        // Set after creation because the process umask can take rights away from a new folder, but
        // does not affect this call.
        File.SetUnixFileMode(mine, shared);

        var folder = DataFolder.Resolve(mine, _ => null, "/nonexistent");

        Assert.Equal(mine, folder);
        Assert.Equal(shared, File.GetUnixFileMode(folder));
    }
}
