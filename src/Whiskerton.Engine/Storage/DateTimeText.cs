using System.Globalization;

namespace Whiskerton.Engine.Storage;

/// <summary>
/// The one text form a stored moment is written in, whatever the player's language: local date
/// and time, "2026-12-23T18:30:05.1234567". Reading is tolerant of the forms older saves or other
/// tools may hold (the invariant culture's general form, the player's own), and a text that is no
/// moment at all reads as missing, so the caller's default applies.
/// </summary>
public static class DateTimeText
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    private static readonly string[] Exact = [Format, "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK"];

    // Longer than any date form; a text past this is damage, not a moment.
    private const int LongestText = 64;

    public static string ToText(DateTime moment) => moment.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored moment; false for anything that is not one.</summary>
    public static bool TryParse(string? text, out DateTime moment)
    {
        moment = default;
        if (string.IsNullOrWhiteSpace(text) || text.Length > LongestText || DigitGroups(text) < 3)
        {
            return false;
        }

        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeLocal;
        if (DateTime.TryParseExact(text, Exact, CultureInfo.InvariantCulture, styles, out moment)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out moment)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, styles, out moment))
        {
            // A moment with an offset comes back as the player's local time, like every other.
            moment = moment.Kind == DateTimeKind.Utc ? moment.ToLocalTime() : DateTime.SpecifyKind(moment, DateTimeKind.Local);
            return true;
        }

        moment = default;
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

    public static void SetDateTime(this IKeyValueStore store, string key, DateTime moment)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(key, ToText(moment));
    }
}
