/*
 * Pins the table that gives each cat level its breed name, and the popup text built from it.
 * Levels run from 1 to 50: level 1 has an empty name, 2 to 50 each have a different one, and
 * anything outside throws.
 */
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Tests.Art;

public sealed class BreedNamesTests
{
    [Theory]
    [InlineData(2, "American Bobtail")]
    [InlineData(15, "ColorPoint Shorthair")]
    [InlineData(26, "Laperm")]
    [InlineData(33, "Persian")]
    [InlineData(48, "Turkish Van")]
    [InlineData(49, "Siamese")]
    [InlineData(50, "Pixiebob")]
    public void A_level_has_the_breed_of_the_table(int level, string breed)
    {
        Assert.Equal(breed, BreedNames.Of(level));
    }

    [Fact]
    public void The_kitten_has_no_breed_and_every_other_level_its_own()
    {
        Assert.Equal("", BreedNames.Of(1));
        // Range takes a start and a count, so this is levels 2 to 50.
        var names = Enumerable.Range(2, 49).Select(BreedNames.Of).ToArray();
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(names.Length, names.Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// 0 and 51 are the nearest levels outside the table on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(51)]
    public void A_level_off_the_table_is_refused(int level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => BreedNames.Of(level));
    }

    [Theory]
    [InlineData(2, "American Bobtail\nLevel 2")]
    [InlineData(15, "ColorPoint Shorthair\nLevel 15")]
    [InlineData(50, "Pixiebob\nLevel 50")]
    public void The_popup_text_is_the_breed_a_line_break_and_the_level(int level, string text)
    {
        Assert.Equal(text, BreedNames.PopupText(level));
    }
}
