/*
 * Presses the two video controls of the shop's rows and checks what a granted, failed or abandoned
 * break leaves behind. Free and Unlock find a row's control, Press clicks it, and Run plays the
 * whole break in one of the three ways. Tests that change the board or the highest level between
 * the press and the reward call Press and Watch themselves. With a highest level of 5, row 4 is
 * the free one and row 5 the one opened by video.
 */
using Whiskerton.Engine.Ads;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Shop;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Shop;

namespace Whiskerton.Game.Tests.Kennels;

/// <summary>The two video controls of a shop row: a free cat, and the highest level's row opened early.</summary>
public sealed class ShopVideoTests
{
    public enum Break
    {
        Granted,
        Failed,
        Abandoned,
    }

    /// <summary>
    /// The list starts at level 2, so level 4 is at index 2; there is no row for level 1.
    /// </summary>
    private static CatButton Row(KennelRig rig, int level) => rig.Game.Shop().catShopManager.cats[level - 2];

    /// <summary>
    /// Interactable is checked first so that a disabled control fails here, and the frame
    /// afterwards lets the game react before the caller goes on.
    /// </summary>
    private static void Press(KennelRig rig, GameObjectButton control)
    {
        Assert.True(control.Button.Interactable);
        Assert.True(control.Button.Click());
        rig.Game.Host.Frame();
    }

    private readonly record struct GameObjectButton(Button Button);

    private static void Run(KennelRig rig, Break how, GameObjectButton control)
    {
        // The state of the video has to be set before the press: loaded for a break that starts,
        // the network cut for one that fails. Watch and Close then decide how a started break
        // ends.
        switch (how)
        {
            case Break.Granted:
                rig.Ready();
                Press(rig, control);
                rig.Video.Watch();
                break;
            case Break.Failed:
                rig.Game.Host.ScriptedAds!.Reachability = NetworkReachability.NotReachable;
                Press(rig, control);
                break;
            case Break.Abandoned:
                rig.Ready();
                Press(rig, control);
                rig.Video.Close();
                break;
        }

        rig.Game.Host.RunFrames(2);
    }

    private static GameObjectButton Free(KennelRig rig, int level) => new(Row(rig, level).watchVideoButton!.GetComponent<Button>()!);

    private static GameObjectButton Unlock(KennelRig rig, int level) => new(Row(rig, level).videoUnlockButton!.GetComponent<Button>()!);

    [Theory]
    [InlineData(Break.Granted, "4")]
    [InlineData(Break.Failed, "-")]
    [InlineData(Break.Abandoned, "-")]
    public void The_free_row_gives_its_cat_for_a_watched_break_and_nothing_else(Break how, string kennel0)
    {
        var rig = new KennelRig(6, coins: 7_000, highest: 5);
        rig.Game.OpenShop();
        Assert.Equal(ButtonType.Free, Row(rig, 4).buttonType);
        Run(rig, how, Free(rig, 4));

        Assert.Equal(kennel0, rig.Game.Cats()[0]);
        // Coins, BuyPuppY and SetLeveL stay as seeded in all three cases, so a free cat is neither
        // paid for nor counted in them.
        Assert.Equal(7_000, rig.Game.Coins());
        Assert.Equal(0, rig.Game.Store.GetInt("BuyPuppY"));
        Assert.Equal(5, rig.Game.Store.GetInt("SetLeveL"));
        Assert.Equal(how == Break.Granted ? 1 : 0, rig.Game.Store.GetInt("WatchedVideo"));
        // The row is still free after a grant and can be used again.
        Assert.Equal(ButtonType.Free, Row(rig, 4).buttonType);
    }

    [Theory]
    [InlineData(Break.Granted, ButtonType.Unlocked)]
    [InlineData(Break.Failed, ButtonType.VideoUnlock)]
    [InlineData(Break.Abandoned, ButtonType.VideoUnlock)]
    public void The_video_unlock_opens_the_highest_row_for_sale_only_for_a_watched_break(Break how, ButtonType after)
    {
        var rig = new KennelRig(6, coins: 7_000, highest: 5);
        rig.Game.OpenShop();
        Assert.Equal(ButtonType.VideoUnlock, Row(rig, 5).buttonType);
        Run(rig, how, Unlock(rig, 5));

        Assert.Equal(after, Row(rig, 5).buttonType);
        // The opened row is kept in the store under its own level, here CAT_5, and a break that
        // was not watched must leave no such entry.
        Assert.Equal(after == ButtonType.Unlocked ? 1 : 0, rig.Game.Store.GetInt("CAT_5"));
        Assert.Equal(5, Row(rig, 5).NewUnlockCatInShop);
    }

    [Fact]
    public void A_video_unlock_granted_after_the_highest_level_rose_opens_the_new_highest_row()
    {
        var rig = new KennelRig(6, highest: 5);
        rig.Game.OpenShop();
        rig.Ready();
        Press(rig, Unlock(rig, 5));
        // The level rises between the press on row 5 and the reward. The reward must read the
        // highest level when it lands, so CAT_6 is opened and CAT_5 stays unset.
        rig.Game.Store.SetInt("SetLeveL", 6);
        rig.Video.Watch();
        rig.Game.Host.RunFrames(2);

        Assert.Equal(0, rig.Game.Store.GetInt("CAT_5"));
        Assert.Equal(1, rig.Game.Store.GetInt("CAT_6"));
        Assert.Equal(ButtonType.Unlocked, Row(rig, 6).buttonType);
        // Row 5 is now one below the highest level, which makes it the free row.
        Assert.Equal(ButtonType.Free, Row(rig, 5).buttonType);
    }

    [Fact]
    public void The_free_cat_goes_to_the_last_kennel_when_the_others_are_taken()
    {
        var rig = new KennelRig(6, highest: 5);
        // The argument is the slot left empty, so slot 5 is the one place the free cat can go.
        rig.Game.FillBoard(5);
        rig.Game.OpenShop();
        Run(rig, Break.Granted, Free(rig, 4));
        Assert.Equal("4", rig.Game.Cats()[5]);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(25, false)]
    public void The_free_cat_on_a_full_board_offers_a_kennel_from_the_board_and_starts_no_break(int kennels, bool offered)
    {
        var rig = new KennelRig(kennels, highest: 5);
        rig.Game.FillBoard();
        rig.Game.OpenShop();
        rig.Ready();
        Press(rig, Free(rig, 4));

        // A video was loaded beforehand, so zero shows means the full board stopped the break and
        // not a missing video. With 6 kennels another can be offered; with 25 the board can merely
        // say it is full.
        Assert.Equal(0, rig.Video.Shows);
        Assert.Equal(offered, rig.Board.FactCLICKpanel.ActiveSelf);
        Assert.Equal(!offered, rig.Board.KennelFullPanel.ActiveSelf);
        Assert.False(rig.Game.Shop().Kennel_Notification.ActiveSelf);
    }

    [Fact]
    public void A_free_cat_granted_after_the_board_filled_offers_the_board_s_kennel_not_the_purchase_offer()
    {
        var rig = new KennelRig(6, coins: 50_000, highest: 5);
        // Slot 0 is free at the press, so the break starts; it is taken before the video ends, and
        // the reward finds no room.
        rig.Game.FillBoard(0);
        rig.Game.OpenShop();
        rig.Ready();
        Press(rig, Free(rig, 4));
        rig.Game.Place(1, 0);
        rig.Video.Watch();
        rig.Game.Host.RunFrames(2);

        Assert.True(rig.Board.FactCLICKpanel.ActiveSelf);
        // The player has 50,000 coins, so the shop's own offer would be possible here; the board's
        // offer must come up instead.
        Assert.False(rig.Game.Shop().Kennel_Notification.ActiveSelf);

        // Taking that offer builds a kennel and charges nothing.
        rig.Ready();
        rig.Game.Button("BoardOfferVideo").Click();
        rig.Game.Host.Frame();
        rig.Video.Watch();
        rig.Game.Host.Frame();
        Assert.Equal(7, rig.StoredKennels);
        // The new kennel stays empty: the free cat that found no room is not handed over later.
        Assert.Equal("-", rig.Game.Cats()[6]);
        Assert.Equal(50_000, rig.Game.Coins());
    }
}
