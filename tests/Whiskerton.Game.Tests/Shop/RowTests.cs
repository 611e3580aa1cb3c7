/*
 * Checks the shop's rows for levels 2 to 47, which CatShopManager numbers and keeps in cats, so
 * the row of a level sits at index level − 2. A row's state comes from the stored highest level
 * and from the "CAT_" entries that video unlocks leave behind. Most tests start a whole board from
 * such a store and then read states, controls or purchases; the numbering of a mixed list is tried
 * on a small list built by hand.
 */
using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Shop;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Shop;

public sealed class RowTests
{
    // The rows of levels 2 to 47, one letter each: L locked (as laid out), U for sale, F free
    // for a video, V opened by a video.
    [Theory]
    [InlineData(0, "", "LLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLL")]
    [InlineData(2, "", "LLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLL")]
    [InlineData(3, "", "FVLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLL")]
    [InlineData(10, "", "UUUUUUUFVLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLL")]
    [InlineData(10, "CAT_10", "UUUUUUUFULLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLLL")]
    [InlineData(47, "", "UUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUFV")]
    [InlineData(48, "", "UUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUF")]
    [InlineData(50, "CAT_47", "UUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUUF")]
    public void The_rows_follow_the_highest_level(int highest, string unlockedByVideo, string states)
    {
        var game = ShopBoard.Start(highest: highest, store: s =>
        {
            // An empty name stands for a save without a video unlock.
            if (unlockedByVideo.Length > 0)
            {
                s.SetInt(unlockedByVideo, 1);
            }
        });
        game.OpenShop();
        game.Host.Frame();

        var rows = game.Shop().catShopManager.cats;
        Assert.Equal(46, rows.Count);
        // With highest level 10, levels 2 to 8 are for sale, 9 is free for a video and 10 opens by
        // one; a stored CAT_10 puts 10 on sale too. At 50 the free row is still 47, the last in
        // the list.
        Assert.Equal(states, new string(rows.Select(r => Letter(r.buttonType)).ToArray()));
        foreach (var row in rows)
        {
            // Exactly the control of the state shows.
            Assert.Equal(row.buttonType == ButtonType.Locked, row.lockedImage!.ActiveSelf);
            Assert.Equal(row.buttonType == ButtonType.Unlocked, row.unLockedButton!.ActiveSelf);
            Assert.Equal(row.buttonType == ButtonType.Free, row.watchVideoButton!.ActiveSelf);
            Assert.Equal(row.buttonType == ButtonType.VideoUnlock, row.videoUnlockButton!.ActiveSelf);
        }
    }

    [Fact]
    public void The_rows_are_named_and_numbered_from_level_2_after_the_level_1_row()
    {
        var game = ShopBoard.Start(highest: 5);
        var rows = game.Shop().catShopManager.cats;
        Assert.Equal(Enumerable.Range(2, 46), rows.Select(r => r.levelNumber));
        Assert.Equal(Enumerable.Range(2, 46).Select(l => "CAT_" + l), rows.Select(r => r.GameObject.Name));
    }

    [Fact]
    public void A_child_without_a_row_does_not_shift_the_numbering()
    {
        // A bare harness is enough here: the rows and the divider only need to be children of the
        // list before NumberRows runs.
        var game = new GameHarness();
        var list = game.Scene.CreateObject("List");
        Row(list);
        game.Scene.CreateObject("Divider", list);
        Row(list);
        var manager = list.AddComponent<CatShopManager>();
        manager.NumberRows();

        // Counting children instead of rows would make the second row level 4 and rename the
        // divider.
        Assert.Equal([2, 3], manager.cats.Select(r => r.levelNumber));
        Assert.Equal(["CAT_2", "Divider", "CAT_3"], list.Children.Select(c => c.Name));
    }

    [Fact]
    public void Each_video_control_asks_for_its_own_break_and_charges_nothing()
    {
        var game = ShopBoard.Start(coins: 100_000, highest: 6);
        game.OpenShop();
        var rows = game.Shop().catShopManager.cats;
        var free = rows[3].watchVideoButton!.GetComponent<Button>()!; // row 5: free for a video
        var unlock = rows[4].videoUnlockButton!.GetComponent<Button>()!; // row 6: unlock by video

        // Both controls must be on show at once, as highest level 6 makes row 5 free and row 6
        // open by video.
        Assert.True(free.IsShown);
        Assert.True(unlock.IsShown);
        Assert.True(free.Click());
        Assert.Equal(Whiskerton.Game.Rewards.RewardType.watchShopAd, game.State.GameAds!.setRewardType);
        Assert.Equal(5, game.Kennel.freeShopCatLevel);
        // Hidden so that it cannot stand in the way of the second press.
        game.State.NoInternet!.NoInternetCanvas.SetActive(false);
        Assert.True(unlock.Click());
        Assert.Equal(Whiskerton.Game.Rewards.RewardType._watchUnlockcatAD, game.State.GameAds!.setRewardType);
        Assert.Equal(6, rows[4].NewUnlockCatInShop);
        Assert.Equal(100_000, game.Store.GetInt("playerPrefs_coins"));
    }

    [Fact]
    public void Only_a_row_for_sale_shows_a_buy_button()
    {
        var game = ShopBoard.Start(coins: 100_000, highest: 4);
        game.OpenShop();
        // The other rows have buy buttons too, but hidden ones. ToList fixes the set before the
        // clicks below can change what is shown.
        var shown = game.Scene.ComponentsOf<Button>().Where(b => b.GameObject.Name == "Buy" && b.IsShown).ToList();

        // Levels 1 and 2 for sale; 3 free for a video, 4 by video, the rest locked.
        Assert.Equal(2, shown.Count);
        foreach (var buy in shown)
        {
            buy.Click();
        }

        game.Host.Frame();
        Assert.Equal(["1", "2", "-", "-", "-", "-"], game.BoardTags());
    }

    [Fact]
    public void A_stored_video_unlock_goes_to_the_row_of_the_highest_level()
    {
        var game = ShopBoard.Start(highest: 7);
        // The argument is the row's index, not its level: 7 − 2 = 5.
        game.Shop().catShopManager.RewardGetForCatOfLevel(7 - 2);
        // An index beyond the 46 rows must neither throw nor undo the unlock just stored.
        game.Shop().catShopManager.RewardGetForCatOfLevel(99);
        game.Host.Frame();

        Assert.Equal(1, game.Store.GetInt("CAT_7"));
        Assert.Equal(ButtonType.Unlocked, game.Shop().catShopManager.cats[5].buttonType);
    }

    /// <summary>
    /// Adds a child that counts as a row because it carries a CatButton; its name is left for
    /// NumberRows to set.
    /// </summary>
    private static void Row(GameObject list)
    {
        var row = list.Scene.CreateObject("Row", list);
        row.AddComponent<CatButton>();
    }

    /// <summary>
    /// The last arm takes VideoUnlock and would also take a newly added state, which would then
    /// read as V.
    /// </summary>
    private static char Letter(ButtonType t) => t switch
    {
        ButtonType.Locked => 'L',
        ButtonType.Unlocked => 'U',
        ButtonType.Free => 'F',
        _ => 'V',
    };
}
