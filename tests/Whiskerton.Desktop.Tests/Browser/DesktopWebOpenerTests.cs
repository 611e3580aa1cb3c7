/*
 * Checks how DesktopWebOpener hands an address to the system's opener program, without starting a
 * real one. Runner records each call and gives a fixed answer, while the delegates passed to the
 * opener decide whether the program is found and how the work is run. The tests then look at the
 * recorded runs and the log lines.
 */
using Whiskerton.Desktop.Browser;
using Whiskerton.Desktop.Reminders;
using Whiskerton.Game.Shell;

namespace Whiskerton.Desktop.Tests.Browser;

public sealed class DesktopWebOpenerTests
{
    private sealed class Runner(bool succeeds) : IProgramRunner
    {
        public List<(string Program, string[] Arguments)> Runs { get; } = new();

        /// <summary>
        /// Copies the arguments, so the record stays as it was at the time of the call.
        /// </summary>
        public bool Run(string program, IReadOnlyList<string> arguments)
        {
            Runs.Add((program, arguments.ToArray()));
            return succeeds;
        }
    }

    /// <summary>An identifier with spaces and the characters a shell or a query would take apart reaches the opener as one argument.</summary>
    [Theory]
    [InlineData("cats and kittens", "https://store.example/store/apps/details?id=cats%20and%20kittens")]
    [InlineData("a&b; rm -rf ~", "https://store.example/store/apps/details?id=a%26b%3B%20rm%20-rf%20~")]
    [InlineData("$(reboot)", "https://store.example/store/apps/details?id=%24%28reboot%29")]
    public void The_store_page_goes_to_the_opener_as_one_argument(string id, string expected)
    {
        var runner = new Runner(succeeds: true);
        var log = new List<string>();
        // The last delegate runs the work at once on this thread, so the run is already recorded
        // when Open returns.
        var opener = new DesktopWebOpener(runner, log.Add, _ => true, work => work());

        Assert.True(opener.Open(RateManager.StoreAddress("https://store.example", id)));

        var (program, arguments) = Assert.Single(runner.Runs);
        Assert.Equal(DesktopWebOpener.Opener, program);
        // The identifier is percent-encoded inside the address: "a&b" becomes "a%26b", so the
        // ampersand cannot begin another query parameter.
        Assert.Equal([expected], arguments);
        Assert.Empty(log);
    }

    [Fact]
    public void No_opener_on_the_system_is_logged_and_nothing_runs()
    {
        // This runner would succeed, so an empty record shows that the failed lookup alone stopped
        // the run.
        var runner = new Runner(succeeds: true);
        var log = new List<string>();
        var opener = new DesktopWebOpener(runner, log.Add, _ => false, work => work());

        Assert.False(opener.Open("https://store.example/store/apps/details?id=x"));

        Assert.Empty(runner.Runs);
        Assert.Contains(log, l => l.Contains("no " + DesktopWebOpener.Opener, StringComparison.Ordinal));
    }

    [Fact]
    public void An_opener_that_fails_is_logged()
    {
        // The program is found here but its run reports failure; only the log is checked, not what
        // Open returns.
        var log = new List<string>();
        var opener = new DesktopWebOpener(new Runner(succeeds: false), log.Add, _ => true, work => work());

        opener.Open("https://store.example/store/apps/details?id=x");

        Assert.Contains(log, l => l.Contains("failed", StringComparison.Ordinal));
    }
}
