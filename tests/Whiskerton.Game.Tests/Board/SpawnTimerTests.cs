/*
 * Tests the timer that drops a new cat into a free kennel: which level falls, how often, and what
 * holds it back. Most tests begin with Started, which skips the intro and gives a board of six
 * kennels with level-1 kittens in slots 0 and 1. They then run the host for a little longer than
 * the timer needs and read the board's tags in slot order, where a dash is an empty kennel.
 */
using Whiskerton.Engine.Storage;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Board;

public sealed class SpawnTimerTests
{
    /// <summary>
    /// The extra seeding runs last, so it can add to or replace the values set before it.
    /// </summary>
    private static GameHarness Started(int highest = 0, Action<IKeyValueStore>? more = null)
    {
        var game = new GameHarness(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("SetLeveL", highest);
            more?.Invoke(s);
        });
        return game;
    }

    /// <summary>
    /// Below 15 the drop is level 1, from 15 to 29 level 2, and from 30 level 3. The boost adds
    /// one, so a highest level of 15 gives 2 without it and 3 with it.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(14, false, 1)]
    [InlineData(15, false, 2)]
    [InlineData(29, false, 2)]
    [InlineData(30, false, 3)]
    [InlineData(50, false, 3)]
    [InlineData(14, true, 2)]
    [InlineData(15, true, 3)]
    [InlineData(30, true, 4)]
    public void The_band_rule_picks_the_dropped_level(int highest, bool boost, int level)
    {
        Assert.Equal(level, MainKennel.SpawnLevel(highest, boost));

        var game = Started(highest);
        if (boost)
        {
            // A gift balloon's break: the boost, and its panel closed with OK.
            game.Kennel.BaloonGiftReward();
            game.Kennel.baloonGiftOKclick();
        }

        // Enough with the boost as well, because the timer already running keeps its five seconds.
        game.Host.RunSeconds(5.1);
        Assert.Contains(level.ToString(), game.BoardTags());
    }

    [Fact]
    public void A_cat_drops_into_the_first_free_kennel_every_five_seconds_while_the_label_counts_down()
    {
        var game = Started();
        var label = game.Kennel.TimeText.GetComponent<Label>()!;
        var seen = new List<string>();
        // Five seconds at 60 frames each, and two frames more to get past the drop.
        for (var i = 0; i < 5 * 60 + 2; i++)
        {
            game.Host.Frame();
            // Only changes are kept, so 302 frames shrink to the countdown's few texts; the second
            // 5 is the timer starting over.
            if (seen.Count == 0 || seen[^1] != label.Text)
            {
                seen.Add(label.Text);
            }
        }

        Assert.Equal(["1", "1", "1", "-", "-", "-"], game.BoardTags());
        Assert.Equal(["5", "4", "3", "2", "1", "0", "5"], seen.Take(7));
        Assert.Equal(1, game.Store.GetInt("Got30Puppy"));
        Assert.Contains("newInstantiate", game.Host.Audio.Played);

        game.Host.RunSeconds(5);
        Assert.Equal(["1", "1", "1", "1", "-", "-"], game.BoardTags());
    }

    [Fact]
    public void With_the_level_boost_drops_come_every_three_seconds()
    {
        var game = Started();
        game.Kennel.BaloonGiftReward();
        game.Kennel.baloonGiftOKclick();
        game.Host.RunSeconds(5.05); // the timer that was running when the boost began still takes 5 s
        // Two kittens from the start and one drop; the fourth cat needs only three seconds more.
        Assert.Equal(3, game.BoardTags().Count(t => t != "-"));
        game.Host.RunSeconds(3.05);
        Assert.Equal(4, game.BoardTags().Count(t => t != "-"));
    }

    [Fact]
    public void A_full_board_freezes_the_timer_and_it_resumes_from_the_time_left()
    {
        var game = Started();
        game.Host.RunSeconds(2);
        // Slots 0 and 1 hold the starting kittens, so filling 2 to 5 leaves no kennel free.
        for (var slot = 2; slot < 6; slot++)
        {
            game.Place(1, slot);
        }

        var left = game.Kennel.Count;
        // Long enough for four drops if the timer still ran.
        game.Host.RunSeconds(20);
        Assert.Equal(left, game.Kennel.Count, 3);
        Assert.False(game.Kennel.TimeText.ActiveSelf);
        Assert.True(game.Kennel.FullText.ActiveSelf);
        Assert.Equal(1f, game.Kennel.Cat_Fill_image.FillAmount);
        Assert.Equal(0, game.Store.GetInt("Image_filled", -1));

        // The tiny circle at the centre of slot 3 picks out the cat sitting there.
        game.Scene.Physics.OverlapCircle(new(game.Kennel.KennelPositions[3].X, game.Kennel.KennelPositions[3].Y), 0.01f)!.GameObject.Destroy();
        game.Host.Frame();
        Assert.True(game.Kennel.TimeText.ActiveSelf);
        Assert.False(game.Kennel.FullText.ActiveSelf);
        Assert.True(game.Kennel.Cat_Fill_image.FillAmount < 0.05f, "the indicator empties once");
        // The frame that finds the free kennel already counts down, so one frame's time is gone.
        Assert.Equal(left - game.Host.FrameTime, game.Kennel.Count, 3);

        // The drop comes after the roughly three seconds that were left, not after a new five.
        game.Host.RunSeconds(left + 0.05);
        Assert.Equal("1", game.BoardTags()[3]);
    }

    [Fact]
    public void The_reserved_kennel_of_a_held_cat_is_skipped()
    {
        var game = Started();
        // Stands in for a cat lifted from slot 2: the kennel looks empty, but its cat may come
        // back to it. The drop therefore goes to slot 3.
        game.Kennel.Drop.Reserve(game.Kennel.KennelPositions[2]);
        game.Host.RunSeconds(5.1);
        Assert.Equal(["1", "1", "-", "1", "-", "-"], game.BoardTags());
        Assert.True(game.Kennel.IsKennelBlank());

        // With slots 4 and 5 filled, the reserved slot 2 is the last empty one, and it must not
        // count as blank.
        for (var slot = 4; slot < 6; slot++)
        {
            game.Place(1, slot);
        }

        Assert.False(game.Kennel.IsKennelBlank(), "only the reserved kennel is free");
    }

    [Fact]
    public void Nothing_drops_while_an_intro_shows()
    {
        // Nothing is seeded, so the first intro is on screen.
        var game = new GameHarness();
        Assert.True(MainKennel.isIntro);
        game.Host.RunSeconds(12);
        Assert.Equal(2, game.BoardTags().Count(t => t != "-"));

        game.DismissIntro();
        game.Host.RunSeconds(5.1);
        Assert.Equal(3, game.BoardTags().Count(t => t != "-"));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Gift_rolls_succeed_only_from_level_five(int highest, bool giftsPossible)
    {
        var game = Started(highest, s => s.SetInt("Kennel_Index", 25));
        var gifted = 0;
        // Gifts are drawn at random, so many rolls are needed: level five must win at least once
        // in 300, level four not once.
        for (var drop = 0; drop < 300; drop++)
        {
            // A count of zero makes a drop due in the next frame, so each roll takes one frame
            // instead of five seconds.
            game.Kennel.Count = 0f;
            game.Host.Frame();
            if (game.Kennel.isGIFTED)
            {
                gifted++;
                Assert.Contains(game.Kennel.Random_Giftno, new[] { 5, 17, 33 });
                Assert.True(game.Kennel.gift_Fill_Image.GameObject.ActiveSelf);
                Assert.False(game.Kennel.Cat_Fill_image.GameObject.ActiveSelf);
            }

            // Clear the board so every roll happens with room to drop.
            foreach (var cat in game.Pieces().Where(p => p.Tag != "PlusOne").ToList())
            {
                cat.Destroy();
            }
        }

        Assert.Equal(giftsPossible, gifted > 0);
    }
}
