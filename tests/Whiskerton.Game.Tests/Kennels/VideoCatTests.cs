/*
 * Follows the video cat from its button through the question and the break to the result panel,
 * and the fast-cat button's effect on the spawn countdown. The board can fill up at three moments:
 * before the button, while the question is up and during the break, and each has its own test
 * because the outcome differs. The level table and its labels are also checked directly, without a
 * board.
 */
using Whiskerton.Engine.Ads;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Shop;

namespace Whiskerton.Game.Tests.Kennels;

/// <summary>The board's video-cat and fast-cat buttons.</summary>
public sealed class VideoCatTests
{
    /// <summary>
    /// Needs a free kennel and a highest level above 1; otherwise the button opens another panel
    /// and the check on UnlockCatConfirmation fails.
    /// </summary>
    private static void WatchVideoCat(KennelRig rig)
    {
        rig.Ready();
        Assert.True(rig.Game.Button("VideoCatButton").Click());
        rig.Game.Host.Frame();
        Assert.True(rig.Board.UnlockCatConfirmation.ActiveSelf);
        Assert.True(rig.Game.Button("CatUnlockYes").Click());
        rig.Game.Host.Frame();
        rig.Video.Watch();
        rig.Game.Host.Frame();
    }

    // The video cat reaches about half the level reached: from "SetLeveL" 3 or less always level 2.
    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(10, 2, 5)]
    [InlineData(50, 2, 20)]
    public void The_video_cat_s_level_follows_the_level_reached(int highest, int lowest, int top)
    {
        var rig = new KennelRig(6, highest: highest);
        // The level is drawn by chance. A range check would also pass if the ends of the range did
        // not come up, so the levels are gathered over 300 rounds and both ends must be among
        // them.
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            WatchVideoCat(rig);
            // The cat is expected in slot 0 because the end of the round empties it again. An
            // empty slot reads "-", which Parse rejects, so a missing cat fails here.
            var level = int.Parse(rig.Game.Cats()[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(level, lowest, top);
            Assert.True(rig.Board.ADbuttonPanel.ActiveSelf);
            Assert.Equal("Level " + level + " Cat", rig.Board.CatAdLevelTxt.Text);
            Assert.Equal("cat_" + level, rig.Board.catADimage.PictureName);
            // One rig serves all the rounds, so the counter has to grow by exactly one per break.
            Assert.Equal(i + 1, rig.Game.Store.GetInt("WatchedVideo"));
            seen.Add(level);

            // Make room again for the next one.
            rig.Game.At(0).Destroy();
            Assert.True(rig.Game.Button("ADbuttonOK").Click());
            rig.Game.Host.Frame();
        }

        Assert.Contains(top, seen);
        Assert.Contains(lowest, seen);
    }

    /// <summary>The two panels that hand over a cat write it alike: the breed dark like a heading, its level in the softer brown under it.</summary>
    [Fact]
    public void The_result_panel_writes_the_breed_darker_than_its_level_as_the_gift_panel_does()
    {
        var game = new Support.GameHarness(seedStore: s => s.SetInt("intro", 7));
        game.Host.Frame();
        Engine.Rendering.Color Ink(string name) => game.Scene.Find(name)!.GetComponent<Engine.UI.Label>()!.Color;

        // The inks are compared with the gift panel's and not with fixed values, so both panels
        // can be recoloured together as long as breed and level stay different.
        Assert.Equal(Ink("catGIFTname"), Ink(Screens.VideoCatLayout.ResultName + "Text"));
        Assert.Equal(Ink("catGIFTlevel"), Ink("CatAdLevelTxt"));
        Assert.NotEqual(Ink("CatAdLevelTxt"), Ink(Screens.VideoCatLayout.ResultName + "Text"));
    }

    [Theory]
    [InlineData(2, "You got American Bobtail", "Level 2 Cat")]
    [InlineData(15, "You got Colorpoint Shorthair", "Level 15 Cat")]
    [InlineData(20, "You got Exotic Shorthair", "Level 20 Cat")]
    public void The_result_panel_names_the_breed(int level, string name, string levelText)
    {
        Assert.Equal(name, Screens.VideoCatTable.NameLabel(level));
        Assert.Equal(levelText, Screens.VideoCatTable.LevelLabel(level));
    }

    /// <summary>
    /// The rolls sit at the edges of the table's rows: 21 still gives 11 and 22 already 12, 42
    /// gives 18 and 43 gives 19, 46 gives 19 and 47 gives 20. Low levels take about two rolls each,
    /// while at the top 47 and 50 share level 20.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(11, 6)]
    [InlineData(21, 11)]
    [InlineData(22, 12)]
    [InlineData(24, 12)]
    [InlineData(42, 18)]
    [InlineData(43, 19)]
    [InlineData(46, 19)]
    [InlineData(47, 20)]
    [InlineData(50, 20)]
    public void Each_roll_gives_the_level_of_its_row(int roll, int level) => Assert.Equal(level, Screens.VideoCatTable.LevelOf(roll));

    [Theory]
    [InlineData(1, 6, false, "UnlockPanelForLvlTwo")]
    [InlineData(5, 6, false, "UnlockCatConfirmation")]
    [InlineData(5, 6, true, "FactCLICKpanel")]
    [InlineData(5, 25, true, "KennelFullPanel")]
    public void The_video_cat_button_asks_first_or_offers_a_kennel_on_a_full_board(int highest, int kennels, bool full, string shown)
    {
        var rig = new KennelRig(kennels, highest: highest);
        if (full)
        {
            rig.Game.FillBoard();
        }

        rig.Ready();
        rig.Game.Button("VideoCatButton").Click();
        rig.Game.Host.Frame();
        // Exactly one of the four panels may be open, so the loop also catches a second one opened
        // along with the right one.
        foreach (var panel in new[] { "UnlockPanelForLvlTwo", "UnlockCatConfirmation", "FactCLICKpanel", "KennelFullPanel" })
        {
            Assert.Equal(panel == shown, rig.Game.Scene.Find(panel)!.ActiveSelf);
        }

        Assert.Equal(0, rig.Video.Shows);
    }

    [Fact]
    public void A_board_that_filled_while_the_question_was_up_is_offered_a_kennel_instead_of_a_break()
    {
        var rig = new KennelRig(6, highest: 5);
        rig.Game.FillBoard(0);
        rig.Ready();
        rig.Game.Button("VideoCatButton").Click();
        rig.Game.Host.Frame();
        // Slot 0 was left empty so that the question could open. Filling it now means that room
        // has to be checked again on Yes, before a video is spent.
        rig.Game.Place(1, 0);
        rig.Game.Button("CatUnlockYes").Click();
        rig.Game.Host.Frame();

        Assert.Equal(0, rig.Video.Shows);
        Assert.True(rig.Board.FactCLICKpanel.ActiveSelf);
        Assert.Equal(0, rig.Game.Store.GetInt("WatchedVideo"));
    }

    [Fact]
    public void A_board_that_filled_during_the_break_gets_no_cat_but_the_video_still_counts()
    {
        var rig = new KennelRig(6, highest: 5);
        rig.Ready();
        rig.Game.Button("VideoCatButton").Click();
        rig.Game.Host.Frame();
        rig.Game.Button("CatUnlockYes").Click();
        rig.Game.Host.Frame();
        Assert.Equal(1, rig.Video.Shows);

        // The last kennel is taken while the break shows.
        rig.Game.FillBoard();
        // Taken after the board was filled, so the last check shows that the reward neither added
        // nor replaced a cat.
        var board = rig.Game.Cats();
        rig.Video.Watch();
        rig.Game.Host.Frame();

        Assert.Equal(1, rig.Game.Store.GetInt("WatchedVideo"));
        Assert.Equal(1, rig.Game.Store.GetInt("DailyWatchVideo"));
        // This board has 6 kennels, yet the late reward shows the full-board panel; pressing the
        // button on the same full board would open FactCLICKpanel.
        Assert.True(rig.Board.KennelFullPanel.ActiveSelf);
        Assert.False(rig.Board.ADbuttonPanel.ActiveSelf);
        Assert.Equal(board, rig.Game.Cats());
    }

    [Fact]
    public void A_video_cat_break_that_is_not_watched_places_nothing()
    {
        var rig = new KennelRig(6, highest: 5);
        // With the network cut and no video loaded, the question still opens, and the failure
        // comes after Yes.
        rig.Game.Host.ScriptedAds!.Reachability = NetworkReachability.NotReachable;
        rig.Game.Button("VideoCatButton").Click();
        rig.Game.Host.Frame();
        rig.Game.Button("CatUnlockYes").Click();
        rig.Game.Host.RunFrames(2);
        Assert.All(rig.Game.Cats(), c => Assert.Equal("-", c));
        Assert.False(rig.Board.ADbuttonPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(6, false, null)]
    [InlineData(6, true, "FactCLICKpanel")]
    [InlineData(25, true, "KennelFullPanel")]
    public void Each_fast_cat_tap_takes_a_second_off_and_a_full_board_is_offered_a_kennel(int kennels, bool full, string? shown)
    {
        var rig = new KennelRig(kennels);
        if (full)
        {
            rig.Game.FillBoard();
        }

        var count = rig.Board.Count;
        var fill = rig.Board.Cat_Fill_image.FillAmount;
        // No frame runs between reading the values and the tap, so passing time cannot change the
        // count and the whole second is the tap's. It is taken off on a full board too.
        rig.Game.Button("FastCatButton").Click();

        Assert.Equal(count - 1f, rig.Board.Count, 3);
        // A second is worth 0.2 of the bar.
        Assert.Equal(fill + 0.2f, rig.Board.Cat_Fill_image.FillAmount, 3);
        // When the expected panel is null both comparisons are false, so neither panel may open.
        Assert.Equal(shown == "FactCLICKpanel", rig.Board.FactCLICKpanel.ActiveSelf);
        Assert.Equal(shown == "KennelFullPanel", rig.Board.KennelFullPanel.ActiveSelf);
    }
}
