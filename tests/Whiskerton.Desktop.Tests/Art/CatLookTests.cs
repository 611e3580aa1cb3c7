/*
 * Checks that the painted cats can be told apart and match their breeds. Most tests paint a cat
 * twice with one thing changed (badge, ornament or tail) and count the differing pixels, so that
 * the rest of the picture cancels out. The trait test reads the BreedLook data instead of pixels.
 * Levels start at 1, the kitten, which has no breed name.
 */
using Whiskerton.Desktop.Art;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Tests.Art;

public sealed class CatLookTests
{
    /// <summary>
    /// Below this, two cats shrunk to a thumbnail are all but the same picture: a player would
    /// have to read the badge to tell them apart.
    /// </summary>
    private const float NearlySame = 0.035f;

    /// <summary>
    /// Each cat becomes 16 x 16 cells of three colour values, and the distance is the root mean
    /// square over those 768 numbers. Only the closest pair is kept, since if it passes the limit
    /// every other pair does too.
    /// </summary>
    [Fact]
    public void No_two_breeds_look_alike_even_without_their_ornaments_and_badges()
    {
        // Ornaments and badges change with the level, so they alone would keep the pictures
        // apart; the cats themselves have to differ.
        var thumbs = Enumerable.Range(1, BreedLooks.Count)
            .Select(level => Pictures.Thumbnail(CatPainter.Make(level, badge: false, ornament: false), 16))
            .ToArray();

        var closest = (Distance: float.MaxValue, A: 0, B: 0);
        for (var a = 0; a < thumbs.Length; a++)
        {
            // Starting at a + 1 compares each pair once and never a cat with itself, whose
            // distance of 0 would fail the test.
            for (var b = a + 1; b < thumbs.Length; b++)
            {
                var d = Pictures.Distance(thumbs[a], thumbs[b]);
                if (d < closest.Distance)
                {
                    // Index 0 holds level 1, so one is added to report levels.
                    closest = (d, a + 1, b + 1);
                }
            }
        }

        Assert.True(
            closest.Distance > NearlySame,
            $"levels {closest.A} ({Breed(closest.A)}) and {closest.B} ({Breed(closest.B)}) look alike: distance {closest.Distance:F4}");
    }

    [Fact]
    public void The_ornament_grows_with_the_level_band()
    {
        // One level from each band: none, collar, bell, bow, cape, crown, glow.
        int[] levels = [1, 5, 10, 20, 30, 40, 50];
        // Both pictures are of the same level without a badge, so only the ornament can differ.
        // ChangedPixels ignores differences of 24 or less in a channel, so faint shading does not
        // count as more ornament.
        var worn = levels.Select(l => Pictures.ChangedPixels(CatPainter.Make(l, badge: false, ornament: true), CatPainter.Make(l, badge: false, ornament: false))).ToArray();

        Assert.Equal(0, worn[0]);
        for (var i = 1; i < levels.Length; i++)
        {
            // Strictly more, so two neighbouring bands with ornaments of equal size fail as well.
            Assert.True(worn[i] > worn[i - 1], $"level {levels[i]} wears no more ({worn[i]} pixels) than level {levels[i - 1]} ({worn[i - 1]})");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(38)]
    [InlineData(50)]
    public void The_level_badge_sits_in_the_lower_right_corner(int level)
    {
        var with = CatPainter.Make(level, badge: true, ornament: true);
        var without = CatPainter.Make(level, badge: false, ornament: true);

        var changed = new List<(int X, int Y)>();
        for (var y = 0; y < with.Height; y++)
        {
            for (var x = 0; x < with.Width; x++)
            {
                // Any difference counts here, even one step in one channel, so a faint soft edge
                // of the badge must stay in the corner too.
                if (with[x, y] != without[x, y])
                {
                    changed.Add((x, y));
                }
            }
        }

        // Assert.All passes on an empty list, so without this a badge that was never drawn would
        // go unnoticed.
        Assert.NotEmpty(changed);
        Assert.All(changed, p => Assert.True(p.X > with.Width * 0.6f && p.Y > with.Height * 0.6f, $"badge pixel at {p}"));
    }

    /// <summary>The picture has to match the name on the popup: each row is a trait a player knows the breed by.</summary>
    [Theory]
    [InlineData("Manx", "no tail")]
    [InlineData("Japanese Bobtail", "bobbed tail")]
    [InlineData("American Bobtail", "bobbed tail")]
    [InlineData("Pixiebob", "bobbed tail")]
    [InlineData("Scottish Fold", "folded ears")]
    [InlineData("American Curl", "curled ears")]
    [InlineData("Sphynx", "hairless")]
    [InlineData("Siamese", "colour-point")]
    [InlineData("Himalayan", "colour-point")]
    [InlineData("Himalayan", "flat face")]
    [InlineData("Persian", "flat face")]
    [InlineData("Persian", "long fur")]
    [InlineData("Maine Coon", "long fur")]
    [InlineData("Norwegian Forest", "long fur")]
    [InlineData("Bengal", "spots")]
    [InlineData("Ocicat", "spots")]
    [InlineData("Toyger", "stripes")]
    [InlineData("Bombay", "black")]
    [InlineData("Russian Blue", "blue-grey")]
    [InlineData("Korat", "blue-grey")]
    [InlineData("Lykoi", "patchy")]
    [InlineData("Maine Coon", "ear tufts")]
    [InlineData("Turkish Van", "van")]
    [InlineData("Khao Manee", "odd eyes")]
    public void A_breed_is_drawn_with_what_it_is_known_for(string breed, string trait)
    {
        // Finds the level from the breed name, so the rows survive a reordering of the table.
        // Single throws if the name is missing or appears twice.
        var level = Enumerable.Range(2, 49).Single(l => BreedNames.Of(l) == breed);
        var look = BreedLooks.For(level);

        // Some traits accept more than one drawing: rosettes count as spots, and lynx tips count
        // as ear tufts. Odd eyes need a second eye colour that is set and differs from the first.
        // An unknown trait throws, so a misspelt row cannot pass.
        var has = trait switch
        {
            "no tail" => look.Tail == TailShape.None,
            "bobbed tail" => look.Tail == TailShape.Bobbed,
            "folded ears" => look.Ears == EarShape.Folded,
            "curled ears" => look.Ears == EarShape.Curled,
            "hairless" => look.Pattern == CoatPattern.Hairless,
            "colour-point" => look.Pattern == CoatPattern.Point,
            "flat face" => look.Face == FaceShape.Flat,
            "long fur" => look.Fur == FurLength.Long,
            "spots" => look.Pattern is CoatPattern.Spotted or CoatPattern.Rosettes,
            "stripes" => look.Pattern == CoatPattern.Striped,
            "black" => look.Base.Luma < 0.2f,
            "blue-grey" => look.Base.B > look.Base.R && look.Base.Luma is > 0.35f and < 0.7f,
            "patchy" => look.Pattern == CoatPattern.Roan,
            "ear tufts" => look.Ears == EarShape.Tufted || look.LynxTips,
            "van" => look.Pattern == CoatPattern.Van,
            "odd eyes" => look.OtherEye is { } other && other != look.Eyes,
            _ => throw new ArgumentOutOfRangeException(nameof(trait), trait, "unknown trait"),
        };

        Assert.True(has, $"{breed} (level {level}) is not drawn with {trait}");
    }

    /// <summary>
    /// TailShape.None is left out because it has nothing to show.
    /// </summary>
    [Theory]
    [InlineData(TailShape.Long)]
    [InlineData(TailShape.Thin)]
    [InlineData(TailShape.Plumed)]
    [InlineData(TailShape.Bobbed)]
    public void Every_kind_of_tail_shows_beside_the_badge(TailShape tail)
    {
        // A tail the body or the badge covers makes a Bobtail look like a Manx.
        foreach (var look in BreedLooks.All.Where(l => l.Tail == tail))
        {
            var with = Draw(look, badge: true);
            // Only the tail is taken away, and the badge stays in both pictures. Tail pixels
            // hidden under the badge or the body are then equal in both and are not counted.
            var without = Draw(look with { Tail = TailShape.None }, badge: true);
            var shown = Pictures.ChangedPixels(with, without);

            Assert.True(shown > 300, $"the tail of level {look.Level} ({Breed(look.Level)}) shows in only {shown} pixels");
        }
    }

    /// <summary>
    /// Paints a look handed in directly, which lets a test alter one trait; CatPainter.Make takes
    /// only a level.
    /// </summary>
    private static RgbaImage Draw(BreedLook look, bool badge)
    {
        using var c = new Canvas(CatPainter.Size, CatPainter.Size);
        CatPainter.PaintCat(c, look, badge, ornament: true);
        return c.ToImage();
    }

    [Fact]
    public void The_kitten_is_the_smallest_cat()
    {
        // Size is the number of pixels with alpha above 128, so faint edges do not count. Badge
        // and ornament are off because they would add to the area of some levels.
        var kitten = Pictures.OpaquePixels(CatPainter.Make(1, badge: false, ornament: false), above: 128);
        for (var level = 2; level <= BreedLooks.Count; level++)
        {
            var cat = Pictures.OpaquePixels(CatPainter.Make(level, badge: false, ornament: false), above: 128);
            Assert.True(cat > kitten, $"level {level} ({Breed(level)}) is no bigger than the kitten");
        }
    }

    /// <summary>
    /// BreedNames.Of(1) is empty, so failure messages need a word for level 1.
    /// </summary>
    private static string Breed(int level) => level == 1 ? "kitten" : BreedNames.Of(level);
}
