/*
 * Exercises the shop panel as a player meets it: opening and closing by button, staying shut while
 * another panel is up, and scrolling its list. Presses go to buttons through ShopBoard's helpers,
 * while the scrolling test sends raw pointer input, so the same events could also reach the buy
 * buttons or the board. Each input is followed by a frame before its effect is read.
 */
using Whiskerton.Engine.Input;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Tests.Cats;

namespace Whiskerton.Game.Tests.Shop;

public sealed class ShopPanelTests
{
    [Fact]
    public void The_shop_button_opens_the_shop_and_its_close_button_closes_it()
    {
        var game = ShopBoard.Start();
        game.OpenShop();
        Assert.True(game.Shop().ShopCanvas.ActiveSelf);
        Assert.Contains(SoundNames.ButtonTap, game.Host.Audio.Played);

        game.Button("ShopClose").Click();
        game.Host.Frame();
        Assert.False(game.Shop().ShopCanvas.ActiveSelf);
    }

    [Theory]
    [InlineData("Kennel_Notification")]
    [InlineData("UnlockCanvas")]
    [InlineData("SettingPanel")]
    [InlineData("CatGiftPanel")]
    [InlineData("NoInternetCanvas")]
    [InlineData("a later panel")]
    public void The_shop_does_not_open_over_another_panel(string which)
    {
        var game = ShopBoard.Start();
        var shop = game.Shop();
        // The panels exist only once a board is running, so the test data carries names and the
        // objects are looked up here.
        var panel = which switch
        {
            "Kennel_Notification" => shop.Kennel_Notification,
            "UnlockCanvas" => game.State.CatUnlock!.UnlockCanvas,
            "SettingPanel" => game.State.UIscript!.SettingPanel!,
            "CatGiftPanel" => game.Kennel.CatGiftPanel,
            "NoInternetCanvas" => game.State.NoInternet!.NoInternetCanvas,
            _ => game.Scene.CreateObject("LaterPanel"),
        };
        if (which == "a later panel")
        {
            // OpenGuard is the list of panels that keep the shop shut; a new panel has to be added
            // to it to block the shop.
            shop.OpenGuard.Add(panel);
        }

        panel.SetActive(true);
        game.OpenShop();
        Assert.False(shop.ShopCanvas.ActiveSelf);

        // The same press works once the panel is hidden, which shows that the panel alone held the
        // shop back.
        panel.SetActive(false);
        game.OpenShop();
        Assert.True(shop.ShopCanvas.ActiveSelf);
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_a_drag_and_the_scroll_bar_and_the_board_stays_still()
    {
        // With 100,000 coins and many rows for sale, a stray press could really buy something and
        // would show in the balance.
        var game = ShopBoard.Start(coins: 100_000, highest: 30, cats: (0, 3));
        game.OpenShop();
        var list = game.Scene.ComponentsOf<ScrollList>().Single(l => l.GameObject.Name == "ShopList");
        var bar = game.Scene.ComponentsOf<ScrollBar>().Single(b => b.GameObject.Name == "ShopScrollBar");
        var centre = list.WorldRect.Center;

        game.Host.Send(InputEvent.Scroll(centre.X, centre.Y, -2));
        game.Host.Frame();
        Assert.True(list.Offset > 0);

        // A drag on a row scrolls the list and buys nothing.
        var before = list.Offset;
        game.Host.Send(InputEvent.Press(centre.X, centre.Y));
        game.Host.Frame();
        for (var i = 1; i <= 6; i++)
        {
            // Six steps of 60 move the pointer up by 360 in all, one frame each. The check below
            // asks for more than 300, not the exact distance.
            game.Host.Send(InputEvent.Move(centre.X, centre.Y - (i * 60)));
            game.Host.Frame();
        }

        game.Host.Send(InputEvent.Release(centre.X, centre.Y - 360));
        game.Host.Frame();
        Assert.True(list.Offset > before + 300);
        Assert.Equal(100_000, game.Coins());

        // A press at the foot of the bar brings the end of the list into view.
        var foot = bar.WorldRect;
        game.Host.Tap(new System.Numerics.Vector2(foot.Center.X, foot.Y + foot.Height - 2));
        Assert.Equal(list.MaxOffset, list.Offset, 1f);
        Assert.Equal(["3", "-", "-", "-", "-", "-"], game.Cats());
        // The cat still stands on its kennel, so the drag over the shop did not pick it up.
        Assert.Equal(game.Slot(0), game.At(0).Position);
    }
}
