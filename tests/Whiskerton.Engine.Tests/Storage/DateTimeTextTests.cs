/*
 * Checks how moments are turned into text and back, and which stored moments are refused. Fixed
 * custom time zones are passed in so that the expected clock times do not depend on the machine,
 * and the last test goes through a KeyValueStore in memory to check the limits around now.
 */
using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Tests.Storage;

public sealed class DateTimeTextTests
{
    // Seventeen hours apart, and neither of them the machine's own zone.
    private static readonly TimeZoneInfo Bangkok = TimeZoneInfo.CreateCustomTimeZone("Test/Plus7", TimeSpan.FromHours(7), "UTC+7", "UTC+7");
    private static readonly TimeZoneInfo Honolulu = TimeZoneInfo.CreateCustomTimeZone("Test/Minus10", TimeSpan.FromHours(-10), "UTC-10", "UTC-10");

    [Fact]
    public void A_moment_is_written_with_its_offset()
    {
        // Seven hours on from 18:30:05 UTC is 01:30:05 the next day, so the date has to roll over
        // along with the hour.
        var text = DateTimeText.ToText(new DateTime(2026, 12, 23, 18, 30, 5, DateTimeKind.Utc), Bangkok);

        Assert.Equal("2026-12-24T01:30:05.0000000+07:00", text);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}[+-]\d\d:\d\d$", DateTimeText.ToText(DateTime.Now));
    }

    [Fact]
    public void A_moment_written_in_one_zone_is_the_same_instant_read_in_another()
    {
        var boostEnds = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
        var written = DateTimeText.ToText(boostEnds, Bangkok);

        Assert.True(DateTimeText.TryParse(written, Honolulu, out var read));

        // The clock in Honolulu shows 02:00 at that instant, seventeen hours behind Bangkok's 19:00.
        Assert.Equal(new DateTime(2026, 12, 23, 2, 0, 0), read);
        // Without a zone the text is read into the machine's own, so the result is compared in UTC
        // and holds wherever the tests run.
        Assert.True(DateTimeText.TryParse(written, out var local));
        Assert.Equal(boostEnds, local.ToUniversalTime());
    }

    [Fact]
    public void The_older_form_without_an_offset_reads_as_local_time_as_before()
    {
        Assert.True(DateTimeText.TryParse("2026-12-23T12:00:00.0000000", out var read));

        Assert.Equal(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local), read);
        // Checked separately because DateTime equality compares ticks and ignores Kind.
        Assert.Equal(DateTimeKind.Local, read.Kind);
    }

    /// <summary>
    /// Covers both ends of the DateTime range, with and without an offset, where moving between
    /// zones can leave the range; the answer must be false and not an exception. 1969 and 3000 are
    /// ordinary dates that are refused for their year alone.
    /// </summary>
    [Theory]
    [InlineData("0001-01-01T00:00:00.0000000")]
    [InlineData("0001-01-01T00:00:00.0000000+00:00")]
    [InlineData("9999-12-31T23:59:59.9999999")]
    [InlineData("9999-12-31T23:59:59.9999999+14:00")]
    [InlineData("1/1/0001 12:00:00 AM")]
    [InlineData("1969-12-31T23:59:59")]
    [InlineData("3000-01-01T00:00:00")]
    public void A_year_no_clock_of_a_player_could_write_is_no_moment(string text)
    {
        Assert.False(DateTimeText.TryParse(text, out _), text);
    }

    /// <summary>
    /// The rows at 2 and -24 hours sit exactly on the limits, so both limits are inclusive.
    /// </summary>
    public static TheoryData<string, double, bool> Reaches() => new()
    {
        // how far from now the stored moment lies, in hours, and whether a reader that writes
        // at most two hours ahead and looks back at most a day takes it
        { "now", 0, true },
        { "the end of a two-hour boost", 2, true },
        { "a day ago", -24, true },
        { "three hours ahead", 3, false },
        { "years ahead", 24 * 365 * 5, false },
        { "a week ago", -24 * 7, false },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_moment_further_from_now_than_its_reader_ever_writes_is_garbage(string why, double hours, bool taken)
    {
        // A fixed now goes both into the stored value and into the reader, so the rows on the
        // limits cannot drift with the real clock.
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        using var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetDateTime("end", now.AddHours(hours));
        // The fallback matches none of the rows' moments, so a refused value cannot pass for a
        // taken one. It is itself years ahead, yet it is returned as given.
        var fallback = new DateTime(2031, 1, 1, 0, 0, 0, DateTimeKind.Local);

        var read = store.GetDateTimeNear("end", fallback, now, maxBehind: TimeSpan.FromDays(1), maxAhead: TimeSpan.FromHours(2));

        Assert.True(taken ? read == now.AddHours(hours) : read == fallback, $"{why}: read {read}");
    }
}
