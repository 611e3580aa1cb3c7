/*
 * Holds the appearance of every cat level as a fixed table and hands out one row per level. The
 * table is built once, when the class is first used, by Build, which passes each row through the
 * shorthand L and turns hex text into colours through C. For then answers by position, so the row
 * for level n has to sit at index n - 1. Rows are shared between callers, and a row's with clause
 * sets the traits that depart from the defaults in BreedLook.
 */
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Art;

/// <summary>The fifty cats, by level. Level 1 is a plain kitten; 2 to 50 are the breeds.</summary>
public static class BreedLooks
{
    /// <summary>
    /// Upper end of the range that For accepts. The table in Build needs exactly this many rows,
    /// because a level up to Count without a row would pass the checks in For and then fail on the
    /// array index.
    /// </summary>
    public const int Count = PictureNames.CatLevels;

    /// <summary>
    /// Filled by the static initialiser, so the rows exist before any member can read them. An
    /// exception thrown in Build would surface as a TypeInitializationException at the first use of
    /// the class and again at later uses.
    /// </summary>
    private static readonly BreedLook[] Looks = Build();

    /// <summary>
    /// Levels count from 1 and both ends are allowed: 1 reads index 0 and 50 reads index 49.
    /// Anything outside throws ArgumentOutOfRangeException rather than being clamped to the nearest
    /// cat.
    /// </summary>
    public static BreedLook For(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, Count);
        return Looks[level - 1];
    }

    /// <summary>
    /// The same array that For reads, seen through a read-only interface, so index 0 is level 1.
    /// </summary>
    public static IReadOnlyList<BreedLook> All => Looks;

    private static Rgba C(string hex) => Rgba.Hex(hex);

    /// <summary>
    /// Arguments follow the order of the BreedLook constructor, with the three coat colours first
    /// and the eyes last. Optional traits stay at their defaults here; the with expression on a row
    /// copies the record and sets them before the row is stored.
    /// </summary>
    private static BreedLook L(int level, string b, string m, string l, CoatPattern p, EarShape ears, TailShape tail, FurLength fur, FaceShape face, string eyes) =>
        new(level, C(b), C(m), C(l), p, ears, tail, fur, face, C(eyes));

    /// <summary>
    /// Size, HeadWidth, Boldness and the like are factors around 1. Level 10, for example, has
    /// HeadWidth 1.1, which takes a round head's half width from 71 to 78.1 units in CatPainter.
    /// </summary>
    private static BreedLook[] Build()
    {
        const CoatPattern Solid = CoatPattern.Solid, Tabby = CoatPattern.Tabby, Striped = CoatPattern.Striped,
            Spotted = CoatPattern.Spotted, Rosettes = CoatPattern.Rosettes, Point = CoatPattern.Point, Van = CoatPattern.Van,
            Tortie = CoatPattern.Tortie, Patched = CoatPattern.Patched, Ticked = CoatPattern.Ticked, Shaded = CoatPattern.Shaded,
            Hairless = CoatPattern.Hairless, Roan = CoatPattern.Roan;
        // Small stands for EarShape.SmallRounded, so it describes the ears. The size of the whole
        // cat is the separate Size value.
        const EarShape Upright = EarShape.Upright, Large = EarShape.Large, LargeLow = EarShape.LargeLow, Tufted = EarShape.Tufted,
            Curled = EarShape.Curled, Folded = EarShape.Folded, Small = EarShape.SmallRounded;
        // NoTail makes CatPainter skip the tail altogether, whereas Bobbed still gives a small
        // ball of fur at the hip.
        const TailShape Long = TailShape.Long, Thin = TailShape.Thin, Plumed = TailShape.Plumed, Bobbed = TailShape.Bobbed, NoTail = TailShape.None;
        // Fluffy is FurLength.Long, since Long already names a tail in this scope. In a row such
        // as level 8, Plumed followed by Fluffy is the tail and then the fur.
        const FurLength Short = FurLength.Short, Medium = FurLength.Medium, Fluffy = FurLength.Long;
        const FaceShape Round = FaceShape.Round, Wedge = FaceShape.Wedge, Flat = FaceShape.Flat;

        // Row order carries meaning, since For goes by position and not by the level argument.
        // That argument still matters: it becomes Level, which selects the ornaments, the number
        // on the badge and, through Seed, the scatter of spots. Moving a row therefore means
        // changing its place and its number together.
        BreedLook[] looks =
        [
            L(1, "#F7CF98", "#EDB06A", "#FFF4E2", Solid, Upright, Long, Short, Round, "#7FB9E6") with { Size = 0.86f, EyeSize = 1.12f, Boldness = 0.5f },
            L(2, "#9AA3B0", "#505866", "#FFFFFF", Striped, Tufted, Bobbed, Medium, Round, "#D4A62A") with { White = WhiteMarks.Chest | WhiteMarks.Paws | WhiteMarks.Muzzle },
            L(3, "#FBF7F1", "#9EAABC", "#F3C892", Patched, Curled, Plumed, Medium, Round, "#C9B23A"),
            L(4, "#C9CED6", "#2F3036", "#F1F2F4", Tabby, Upright, Long, Short, Round, "#6DB24A") with { Boldness = 1.25f },
            L(5, "#F3DCB4", "#D29A5C", "#FFF6E8", Striped, Upright, Long, Short, Round, "#E0782A") with { Texture = CoatTexture.Wiry, Boldness = 0.8f },
            L(6, "#F4EFE8", "#5F6F8E", "#FFFFFF", Point, Large, Plumed, Medium, Wedge, "#4F92E3"),
            L(7, "#E6A14B", "#4F2E17", "#F8E4C0", Rosettes, Upright, Long, Short, Wedge, "#8FBC3A"),
            L(8, "#F5E5C4", "#7A5640", "#FFFFFF", Point, Upright, Plumed, Fluffy, Round, "#3F86E0") with { White = WhiteMarks.Paws },
            L(9, "#2C2729", "#1A1718", "#3A3436", Solid, Upright, Long, Short, Round, "#E8902A"),
            L(10, "#7E8998", "#6A7482", "#9AA3B0", Solid, Small, Long, Short, Round, "#EE9530") with { HeadWidth = 1.1f, BodyWidth = 1.1f },
            L(11, "#5E3E28", "#4A3020", "#7C5A40", Solid, Upright, Long, Short, Round, "#EAC12C"),
            L(12, "#F2F1F3", "#55555E", "#FFFFFF", Shaded, Upright, Long, Medium, Round, "#56BF62") with { Eyeliner = true },
            L(13, "#A3AAB4", "#8C95A2", "#C3C9D1", Solid, Upright, Long, Medium, Round, "#F7A23A") with { HeadWidth = 1.04f, BodyWidth = 1.04f },
            L(14, "#D6B27A", "#6E5232", "#F2E4C8", Ticked, Large, Long, Short, Wedge, "#D6B43A") with { LynxTips = true, BodyWidth = 0.9f, HeadWidth = 0.94f },
            L(15, "#FCF3E6", "#E8853A", "#FFFFFF", Point, Large, Long, Short, Wedge, "#4C95E8"),
            L(16, "#FFFFFF", "#2E2A2C", "#FFFFFF", Patched, Large, Thin, Short, Wedge, "#E2B42E") with { Texture = CoatTexture.Wavy },
            L(17, "#9AA5B2", "#EDC9A2", "#C9D0D8", Tortie, LargeLow, Thin, Short, Wedge, "#A8C84A") with { Texture = CoatTexture.Wavy, EyeSize = 1.15f },
            L(18, "#DCDFE3", "#33343B", "#F5F5F6", Spotted, Upright, Long, Short, Round, "#9ACD3A"),
            L(19, "#6E4A38", "#E8A060", "#9A6C52", Tortie, Upright, Long, Short, Round, "#E8BE2A"),
            L(20, "#F2A24C", "#C4681F", "#FFE3BF", Tabby, Small, Long, Short, Flat, "#EE8E2A") with { HeadWidth = 1.06f },
            L(21, "#7B4A31", "#6A3D27", "#956047", Solid, Large, Long, Short, Wedge, "#7DC24A"),
            L(22, "#F6EFE4", "#4A3328", "#FFFFFF", Point, Small, Plumed, Fluffy, Flat, "#3F88E6"),
            L(23, "#FFFFFF", "#E5893A", "#2E2A2B", Patched, Upright, Bobbed, Short, Wedge, "#E2B22E"),
            L(24, "#FFFFFF", "#F2F2F2", "#FFFFFF", Solid, Upright, Long, Short, Round, "#4E9BEA") with { OtherEye = C("#E8B62A") },
            L(25, "#7E8EA4", "#E4EAF2", "#A9B6C6", Shaded, Upright, Long, Short, Round, "#86D83C") with { EyeSize = 1.2f, HeadWidth = 0.96f },
            L(26, "#3A3132", "#DB8A3F", "#F1C48A", Tortie, Upright, Plumed, Medium, Wedge, "#E0A83A") with { Texture = CoatTexture.Curly },
            L(27, "#4B4A4F", "#E2E2E2", "#7A6E70", Roan, Large, Long, Short, Wedge, "#E6C43A"),
            L(28, "#A6764B", "#45301F", "#EBDCC4", Tabby, Tufted, Plumed, Fluffy, Round, "#C6BA3A") with { HeadWidth = 1.06f, BodyWidth = 1.06f },
            L(29, "#2F2B2E", "#1E1B1D", "#FFFFFF", Solid, Upright, NoTail, Short, Round, "#D8C23A") with { White = WhiteMarks.Chest | WhiteMarks.Paws | WhiteMarks.Muzzle },
            L(30, "#E8B277", "#B5733B", "#FFFFFF", Tabby, Tufted, Plumed, Fluffy, Wedge, "#5FB85A") with { White = WhiteMarks.Chest | WhiteMarks.Paws | WhiteMarks.Muzzle, Boldness = 0.8f },
            L(31, "#F0DEC2", "#98592F", "#FBF2E4", Spotted, Upright, Long, Short, Wedge, "#E4B12C") with { Boldness = 1.1f },
            L(32, "#BBA4BC", "#A58DA6", "#D6C6D6", Solid, Large, Plumed, Medium, Wedge, "#5DC07A"),
            L(33, "#F2DBB2", "#E6C48F", "#FFF3DE", Solid, Small, Plumed, Fluffy, Flat, "#E98A2C") with { HeadWidth = 1.08f, BodyWidth = 1.08f },
            L(34, "#E49A56", "#C2793A", "#FFFFFF", Solid, Upright, Plumed, Fluffy, Round, "#B9C23A") with { White = WhiteMarks.Chest | WhiteMarks.Legs | WhiteMarks.Muzzle },
            L(35, "#F7F1E8", "#6E80A8", "#FFFFFF", Point, Upright, Plumed, Fluffy, Round, "#3C8CEA") with { White = WhiteMarks.Chest | WhiteMarks.Legs | WhiteMarks.Blaze },
            L(36, "#7F9BC0", "#6F88AB", "#A9BCD4", Solid, Large, Thin, Short, Wedge, "#1FB873") with { BodyWidth = 0.92f, HeadWidth = 0.95f },
            L(37, "#E9C880", "#2A221C", "#FAF0D8", Spotted, Large, Long, Short, Wedge, "#D7C23A") with { Boldness = 1.45f },
            L(38, "#F4D3A4", "#D9A66A", "#FFFFFF", Tabby, Folded, Long, Short, Round, "#E8922E") with { White = WhiteMarks.Chest | WhiteMarks.Muzzle | WhiteMarks.Paws, EyeSize = 1.12f, Boldness = 0.7f },
            L(39, "#7C5B49", "#664636", "#FFFFFF", Solid, Upright, Long, Medium, Round, "#E3902E") with { Texture = CoatTexture.Curly, White = WhiteMarks.Chest | WhiteMarks.Muzzle | WhiteMarks.Legs | WhiteMarks.Blaze },
            L(40, "#CF8A3E", "#231914", "#F4D6A6", Spotted, LargeLow, Long, Short, Wedge, "#B8C43A") with { Boldness = 1.6f },
            L(41, "#35323A", "#24212A", "#FFFFFF", Shaded, Tufted, Plumed, Fluffy, Round, "#E6A43A") with { White = WhiteMarks.Chest | WhiteMarks.Paws | WhiteMarks.Muzzle },
            L(42, "#E7D3B2", "#8A6646", "#F8EEDD", Ticked, Large, Long, Short, Round, "#B3B84A") with { Size = 0.9f, EyeSize = 1.28f },
            L(43, "#D9773A", "#8C3F1C", "#F6C99C", Ticked, Large, Plumed, Medium, Wedge, "#62B65A"),
            L(44, "#E6C3B8", "#B68E88", "#F2D9D2", Hairless, LargeLow, Thin, Short, Wedge, "#A3D9B8") with { EyeSize = 1.05f },
            L(45, "#C8AB86", "#6E5140", "#E9DAC4", Point, Upright, Long, Short, Round, "#38C5BE") with { Boldness = 0.55f },
            L(46, "#F08E2E", "#2B1C13", "#FBE1BC", Striped, Small, Long, Short, Round, "#E3B22A") with { Boldness = 1.7f },
            L(47, "#FDFCF9", "#ECE8E2", "#FFFFFF", Solid, Large, Plumed, Fluffy, Wedge, "#4C9CE8") with { BodyWidth = 0.95f },
            L(48, "#FFFFFF", "#D8742C", "#FFFFFF", Van, Upright, Plumed, Medium, Round, "#E3A42E"),
            L(49, "#F3E7D6", "#3B2720", "#FFFFFF", Point, Large, Thin, Short, Wedge, "#3D86E8") with { BodyWidth = 0.92f },
            L(50, "#A88B6B", "#4D3828", "#EADBC6", Spotted, Tufted, Bobbed, Medium, Round, "#C8BE3E") with { LynxTips = true, Boldness = 0.8f, HeadWidth = 1.05f },
        ];
        return looks;
    }
}
