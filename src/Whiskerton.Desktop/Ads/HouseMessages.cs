using System.Globalization;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Ads;

/// <summary>
/// What the sponsor breaks and the banner say: the game's own tips and pages of the breed book.
/// They come round in turn, from a place picked at start, so two breaks in a row differ.
/// </summary>
internal sealed class HouseMessages
{
    /// <summary>A message: its headline, its words, and the cat that shows it.</summary>
    public readonly record struct Message(string Headline, string Body, int CatLevel);

    private static readonly Message[] Tips =
    [
        new("Whiskerton tip", "Two cats of one level make a cat\nof the next. Fifty breeds wait!", 3),
        new("Whiskerton tip", "Every cat on the board pays coins.\nHigher levels pay far more.", 8),
        new("Whiskerton tip", "Board full? Drop a cat on the Sell\nbutton to sell it and make room.", 2),
        new("Whiskerton tip", "Gift boxes open into cats.\nKeep a kennel free for them!", 5),
        new("Whiskerton tip", "A balloon floats by now and then.\nTap it for coins or a boost!", 12),
    ];

    private static readonly string[] BannerTips =
    [
        "Merge two alike cats for a new breed!",
        "Fifty breeds to meet: how far can you go?",
        "Tip: higher-level cats pay more coins.",
        "Tip: drop a cat on Sell to make room.",
        "Every new breed you reach is yours to keep.",
    ];

    private const int PageStride = 53;

    private int _next;
    private int _nextBanner;

    public HouseMessages(int start)
    {
        _next = Math.Abs(start % 1000);
        _nextBanner = Math.Abs(start % BannerTips.Length);
    }

    /// <summary>
    /// The next card: tips and breed-book pages take turns. A page shows a breed the player has
    /// reached or the one to come next, never further: the breed book keeps those as shadows.
    /// </summary>
    public Message Next(int highestReached)
    {
        var n = _next++;
        if (n % 2 == 0)
        {
            return Tips[(n / 2) % Tips.Length];
        }

        // The stride is a prime past the number of breeds, so the walk meets every breed in reach
        // (a stride of 7 over 49 breeds met only seven of them).
        var last = Math.Clamp(highestReached + 1, BreedNames.FirstNamedLevel, BreedNames.LastLevel);
        var level = BreedNames.FirstNamedLevel + (int)(n / 2 * (long)PageStride % (last - BreedNames.FirstNamedLevel + 1));
        return BreedPage(level);
    }

    public string NextBanner() => BannerTips[_nextBanner++ % BannerTips.Length];

    public static Message BreedPage(int level)
    {
        var previous = (level - 1).ToString(CultureInfo.InvariantCulture);
        return new Message(
            "From the breed book",
            $"Meet the {BreedNames.Of(level)}!\nMerge two level-{previous} cats\nto welcome one home.",
            level);
    }
}
