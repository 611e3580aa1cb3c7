/*
 * Checks that saved values do not depend on the culture of the thread that writes or reads them.
 * The first test plays and closes a game under one culture, takes a plain dump of the save, then
 * compares that dump and a restarted game under another. The second gives DateTimeText several
 * forms of one moment, and texts it must refuse, under each culture. Both switch culture through
 * CultureScope, which puts the former one back when disposed.
 */
using System.Globalization;
using Whiskerton.Desktop.Storage;
using Whiskerton.Desktop.Tests.Storage;
using Whiskerton.Engine.Storage;

namespace Whiskerton.Desktop.Tests.BadValues;

/// <summary>
/// A player whose language changes between two runs (or a save carried to another computer)
/// gets back every value exactly: numbers, the board, and moments.
/// </summary>
[Collection(SavedGame.Collection)]
public sealed class CultureRoundTripTests
{
    /// <summary>
    /// The writer comes first, the reader second. The cultures differ in decimal signs, date forms
    /// and the casing of i: German, for example, formats 1.5 as "1,5".
    /// </summary>
    public static TheoryData<string, string> Pairs() => new()
    {
        { "tr-TR", "de-DE" },
        { "de-DE", "ar-SA" },
        { "fr-FR", "tr-TR" },
        { "ar-SA", "fr-FR" },
        { "", "tr-TR" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Everything_written_under_one_culture_reads_back_exactly_under_another(string writer, string reader)
    {
        using var temp = new TempFolder();
        // The added ticks bring the seconds to 5.1234567, so a form that kept only milliseconds
        // would fail the comparison.
        var moment = new DateTime(2026, 12, 23, 18, 30, 5, 123, DateTimeKind.Local).AddTicks(4567);
        int[] board;
        IReadOnlyDictionary<string, StoredValue> written;

        using (Culture(writer))
        {
            // Disposed before the surrounding culture scope ends, so the save made on closing is
            // also written under the writer's culture.
            using var game = SavedGame.Start(temp.Path, seed: 3);
            game.PlayBot(minutes: 1, seed: 3);
            game.Store.SetDateTime("<doublemoneytimer>", moment);
            game.Store.SetFloat("a fraction", 1.5f);
            game.Store.SetFloat("a small fraction", -0.000123f);
            game.Store.SetString("a text with dotted and dotless i", "İıIi");
            board = game.Board();
        }

        // Opened only after the game has closed the file, so the dump includes what closing wrote.
        using (var dump = SqliteStoreBackend.Open(temp.Path))
        {
            written = dump.Backend.LoadAll();
        }

        // Without a cat on the board, the later board comparison could pass on nothing.
        Assert.Contains(board, level => level > 0);
        using (Culture(reader))
        {
            // Compared and closed before the second game starts, since that game may write to the
            // same save.
            using (var read = SqliteStoreBackend.Open(temp.Path))
            {
                Values.AssertSame(written, read.Backend.LoadAll(), $"{writer} -> {reader}");
            }

            using var game = SavedGame.Start(temp.Path, seed: 4);
            Assert.Equal(moment, game.Store.GetDateTime("<doublemoneytimer>", DateTime.MinValue));
            // The text is formatted anew under the reader's culture and must equal the one stored
            // under the writer's.
            Assert.Equal(DateTimeText.ToText(moment), game.Store.GetString("<doublemoneytimer>"));
            Assert.Equal(1.5f, game.Store.GetFloat("a fraction"));
            Assert.Equal("İıIi", game.Store.GetString("a text with dotted and dotless i"));
            game.Host.RunFrames(3);

            // The same cats on the same kennels as when the other run paused.
            Assert.Equal(board, game.Board());
            Assert.Empty(game.Host.Engine.Errors);
        }
    }

    [Theory]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void A_moment_in_another_form_still_reads_and_a_non_moment_reads_as_missing(string culture)
    {
        using (Culture(culture))
        {
            var noon = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
            Assert.True(DateTimeText.TryParse("2026-12-23T12:00:00.0000000", out var exact));
            Assert.Equal(noon, exact);
            Assert.True(DateTimeText.TryParse("12/23/2026 12:00:00", out var invariant));
            Assert.Equal(noon, invariant);
            // The culture's default form drops fractions of a second; noon has none, so equality
            // still holds.
            Assert.True(DateTimeText.TryParse(noon.ToString(CultureInfo.CurrentCulture), out var local));
            Assert.Equal(noon, local);
            Assert.True(DateTimeText.TryParse(DateTimeText.ToText(noon), out var offset));
            Assert.Equal(noon, offset);
            // The list includes well-formed dates at both ends of DateTime's range, which must be
            // refused like plain garbage.
            foreach (var garbage in new[] { "", " ", "yesterday", "1,5", "NaN", "2026-13-45T00:00:00", new string('1', 10_000), "0001-01-01T00:00:00.0000000", "9999-12-31T23:59:59.9999999", DateTime.MinValue.ToString(CultureInfo.CurrentCulture) })
            {
                Assert.False(DateTimeText.TryParse(garbage, out _), garbage[..Math.Min(garbage.Length, 20)]);
            }
        }
    }

    private static CultureScope Culture(string name) => new(CultureInfo.GetCultureInfo(name));

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so these hold the cultures from
        /// before the switch.
        /// </summary>
        private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
        private readonly CultureInfo _ui = CultureInfo.CurrentUICulture;

        public CultureScope(CultureInfo culture)
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = culture;
        }

        public void Dispose()
        {
            CultureInfo.CurrentCulture = _culture;
            CultureInfo.CurrentUICulture = _ui;
        }
    }
}
