using Whiskerton.Desktop.Storage;

namespace Whiskerton.Desktop.Tests.Storage;

public class DataFolderTests
{
    public static TheoryData<string, string?, string?, string> Choices() => new()
    {
        { "the override wins over XDG", "/srv/saves", "/xdg", "/srv/saves" },
        { "XDG_DATA_HOME", null, "/xdg/data", "/xdg/data/whiskerton" },
        { "an empty override is no override", " ", "/xdg/data", "/xdg/data/whiskerton" },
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

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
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

        var folder = DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? xdg : null, "/nonexistent");

        Assert.Equal(Path.Combine(xdg, "whiskerton"), folder);
        Assert.True(Directory.Exists(folder));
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
        const UnixFileMode shared = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute;
        File.SetUnixFileMode(mine, shared);

        var folder = DataFolder.Resolve(mine, _ => null, "/nonexistent");

        Assert.Equal(mine, folder);
        Assert.Equal(shared, File.GetUnixFileMode(folder));
    }
}
