/*
 * Runs the achievements panel in a whole game harness and checks its goals, claims, popups, badge
 * and one-time intro. Most tests seed a goal's counter and its number of claimed tiers into the
 * store, start the game, and read the row's widgets by name. Claims are made by pressing the row's
 * button, and are judged by the coins or the board, the stored tier and what the row shows next.
 * Several tests then kill the game and start it again from what was saved, to prove that a claim
 * and its reward are kept together.
 */
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Storage;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Progression;

public sealed class AchievementTests
{
    /// <summary>
    /// The callback runs after the two default values, so a test can override either of them. With
    /// achievIntro at 1 the panel opens without its intro, which would otherwise raise the intro
    /// flag.
    /// </summary>
    private static GameHarness Start(Action<IKeyValueStore>? store = null) =>
        new(seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("achievIntro", 1);
            store?.Invoke(s);
        });

    private static AchievementPanel Panel(GameHarness game) => game.State.AchievementPanel!;

    /// <summary>
    /// The frame after the click lets the panel settle before a test reads or presses anything in
    /// it.
    /// </summary>
    private static void Open(GameHarness game)
    {
        game.Button(Whiskerton.Game.Screens.AchievementScreen.ButtonName).Click();
        game.Host.Frame();
    }

    /// <summary>A widget of the achievements panel or its button (the daily tasks have a "text3" of their own).</summary>
    private static Whiskerton.Engine.Core.GameObject Widget(GameHarness game, string name) =>
        Under(Panel(game).achievementPanel!, name) ?? Under(game.Scene.Find(Whiskerton.Game.Screens.AchievementScreen.ButtonName)!, name) ?? throw new InvalidOperationException("No " + name);

    /// <summary>
    /// Searches depth first, counting the root itself, and returns the first object with the name,
    /// or null when the branch has none. Nothing here checks whether an object is active, so a
    /// hidden popup can be found and its ActiveSelf tested.
    /// </summary>
    private static Whiskerton.Engine.Core.GameObject? Under(Whiskerton.Engine.Core.GameObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        foreach (var child in root.Children)
        {
            if (Under(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static string Text(GameHarness game, string name) => Widget(game, name).GetComponent<Label>()!.Text;

    private static float Fill(GameHarness game, string name) => Widget(game, name).GetComponent<Picture>()!.FillAmount;

    private static Button ClaimButton(GameHarness game, string name) => Widget(game, name).GetComponent<Button>()!;

    /// <summary>
    /// Reads the stored amount, not a label, so a test sees a payment as soon as the claim has
    /// written it.
    /// </summary>
    private static int Coins(GameHarness game) => game.Store.GetInt("playerPrefs_coins");

    /// <summary>
    /// What a claim button shows before its reward: a coin where the goal pays coins; on the
    /// videos' goal, which pays a cat and plays nothing, no video mark, the level across the button.
    /// </summary>
    [Theory]
    [InlineData("3", "1k", true)]
    [InlineData("achi4", "10k", true)]
    [InlineData("achi7", "25k", true)]
    [InlineData("achi1", "lvl 2", false)]
    public void A_claim_button_shows_a_coin_only_before_coins_and_never_a_video_mark(string row, string reward, bool coin)
    {
        var game = Start();
        game.Host.Frame();
        Open(game);
        var button = ClaimButton(game, "button" + row);
        // Takes the pictures on the button's direct children; children without a Picture are
        // dropped, so a plain label among them does no harm.
        var marks = button.GameObject.Children.Select(c => c.GetComponent<Picture>()).Where(p => p is not null).Select(p => p!.PictureName).ToList();
        Assert.DoesNotContain(Whiskerton.Game.Screens.PictureNames.VideoIcon, marks);
        Assert.Equal(coin, marks.Contains(Whiskerton.Game.Screens.PictureNames.Coin));

        var text = Widget(game, "RewardText" + row).GetComponent<Label>()!;
        Assert.Equal(reward, text.Text);
        if (!coin)
        {
            // With no coin beside it the reward text must sit in the middle of the button, to
            // within one unit. Rows with a coin are left out because the text shares the button
            // with the coin.
            Assert.Equal(button.WorldRect.Center.X, text.WorldRect.Center.X, 1f);
        }
    }

    /// <summary>
    /// The other ten level goals at the boundaries level 3 has above, as the player reads them:
    /// one short of each tier's cat count, at it, and done (the level-50 rows listed inline are not repeated).
    /// </summary>
    public static TheoryData<string, string, string, int, int, string, string, string, bool> OtherLevelBoundaries()
    {
        // Nine levels give seven rows each and level 50 gives five, so 9 * 7 + 5 = 68 cases.
        var rows = new TheoryData<string, string, string, int, int, string, string, string, bool>();
        foreach (var level in new[] { 5, 9, 12, 15, 18, 20, 30, 35, 42, 50 })
        {
            var n = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Fills in what follows from the level number. For level 5, Row(1, 9, 10, "09/10",
            // "10k", false) becomes row "5", counter "lvl5Key", claimed key "lvl5", one tier
            // claimed, nine cats, and the heading "Collect 10 Cat\nof Level 5".
            void Row(int tiers, int count, int cats, string progress, string reward, bool claimable) =>
                rows.Add(n, "lvl" + n + "Key", "lvl" + n, tiers, count, "Collect " + cats + " Cat\nof Level " + n, progress, reward, claimable);

            if (level != 50)
            {
                Row(0, 0, 1, "00/01", "1k", false);
            }

            Row(0, 1, 1, "01/01", "1k", true);
            Row(1, 9, 10, "09/10", "10k", false);
            Row(1, 10, 10, "10/10", "10k", true);
            Row(2, 49, 50, "49/50", "50k", false);
            Row(2, 50, 50, "50/50", "50k", true);
            if (level != 50)
            {
                // With all three tiers claimed, a count of 80 is still shown as 50/50 and the
                // button stays off, though the count is past the goal.
                Row(3, 80, 50, "50/50", "50k", false);
            }
        }

        return rows;
    }

    /// <summary>Every goal at each tier's boundary: one short of it, at it, and done after three claims.</summary>
    [Theory]
    // level 3: key, claimed key, claimed tiers, counter -> heading, progress, reward, claimable
    [InlineData("3", "lvl3Key", "lvl3", 0, 0, "Collect 1 Cat\nof Level 3", "00/01", "1k", false)]
    [InlineData("3", "lvl3Key", "lvl3", 0, 1, "Collect 1 Cat\nof Level 3", "01/01", "1k", true)]
    [InlineData("3", "lvl3Key", "lvl3", 1, 9, "Collect 10 Cat\nof Level 3", "09/10", "10k", false)]
    [InlineData("3", "lvl3Key", "lvl3", 1, 10, "Collect 10 Cat\nof Level 3", "10/10", "10k", true)]
    [InlineData("3", "lvl3Key", "lvl3", 2, 49, "Collect 50 Cat\nof Level 3", "49/50", "50k", false)]
    [InlineData("3", "lvl3Key", "lvl3", 2, 50, "Collect 50 Cat\nof Level 3", "50/50", "50k", true)]
    [InlineData("3", "lvl3Key", "lvl3", 3, 80, "Collect 50 Cat\nof Level 3", "50/50", "50k", false)]
    [InlineData("50", "lvl50Key", "lvl50", 0, 0, "Collect 1 Cat\nof Level 50", "00/01", "1k", false)]
    [InlineData("50", "lvl50Key", "lvl50", 1, 4, "Collect 10 Cat\nof Level 50", "04/10", "10k", false)]
    [InlineData("50", "lvl50Key", "lvl50", 3, 50, "Collect 50 Cat\nof Level 50", "50/50", "50k", false)]
    [InlineData("achi1", "WatchedVideo", "VideoWatched", 0, 0, "Watch 5 Videos", "00/05", "lvl 2", false)]
    [InlineData("achi1", "WatchedVideo", "VideoWatched", 0, 4, "Watch 5 Videos", "04/05", "lvl 2", false)]
    [InlineData("achi1", "WatchedVideo", "VideoWatched", 0, 5, "Watch 5 Videos", "05/05", "lvl 2", true)]
    [InlineData("achi1", "WatchedVideo", "VideoWatched", 1, 19, "Watch 20 Videos", "19/20", "lvl 3", false)]
    [InlineData("achi1", "WatchedVideo", "VideoWatched", 1, 20, "Watch 20 Videos", "20/20", "lvl 3", true)]
    [InlineData("achi1", "WatchedVideo", "VideoWatched", 2, 49, "Watch 50 Videos", "49/50", "lvl 4", false)]
    [InlineData("achi1", "WatchedVideo", "VideoWatched", 2, 50, "Watch 50 Videos", "50/50", "lvl 4", true)]
    [InlineData("achi1", "WatchedVideo", "VideoWatched", 3, 60, "Watch 50 Videos", "50/50", "lvl 4", false)]
    [InlineData("achi6", "BuyingPuppies", "PuppyBuy", 0, 0, "Buy 50 Cats", "00/50", "5k", false)]
    [InlineData("achi6", "BuyingPuppies", "PuppyBuy", 0, 49, "Buy 50 Cats", "49/50", "5k", false)]
    [InlineData("achi6", "BuyingPuppies", "PuppyBuy", 0, 50, "Buy 50 Cats", "50/50", "5k", true)]
    [InlineData("achi6", "BuyingPuppies", "PuppyBuy", 1, 199, "Buy 200 Cats", "199/200", "10k", false)]
    [InlineData("achi6", "BuyingPuppies", "PuppyBuy", 1, 200, "Buy 200 Cats", "200/200", "10k", true)]
    [InlineData("achi6", "BuyingPuppies", "PuppyBuy", 2, 499, "Buy 500 Cats", "499/500", "50k", false)]
    [InlineData("achi6", "BuyingPuppies", "PuppyBuy", 2, 500, "Buy 500 Cats", "500/500", "50k", true)]
    [InlineData("achi6", "BuyingPuppies", "PuppyBuy", 3, 500, "Buy 500 Cats", "500/500", "50k", false)]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 0, 0, "Merge 1200\nTimes", "0000/1200", "25k", false)]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 0, 42, "Merge 1200\nTimes", "0042/1200", "25k", false)]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 0, 1199, "Merge 1200\nTimes", "1199/1200", "25k", false)]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 0, 1200, "Merge 1200\nTimes", "1200/1200", "25k", true)]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 1, 1499, "Merge 1500\nTimes", "1499/1500", "35k", false)]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 1, 1500, "Merge 1500\nTimes", "1500/1500", "35k", true)]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 2, 1999, "Merge 2000\nTimes", "1999/2000", "50k", false)]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 2, 2000, "Merge 2000\nTimes", "2000/2000", "50k", true)]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 3, 2500, "Merge 2000\nTimes", "2000/2000", "50k", false)]
    [MemberData(nameof(OtherLevelBoundaries))]
    public void A_goal_shows_its_tier_from_the_save(string row, string counter, string claimed, int tiers, int count, string heading, string progress, string reward, bool claimable)
    {
        // Both values are in the store before the game starts, and nothing is opened or run before
        // the checks. The row must therefore be right from the start itself, not from a later
        // refresh.
        var game = Start(s => { s.SetInt(counter, count); s.SetInt(claimed, tiers); });
        // The two kinds of row name their heading differently: "achi6" has "Writingachi6", while
        // level "3" has "WritingText3".
        var level = row.StartsWith("achi", StringComparison.Ordinal) ? "Writing" + row : "WritingText" + row;
        Assert.Equal(heading, Text(game, level));
        Assert.Equal(progress, Text(game, "text" + row));
        Assert.Equal(reward, Text(game, "RewardText" + row));
        Assert.Equal(claimable, ClaimButton(game, "button" + row).Interactable);
        // The goal is taken from the expected progress text, which saves a column in the data:
        // "0042/1200" gives 1200.
        var goal = int.Parse(progress.Split('/')[1], System.Globalization.CultureInfo.InvariantCulture);
        // A claimable or finished row has a full bar, which also covers counts beyond the goal,
        // such as 80 of 50. Otherwise the bar is count over goal: 42 of 1200 gives 0.035. Without
        // the cast to float, integer division would make every part-filled bar 0.
        Assert.Equal(claimable || tiers == 3 ? 1f : (float)count / goal, Fill(game, "Image" + row), 3);
    }

    /// <summary>
    /// The number of claimed tiers picks which of the three flags counts. In the third row the
    /// level 5 flag is set but one tier is claimed, so the row now looks at the level 15 flag and
    /// shows 00/01. After three claims it stays on the level 30 heading with the button off.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "Unlock Level\n5 Cat", "00/01", "10k", false)]
    [InlineData(1, 0, 0, 0, "Unlock Level\n5 Cat", "01/01", "10k", true)]
    [InlineData(1, 0, 0, 1, "Unlock Level\n15 Cat", "00/01", "25k", false)]
    [InlineData(1, 1, 0, 1, "Unlock Level\n15 Cat", "01/01", "25k", true)]
    [InlineData(1, 1, 0, 2, "Unlock Level\n30 Cat", "00/01", "50k", false)]
    [InlineData(1, 1, 1, 2, "Unlock Level\n30 Cat", "01/01", "50k", true)]
    [InlineData(1, 1, 1, 3, "Unlock Level\n30 Cat", "01/01", "50k", false)]
    public void The_unlock_goal_follows_the_first_level_5_15_and_30_cats(int f5, int f15, int f30, int tiers, string heading, string progress, string reward, bool claimable)
    {
        var game = Start(s =>
        {
            s.SetInt("Level5Inatantiated", f5);
            s.SetInt("Level15Inatantiated", f15);
            s.SetInt("Level30Inatantiated", f30);
            s.SetInt("lvlCat", tiers);
        });
        Assert.Equal(heading, Text(game, "Writingachi4"));
        Assert.Equal(progress, Text(game, "textachi4"));
        Assert.Equal(reward, Text(game, "RewardTextachi4"));
        Assert.Equal(claimable, ClaimButton(game, "buttonachi4").Interactable);
    }

    /// <summary>The claim of each tier pays its reward once, and a kill straight after keeps both the claim and the coins.</summary>
    [Theory]
    [InlineData("3", "lvl3Key", "lvl3", 0, 4, 1000, "1k")]
    [InlineData("3", "lvl3Key", "lvl3", 1, 10, 10000, "10k")]
    [InlineData("3", "lvl3Key", "lvl3", 2, 50, 50000, "50k")]
    [InlineData("42", "lvl42Key", "lvl42", 0, 1, 1000, "1k")]
    [InlineData("achi6", "BuyingPuppies", "PuppyBuy", 0, 50, 5000, "5k")]
    [InlineData("achi6", "BuyingPuppies", "PuppyBuy", 1, 200, 10000, "10k")]
    [InlineData("achi6", "BuyingPuppies", "PuppyBuy", 2, 500, 50000, "50k")]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 0, 1200, 25000, "25k")]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 1, 1500, 35000, "35k")]
    [InlineData("achi7", "MergedItemsKey", "mergedItems", 2, 2000, 50000, "50k")]
    [InlineData("achi4", "Level5Inatantiated", "lvlCat", 0, 1, 10000, "10k")]
    [InlineData("achi4", "Level15Inatantiated", "lvlCat", 1, 1, 25000, "25k")]
    [InlineData("achi4", "Level30Inatantiated", "lvlCat", 2, 1, 50000, "50k")]
    public void A_claim_pays_its_tier_once_and_a_kill_after_it_keeps_it(string row, string counter, string claimed, int tiers, int count, int reward, string label)
    {
        // The counter is seeded at or just past the current tier's goal and short of the next one.
        // The expected reward belongs to the tier being claimed: with one tier claimed and ten
        // level 3 cats, the claim pays 10,000 and the stored tier goes from 1 to 2.
        var game = Start(s => { s.SetInt(counter, count); s.SetInt(claimed, tiers); });
        Open(game);
        var before = Coins(game);
        ClaimButton(game, "button" + row).Click();
        Assert.Equal(before + reward, Coins(game));
        Assert.Equal(tiers + 1, game.Store.GetInt(claimed));
        Assert.Equal(label, Text(game, "a" + row + "Text"));
        Assert.True(Widget(game, "a" + row)!.ActiveSelf);
        // The second press must pay nothing, because the row has moved on to a goal the count does
        // not reach, or has no tier left. Ten level 3 cats, for example, are now ten of fifty.
        ClaimButton(game, "button" + row).Click();
        Assert.Equal(before + reward, Coins(game));

        // No frame runs between the claim and the kill, so the new game can show only what the
        // claim itself had saved.
        var again = game.Kill();
        Assert.Equal(before + reward, Coins(again));
        Assert.Equal(tiers + 1, again.Store.GetInt(claimed));
    }

    [Fact]
    public void The_first_level_3_tier_with_four_cats_pays_1000_moves_on_and_ends_the_guidance()
    {
        // Four cats are more than the first tier's one, and the claim does not use them up: the
        // next tier opens at 04/10 with the bar at 0.4.
        var game = Start(s => s.SetInt("lvl3Key", 4));
        Open(game);
        var before = Coins(game);
        ClaimButton(game, "button3").Click();
        Assert.Equal(before + 1000, Coins(game));
        Assert.Equal("Collect 10 Cat\nof Level 3", Text(game, "WritingText3"));
        Assert.Equal("10k", Text(game, "RewardText3"));
        Assert.Equal("04/10", Text(game, "text3"));
        Assert.Equal(0.4f, Fill(game, "Image3"), 3);
        Assert.False(ClaimButton(game, "button3").Interactable);
        // Start seeds intro with 7, so this claim is what moves it on by one.
        Assert.Equal(8, game.Store.GetInt("intro"));
    }

    [Fact]
    public void The_video_goal_puts_its_cat_in_a_free_kennel_and_on_a_full_board_pays_nothing()
    {
        var game = Start(s => s.SetInt("WatchedVideo", 5));
        Open(game);
        ClaimButton(game, "buttonachi1").Click();
        game.Host.Frame();
        Assert.Equal(1, game.Store.GetInt("VideoWatched"));
        Assert.Contains("2", game.BoardTags());

        var full = Start(s => s.SetInt("WatchedVideo", 5));
        for (var i = 0; i < full.Kennel.BuiltKennels; i++)
        {
            // Only the empty kennels are filled, since a cat may already stand on the board at the
            // start.
            if (full.BoardTags()[i] == "-")
            {
                full.Place(1, i);
            }
        }

        full.Host.Frame();
        Open(full);
        full.Button("buttonachi1").Click();
        full.Host.Frame();
        // A refused claim leaves the tier unclaimed, so the reward is not lost: the full-kennels
        // popup shows and _FULL is raised with it.
        Assert.Equal(0, full.Store.GetInt("VideoWatched"));
        Assert.True(full.Kennel.KennelFullPanel.ActiveSelf);
        Assert.True(Panel(full)._FULL);
        // Each press of Back must close one layer. The first takes down the popup and lowers _FULL
        // while the panel stays open; the second closes the panel without bringing up the exit
        // panel.
        full.Host.Key(Key.Back);
        full.Host.Frame();
        Assert.False(full.Kennel.KennelFullPanel.ActiveSelf);
        Assert.False(Panel(full)._FULL);
        Assert.True(Panel(full).achievementPanel!.ActiveSelf, "one press closed the popup and the panel under it");
        full.Host.Key(Key.Back);
        full.Host.Frame();
        Assert.False(Panel(full).achievementPanel!.ActiveSelf);
        Assert.False(full.Scene.Find("ExitPanel")!.ActiveSelf);
    }

    /// <summary>
    /// Each tier of the video goal pays its own cat (level 2, 3, then 4) into a free kennel once,
    /// and the row moves on to the next tier's heading, reward and progress.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "2", "Watch 20 Videos", "05/20", "lvl 3", "cat_3")]
    [InlineData(1, 20, "3", "Watch 50 Videos", "20/50", "lvl 4", "cat_4")]
    [InlineData(2, 50, "4", "Watch 50 Videos", "50/50", "lvl 4", "cat_4")]
    public void A_video_claim_puts_its_tiers_cat_on_the_board_once(int tiers, int videos, string cat, string heading, string progress, string reward, string picture)
    {
        // Each count sits exactly on its tier's goal, so the claim is open once and the next tier
        // is not met: after 5 videos the row reads 05/20. The last case has no further tier and
        // stays at 50/50 with its button off.
        var game = Start(s => { s.SetInt("WatchedVideo", videos); s.SetInt("VideoWatched", tiers); });
        Open(game);
        Assert.True(ClaimButton(game, "buttonachi1").Interactable);
        ClaimButton(game, "buttonachi1").Click();
        game.Host.Frame();
        Assert.Equal(tiers + 1, game.Store.GetInt("VideoWatched"));
        // Exactly one such tag is allowed, so a claim that placed its cat twice would fail as
        // surely as one that placed none. The same check after the second press shows that it
        // added nothing.
        Assert.Single(game.BoardTags(), t => t == cat);
        Assert.Equal(heading, Text(game, "Writingachi1"));
        Assert.Equal(progress, Text(game, "textachi1"));
        Assert.Equal(reward, Text(game, "RewardTextachi1"));
        // The picture shows the reward of the tier now on the row, not the cat just paid: claiming
        // the level 2 cat brings up cat_3. On the last tier it stays at cat_4.
        Assert.Equal(picture, Panel(game).watchVimg!.PictureName);
        Assert.False(ClaimButton(game, "buttonachi1").Interactable);

        ClaimButton(game, "buttonachi1").Click();
        game.Host.Frame();
        Assert.Equal(tiers + 1, game.Store.GetInt("VideoWatched"));
        Assert.Single(game.BoardTags(), t => t == cat);
    }

    [Fact]
    public void A_kill_right_after_a_video_claim_keeps_both_the_claimed_tier_and_its_cat()
    {
        var game = Start(s => s.SetInt("WatchedVideo", 5));
        game.Host.Frame();
        Open(game);
        ClaimButton(game, "buttonachi1").Click();
        // The board is read straight after the click, with no frame between, so the cat has to be
        // placed by the claim itself.
        var board = game.BoardTags();
        Assert.Contains("2", board);

        // No frame after the claim: what the claim itself saved is all there is.
        var again = game.Kill();
        again.Host.Frame();
        Assert.Equal(1, again.Store.GetInt("VideoWatched"));
        Assert.Equal(board, again.BoardTags());
    }

    /// <summary>
    /// A video claim made while a cat is in the hand (a second finger): the held cat's home is
    /// not free, so with no other kennel the claim is refused, and with one the new cat goes
    /// there and the claim's save holds the held cat at its home beside it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_claim_while_a_cat_is_held_keeps_the_held_cats_home(bool anotherFree)
    {
        var game = CatBoard.Start(10, false, st => { st.SetInt("WatchedVideo", 5); st.SetInt("achievIntro", 1); });
        var built = game.Kennel.BuiltKennels;
        for (var slot = 0; slot < built; slot++)
        {
            // The last built kennel is left empty only in the case that needs a free one;
            // otherwise every kennel is filled.
            if (!(anotherFree && slot == built - 1))
            {
                // Even slots get "1" and odd slots "3", so a "2" on the board can only be the cat
                // the claim paid.
                game.Place(1 + (slot % 2 == 0 ? 0 : 2), slot);
            }
        }

        game.Host.RunSeconds(2); // saved and on the disk as it stands
        // Taken before the cat is picked up, so it records the held cat in slot 0. The restarted
        // game must match it there, with the claimed cat added in the last kennel when that one
        // was free.
        var expected = game.BoardTags();
        if (anotherFree)
        {
            expected[built - 1] = "2";
        }

        // The cat from slot 0 is held away from its kennel and is not let go in this test, so its
        // home looks empty while still belonging to it.
        game.Hold(game.Slot(0), Whiskerton.Game.Screens.BoardLayout.SellButton + new System.Numerics.Vector3(0f, 1.5f, 0f));
        // The claim's handler is called directly, with no panel opened and no button pressed, so
        // the hold goes on through it.
        Panel(game).OnclickButtonAchi1();

        Assert.Equal(anotherFree ? 1 : 0, game.Store.GetInt("VideoWatched"));
        Assert.Equal(!anotherFree, game.Kennel.KennelFullPanel.ActiveSelf);
        var again = game.Kill();
        again.Host.Frame();
        Assert.Equal(expected, again.BoardTags());
    }

    [Fact]
    public void The_badge_counts_the_tiers_ready_and_clears_when_claimed()
    {
        // Each counter stands at one of one, so two tiers are ready and the badge reads "2". Once
        // both are claimed the rows ask for ten cats, nothing is ready, and the badge hides.
        var game = Start(s => { s.SetInt("lvl3Key", 1); s.SetInt("lvl5Key", 1); });
        game.Host.Frame();
        Assert.True(Panel(game).AchieveBun!.ActiveSelf);
        Assert.Equal("2", Text(game, "AchivementCountText"));
        Open(game);
        ClaimButton(game, "button3").Click();
        ClaimButton(game, "button5").Click();
        game.Host.Frame();
        Assert.False(Panel(game).AchieveBun!.ActiveSelf);
    }

    [Fact]
    public void Two_claims_half_a_second_apart_hide_their_popups_together_a_second_after_the_first()
    {
        // The hiding is timed from the first claim, at 0 s. The second claim comes at 0.5 s and
        // its popup is still up at 0.95 s; by 1.05 s both are gone, although the second has been
        // shown for just 0.55 s.
        var game = Start(s => { s.SetInt("lvl3Key", 1); s.SetInt("lvl5Key", 1); });
        Open(game);
        ClaimButton(game, "button3").Click();
        game.Host.RunSeconds(0.5);
        ClaimButton(game, "button5").Click();
        game.Host.RunSeconds(0.45);
        Assert.True(Widget(game, "a5")!.ActiveSelf);
        game.Host.RunSeconds(0.1);
        Assert.False(Widget(game, "a3")!.ActiveSelf);
        Assert.False(Widget(game, "a5")!.ActiveSelf);
    }

    [Fact]
    public void The_achievements_intro_shows_once_and_only_while_it_shows_is_the_intro_flag_up()
    {
        // Seeds achievIntro with 0, unlike Start, so that the intro is still due when the panel
        // first opens.
        var game = new GameHarness(seedStore: s => { s.SetInt("intro", 7); s.SetInt("achievIntro", 0); });
        Assert.False(game.State.IsIntro);

        // The shop opened first spends nothing of the achievements intro.
        game.Button("ShopButton").Click();
        game.Host.Frame();
        Assert.Equal(0, game.Store.GetInt("achievIntro"));
        Assert.False(game.State.IsIntro);
        game.Button("ShopClose").Click();
        game.Host.RunSeconds(0.5);

        Open(game);
        Assert.True(Widget(game, "AchievIntro").ActiveSelf);
        Assert.True(game.State.IsIntro);
        // The intro is marked as seen while it is still showing, before its OK button is pressed.
        Assert.Equal(1, game.Store.GetInt("achievIntro"));
        game.Button("AchievIntroOK").Click();
        // Checked with no frame after the click, so the press itself must lower the flag.
        Assert.False(game.State.IsIntro);
        game.Button("CloseAchievements").Click();
        game.Host.Frame();
        Open(game);
        Assert.False(Widget(game, "AchievIntro").ActiveSelf);
        Assert.False(game.State.IsIntro);
    }
}
