using System.Globalization;

namespace Whiskerton.Engine.Storage;

/// <summary>
/// The one text form a stored moment is written in, whatever the player's language or time zone:
/// the local date and time with its offset, "2026-12-23T18:30:05.1234567+01:00", so a moment
/// written in one zone reads as the same instant in another. Reading is tolerant of the forms
/// older saves or other tools may hold (the offset-less form, which is local time, the invariant
/// culture's general form, the player's own); a text that is no moment at all, or names a year
/// no clock of a player's could have written (year 1, year 9999), reads as missing, so the
/// caller's default applies.
/// </summary>
public static class DateTimeText
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss.fffffffzzz";

    /// <summary>The form of older saves: local time with no offset.</summary>
    public const string LocalFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    /// <summary>Years outside these are a default or damage that leaked into the save, never a moment of play.</summary>
    public const int FirstYear = 1970;

    public const int LastYear = 2999;

    private static readonly string[] Exact = [LocalFormat, "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK"];

    // Longer than any date form; a text past this is damage, not a moment.
    private const int LongestText = 64;

    public static string ToText(DateTime moment) => ToText(moment, TimeZoneInfo.Local);

    /// <summary>The moment as a clock in <paramref name="zone"/> shows it, with that zone's offset.</summary>
    public static string ToText(DateTime moment, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        // A moment of no stated kind is the player's local time, as every moment the game takes from its clock is.
        var utc = moment.Kind == DateTimeKind.Utc ? moment : DateTime.SpecifyKind(moment, DateTimeKind.Local).ToUniversalTime();
        var offset = zone.GetUtcOffset(utc);
        return new DateTimeOffset(utc.Ticks + offset.Ticks, offset).ToString(Format, CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a stored moment as the player's local time; false for anything that is not one.</summary>
    public static bool TryParse(string? text, out DateTime moment) => TryParse(text, TimeZoneInfo.Local, out moment);

    /// <summary>Reads a stored moment as a clock in <paramref name="zone"/> shows it; false for anything that is not one.</summary>
    public static bool TryParse(string? text, TimeZoneInfo zone, out DateTime moment)
    {
        ArgumentNullException.ThrowIfNull(zone);
        moment = default;
        if (string.IsNullOrWhiteSpace(text) || text.Length > LongestText || DigitGroups(text) < 3)
        {
            return false;
        }

        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeLocal;
        if (HasOffset(text)
            && (DateTimeOffset.TryParseExact(text.Trim(), Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var instant)
                || DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out instant)))
        {
            moment = DateTime.SpecifyKind(TimeZoneInfo.ConvertTime(instant, zone).DateTime, zone == TimeZoneInfo.Local ? DateTimeKind.Local : DateTimeKind.Unspecified);
        }
        else if (DateTime.TryParseExact(text, Exact, CultureInfo.InvariantCulture, styles, out moment)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out moment)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, styles, out moment))
        {
            // With no offset (the older form) a moment was written in the reader's own zone.
            moment = DateTime.SpecifyKind(moment, zone == TimeZoneInfo.Local ? DateTimeKind.Local : DateTimeKind.Unspecified);
        }
        else
        {
            moment = default;
            return false;
        }

        if (moment.Year is < FirstYear or > LastYear)
        {
            moment = default;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Reads a stored moment as the instant it names: with its offset when it was written with
    /// one, else (the older form) as a clock in <paramref name="zone"/> showed it. False for
    /// anything that is not a moment, as <see cref="TryParse(string?, TimeZoneInfo, out DateTime)"/>.
    /// </summary>
    public static bool TryParseInstant(string? text, TimeZoneInfo zone, out DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(zone);
        utc = default;
        if (!TryParse(text, zone, out var local))
        {
            return false;
        }

        if (HasOffset(text!)
            && (DateTimeOffset.TryParseExact(text!.Trim(), Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var instant)
                || DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out instant)))
        {
            // The offset says which of two equal clock times of a fall-back hour was meant.
            utc = instant.UtcDateTime;
            return true;
        }

        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(unspecified))
        {
            unspecified = unspecified.AddHours(1);
        }

        utc = TimeZoneInfo.ConvertTimeToUtc(unspecified, zone);
        return true;
    }

    /// <summary>
    /// Reads a stored moment that must lie between <paramref name="now"/> minus
    /// <paramref name="maxBehind"/> and <paramref name="now"/> plus <paramref name="maxAhead"/>:
    /// the furthest the reader could ever have written it (a boost's end lies at most its length
    /// ahead). One outside is garbage, like a text that is no moment: false.
    /// </summary>
    public static bool TryParseNear(string? text, DateTime now, TimeSpan maxBehind, TimeSpan maxAhead, out DateTime moment)
    {
        if (!TryParse(text, out moment))
        {
            return false;
        }

        var from = now - maxBehind;
        var to = now + maxAhead;
        if (moment < from || moment > to)
        {
            moment = default;
            return false;
        }

        return true;
    }

    // "Z", "+01:00", "-0500" at the end: the instant is known, whatever zone wrote it.
    private static bool HasOffset(string text)
    {
        var t = text.AsSpan().TrimEnd();
        if (t.EndsWith("Z", StringComparison.Ordinal))
        {
            return true;
        }

        var digits = 0;
        for (var i = t.Length - 1; i >= 0 && t.Length - i <= 6; i--)
        {
            var c = t[i];
            if (char.IsAsciiDigit(c))
            {
                digits++;
            }
            else if (c is '+' or '-')
            {
                return digits == 4 && i > 0 && char.IsAsciiDigit(t[i - 1]);
            }
            else if (c != ':')
            {
                return false;
            }
        }

        return false;
    }

    // A moment names at least a day, a month and a year; the general parser would otherwise
    // take "1,5" for the fifth of January.
    private static int DigitGroups(string text)
    {
        var groups = 0;
        var inGroup = false;
        foreach (var c in text)
        {
            var digit = char.IsDigit(c);
            if (digit && !inGroup)
            {
                groups++;
            }

            inGroup = digit;
        }

        return groups;
    }

    /// <summary>The moment stored at <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or unreadable.</summary>
    public static DateTime GetDateTime(this IKeyValueStore store, string key, DateTime defaultValue)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(key) && TryParse(store.GetString(key, ""), out var moment) ? moment : defaultValue;
    }

    /// <summary>
    /// The moment stored at <paramref name="key"/> when it lies within the reach of
    /// <paramref name="now"/> its writer has (see <see cref="TryParseNear"/>); else
    /// <paramref name="defaultValue"/>, whether it is missing, unreadable or too far off.
    /// </summary>
    public static DateTime GetDateTimeNear(this IKeyValueStore store, string key, DateTime defaultValue, DateTime now, TimeSpan maxBehind, TimeSpan maxAhead)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(key) && TryParseNear(store.GetString(key, ""), now, maxBehind, maxAhead, out var moment) ? moment : defaultValue;
    }

    public static void SetDateTime(this IKeyValueStore store, string key, DateTime moment)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(key, ToText(moment));
    }
}
