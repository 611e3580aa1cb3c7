using Whiskerton.Engine.UI;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Board;

/// <summary>
/// The sell button on the floor says what it is, as its neighbours do: its caption sits right
/// under it, on the line of theirs, however far the camera's fitting zooms the board.
/// </summary>
public sealed class SellCaptionTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(5f)]
    [InlineData(6f)]
    [InlineData(7f)]
    public void The_sell_button_is_captioned_sell_right_under_it(float? cameraSize)
    {
        var game = new GameHarness(seedStore: s => s.SetInt("intro", 7));
        if (cameraSize is { } size)
        {
            game.Engine.Camera.OrthographicSize = size;
        }

        game.Host.Frame();
        game.Host.Frame();

        var caption = game.Scene.Find(MainScreenBuilder.SellCaptionName)!.GetComponent<Label>()!;
        Assert.True(caption.IsShown);
        Assert.Equal("Sell", caption.Text);

        // The button's picture on the canvas: the caption is centred under it and overlaps
        // nothing but the bottom of it.
        var camera = game.Engine.Camera;
        var centre = camera.BoardToCanvas(game.Kennel.DELETEbutton!.Position);
        var half = MainScreenBuilder.SellButtonSize * camera.PixelsPerUnit / 2f;
        var box = caption.WorldRect;
        Assert.Equal(centre.X, box.Center.X, 1f);
        Assert.InRange(box.Center.Y, centre.Y + (half * 0.8f), centre.Y + half + 30f);

        // Beside the captions of the floor's other round buttons when the board is fitted as it starts.
        if (cameraSize is null)
        {
            var neighbour = game.Scene.Find("BookButtonCaption")!.GetComponent<Label>()!.WorldRect;
            Assert.InRange(box.Center.Y, neighbour.Center.Y - 16f, neighbour.Center.Y + 16f);
        }
    }
}
