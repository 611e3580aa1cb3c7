using System.Numerics;
using Whiskerton.Engine.Rendering;
using Whiskerton.Game.Tests.Cats;

namespace Whiskerton.Game.Tests.Feel;

/// <summary>The cat in the hand: lifted over the board while held, set down when let go, and a hand where a press would take something.</summary>
public sealed class HandTests
{
    [Fact]
    public void The_cat_in_the_hand_is_lifted_with_a_shadow_and_set_down_when_let_go()
    {
        var game = CatBoard.Start((0, 3), (1, 5));
        var held = game.At(0).GetComponent<SpriteRenderer>()!;
        var seated = game.At(1).GetComponent<SpriteRenderer>()!;

        game.Hold(game.Slot(0), game.Slot(1));
        game.Host.Frame();

        Assert.True(held.Lifted);
        Assert.False(seated.Lifted);
        Assert.NotEqual("", held.LiftShadow);
        game.Release(game.Slot(1));
        Assert.False(held.Lifted);
    }

    [Fact]
    public void A_press_would_take_a_cat_or_a_live_button_but_not_bare_ground()
    {
        var game = CatBoard.Start((0, 3));
        var pointer = game.Engine.Pointer;

        Assert.True(pointer.CanPress(game.Host.BoardToCanvas(game.Slot(0))));
        Assert.False(pointer.CanPress(game.Host.BoardToCanvas(game.Slot(3))));
        Assert.False(pointer.CanPress(new Vector2(540f, 100f))); // the top bar: a picture, nothing to press

        game.Hold(game.Slot(0), game.Slot(3));
        Assert.True(pointer.CanPress(game.Host.BoardToCanvas(game.Slot(3))));
    }
}
