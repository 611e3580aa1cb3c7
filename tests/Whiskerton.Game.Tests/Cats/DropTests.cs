/*
 * Checks what happens when a cat is dragged and let go: it moves to an empty kennel, merges with
 * an equal cat, swaps with a different one or goes home. Tests lay out a board with
 * CatBoard.Start, given as pairs of kennel and level, then move cats with the drag helpers or send
 * press, move and release one frame at a time where timing matters. A merge needs a physics step
 * to report the touch before the release, so those tests also choose the frame length.
 * Kennel.Positions holds the home of the cat in the hand and is NoPosition when none is held.
 */
using System.Numerics;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Screens;

namespace Whiskerton.Game.Tests.Cats;

public sealed class DropTests
{
    [Fact]
    public void A_cat_dropped_on_an_empty_kennel_moves_in_and_frees_its_old_one()
    {
        var game = CatBoard.Start((0, 3));
        var cat = game.At(0).GetComponent<Level1>()!;
        game.DragSlot(0, 7);

        // One entry per kennel in order, the cat's level or a dash for an empty one.
        Assert.Equal(["-", "-", "-", "-", "-", "-", "-", "3", "-", "-"], game.Cats());
        // The cat's own record of its home must move with it, since that is where a later failed
        // drop sends it back.
        Assert.Equal(game.Slot(7), cat.getPOS());
        Assert.Equal(CatPiece.RestingScale, cat.GameObject.LocalScale);
        Assert.Equal(MainKennel.NoPosition, game.Kennel.Positions);
    }

    [Theory]
    [InlineData(0.30f, 7)] // within reach of the empty kennel: it moves in
    [InlineData(0.34f, 7)]
    [InlineData(0.40f, 0)] // just out of reach: home
    [InlineData(3.00f, 0)] // open ground far from any kennel
    public void A_release_near_an_empty_kennel_settles_there_and_anywhere_else_goes_home(float off, int expected)
    {
        var game = CatBoard.Start((0, 3));
        // (0.6, -0.8) has length 1, so off is the true distance from the kennel: 0.40 becomes 0.24
        // across and 0.32 down. The rows put the edge of reach between 0.34 and 0.40.
        game.DragTo(game.Slot(0), game.Slot(7) + new Vector3(off * 0.6f, -off * 0.8f, 0f));
        Assert.Equal("3", game.Cats()[expected]);
        Assert.Equal(1, game.Cats().Count(t => t != "-"));
        Assert.Equal(game.Slot(expected), game.At(expected).Position);
    }

    [Theory]
    [InlineData("gift")]
    [InlineData("baloon")]
    [InlineData("PlusOne")]
    public void A_cat_dropped_on_a_gift_box_a_balloon_or_the_add_kennel_sign_goes_home(string what)
    {
        var game = CatBoard.Start((0, 3));
        // Only the chosen arm runs, so just one target is created. The add-kennel sign is already
        // on the board and is looked up instead.
        var target = what switch
        {
            "gift" => game.Gift(4).Position,
            "baloon" => game.Balloon(game.Slot(4)).Position,
            _ => Assert.Single(game.Pieces("PlusOne")).Position,
        };
        game.DragTo(game.Slot(0), target);

        Assert.Equal("3", game.Cats()[0]);
        Assert.Equal(game.Slot(0), game.At(0).Position);
        // The piece under the cat must survive the drop as well.
        Assert.Single(game.Pieces(what));
    }

    [Theory]
    [InlineData("gift")]
    [InlineData("baloon")]
    [InlineData("PlusOne")]
    public void A_cat_held_over_a_gift_box_a_balloon_or_the_add_kennel_sign_stays_under_the_finger_every_frame(string what)
    {
        var game = CatBoard.Start((0, 3));
        var target = what switch
        {
            "gift" => game.Gift(4).Position,
            "baloon" => game.Balloon(game.Slot(4)).Position,
            _ => Assert.Single(game.Pieces("PlusOne")).Position,
        };
        var cat = game.At(0);
        game.Hold(game.Slot(0), target);

        // A second at 60 frames a second, the finger still: the cat is where the finger is on
        // every one of them, however many physics steps see it touch the piece under it.
        var finger = game.Engine.Camera.CanvasToBoard(game.Host.BoardToCanvas(target));
        // Keeps the numbers of the frames where the cat was off the finger, so a failure shows
        // when it jumped and not only that it did.
        var away = new List<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            game.Host.Frame();
            // Compares across and up only; depth is left out.
            if (Vector2.Distance(new Vector2(cat.Position.X, cat.Position.Y), new Vector2(finger.X, finger.Y)) > 0.001f)
            {
                away.Add(frame);
            }
        }

        Assert.Empty(away);
        game.Release(target);
        Assert.Equal(game.Slot(0), cat.Position);
        Assert.Equal("3", game.Cats()[0]);
    }

    [Fact]
    public void A_release_over_a_cat_before_any_physics_step_saw_them_touch_goes_home()
    {
        var game = CatBoard.Start((0, 3), (1, 3));

        // Frames so short that none of the next four runs a physics step: the contact is never reported.
        game.JustAfterPhysicsStep(0.004f);
        var a = game.Host.BoardToCanvas(game.Slot(0));
        var b = game.Host.BoardToCanvas(game.Slot(1));
        game.Host.Send(InputEvent.Press(a.X, a.Y));
        game.Host.Frame();
        game.Host.Send(InputEvent.Move(b.X, b.Y));
        game.Host.Frame();
        // Both cats have tag 3 and now share a position, so the dragged one is found by its home,
        // which is still kennel 0 although it is drawn over kennel 1.
        Assert.Equal(game.Slot(1), game.Pieces("3").Single(p => p.GetComponent<Level1>()!.getPOS() == game.Slot(0)).Position);
        game.Host.Send(InputEvent.Release(b.X, b.Y));
        game.Host.Frame();

        // Normal frames bring the physics steps back. A merge that was merely late would show up
        // in these ten frames, so they prove the release was settled as a return home.
        game.Host.FrameTime = 1f / 60f;
        game.Host.RunFrames(10);
        Assert.Equal(["3", "3"], game.Cats()[..2]);
        Assert.Equal(0, game.Store.GetInt("MergedItemsKey"));
    }

    [Fact]
    public void A_release_right_after_the_first_touch_still_merges()
    {
        var game = CatBoard.Start((0, 3), (1, 3));
        game.JustAfterPhysicsStep(0.021f); // from here on every frame runs one physics step
        var a = game.Host.BoardToCanvas(game.Slot(0));
        var b = game.Host.BoardToCanvas(game.Slot(1));
        game.Host.Send(InputEvent.Press(a.X, a.Y));
        game.Host.Frame();
        game.Host.Send(InputEvent.Move(b.X, b.Y));
        game.Host.Frame(); // the cat lands on the other and the step reports the touch
        // Unlike the test before, the touch has been reported by now, so the release may merge.
        // The frames after it give the physics step that carries out the merge time to run.
        game.Host.Send(InputEvent.Release(b.X, b.Y));
        game.Host.RunFrames(5);

        Assert.Equal(["-", "4"], game.Cats()[..2]);
        Assert.Single(game.Pieces("4"));
        Assert.Empty(game.Pieces("3"));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)] // two physics steps in some frames
    [InlineData(1f / 144f)] // many frames with no physics step
    public void Merging_works_at_any_frame_rate(float frameTime)
    {
        // Two drops in one board: 3 on 3 merges into a 4 in kennel 1, while 6 on 2 swaps, leaving
        // the 2 in kennel 5 and the 6 in kennel 9.
        var game = CatBoard.Start((0, 3), (1, 3), (5, 6), (9, 2));
        game.Host.FrameTime = frameTime;
        game.DragSlot(0, 1);
        game.DragSlot(5, 9);
        game.Host.RunFrames(10);
        Assert.Equal(["-", "4", "-", "-", "-", "2", "-", "-", "-", "6"], game.Cats());
    }

    [Fact]
    public void No_cat_moves_while_a_dialog_is_open()
    {
        var game = CatBoard.Start((0, 3));
        // Set by hand with no dialog on screen, so this half tests the flag alone. The press must
        // not even register a held cat.
        MainKennel.isDialogOpened = true;
        game.Hold(game.Slot(0), game.Slot(7));
        Assert.Equal(game.Slot(0), game.At(0).Position);
        Assert.Equal(MainKennel.NoPosition, game.Kennel.Positions);
        game.Release(game.Slot(7));
        Assert.Equal("3", game.Cats()[0]);

        // A real dialog on screen: its backdrop takes the press before any cat can.
        game.Kennel.KennelFullPopupON();
        game.Host.Frame();
        Assert.True(MainKennel.isDialogOpened);
        game.DragSlot(0, 7);
        Assert.Equal("3", game.Cats()[0]);
        // Closing the dialog clears the static flag, after which the same drag that failed before
        // succeeds.
        game.Scene.Find("FullOK")!.GetComponent<Button>()!.Click();
        game.Host.Frame();
        Assert.False(MainKennel.isDialogOpened);
        game.DragSlot(0, 7);
        Assert.Equal("3", game.Cats()[7]);
    }

    [Fact]
    public void The_kennel_of_a_held_cat_gets_no_new_cat_while_it_is_held()
    {
        // Five cats in six kennels leave only kennel 5 free for a drop-in.
        var game = CatBoard.Start(6, true, null, (0, 1), (1, 2), (2, 3), (3, 4), (4, 5));
        var open = BoardLayout.SlotPoint(0) + new Vector3(0.6f, 1.2f, 0f);
        game.Hold(game.Slot(0), open);
        // This is how the rest of the board knows which kennel to keep, as the held cat is no
        // longer standing in it.
        Assert.Equal(game.Slot(0), game.Kennel.Positions);

        game.Host.RunSeconds(12);
        Assert.Equal(["-", "2", "3", "4", "5", "1"], game.Cats());
        Assert.True(game.Kennel.FullText.ActiveSelf, "with the held cat's kennel kept, the board is full");

        // The release is over open ground, so the cat goes back and finds its kennel still empty.
        game.Release(open);
        Assert.Equal(["1", "2", "3", "4", "5", "1"], game.Cats());
    }

    [Fact]
    public void A_drop_in_due_in_the_frame_of_a_release_never_takes_the_released_cats_kennel()
    {
        // All six kennels have an owner, so the only place a drop-in could wrongly use is the one
        // whose cat is in the hand.
        var game = CatBoard.Start(6, true, null, (0, 9), (1, 2), (2, 3), (3, 4), (4, 5), (5, 6));
        var open = game.Slot(0) + new Vector3(0.7f, 1.3f, 0f);
        game.Balloon(open);
        game.Hold(game.Slot(0), open);
        game.Host.RunFrames(3);

        // The drop-in comes due in the very frame the finger lets go over the balloon.
        game.Kennel.Count = 0f;
        game.Release(open);

        Assert.Equal(["9", "2", "3", "4", "5", "6"], game.Cats());
        // Counts cats only, leaving out the balloon; a seventh would mean the drop-in got in.
        Assert.Equal(6, game.Pieces().Count(p => CatPiece.LevelOf(p) > 0));
        Assert.Equal(MainKennel.NoPosition, game.Kennel.Positions);
    }

    [Fact]
    public void A_cat_whose_kennel_was_taken_while_it_was_held_goes_to_the_first_free_one()
    {
        // Not every feature that places a cat skips the kennel of the cat in the hand.
        var game = CatBoard.Start((0, 9), (1, 2), (2, 3));
        var open = game.Slot(0) + new Vector3(0.7f, 1.3f, 0f);
        game.Hold(game.Slot(0), open);
        // Puts a cat straight into the held cat's kennel. With 0, 1 and 2 then occupied, the first
        // free one is 3.
        game.Place(5, 0);
        game.Release(open);

        Assert.Equal(["5", "2", "3", "9", "-"], game.Cats()[..5]);
        // The new kennel must also become the cat's home, not just its position.
        Assert.Equal(game.Slot(3), game.Pieces("9").Single().GetComponent<Level1>()!.getPOS());
    }

    [Fact]
    public void A_merge_lands_in_the_other_cats_kennel_even_if_the_player_has_just_picked_that_cat_up()
    {
        var game = CatBoard.Start((0, 3), (1, 3));
        // Cat 0 is dropped 0.7 to the left of cat 1, close enough to touch. The grab point is 0.1
        // to the right of cat 1, away from the dropped cat, so the second press is meant for cat
        // 1.
        var beside = game.Slot(1) + new Vector3(-0.7f, 0f, 0f);
        var grab = game.Host.BoardToCanvas(game.Slot(1) + new Vector3(0.1f, 0f, 0f));
        game.JustAfterPhysicsStep(0.004f);
        var a = game.Host.BoardToCanvas(game.Slot(0));
        var b = game.Host.BoardToCanvas(beside);
        game.Host.Send(InputEvent.Press(a.X, a.Y));
        game.Host.Frame();
        game.Host.Send(InputEvent.Move(b.X, b.Y));
        game.Host.RunFrames(4); // a physics step sees the two touch
        game.Host.Send(InputEvent.Release(b.X, b.Y));
        game.Host.Frame();

        // Before the next physics step handles the drop, the other cat is picked up.
        game.Host.Send(InputEvent.Press(grab.X, grab.Y));
        // Six frames of 4 ms are 24 ms, during which the pending merge is handled while cat 1 is
        // in the hand.
        game.Host.RunFrames(6);
        game.Host.Send(InputEvent.Release(grab.X, grab.Y));
        game.Host.FrameTime = 1f / 60f;
        game.Host.RunFrames(6);

        var made = Assert.Single(game.Pieces("4"));
        // The new cat must stand exactly on kennel 1, not 0.1 beside it where the finger held the
        // old one.
        Assert.Equal(game.Slot(1), made.Position);
        Assert.Empty(game.Pieces("3"));
    }
}
