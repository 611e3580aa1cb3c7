/*
 * Drives the shop's gift through its whole cycle on a simulated board: locked below level 5,
 * ready, pressed, counting down for two hours, and ready again. Each test seeds a store, presses
 * the gift by its button or straight through ONclickGIFTbutton, and moves the host's clock by
 * hand. A frame is run after each clock change, before the button and timer are read. What must
 * outlast a restart travels in the store, under "Heaven", "First_gift" and the timer key.
 */
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Shop;
using Whiskerton.Game.Tests.Cats;

namespace Whiskerton.Game.Tests.Shop;

public sealed class GiftTests
{
    /// <summary>
    /// Local kind, as the stored timer is a local moment with its offset. It is used only with
    /// years added, as a moment far beyond the two-hour wait.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Below_level_5_the_gift_is_locked_and_says_how_to_unlock_it()
    {
        var game = ShopBoard.Start(highest: 4);
        var shop = game.Shop();

        Assert.False(shop.GIFTbutton.Interactable);
        Assert.True(shop.GIFTtimerBG.ActiveSelf);
        Assert.Equal("Get level 5 cat to unlock box", shop.GIFTtimerTEXT.Text);
        Assert.False(shop.GIFTbutton.Click());
    }

    [Fact]
    public void The_first_gift_is_ready_at_level_5_and_a_press_starts_two_hours()
    {
        var game = ShopBoard.Start(highest: 5);
        var shop = game.Shop();
        Assert.True(shop.GIFTbutton.Interactable);
        Assert.False(shop.GIFTtimerBG.ActiveSelf);
        // The unlock is already stored when the shop comes up, before the gift is pressed.
        Assert.Equal(1, game.Store.GetInt("Heaven"));

        game.OpenShop();
        Assert.True(shop.GIFTbutton.Click());
        // One second off the two hours gives the 01:59:59 read below.
        game.Host.RunSeconds(1);

        Assert.Equal(1, game.Store.GetInt("First_gift"));
        Assert.True(shop.GIFTpanel.ActiveSelf);
        Assert.Equal("gift", game.BoardTags()[0]);
        Assert.False(shop.GIFTbutton.Interactable);
        Assert.True(shop.GIFTtimerBG.ActiveSelf);
        Assert.Equal("01:59:59", shop.GIFTtimerTEXT.Text);

        game.Button("GiftOK").Click();
        Assert.False(shop.GIFTpanel.ActiveSelf);
    }

    [Fact]
    public void The_countdown_goes_on_across_a_restart_and_the_gift_comes_back_after_two_hours()
    {
        var game = ShopBoard.Start(highest: 6);
        game.Shop().ONclickGIFTbutton();
        game.Host.Frame();

        // The new run starts 30 minutes on, so 1:30:00 less the short time the frames take is
        // left. That is why only "01:29:5" is compared and the last digit stays open.
        var later = game.Restart(start: game.Host.Clock.Now + TimeSpan.FromMinutes(30));
        later.Host.Frame();
        var shop = later.Shop();
        Assert.False(shop.GIFTbutton.Interactable);
        Assert.True(shop.GIFTtimerBG.ActiveSelf);
        Assert.StartsWith("01:29:5", shop.GIFTtimerTEXT.Text);

        // 30 + 90 minutes make up the two hours, and the frames already run carry the clock past
        // the end.
        later.Host.Clock.Advance(TimeSpan.FromMinutes(90));
        later.Host.Frame();
        Assert.True(shop.GIFTbutton.Interactable);
        Assert.False(shop.GIFTtimerBG.ActiveSelf);
    }

    [Fact]
    public void A_press_on_a_full_board_shows_the_board_full_popup_and_keeps_the_gift_ready()
    {
        var game = ShopBoard.Start(highest: 6);
        game.FillBoard();
        game.Shop().ONclickGIFTbutton();
        game.Host.Frame();

        Assert.True(game.Kennel.KennelFullPanel.ActiveSelf);
        Assert.Equal(0, game.Store.GetInt("First_gift"));
        // The refusal must come before the timer is written; a stored timer would cost the player
        // two hours without a gift cat.
        Assert.False(game.Store.HasKey(ShopPanel.GiftTimerKey));
        Assert.True(game.Shop().GIFTbutton.Interactable);

        // After a restart the gift is still there to take, not locked for good.
        var next = game.Restart();
        next.Host.Frame();
        Assert.True(next.Shop().GIFTbutton.Interactable);
    }

    [Fact]
    public void The_gift_never_goes_into_the_dragged_cats_home()
    {
        var game = ShopBoard.Start(highest: 6);
        game.FillBoard();
        // A point off the home kennel, so the cat is in the air and kennel 0 looks empty while the
        // gift is pressed.
        var away = game.Slot(0) + new System.Numerics.Vector3(0.2f, -2.4f, 0f);
        game.Hold(game.Slot(0), away);
        game.Shop().ONclickGIFTbutton();
        game.Host.Frame();

        Assert.True(game.Kennel.KennelFullPanel.ActiveSelf);
        Assert.Equal(0, game.Store.GetInt("First_gift"));
        game.Release(away);
        // FillBoard puts level 30 + slot in each kennel, so "30" in slot 0 is the dragged cat back
        // in its own home.
        Assert.Equal("30", game.BoardTags()[0]);
    }

    [Theory]
    [InlineData(null)] // never stored
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("99/99/9999 99:99")]
    public void A_missing_or_unreadable_timer_means_the_gift_is_ready(string? stored)
    {
        var game = ShopBoard.Start(highest: 6, store: s =>
        {
            // An unlocked save with gifts already taken, so readiness has to come from how the
            // timer is read and not from the first-gift case.
            s.SetInt("Heaven", 1);
            s.SetInt("First_gift", 3);
            if (stored is not null)
            {
                s.SetString(ShopPanel.GiftTimerKey, stored);
            }
        });
        game.Host.Frame();

        Assert.True(game.Shop().GIFTbutton.Interactable);
        Assert.False(game.Shop().GIFTtimerBG.ActiveSelf);
    }

    [Fact]
    public void A_moment_far_in_the_future_is_cut_to_two_hours_from_now()
    {
        var game = ShopBoard.Start(highest: 6, store: s =>
        {
            s.SetInt("Heaven", 1);
            s.SetInt("First_gift", 3);
            s.SetDateTime(ShopPanel.GiftTimerKey, Noon.AddYears(3));
        });
        game.Host.Frame();
        var shop = game.Shop();
        Assert.False(shop.GIFTbutton.Interactable);
        // Both 02:00:00 and 01:59:59 begin with 0, so the check does not hang on the length of the
        // frame.
        Assert.StartsWith("0", shop.GIFTtimerTEXT.Text);
        // The cut moment must be written back, not only shown. The fallback of DateTime.MaxValue
        // makes a missing entry fail the comparison instead of passing it.
        Assert.True(game.Store.GetDateTime(ShopPanel.GiftTimerKey, DateTime.MaxValue) <= game.Host.Clock.Now + TimeSpan.FromHours(2));

        game.Host.Clock.Advance(TimeSpan.FromHours(2) + TimeSpan.FromSeconds(1));
        game.Host.Frame();
        Assert.True(shop.GIFTbutton.Interactable);
    }

    [Fact]
    public void A_press_stores_the_next_gift_under_its_key_in_the_saves_text_form()
    {
        var game = ShopBoard.Start(highest: 6);
        // Read before the press, with no frame in between, so the stored moment can be compared to
        // the exact tick.
        var pressed = game.Host.Clock.Now;
        game.Shop().ONclickGIFTbutton();

        // Saved games hold "<ShopGift_timer>" as the local moment with its offset.
        var stored = game.Store.GetString("<ShopGift_timer>", "");
        Assert.Equal(DateTimeText.ToText(pressed + TimeSpan.FromHours(2)), stored);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}[+-]\d\d:\d\d$", stored);
    }

    [Theory]
    [InlineData(-24 * 60, false)] // set back a day: no more than what was left
    [InlineData(-5, false)]
    [InlineData(24 * 60, true)] // set forward past the end: ready
    public void A_clock_set_back_never_lengthens_the_wait_and_one_set_forward_past_it_ends_it(int minutes, bool ready)
    {
        var game = ShopBoard.Start(highest: 6);
        game.Shop().ONclickGIFTbutton();
        // Leaves 01:59:30 on the timer, the most that may show once the clock is set back. Plain
        // subtraction after five minutes back would give 02:04:30.
        game.Host.RunSeconds(30);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(minutes));
        game.Host.Frame();

        var shop = game.Shop();
        Assert.Equal(ready, shop.GIFTbutton.Interactable);
        if (!ready)
        {
            // The text has a fixed width with leading zeros, so ordinal order is the same as order
            // in time.
            Assert.True(string.CompareOrdinal(shop.GIFTtimerTEXT.Text, "01:59:30") <= 0, shop.GIFTtimerTEXT.Text);
        }
    }

    [Fact]
    public void A_gift_that_came_back_stays_ready_when_the_clock_is_then_set_back()
    {
        var game = ShopBoard.Start(highest: 6);
        game.Shop().ONclickGIFTbutton();
        game.Host.Frame();
        game.Host.Clock.Advance(TimeSpan.FromHours(2) + TimeSpan.FromSeconds(1));
        // This frame lets the game see the wait end. Only a gift already seen as ready has to stay
        // ready below.
        game.Host.Frame();
        Assert.True(game.Shop().GIFTbutton.Interactable);

        // The clock now stands 1:00:01 after the press, before the stored end again. Comparing
        // with that end alone would lock the gift for another 59:59.
        game.Host.Clock.Advance(-TimeSpan.FromHours(1));
        game.Host.Frame();
        Assert.True(game.Shop().GIFTbutton.Interactable);

        // A new run has only the store to go by, so the readiness must have been saved too.
        var later = game.RestartLater(TimeSpan.Zero);
        later.Host.Frame();
        Assert.True(later.Shop().GIFTbutton.Interactable);
    }
}
