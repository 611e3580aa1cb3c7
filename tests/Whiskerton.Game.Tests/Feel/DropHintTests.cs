/*
 * Drags a cat over five kinds of spot and reads the DropHint on the kennel's object: how it
 * lights, where it points and whether its glow is active. The theory builds a board per case,
 * holds the cat of slot 0 over the spot for three frames, then lets go and expects the hint dark
 * again. The other test runs a board without a drag.
 */
using System.Numerics;
using Whiskerton.Game.Board;
using Whiskerton.Game.Tests.Cats;

namespace Whiskerton.Game.Tests.Feel;

/// <summary>While a cat is dragged, the board lights where it would land: warm for a merge, quieter for a move or an exchange.</summary>
public sealed class DropHintTests
{
    public enum Over
    {
        ItsTwin,
        AnotherLevel,
        AnEmptyKennel,
        AGiftBox,
        OpenGround,
    }

    [Theory]
    [InlineData(Over.ItsTwin, 2, 1)]
    [InlineData(Over.AnotherLevel, 1, 2)]
    [InlineData(Over.AnEmptyKennel, 1, 3)]
    [InlineData(Over.AGiftBox, 0, -1)]
    [InlineData(Over.OpenGround, 0, -1)]
    public void The_kennel_or_cat_under_the_held_cat_lights_up_as_the_drop_would_treat_it(Over over, int showing, int slot)
    {
        // Slots 0 and 1 both hold level 3, so they are twins; slot 2 holds level 5, slot 4 gets
        // the gift box and slot 3 stays empty.
        var game = CatBoard.Start((0, 3), (1, 3), (2, 5));
        game.Gift(4);
        var to = over switch
        {
            Over.ItsTwin => game.Slot(1),
            Over.AnotherLevel => game.Slot(2),
            Over.AnEmptyKennel => game.Slot(3) + new Vector3(0.15f, 0.1f, 0f),
            Over.AGiftBox => game.Slot(4),
            _ => new Vector3(0f, -3.6f, 0f),
        };
        var hint = game.Kennel.GameObject.GetComponent<DropHint>()!;

        game.Hold(game.Slot(0), to);
        game.Host.RunFrames(3);

        Assert.Equal(showing, hint.Showing);
        Assert.Equal(showing > 0, hint.Glow!.GameObject.ActiveSelf);
        // A slot of -1 marks the spots that light nothing, so Target is not read there. Over the
        // empty kennel the cat is held 0.15 to the side and 0.1 up, yet Target must be the exact
        // point of slot 3.
        if (slot >= 0)
        {
            Assert.Equal(game.Slot(slot), hint.Target);
        }

        game.Release(to);
        Assert.Equal(0, hint.Showing);
        Assert.False(hint.Glow.GameObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_lights_while_no_cat_is_in_the_hand()
    {
        var game = CatBoard.Start((0, 3), (1, 3));
        game.Host.RunFrames(10);
        Assert.Equal(0, game.Kennel.GameObject.GetComponent<DropHint>()!.Showing);
    }
}
