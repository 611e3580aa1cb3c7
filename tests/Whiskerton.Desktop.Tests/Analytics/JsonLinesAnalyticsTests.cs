/*
 * Checks the analytics writer that appends one JSON object per event to a file, using a temporary
 * folder that also collects its error messages. The tests cover the exact text of a line, the
 * file's permissions, a file that cannot be written, and the in-memory run that gets a different
 * implementation.
 */
using System.Text.Json;
using Whiskerton.Desktop.Analytics;
using Whiskerton.Desktop.Tests.Storage;
using Whiskerton.Engine.Analytics;

namespace Whiskerton.Desktop.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests
{
    /// <summary>
    /// A fixed clock with milliseconds and a +02:00 offset, so that the expected line shows both
    /// are written.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 18, 5, 9, 250, TimeSpan.FromHours(2));

    [Fact]
    public void Each_event_is_one_json_line_with_its_moment_and_offset_its_name_and_its_number()
    {
        using var folder = new TempFolder();
        var analytics = new JsonLinesAnalytics(folder.Path, folder.Log.Add, () => Moment);
        analytics.LogEvent("kennel_added", "kennel_count", 6);
        analytics.LogEvent("kennel_added", "kennel_count", 7);

        var lines = File.ReadAllLines(folder[JsonLinesAnalytics.FileName]);
        Assert.Equal(2, lines.Length);
        Assert.Equal("""{"time": "2026-12-23T18:05:09.250+02:00", "event": "kennel_added", "kennel_count": 6}""", lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(7, second.RootElement.GetProperty("kennel_count").GetInt32());
        // DateTimeOffset equality compares the instant and ignores the offset; the offset itself
        // is held by the exact text of the first line.
        Assert.Equal(Moment, DateTimeOffset.Parse(second.RootElement.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Empty(folder.Log);
    }

    [Fact]
    public void The_file_is_made_readable_by_the_player_alone_whatever_the_umask()
    {
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws, so the test ends
        // there as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        new JsonLinesAnalytics(folder.Path, folder.Log.Add).LogEvent("kennel_added", "kennel_count", 6);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder[JsonLinesAnalytics.FileName]));
    }

    [Fact]
    public void A_line_that_cannot_be_written_is_said_once_in_the_log_and_the_game_goes_on()
    {
        using var folder = new TempFolder();

        // A folder where the file should be: every write fails.
        Directory.CreateDirectory(folder[JsonLinesAnalytics.FileName]);
        var analytics = new JsonLinesAnalytics(folder.Path, folder.Log.Add);
        analytics.LogEvent("kennel_added", "kennel_count", 6);
        analytics.LogEvent("kennel_added", "kennel_count", 7);
        // Two events fail but one message is expected: the writer has to remember that it has
        // already complained, and LogEvent must not throw.
        var line = Assert.Single(folder.Log);
        Assert.StartsWith("Cannot write the analytics file", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_that_keeps_nothing_writes_no_analytics_file()
    {
        using var startup = Startup.InMemory(TextWriter.Null);
        // The type alone is checked: MemoryAnalytics is what an in-memory startup must hand out in
        // place of the file writer.
        Assert.IsType<MemoryAnalytics>(startup.Analytics());
    }
}
