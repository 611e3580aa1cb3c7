/*
 * Follows a gift box through its life on the kennel board: a timer roll promises it, it takes a
 * free kennel instead of a cat, a tap rolls its content and opens the panel, and the panel gives
 * the cat at once or one two levels higher after a video. Cases build their game with Board, act
 * through game.Kennel, taps and buttons, and run a frame before they read the board, since pieces
 * come and go over a frame. The intro flag, the dialog flag and the arrival count are static and
 * outlive a game, so they are set afresh or compared as differences.
 */
using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Rewards;

public sealed class GiftBoxTests
{
    /// <summary>
    /// Builds a game whose store already holds the kennel count and the highest level, then places
    /// the given cats. The tuples are (slot, level), while Place takes the level first. The fixed
    /// seed makes the random rolls repeat from run to run.
    /// </summary>
    private static GameHarness Board(int highest, int kennels = 10, int seed = 7, params (int Slot, int Level)[] cats)
    {
        var game = new GameHarness(seed: seed, seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("Kennel_Index", kennels);
            s.SetInt("SetLeveL", highest);
            s.SetInt("achievIntro", 1);
            for (var l = 2; l <= 50; l++)
            {
                s.SetInt("UnlockCheck" + l, 1);
            }
        });
        foreach (var (slot, level) in cats)
        {
            game.Place(level, slot);
        }

        // The flag is static and may hold what an earlier case left, so it is set for each board.
        // The frame after it lets the placed cats settle in before the case acts.
        MainKennel.isIntro = true;
        game.Host.Frame();
        return game;
    }

    /// <summary>
    /// Finds the box of one kennel by position, as a box stands 0.15 below its slot's point. The
    /// 0.01 margin absorbs float rounding, and Single throws when that place holds no box or more
    /// than one.
    /// </summary>
    private static GameObject BoxAt(GameHarness game, int slot) =>
        game.Pieces("gift").Single(p => MathF.Abs(p.Position.X - game.Slot(slot).X) < 0.01f && MathF.Abs(p.Position.Y - (game.Slot(slot).Y - 0.15f)) < 0.01f);

    /// <summary>
    /// Pieces are placed in board coordinates while a tap is given in canvas coordinates, hence the
    /// conversion.
    /// </summary>
    private static void TapBox(GameHarness game, GameObject box) => game.Host.Tap(game.Host.BoardToCanvas(box.Position));

    /// <summary>
    /// Throws when the object or its label is missing, so a renamed label fails the case at once.
    /// </summary>
    private static string Text(GameHarness game, string name) => game.Scene.Find(name)!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(20, true)]
    public void The_spawn_timer_rolls_gifts_only_from_level_5(int highest, bool gifts)
    {
        var game = Board(highest, kennels: 25);
        var kennel = game.Kennel;
        // Board leaves the flag set; the rolls of the spawn timer are tested with the intro off.
        MainKennel.isIntro = false;
        var hits = 0;
        var boxes = 0;
        for (var expiry = 0; expiry < 400; expiry++)
        {
            // Clears the board before each expiry, sparing the DeleteOp piece. There is then room
            // for whatever spawns, and a piece found after the frame comes from this expiry alone.
            foreach (var piece in game.Pieces().Where(p => p.Tag != "DeleteOp").ToList())
            {
                piece.Destroy();
            }

            // Read before the frame, because the expiry that brings the box also clears the flag.
            var pending = kennel.isGIFTED;
            // A count of zero makes the timer expire on the next frame, without waiting out its
            // time.
            kennel.Count = 0f;
            game.Host.Frame();
            if (pending)
            {
                // The promised box comes instead of a cat, and no new roll is made.
                Assert.Equal(["gift"], game.Pieces().Where(p => p.Tag != "DeleteOp").Select(p => p.Tag));
                Assert.False(kennel.isGIFTED);
                boxes++;
            }
            else
            {
                // A roll of 5, 17 or 33 is a hit. Hits are counted at low levels too, but there
                // they must promise nothing: with a highest level of 4 a roll of 17 adds to hits
                // and leaves isGIFTED false.
                var hit = kennel.Random_Giftno is 5 or 17 or 33;
                hits += hit ? 1 : 0;
                Assert.Equal(gifts && hit, kennel.isGIFTED);
                // A hit only promises the box; it appears at the following expiry.
                Assert.Empty(game.Pieces("gift"));
            }

            // The two fill images take turns, and the gift's shows only while a box is promised.
            Assert.Equal(kennel.isGIFTED, kennel.gift_Fill_Image.GameObject.ActiveSelf);
            Assert.Equal(!kennel.isGIFTED, kennel.Cat_Fill_image.GameObject.ActiveSelf);
        }

        // Without enough hits the rows below level 5 would pass without testing anything.
        Assert.True(hits > 5, $"the rolls hit a gift number only {hits} times in 400");
        Assert.Equal(gifts, boxes > 0);
    }

    [Fact]
    public void A_pending_gift_takes_the_next_expiry_instead_of_a_cat()
    {
        var game = Board(8, kennels: 6, cats: [(0, 3)]);
        var kennel = game.Kennel;
        // Sets by hand what a winning roll leaves behind: the flag and the swapped fill images.
        kennel.isGIFTED = true;
        kennel.gift_Fill_Image.GameObject.SetActive(true);
        kennel.Cat_Fill_image.GameObject.SetActive(false);
        // Emptied so that the check below sees only the sounds of this expiry.
        game.Host.Audio.Played.Clear();
        kennel.Count = 0f;
        game.Host.Frame();

        // Kennel 0 holds the level 3 cat, so the box takes kennel 1, the first free one. A dash
        // marks an empty kennel.
        Assert.Equal(["3", "gift", "-", "-", "-", "-"], game.BoardTags());
        Assert.False(kennel.isGIFTED);
        Assert.True(kennel.Cat_Fill_image.GameObject.ActiveSelf);
        Assert.False(kennel.gift_Fill_Image.GameObject.ActiveSelf);
        Assert.Equal(["newInstantiate"], game.Host.Audio.Played);
    }

    [Fact]
    public void A_box_stands_below_its_kennel_and_its_cat_on_the_point()
    {
        // Two cats fill kennels 0 and 1, which puts the box in kennel 2.
        var game = Board(12, kennels: 6, cats: [(0, 4), (1, 4)]);
        game.Host.Audio.Played.Clear();
        Assert.True(game.Kennel.GiftObjInstant());
        game.Host.Frame();
        var box = game.Pieces("gift").Single();
        Assert.Equal(game.Slot(2).X, box.Position.X);
        // Compared to five decimal places, since the subtraction is done in floats.
        Assert.Equal(game.Slot(2).Y - 0.15f, box.Position.Y, 5);
        Assert.Equal(["newInstantiate"], game.Host.Audio.Played);

        game.Host.Audio.Played.Clear();
        TapBox(game, box);
        Assert.Equal(["Collision", "Collision"], game.Host.Audio.Played);
        Assert.True(game.Kennel.CatGiftPanel.ActiveSelf);
        Assert.True(MainKennel.isDialogOpened);
        Assert.True(game.Scene.Find("GiftLevelUP")!.ActiveSelf, "the video offers the cat two levels higher");
        // The label reads like "Level 4 Cat", so the second word is the number.
        var level = int.Parse(Text(game, "catGIFTlevel").Split(' ')[1]);

        // The count is static and may include arrivals from other cases, so only the difference of
        // one is checked.
        var arrived = BoardStats.Arrived;
        var coins = game.Coins();
        Assert.True(game.Button("GiftOpen").Click());
        game.Host.Frame();
        Assert.False(game.Kennel.CatGiftPanel.ActiveSelf);
        Assert.Empty(game.Pieces("gift"));
        var cat = game.At(2);
        Assert.Equal(level.ToString(), cat.Tag);
        // The cat stands on the slot's point itself, not at the box's lower place.
        Assert.Equal(game.Slot(2), cat.Position);
        Assert.Equal(arrived + 1, BoardStats.Arrived);
        Assert.Equal(coins, game.Coins());
        // A gift cat does not raise the highest level reached.
        Assert.Equal(12, game.Store.GetInt("SetLeveL"));
    }

    /// <summary>The opened box's panel with its video offer: the name, the level and the two buttons stand apart, inside the frame.</summary>
    [Fact]
    public void The_gift_panels_lines_and_buttons_stand_apart_inside_the_frame()
    {
        var game = Board(12, kennels: 6, cats: [(0, 4), (1, 4)]);
        Assert.True(game.Kennel.GiftObjInstant());
        game.Host.Frame();
        TapBox(game, game.Pieces("gift").Single());
        game.Host.RunSeconds(1);

        // Y grows downward here, so an element's lower edge is its Y plus its Height, and the gaps
        // below are differences between such edges.
        Rect Box(string name) => game.Scene.Find(name)!.GetComponent<UIElement>()!.WorldRect;
        var frame = Box("CatGiftPanelFrame");
        var level = Box("catGIFTlevel");
        var video = Box("GiftLevelUP");
        var open = Box("GiftOpen");
        Assert.True(game.Scene.Find("GiftLevelUP")!.ActiveInHierarchy);

        // Down the panel: the level line, a gap, the video button, a gap, the open button, a margin.
        Assert.True(video.Y >= level.Y + level.Height, $"the level line ends at {level.Y + level.Height}, the video button starts at {video.Y}");
        Assert.True(open.Y - (video.Y + video.Height) >= 20f, $"only {open.Y - (video.Y + video.Height)} between the video button and Open");
        Assert.True(frame.Y + frame.Height - (open.Y + open.Height) >= 30f, $"only {frame.Y + frame.Height - (open.Y + open.Height)} between Open and the frame's bottom edge");
    }

    [Fact]
    public void A_full_board_places_no_box_and_a_dragged_cats_home_is_skipped()
    {
        var full = Board(8, kennels: 6, cats: [(0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 6)]);
        // With no free kennel the call reports false and adds nothing.
        Assert.False(full.Kennel.GiftObjInstant());
        Assert.Empty(full.Pieces("gift"));

        var game = Board(8, kennels: 6, cats: [(0, 3), (1, 2)]);
        // Holds the level 3 cat well away from its kennel, which then looks empty. The box must
        // still go to kennel 2: placed in kennel 0, it would be in the way when the cat returns
        // home on release.
        var away = game.Slot(0) + new Vector3(0.3f, 1.6f, 0f);
        game.Hold(game.Slot(0), away);
        Assert.True(game.Kennel.GiftObjInstant());
        game.Release(away);
        Assert.Equal(["3", "2", "gift", "-", "-", "-"], game.BoardTags());
    }

    // The panel texts of every roll, as the gift table gives them.
    [Theory]
    [InlineData(2, "American Bobtail", 2)]
    [InlineData(3, "American Curl", 3)]
    [InlineData(4, "American Curl", 3)]
    [InlineData(5, "American Shorthair", 4)]
    [InlineData(6, "American Shorthair", 4)]
    [InlineData(7, "American Wirehair", 5)]
    [InlineData(8, "American Wirehair", 5)]
    [InlineData(9, "Balinese", 6)]
    [InlineData(10, "Bengal", 7)]
    [InlineData(11, "Bengal", 7)]
    [InlineData(12, "Birman", 8)]
    [InlineData(13, "Birman", 8)]
    [InlineData(14, "Bombay", 9)]
    [InlineData(15, "British Shorthair", 10)]
    [InlineData(16, "British Shorthair", 10)]
    [InlineData(17, "Burmese", 11)]
    [InlineData(18, "Burmilla", 12)]
    [InlineData(19, "Burmilla", 12)]
    [InlineData(20, "Chartreux", 13)]
    [InlineData(21, "Chausie", 14)]
    [InlineData(22, "Chausie", 14)]
    [InlineData(23, "Colorpoint Shorthair", 15)]
    [InlineData(24, "Cornish Rex", 16)]
    [InlineData(25, "Cornish Rex", 16)]
    [InlineData(26, "Devon Rex", 17)]
    [InlineData(27, "Egyptian Mau", 18)]
    [InlineData(28, "Egyptian Mau", 18)]
    [InlineData(29, "European Burmese", 19)]
    [InlineData(30, "Exotic Shorthair", 20)]
    [InlineData(31, "Havana Brown", 21)]
    [InlineData(32, "Himalayan", 22)]
    [InlineData(33, "Japanese Bobtail", 23)]
    [InlineData(34, "Khao Manee", 24)]
    [InlineData(35, "Khao Manee", 24)]
    [InlineData(36, "Korat", 25)]
    [InlineData(37, "Laperm", 26)]
    [InlineData(38, "Laperm", 26)]
    [InlineData(39, "Lykoi", 27)]
    [InlineData(40, "Maine Coon", 28)]
    [InlineData(41, "Maine Coon", 28)]
    [InlineData(42, "Manx", 29)]
    [InlineData(43, "Norwegian Forest", 30)]
    [InlineData(44, "Norwegian Forest", 30)]
    [InlineData(45, "Ocicat", 31)]
    [InlineData(46, "Oriental Longhair", 32)]
    [InlineData(47, "Oriental Longhair", 32)]
    [InlineData(48, "Persian", 33)]
    [InlineData(49, "Ragamuffin", 34)]
    [InlineData(50, "Ragdoll", 35)]
    public void Each_roll_names_its_cat_and_offers_two_levels_more(int roll, string breed, int level)
    {
        var game = Board(50, kennels: 6);
        // Passes the roll in directly, so the table is tested without chance. Roll 9, for example,
        // gives Balinese at level 6 with an offer of level 8, while rolls 10 and 11 both give
        // Bengal at level 7.
        game.Kennel.ShowGift(roll);
        Assert.Equal("You got " + breed, Text(game, "catGIFTname"));
        Assert.Equal($"Level {level} Cat", Text(game, "catGIFTlevel"));
        Assert.Equal($"Get Level {level + 2} Cat", Text(game, "catgiftUPtext"));
        Assert.Equal("cat_" + level, game.Kennel.CatGIFTimage.PictureName);
        Assert.Equal(level, game.Kennel.giftCOL!.Data);
    }

    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 3, 3)]
    [InlineData(10, 9, 6)]
    [InlineData(50, 49, 34)]
    public void A_tapped_box_rolls_from_2_up_to_below_the_highest_level(int highest, int highestRoll, int bestLevel)
    {
        var game = Board(highest, kennels: 6, seed: 11);
        game.Kennel.GiftObjInstant();
        game.Host.Frame();
        var box = game.Pieces("gift").Single();
        var rolls = new HashSet<int>();
        var levels = new HashSet<int>();
        // At most 48 different rolls are possible here, 2 to 49, so 600 taps are plenty to meet
        // both ends of the range, and the fixed seed keeps the outcome the same.
        for (var i = 0; i < 600; i++)
        {
            TapBox(game, box);
            rolls.Add(game.Kennel.Random_Gift);
            levels.Add(int.Parse(Text(game, "catGIFTlevel").Split(' ')[1]));
            // Hiding the panel leaves the box standing, so the same box can be tapped again after
            // a frame.
            game.Kennel.CatGiftPanel.SetActive(false);
            game.Host.Frame();
        }

        // The highest level itself is never rolled: with 10 reached the rolls run from 2 to 9, and
        // roll 9 gives a level 6 cat. With 0 or 3 reached, 2 is the only roll left.
        Assert.Equal(2, rolls.Min());
        Assert.Equal(highestRoll, rolls.Max());
        Assert.Equal(bestLevel, levels.Max());
        if (highest <= 3)
        {
            TapBox(game, box);
            Assert.Equal(["You got American Bobtail", "Level 2 Cat", "Get Level 4 Cat"], [Text(game, "catGIFTname"), Text(game, "catGIFTlevel"), Text(game, "catgiftUPtext")]);
        }
    }

    [Fact]
    public void A_tap_on_a_second_box_moves_the_gift_point_and_the_grant_replaces_that_box()
    {
        var game = Board(30, kennels: 6, cats: [(0, 5)]);
        // Kennel 0 is taken, so the two calls fill kennels 1 and 2.
        game.Kennel.GiftObjInstant();
        game.Kennel.GiftObjInstant();
        game.Host.Frame();
        var first = BoxAt(game, 1);
        var second = BoxAt(game, 2);
        Assert.Equal(["5", "gift", "gift", "-", "-", "-"], game.BoardTags());

        TapBox(game, first);
        // The grant later uses giftPOS to find its kennel, so it has to follow the box tapped
        // last.
        Assert.Equal(game.Slot(1).Y - 0.15f, game.Kennel.giftPOS.Y, 5);

        // The video press hides the panel and leaves the box; then the other box is tapped.
        game.Kennel.CatGiftPanel.SetActive(false);
        game.Host.Frame();
        TapBox(game, second);
        Assert.Equal(game.Slot(2).Y - 0.15f, game.Kennel.giftPOS.Y, 5);
        var level = int.Parse(Text(game, "catGIFTlevel").Split(' ')[1]);
        game.Kennel.CatGiftPanel.SetActive(false);
        game.Host.Audio.Played.Clear();

        // Called directly, as if the video had been watched. It pays for the second box: kennel 2
        // gets the cat two levels above the panel's, and the box in kennel 1 stays.
        game.Kennel.OnClickGiftLevelUPReward();
        game.Host.Frame();
        Assert.Equal(["5", "gift", (level + 2).ToString(), "-", "-", "-"], game.BoardTags());
        Assert.Equal(game.Slot(2), game.At(2).Position);
        Assert.Equal(1, game.Store.GetInt("WatchedVideo"));
        Assert.Equal(1, game.Store.GetInt("DailyWatchVideo"));
        Assert.Equal(["Panel"], game.Host.Audio.Played);
    }

    [Fact]
    public void Opening_where_the_box_has_gone_leaves_a_piece_in_the_kennel_alone()
    {
        var game = Board(20, kennels: 6);
        game.Kennel.GiftObjInstant();
        game.Host.Frame();
        TapBox(game, BoxAt(game, 0));
        // Takes the box away while its panel is open and puts a level 9 cat in the same kennel, so
        // the open button works from a position that is out of date.
        BoxAt(game, 0).Destroy();
        game.Place(9, 0);
        game.Host.Frame();
        game.Button("GiftOpen").Click();
        game.Host.Frame();
        Assert.Equal("9", game.BoardTags()[0]);
        // Board tags alone might not reveal two pieces on one spot, so the pieces within half a
        // unit of the kennel are counted as well.
        Assert.Single(game.Pieces(), p => Vector2.Distance(new Vector2(p.Position.X, p.Position.Y), new Vector2(game.Slot(0).X, game.Slot(0).Y)) < 0.5f);

        // A box already gone from an empty kennel: the cat still comes.
        game.At(0).Destroy();
        // Shown again by hand; the gift and its position are still those of the first tap.
        game.Kennel.CatGiftPanel.SetActive(true);
        game.Host.Frame();
        Assert.True(game.Button("GiftOpen").Click());
        game.Host.Frame();
        Assert.NotEqual("-", game.BoardTags()[0]);
    }

    [Fact]
    public void A_box_is_saved_as_level_100_and_comes_back_where_it_stood()
    {
        // Leaves a gap at kennel 1, so a box restored to the wrong kennel would be noticed.
        var game = Board(9, kennels: 6, cats: [(0, 2), (2, 7)]);
        game.Kennel.GiftObjInstant();
        game.Host.Frame();
        var next = game.Restart();
        // The key ends in the kennel's index, and 100 stands for a box where a cat would have its
        // level.
        Assert.Equal(100, game.Backend.Snapshot["playerLevel1"].Int);
        Assert.Equal(["2", "gift", "7", "-", "-", "-"], next.BoardTags());
        var box = next.Pieces("gift").Single();
        Assert.Equal(next.Slot(1).Y - 0.15f, box.Position.Y, 5);

        // The restarted game was not built by Board, so the flag has to be set again before the
        // tap.
        MainKennel.isIntro = true;
        TapBox(next, box);
        next.Button("GiftOpen").Click();
        next.Host.Frame();
        Assert.Empty(next.Pieces("gift"));
        Assert.Equal(next.Slot(1), next.At(1).Position);
    }

    /// <summary>
    /// Ways the break can go after the button press. The first two put a video on screen; the last
    /// two end in the connectivity popup instead.
    /// </summary>
    public enum Break
    {
        Watched,
        ClosedEarly,
        Offline,
        NoVideo,
    }

    [Theory]
    [InlineData(Break.Watched, true)]
    [InlineData(Break.ClosedEarly, false)]
    [InlineData(Break.Offline, false)]
    [InlineData(Break.NoVideo, false)]
    public void The_video_button_asks_for_a_break_and_a_watched_one_gives_the_cat_two_levels_higher(Break how, bool paid)
    {
        var game = Board(20, kennels: 6, cats: [(0, 5)]);
        var ads = game.Host.ScriptedAds!;
        // Offline keeps a loaded video, so that case fails for want of a network alone, and
        // NoVideo for want of a load alone.
        if (how != Break.NoVideo)
        {
            ads.Rewarded.FinishLoad();
        }

        ads.Reachability = how == Break.Offline ? Engine.Ads.NetworkReachability.NotReachable : ads.Reachability;
        game.Kennel.GiftObjInstant();
        game.Host.Frame();
        TapBox(game, BoxAt(game, 1));
        var level = int.Parse(Text(game, "catGIFTlevel").Split(' ')[1]);
        Assert.Equal($"Get Level {level + 2} Cat", Text(game, "catgiftUPtext"));
        game.Host.Audio.Played.Clear();
        Assert.True(game.Button("GiftLevelUP").Click());
        game.Host.Frame();
        Assert.False(game.Kennel.CatGiftPanel.ActiveSelf);
        Assert.Equal("ButtonTap", game.Host.Audio.Played[0]);
        // Pressing the button hides the panel but must not use up the box, since the break may
        // still end without a reward.
        Assert.Equal("gift", game.BoardTags()[1]);
        if (how is Break.Watched or Break.ClosedEarly)
        {
            Assert.True(ads.Rewarded.IsShowing);
            if (how == Break.Watched)
            {
                ads.Rewarded.Watch();
            }
            else
            {
                ads.Rewarded.Close();
            }
        }

        // The grant follows the reward on a later frame, so the board is read only after a few
        // have run.
        game.Host.RunFrames(3);
        Assert.Equal(paid ? (level + 2).ToString() : "gift", game.BoardTags()[1]);
        Assert.Equal(paid ? 1 : 0, game.Store.GetInt("WatchedVideo"));
        if (paid)
        {
            Assert.Equal(game.Slot(1), game.At(1).Position);
            Assert.Contains("Panel", game.Host.Audio.Played);
        }
        else
        {
            // The box waits for another tap, once the connectivity popup is answered.
            if (how is Break.Offline or Break.NoVideo)
            {
                Assert.True(game.Button("NoInternetClose").Click());
                game.Host.Frame();
            }

            // An unpaid box must open its panel again, which shows that the player lost nothing by
            // trying.
            TapBox(game, BoxAt(game, 1));
            Assert.True(game.Kennel.CatGiftPanel.ActiveSelf);
        }
    }
}
