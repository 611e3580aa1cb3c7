namespace Whiskerton.Game.Screens;

/// <summary>
/// The breed of each cat level, as the unlock popup and the gallery show it. Level 1 is a plain
/// kitten and has no breed name.
/// </summary>
public static class BreedNames
{
    public const int FirstNamedLevel = 2;
    public const int LastLevel = PictureNames.CatLevels;

    private static readonly string[] Names =
    [
        "American Bobtail",
        "American Curl",
        "American Shorthair",
        "American Wirehair",
        "Balinese",
        "Bengal",
        "Birman",
        "Bombay",
        "British Shorthair",
        "Burmese",
        "Burmilla",
        "Chartreux",
        "Chausie",
        "ColorPoint Shorthair",
        "Cornish Rex",
        "Devon Rex",
        "Egyptian Mau",
        "European Burmese",
        "Exotic Shorthair",
        "Havana Brown",
        "Himalayan",
        "Japanese Bobtail",
        "Khao Manee",
        "Korat",
        "Laperm",
        "Lykoi",
        "Maine Coon",
        "Manx",
        "Norwegian Forest",
        "Ocicat",
        "Oriental Longhair",
        "Persian",
        "Ragamuffin",
        "Ragdoll",
        "Russian Blue",
        "Savannah",
        "Scottish Fold",
        "Selkirk Rex",
        "Serengeti",
        "Siberian",
        "Singapura",
        "Somali",
        "Sphynx",
        "Tonkinese",
        "Toyger",
        "Turkish Angora",
        "Turkish Van",
        "Siamese",
        "Pixiebob",
    ];

    /// <summary>The breed name of <paramref name="level"/> (2 to 50); "" for level 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The level is below 1 or above 50.</exception>
    public static string Of(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, LastLevel);
        return level < FirstNamedLevel ? string.Empty : Names[level - FirstNamedLevel];
    }

    /// <summary>The unlock popup's text: the breed name, a line break, and "Level " with the level.</summary>
    public static string PopupText(int level) =>
        Of(level) + "\nLevel " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
