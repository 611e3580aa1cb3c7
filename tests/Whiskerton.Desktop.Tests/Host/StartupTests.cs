using Whiskerton.Desktop.Storage;

namespace Whiskerton.Desktop.Tests.Host;

/// <summary>
/// The window's start takes the data folder at once and opens the save on a worker while the
/// window opens. The folder must be held from the first moment, and the save opened, written and
/// closed as surely as when it is opened in line.
/// </summary>
public sealed class StartupTests
{
    [Fact]
    public void The_folder_is_held_before_the_save_is_open_and_what_is_set_is_kept()
    {
        using var data = new ScratchFolder();
        var options = new DesktopOptions { DataDir = data.Path };

        using (var startup = Startup.Begin(options, TextWriter.Null))
        {
            // A second copy is turned away even while the first is still opening its save.
            Assert.Throws<DataFolderInUseException>(() => Startup.Begin(options, TextWriter.Null).Dispose());
            Assert.Equal(StoreOpenOutcome.CreatedNew, startup.Outcome);
            startup.Store.SetInt("Coins", 1234);
        }

        using var again = Startup.Open(options, TextWriter.Null);
        Assert.Equal(StoreOpenOutcome.Opened, again.Outcome);
        Assert.Equal(1234, again.Store.GetInt("Coins"));
    }

    [Fact]
    public void A_start_given_up_before_its_save_opened_still_closes_the_save_and_lets_the_folder_go()
    {
        using var data = new ScratchFolder();
        var options = new DesktopOptions { DataDir = data.Path };

        // The window would not open, say: nothing asked for the store.
        Startup.Begin(options, TextWriter.Null).Dispose();

        using var next = Startup.Open(options, TextWriter.Null);
        Assert.Equal(StoreOpenOutcome.Opened, next.Outcome);
    }
}
