using System.Globalization;
using System.Reflection;
using Microsoft.Data.Sqlite;
using Whiskerton.Desktop.Storage;
using Whiskerton.Desktop.Tests.Storage;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;

namespace Whiskerton.Desktop.Tests.BadValues;

/// <summary>
/// Garbage in every key the game reads, as a damaged or hand-edited save would hold it; then the
/// game starts on that save and the bot plays it.
/// </summary>
[Collection(SavedGame.Collection)]
public sealed class BadStoredValueTests
{
    private const int Seed = 7;

    /// <summary>Moments the game keeps as texts (boost ends, gift timers, reminder dates).</summary>
    private static readonly string[] MomentKeys =
        ["<doublemoneytimer>", "<Auto_Merge_Time>", "<ShopGift_timer>", "<BaloonGift_timer>", "<Baloon_Instant_Time>", "NotificationDate", "PlayDate"];

    /// <summary>The board's saved form: three floats per piece.</summary>
    private static readonly string[] FloatKeys = Enumerable.Range(0, 75).Select(i => "player" + i).ToArray();

    /// <summary>Every whole-number key the board and the shared counters read.</summary>
    private static readonly string[] IntKeys = typeof(PlayerPrefManager)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string))
        .Select(f => (string)f.GetValue(null)!)
        .Concat(["intro", "achievIntro", "mergeAll", "Count", "Image_filled", "SetLeveL", "Got30Puppy", "UnlockCheck3", "MergePuPPy", "BuyPuppY", "Music"])
        .Concat(Enumerable.Range(0, 25).Select(i => "playerLevel" + i))
        .Concat(Enumerable.Range(2, 49).Select(l => "GetLvl" + l))
        .Concat(Enumerable.Range(1, 47).SelectMany(l => new[] { "playerprefs_catunlocked_" + l, "playerprefs_catunlocked_click_" + l }))
        .Distinct(StringComparer.Ordinal)
        .ToArray();

    public static TheoryData<Garbage> Kinds() => new(Enum.GetValues<Garbage>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_game_starts_and_plays_on_garbage_and_every_bad_value_reads_as_its_default_or_is_bounded(Garbage garbage)
    {
        using var temp = new TempFolder();
        var written = WriteGarbage(temp.Path, garbage);

        var log = new List<string>();
        using (var game = SavedGame.Start(temp.Path, Seed, log))
        {
            var why = $"{garbage}: {string.Join(" | ", log.TakeLast(5))}";
            Assert.Equal(StoreOpenOutcome.Opened, game.Opened.Outcome);

            // A value of the wrong kind, or one the file cannot say, is as good as missing.
            foreach (var (key, value) in written)
            {
                AssertReadsAsDefaultOrItself(game.Store, key, value, why);
            }

            foreach (var key in MomentKeys)
            {
                var fallback = new DateTime(2031, 1, 2, 3, 4, 5, DateTimeKind.Local);
                var read = game.Store.GetDateTime(key, fallback);
                Assert.True(read == fallback || written.GetValueOrDefault(key) is { Kind: StoredKind.Text } text && DateTimeText.TryParse(text.Text, out _),
                    $"{why}: {key} read as {read:o}");
            }

            game.Host.RunFrames(5);
            AssertBounded(game, why);

            // Saved positions far off the board, or between kennels, bring no cat back off a kennel.
            var slots = MainKennel._mainKennel!.KennelPositions;
            foreach (var cat in game.CatPositions())
            {
                Assert.True(slots.Any(p => MathF.Abs(p.X - cat.X) < 0.001f && MathF.Abs(p.Y - cat.Y) < 0.001f), $"{why}: a cat stands at ({cat.X}, {cat.Y}), on no kennel");
            }

            // The bot's own checks run every frame: coins never negative, pieces only on kennels,
            // cats appearing and leaving only as the game allows, counters that never fall.
            var summary = game.PlayBot(minutes: 2, Seed);
            Assert.True(summary.Frames > 0, why);
            Assert.Empty(game.Host.Engine.Errors);
            AssertBounded(game, why);
        }

        // What the game wrote back over the garbage opens cleanly next time.
        using var again = SqliteStoreBackend.Open(temp.Path);
        Assert.Equal(StoreOpenOutcome.Opened, again.Outcome);
    }

    private static void AssertBounded(SavedGame game, string why)
    {
        var kennels = game.Count("Kennel");
        Assert.True(kennels is >= 0 and <= 25, $"{why}: {kennels} kennels built");
        Assert.True(game.Cats() <= 25, $"{why}: {game.Cats()} cats on a board of at most 25 kennels");
        var stored = PlayerPrefManager.GetKennelIndex();
        Assert.True(stored is >= 0 and <= 25, $"{why}: kennel count {stored} stored back");
        Assert.True(MainKennel._mainKennel!.BuiltKennels is >= 0 and <= 25, why);
        Assert.True(PlayerPrefManager.GetCoins() >= 0, $"{why}: {PlayerPrefManager.GetCoins()} coins");
    }

    private static void AssertReadsAsDefaultOrItself(KeyValueStore store, string key, StoredValue? written, string why)
    {
        // Sentinels no garbage uses, so a read of the default is unmistakable.
        const int noInt = 424242;
        const float noFloat = 4242.5f;
        const string noText = "<none>";
        var i = store.GetInt(key, noInt);
        var f = store.GetFloat(key, noFloat);
        var t = store.GetString(key, noText);
        switch (written)
        {
            case { Kind: StoredKind.Int } v:
                Assert.True(i == v.Int && f == noFloat && t == noText, $"{why}: {key} as int {i}, float {f}, text {t}");
                break;
            case { Kind: StoredKind.Float } v:
                Assert.True(i == noInt && BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(v.Float) && t == noText, $"{why}: {key} as int {i}, float {f}, text {t}");
                break;
            case { Kind: StoredKind.Text } v:
                Assert.True(i == noInt && f == noFloat && t == v.Text, $"{why}: {key} as int {i}, float {f}, text {t[..Math.Min(t.Length, 30)]}");
                break;
            default:
                // A row the file holds but that is no value of any kind.
                Assert.True(i == noInt && f == noFloat && t == noText && !store.HasKey(key), $"{why}: {key} as int {i}, float {f}, text {t}");
                break;
        }
    }

    /// <summary>Writes the garbage into a new save and returns what each key was given (null: a raw row of no kind).</summary>
    private static Dictionary<string, StoredValue?> WriteGarbage(string folder, Garbage garbage)
    {
        var written = new Dictionary<string, StoredValue?>(StringComparer.Ordinal);
        var n = 0;
        StoredValue? Pick(string key, char kind)
        {
            n++;
            var odd = n % 2 == 1;
            return (garbage, kind) switch
            {
                (Garbage.TextsWhereNumbersAreRead, 'i' or 'f') => StoredValue.OfText(odd ? "12" : "twelve"),
                (Garbage.TextsWhereNumbersAreRead, _) => StoredValue.OfText("2026-12-23T12:00:00.0000000"),
                (Garbage.NumbersWhereTextsAreRead, 'i') => StoredValue.OfFloat(3.5f),
                (Garbage.NumbersWhereTextsAreRead, 'f') => StoredValue.OfInt(2),
                (Garbage.NumbersWhereTextsAreRead, _) => odd ? StoredValue.OfInt(20261223) : StoredValue.OfFloat(1.5f),
                (Garbage.NaN, 'i') => StoredValue.OfFloat(float.NaN),
                (Garbage.NaN, 'f') => StoredValue.OfFloat(odd ? float.NaN : BitConverter.Int32BitsToSingle(unchecked((int)0xFFC00001))),
                (Garbage.NaN, _) => StoredValue.OfText("NaN"),
                (Garbage.Infinities, 'i') => StoredValue.OfFloat(odd ? float.PositiveInfinity : float.NegativeInfinity),
                (Garbage.Infinities, 'f') => StoredValue.OfFloat(odd ? float.PositiveInfinity : float.NegativeInfinity),
                (Garbage.Infinities, _) => StoredValue.OfText(odd ? "Infinity" : "∞"),
                (Garbage.Negative, 'i') => StoredValue.OfInt(-5),
                (Garbage.Negative, 'f') => StoredValue.OfFloat(-1e6f),
                (Garbage.Negative, _) => StoredValue.OfText("-1"),
                (Garbage.Huge, 'i') => StoredValue.OfInt(int.MaxValue),
                (Garbage.Huge, 'f') => StoredValue.OfFloat(odd ? float.MaxValue : 3e9f),
                (Garbage.Huge, _) => StoredValue.OfText(odd ? "9999-12-31T23:59:59.9999999" : "99999-01-01T00:00:00"),
                (Garbage.Smallest, 'i') => StoredValue.OfInt(int.MinValue),
                (Garbage.Smallest, 'f') => StoredValue.OfFloat(odd ? -float.MaxValue : float.Epsilon),
                (Garbage.Smallest, _) => StoredValue.OfText("0001-01-01T00:00:00"),
                (Garbage.EmptyTexts, _) => StoredValue.OfText(""),
                (Garbage.VeryLongTexts, _) => StoredValue.OfText(new string(odd ? '9' : 'k', key is "Count" or "<doublemoneytimer>" ? 1_000_000 : 5_000)),
                (Garbage.CommaDecimals, _) => StoredValue.OfText(odd ? "1,5" : "1.234,5"),
                (Garbage.UnreadableDateTimes, 't') => StoredValue.OfText((n % 5) switch
                {
                    0 => "31/02/2026 25:61:00",
                    1 => "yesterday",
                    2 => "2026-13-45T00:00:00",
                    3 => "12/23/2026 12:00:00 PM and then some",
                    _ => "\u0661\u0662/\u0662\u0663/\u0662\u0660\u0662\u0666 garbage",
                }),
                (Garbage.UnreadableDateTimes, _) => StoredValue.OfText("23.12.2026 12:00:00"),
                (Garbage.RowsOfNoKnownKind, _) => null,
                (Garbage.KennelCount999, _) => key == PlayerPrefManager.KennelIndex ? StoredValue.OfInt(999) : Sane(key, kind),
                (Garbage.KennelCountMinus5, _) => key == PlayerPrefManager.KennelIndex ? StoredValue.OfInt(-5) : Sane(key, kind),
                (Garbage.BoardOffTheKennels, _) => OffTheKennels(key) ?? Sane(key, kind),
                _ => throw new ArgumentOutOfRangeException(nameof(garbage)),
            };
        }

        if (garbage == Garbage.None)
        {
            using var fresh = SqliteStoreBackend.Open(folder);
            return written;
        }

        foreach (var key in IntKeys)
        {
            written[key] = Pick(key, 'i');
        }

        // A negative balance is shown as it is (the coin counter's own tests pin "-40"), and the
        // bot's rules forbid one from the first frame, so it has no place in a run that plays on.
        if (written[PlayerPrefManager.coinPrefKey] is { Kind: StoredKind.Int, Int: < 0 })
        {
            written[PlayerPrefManager.coinPrefKey] = StoredValue.OfInt(1000);
        }

        foreach (var key in FloatKeys)
        {
            written[key] = Pick(key, 'f');
        }

        foreach (var key in MomentKeys)
        {
            written[key] = Pick(key, 't');
        }

        using (var opened = SqliteStoreBackend.Open(folder))
        {
            var batch = new StoreBatch();
            foreach (var (key, value) in written)
            {
                if (value is { } v)
                {
                    batch.Changes.Add(new(key, v));
                }
            }

            opened.Backend.Commit(batch);
            if (garbage == Garbage.RowsOfNoKnownKind)
            {
                WriteRawRows(opened.Backend.Connection, written.Keys.ToArray());
            }
        }

        return written;
    }

    /// <summary>
    /// A saved board of three good cats at bad points: far off the board, between two kennels,
    /// and on a kennel the board has not built.
    /// </summary>
    private static StoredValue? OffTheKennels(string key)
    {
        var between = (Whiskerton.Game.Screens.BoardLayout.SlotPoint(0) + Whiskerton.Game.Screens.BoardLayout.SlotPoint(1)) / 2;
        var unbuilt = Whiskerton.Game.Screens.BoardLayout.SlotPoint(20);
        float[] points = [1e6f, -1e6f, 0f, between.X, between.Y, between.Z, unbuilt.X, unbuilt.Y, unbuilt.Z];
        return key switch
        {
            "Count" => StoredValue.OfInt(3),
            "Kennel_Index" => StoredValue.OfInt(6),
            "playerLevel0" or "playerLevel1" or "playerLevel2" => StoredValue.OfInt(key[^1] - '0' + 1),
            _ when key.StartsWith("player", StringComparison.Ordinal) && int.TryParse(key.AsSpan(6), CultureInfo.InvariantCulture, out var i) && i < points.Length
                => StoredValue.OfFloat(points[i]),
            _ => null,
        };
    }

    /// <summary>A started game: six kennels and two level-1 cats saved, nothing odd.</summary>
    private static StoredValue? Sane(string key, char kind) => (key, kind) switch
    {
        ("intro", _) => StoredValue.OfInt(7),
        ("playerPrefs_coins", _) => StoredValue.OfInt(1000),
        (_, 'i') => StoredValue.OfInt(0),
        (_, 'f') => StoredValue.OfFloat(0f),
        _ => StoredValue.OfText(DateTimeText.ToText(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local))),
    };

    /// <summary>Rows a hand-edited file could hold and the store cannot read as any of its kinds.</summary>
    private static void WriteRawRows(SqliteConnection connection, string[] keys)
    {
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)";
        var key = insert.Parameters.Add("$key", SqliteType.Text);
        var kind = insert.Parameters.Add("$kind", SqliteType.Integer);
        var value = insert.Parameters.Add("$value", SqliteType.Blob);
        object[][] odd =
        [
            [1L, "12"],                       // an int kind holding a text
            [1L, 1L << 40],                   // an int past 32 bits
            [1L, 2.5],                        // an int kind holding a real
            [2L, new byte[] { 0, 255, 7 }],   // a float kind holding bytes
            [2L, "1.5"],                      // a float kind holding a text
            [3L, 12L],                        // a text kind holding an int
            [9L, 1L],                         // no kind at all
            [-1L, DBNull.Value],              // nothing
        ];
        for (var i = 0; i < keys.Length; i++)
        {
            key.Value = keys[i];
            kind.Value = odd[i % odd.Length][0];
            value.Value = odd[i % odd.Length][1];
            insert.ExecuteNonQuery();
        }

        // A kind column that is not a number, for the first key once more.
        using var text = connection.CreateCommand();
        text.CommandText = "UPDATE prefs SET kind = 'one' WHERE key = $key";
        text.Parameters.AddWithValue("$key", keys[0]);
        text.ExecuteNonQuery();
    }
}
