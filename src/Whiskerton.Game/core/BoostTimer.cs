using Whiskerton.Engine.Core;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Game.Core;

/// <summary>
/// The one rule every timed thing of the game keeps (the boosts, the shop's gift): its end is a
/// stored moment with its offset, and the thing is on only while that end lies after now, by the
/// instant rather than the local clock, so a change of zone or a daylight-saving step neither
/// adds time nor takes it away. The time left is never longer than the thing's own length, and
/// within one run it never grows: a clock set back (or a hand-edited end far ahead) cannot give
/// more than the time that was left, and the shortened end is stored so a restart keeps it. Once
/// over, the end is forgotten, so no clock set back can bring it back. A missing or unreadable
/// end means off.
/// </summary>
/// <remarks>Reading allocates nothing: the stored text is parsed again only when it changes.</remarks>
public sealed class BoostTimer
{
    // A stored end further out than this past what is left is rewritten; closer is rounding.
    private static readonly TimeSpan Slack = TimeSpan.FromSeconds(1);

    private string? _text;
    private DateTime _endUtc = DateTime.MinValue;
    private TimeSpan _left;
    private double _readAt = double.NaN;

    public BoostTimer(string key, TimeSpan length)
    {
        Key = key;
        Length = length;
    }

    /// <summary>The stored key of the end, as the save knows it.</summary>
    public string Key { get; }

    /// <summary>How long the thing runs from its start.</summary>
    public TimeSpan Length { get; }

    /// <summary>Starts (or starts again) from now: the end is now plus the length, never added to what is left.</summary>
    public void Start(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Store(engine, engine.Clock.UtcNow + Length);
        _left = Length;
        _readAt = engine.Time;
    }

    /// <summary>Whether it runs now.</summary>
    public bool IsOn(GameEngine engine) => Left(engine) > TimeSpan.Zero;

    /// <summary>The time left, from zero (off) up to the length.</summary>
    public TimeSpan Left(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = engine.Store;
        var text = store.HasKey(Key) ? store.GetString(Key, "") : null;
        if (!ReferenceEquals(text, _text))
        {
            _text = text;
            _endUtc = DateTimeText.TryParseInstant(text, engine.Clock.Zone, out var utc) ? utc : DateTime.MinValue;
            _readAt = double.NaN;
        }

        if (_endUtc == DateTime.MinValue)
        {
            return TimeSpan.Zero;
        }

        var now = engine.Clock.UtcNow;
        var byClock = _endUtc - now;
        if (byClock <= TimeSpan.Zero)
        {
            return Over(engine);
        }

        // What this run has seen go by caps what the clock says: set back, it would give more.
        var cap = Length;
        if (!double.IsNaN(_readAt))
        {
            var since = TimeSpan.FromSeconds(Math.Max(0d, engine.Time - _readAt));
            cap = TimeSpan.FromTicks(Math.Min(cap.Ticks, (_left - since).Ticks));
        }

        var left = byClock < cap ? byClock : cap;
        if (left <= TimeSpan.Zero)
        {
            return Over(engine);
        }

        _left = left;
        _readAt = engine.Time;
        if (byClock - _left > Slack)
        {
            Store(engine, now + _left);
        }

        return _left;
    }

    /// <summary>
    /// The countdown "hh:mm:ss" (or "mm:ss" without hours) of a time left, into
    /// <paramref name="into"/>; returns the characters written. Each field is two digits.
    /// </summary>
    public static int Format(TimeSpan left, bool hours, Span<char> into)
    {
        var n = 0;
        if (hours)
        {
            TwoDigits(left.Hours, into[n..]);
            n += 2;
            into[n++] = ':';
        }

        TwoDigits(left.Minutes, into[n..]);
        n += 2;
        into[n++] = ':';
        TwoDigits(left.Seconds, into[n..]);
        return n + 2;
    }

    private static void TwoDigits(int value, Span<char> into)
    {
        var v = Math.Clamp(value, 0, 99);
        into[0] = (char)('0' + (v / 10));
        into[1] = (char)('0' + (v % 10));
    }

    // Once over, over for good: the end is forgotten, so a clock set back afterwards (or a
    // restart under it) cannot bring back time that has been used.
    private TimeSpan Over(GameEngine engine)
    {
        if (engine.Store.HasKey(Key))
        {
            engine.Store.DeleteKey(Key);
        }

        _text = null;
        _endUtc = DateTime.MinValue;
        _left = TimeSpan.Zero;
        return TimeSpan.Zero;
    }

    private void Store(GameEngine engine, DateTime endUtc)
    {
        var text = DateTimeText.ToText(endUtc, engine.Clock.Zone);
        engine.Store.SetString(Key, text);
        _text = engine.Store.GetString(Key, "");
        _endUtc = endUtc;
    }
}
