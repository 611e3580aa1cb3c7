/*
 * Checks the drawings that ArtBook makes by name against the list of names the screens use. Most
 * tests call ArtBook.Make and examine the raw RGBA bytes, four to a pixel, for size, shape,
 * colour, smoothness and repeatability. The theories that take their names from PictureNames.All
 * pick up a new picture by themselves, whereas the tables of shapes and of unknown names are kept
 * by hand.
 */
using Whiskerton.Desktop.Art;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Tests.Art;

public sealed class ArtBookTests
{
    public static TheoryData<string> EveryPictureName => new(PictureNames.All);

    [Fact]
    public void Every_picture_the_screens_name_has_a_drawing_of_its_own()
    {
        Assert.All(PictureNames.All, name => Assert.True(ArtBook.Has(name), $"no drawing for \"{name}\""));
        // Sorting both sides makes order irrelevant, and comparing whole lists also catches a
        // drawing that no screen names, which the check above cannot see.
        Assert.Equal(PictureNames.All.Order(StringComparer.Ordinal), ArtBook.Names.Order(StringComparer.Ordinal));

        // A name that only has the plain stand-in tile would pass the check above.
        Assert.Empty(ArtBook.StandIns);
    }

    [Theory]
    [MemberData(nameof(EveryPictureName))]
    public void A_drawing_has_something_in_it_and_a_border_it_can_be_stretched_by(string name)
    {
        var picture = ArtBook.Make(name);
        var image = picture.Image;

        Assert.Equal(image.Width * image.Height * 4, image.Pixels.Length);
        Assert.InRange(image.Width, 1, 1024);
        Assert.InRange(image.Height, 1, 1024);
        // More than a fiftieth of the pixels must count as visible: for a 100 by 100 picture, over
        // 200.
        Assert.True(Pictures.OpaquePixels(image, above: 8) > image.Width * image.Height / 50, $"{name} is all but clear");
        // The borders must leave a middle to stretch: with a shorter side of 64 the largest border
        // is 31, which leaves 2 pixels between them.
        Assert.InRange(picture.Border, 0, (Math.Min(image.Width, image.Height) / 2) - 1);
    }

    [Theory]
    [MemberData(nameof(EveryPictureName))]
    public void The_same_name_draws_the_same_pixels_every_time(string name)
    {
        var first = ArtBook.Make(name);
        var second = ArtBook.Make(name);

        Assert.Equal(first.Border, second.Border);
        Assert.Equal((first.Image.Width, first.Image.Height), (second.Image.Width, second.Image.Height));
        Assert.True(first.Image.Pixels.AsSpan().SequenceEqual(second.Image.Pixels), $"{name} came out different the second time");
    }

    /// <summary>Where a picture is laid out at a fixed shape, its drawing has that shape, or it is drawn squashed.</summary>
    [Theory]
    [InlineData("cat_1", 1f)]
    [InlineData("cat_50", 1f)]
    [InlineData(PictureNames.Trophy, 1f)]
    [InlineData(PictureNames.GiftBox, 1f)]
    [InlineData(PictureNames.Kennel, MainScreenBuilder.KennelWidth / MainScreenBuilder.KennelHeight)]
    [InlineData(PictureNames.AddKennel, MainScreenBuilder.KennelWidth / MainScreenBuilder.KennelHeight)]
    [InlineData(PictureNames.BoardBackground, 9f / 16f)]
    [InlineData(PictureNames.SplashBackground, 1080f / 1920f)]
    [InlineData(PictureNames.SplashLogo, 800f / 400f)]
    [InlineData(PictureNames.EndMerge, 900f / 1200f)]
    [InlineData(PictureNames.Congratulation, 900f / 1200f)]
    [InlineData(PictureNames.TopBar, 1080f / 200f)]
    [InlineData("spawn_fill_1", 1f)]
    [InlineData(PictureNames.GiftBackground, 1f)]
    public void A_picture_keeps_the_shape_it_is_laid_out_in(string name, float widthOverHeight)
    {
        var image = ArtBook.Make(name).Image;

        // The tolerance is absolute: 9:16 is 0.5625, so 0.5425 to 0.5825 passes. For a wide
        // picture such as the top bar, at 5.4, the same 0.02 is much stricter in proportion.
        Assert.Equal(widthOverHeight, image.Width / (float)image.Height, 0.02f);
    }

    [Fact]
    public void Cats_are_drawn_big_enough_to_stay_sharp_on_a_full_size_board()
    {
        foreach (var name in Enumerable.Range(1, PictureNames.CatLevels).Select(PictureNames.Cat).Append(PictureNames.Trophy))
        {
            var image = ArtBook.Make(name).Image;
            // The size must match exactly, so the trophy and the cats can stand in for one another
            // on the board without scaling differently.
            Assert.Equal((CatPainter.Size, CatPainter.Size), (image.Width, image.Height));
        }
    }

    /// <summary>
    /// Level 0 stands for the gift's pair of pictures; 1 to 4 are the spawn levels.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(0)]
    public void A_waiting_background_is_its_filling_picture_in_greys(int spawnLevel)
    {
        var fillName = spawnLevel == 0 ? PictureNames.GiftFill : PictureNames.SpawnFill(spawnLevel);
        var backName = spawnLevel == 0 ? PictureNames.GiftBackground : PictureNames.SpawnBackground(spawnLevel);
        var fill = ArtBook.Make(fillName).Image;
        var back = ArtBook.Make(backName).Image;

        Assert.Equal((fill.Width, fill.Height), (back.Width, back.Height));
        var colourful = 0;
        for (var i = 0; i < fill.Pixels.Length; i += 4)
        {
            // Alpha has to match byte for byte, so both pictures have the same outline when one
            // lies over the other.
            Assert.Equal(fill.Pixels[i + 3], back.Pixels[i + 3]);
            Assert.True(back.Pixels[i] == back.Pixels[i + 1] && back.Pixels[i + 1] == back.Pixels[i + 2], $"{backName} has colour at byte {i}");
            var p = fill.Pixels.AsSpan(i, 3);
            // The gap between the strongest and weakest channel measures colour: (200, 150, 170)
            // has a gap of 50 and counts, (120, 100, 110) has 20 and does not.
            if (Math.Max(p[0], Math.Max(p[1], p[2])) - Math.Min(p[0], Math.Min(p[1], p[2])) > 40)
            {
                colourful++;
            }
        }

        // Over a tenth of the filling picture must be colourful; if it were grey itself, the grey
        // background would show no difference.
        Assert.True(colourful > fill.Width * fill.Height / 10, $"{fillName} should be in colour");
    }

    /// <summary>
    /// Each picture is drawn once here just to read its border; those with a border of 0 have no
    /// frame to stretch and are left out.
    /// </summary>
    public static TheoryData<string> StretchablePictureNames => new(PictureNames.All.Where(n => ArtBook.Make(n).Border > 0));

    /// <summary>
    /// A frame is stretched by the band between its borders; anything in that band that is not
    /// smooth (a corner reaching in, a dash, a stripe) is smeared across the whole frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(StretchablePictureNames))]
    public void The_stretched_middle_of_a_frame_is_smooth(string name)
    {
        var picture = ArtBook.Make(name);
        var image = picture.Image;
        var b = picture.Border;

        var worst = 0;
        var at = (0, 0);
        for (var y = 0; y < image.Height; y++)
        {
            // Compares neighbours across the band only: with a width of 64 and a border of 20, x
            // runs from 20 to 42, so the last pair is 42 and 43 and column 44 is already border.
            // All rows are scanned, since the top and bottom edges stretch sideways too.
            for (var x = b; x < image.Width - b - 1; x++)
            {
                var step = Step(image[x, y], image[x + 1, y]);
                if (step > worst)
                {
                    (worst, at) = (step, (x, y));
                }
            }
        }

        // The same scan turned on its side, down the band between the top and bottom borders and
        // over all columns. It keeps the same worst step, so the message names the largest jump in
        // either direction.
        for (var y = b; y < image.Height - b - 1; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var step = Step(image[x, y], image[x, y + 1]);
                if (step > worst)
                {
                    (worst, at) = (step, (x, y));
                }
            }
        }

        // A step of up to 8 out of 255 is let through, which leaves room for a gentle gradient.
        Assert.True(worst <= 8, $"{name} jumps by {worst} at {at} inside its stretched band");
    }

    /// <summary>
    /// The visible jump between two neighbouring pixels, from 0 to 255: the larger of the change in
    /// alpha and the weighted change in the channel that differs most.
    /// </summary>
    private static int Step((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) q)
    {
        // Colour under a clear pixel does not show; weigh it by the alpha.
        var alpha = Math.Abs(p.A - q.A);
        // The lower alpha is the weight: a red of 200 beside 100, both at alpha 128, gives 100 *
        // 128 / 255 = 50. If either pixel is fully clear this is 0 and the alpha change alone
        // decides.
        var colour = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) * Math.Min(p.A, q.A) / 255;
        return Math.Max(alpha, colour);
    }

    /// <summary>
    /// Near misses on purpose: levels just outside 1 to 50, a capital letter and a trailing space
    /// show that names are matched exactly, without trimming or folding case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("cat_0")]
    [InlineData("cat_51")]
    [InlineData("Kennel")]
    [InlineData("cat_1 ")]
    [InlineData("balloons")]
    public void An_unknown_name_is_refused_with_the_name_in_the_message(string name)
    {
        Assert.False(ArtBook.Has(name));
        var error = Assert.Throws<ArgumentException>(() => ArtBook.Make(name));
        // Looking for the quotes as well makes an empty name or a trailing space visible in the
        // message.
        Assert.Contains("\"" + name + "\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Drawing_on_many_threads_at_once_gives_the_same_pixels_as_one_at_a_time()
    {
        string[] names = ["cat_7", "cat_22", "cat_44", PictureNames.Trophy, PictureNames.Kennel, PictureNames.Panel, PictureNames.EffectBurst, "spawn_fill_3"];
        // The reference pixels are drawn one after another before any parallel work starts.
        var alone = names.ToDictionary(n => n, n => ArtBook.Make(n).Image.Pixels);

        var together = new System.Collections.Concurrent.ConcurrentBag<(string Name, byte[] Pixels)>();
        // Eight names four times over make 32 drawings. The remainder picks the name, so 3, 11, 19
        // and 27 all draw the trophy, and different pictures are drawn beside each other on up to
        // eight threads.
        Parallel.For(0, names.Length * 4, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var name = names[i % names.Length];
            // The drawings finish in no fixed order, so each result carries its name to find its
            // reference by.
            together.Add((name, ArtBook.Make(name).Image.Pixels));
        });

        Assert.Equal(names.Length * 4, together.Count);
        Assert.All(together, t => Assert.True(alone[t.Name].AsSpan().SequenceEqual(t.Pixels), $"{t.Name} differed when drawn beside others"));
    }
}
