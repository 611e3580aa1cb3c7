/*
 * Checks how the board is written to the store and read back across pauses, restarts and kills. A
 * save holds Count, then for each piece i a playerLevel number and three floats from player(3i)
 * on, and a restore reads no more than Count pieces. Saves come from pausing, from resuming, from
 * the timed autosave or from a direct SaveLastCats call; a restore sets Count to zero. game.Store
 * is the running game's view, while game.Backend.Snapshot shows what has been written out.
 */
using System.Numerics;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Board;
using Whiskerton.Game.Screens;

namespace Whiskerton.Game.Tests.Cats;

public sealed class SaveRestoreTests
{
    private static float Stored(IReadOnlyDictionary<string, StoredValue> data, string key) => data[key].Float;

    [Fact]
    public void The_example_board_saves_in_board_order_and_comes_back_the_same()
    {
        var game = CatBoard.Start((0, 3), (4, 7));
        // The gift is added last but stands between the two cats, so the order expected below can
        // only come from the kennels and not from the order of arrival.
        game.Gift(2);
        game.Engine.SetPaused(true);

        var saved = game.Backend.Snapshot;
        Assert.Equal(3, saved["Count"].Int);
        // A gift is saved in the same list as the cats, with 100 in place of a level.
        Assert.Equal([3, 100, 7], new[] { 0, 1, 2 }.Select(i => saved["playerLevel" + i].Int));
        var points = new[] { 0, 2, 4 }.Select(BoardLayout.SlotPoint).ToArray();
        for (var i = 0; i < 3; i++)
        {
            // Each piece takes three keys in a row: piece 0 uses player0 to player2, piece 1 uses
            // player3 to player5, and piece 2 uses player6 to player8.
            Assert.Equal(points[i].X, Stored(saved, "player" + 3 * i));
            Assert.Equal(points[i].Y, Stored(saved, "player" + (3 * i + 1)));
            Assert.Equal(points[i].Z, Stored(saved, "player" + (3 * i + 2)));
        }

        var next = game.Restart();
        Assert.Equal(["3", "-", "gift", "-", "7", "-", "-", "-", "-", "-"], next.Cats());
        Assert.Equal(next.Slot(0), Assert.Single(next.Pieces("3")).Position);
        Assert.Equal(next.Slot(4), Assert.Single(next.Pieces("7")).Position);
        // A gift stands 0.15 below the slot point, yet the saved position above is the slot point
        // itself, so the offset is put back on restore and does not build up from save to save.
        Assert.Equal(next.Slot(2) - new Vector3(0f, 0.15f, 0f), Assert.Single(next.Pieces("gift")).Position);
        // Three pieces return but the count is 2, one for each cat and none for the gift.
        Assert.Equal(2, BoardStats.Arrived);
    }

    [Fact]
    public void An_empty_board_saves_a_count_of_zero_and_restores_nothing()
    {
        var game = CatBoard.Start();
        game.Engine.SetPaused(true);
        // The zero has to be written explicitly. The lookup throws if the key is missing, and an
        // older count left in place would bring back cats that are gone.
        Assert.Equal(0, game.Backend.Snapshot["Count"].Int);
        var next = game.Restart();
        Assert.All(next.Cats(), t => Assert.Equal("-", t));
    }

    [Fact]
    public void Both_pause_and_resume_save_so_the_last_save_is_the_board_on_return()
    {
        var game = CatBoard.Start((0, 3));
        game.Engine.SetPaused(true);
        Assert.Equal(1, game.Store.GetInt("Count"));
        // A level-5 cat goes into kennel 8. It comes after kennel 0 in board order, so it becomes
        // entry 1 of the second save.
        game.Place(5, 8); // something changes while away
        game.Engine.SetPaused(false);
        Assert.Equal(2, game.Store.GetInt("Count"));
        Assert.Equal(5, game.Store.GetInt("playerLevel1"));
    }

    [Fact]
    public void A_restore_clears_the_count_so_the_same_save_never_comes_back_twice()
    {
        var game = CatBoard.Start((1, 4), (3, 9));
        // The restore takes the save and clears its count at once.
        var next = game.Restart();
        // The -1 default tells a stored zero from a key that was removed.
        Assert.Equal(0, next.Store.GetInt("Count", -1));
        Assert.Equal(["-", "4", "-", "9"], next.Cats()[..4]);

        // Keys of the earlier save stay behind, but the count bounds what is read.
        Assert.True(next.Store.HasKey("playerLevel1"));
        // A second restore has to find nothing. The keys of both cats are still there, so only the
        // zero count prevents two more cats from appearing on top of the first two.
        next.Kennel.LoadCatPosList();
        Assert.Equal(2, next.Pieces().Count(p => CatPiece.LevelOf(p) > 0));
    }

    [Fact]
    public void A_cat_in_the_hand_is_saved_at_its_home_and_only_there()
    {
        var game = CatBoard.Start((0, 6), (1, 2));
        // The hand is over an empty kennel on purpose: saving by where the cat is drawn would put
        // it in kennel 2, not at its home in kennel 0.
        game.Hold(game.Slot(0), game.Slot(2)); // hovering right over the empty kennel 2
        game.Kennel.SaveLastCats();
        Assert.Equal(2, game.Store.GetInt("Count"));
        Assert.Equal(6, game.Store.GetInt("playerLevel0"));
        Assert.Equal(game.Slot(0).X, game.Store.GetFloat("player0"));
        Assert.Equal(2, game.Store.GetInt("playerLevel1"));

        // Even just pressed, before its first drag frame.
        game.Release(game.Slot(2));
        var c = game.Host.BoardToCanvas(game.Slot(2));
        // A press with no move after it: the cat is in the hand but no drag has begun, and it must
        // be counted once all the same.
        game.Host.Send(Whiskerton.Engine.Input.InputEvent.Press(c.X, c.Y));
        game.Host.Frame();
        game.Kennel.SaveLastCats();
        Assert.Equal(2, game.Store.GetInt("Count"));
    }

    [Fact]
    public void A_cat_let_go_whose_drop_is_not_yet_handled_is_saved_at_its_home()
    {
        var game = CatBoard.Start((0, 6), (1, 2));
        // A point off the kennels, with a balloon on it, so the cat is let go over something that
        // is neither a cat nor a free kennel.
        var open = game.Slot(0) + new Vector3(0.7f, 1.3f, 0f);
        game.Balloon(open);
        // Frames and physics steps run on separate clocks. Starting just after a step lets the
        // four frames below contain one, while the release frame ends before the next; with other
        // timing the drop would already be handled when the board is saved.
        game.JustAfterPhysicsStep(0.004f);
        var a = game.Host.BoardToCanvas(game.Slot(0));
        var b = game.Host.BoardToCanvas(open);
        game.Host.Send(Whiskerton.Engine.Input.InputEvent.Press(a.X, a.Y));
        game.Host.Frame();
        game.Host.Send(Whiskerton.Engine.Input.InputEvent.Move(b.X, b.Y));
        game.Host.RunFrames(4); // a physics step sees the cat touch the balloon
        game.Host.Send(Whiskerton.Engine.Input.InputEvent.Release(b.X, b.Y));
        game.Host.Frame(); // let go; the drop waits for the next step
        // Confirms that the cat is still away from home at this moment, which is the state the
        // test needs before it saves.
        Assert.NotEqual(game.Slot(0), Assert.Single(game.Pieces("6")).Position);

        game.Kennel.SaveLastCats();
        Assert.Equal(2, game.Store.GetInt("Count"));
        Assert.Equal(6, game.Store.GetInt("playerLevel0"));
        Assert.Equal(game.Slot(0).X, game.Store.GetFloat("player0"));
    }

    [Fact]
    public void Pieces_that_are_no_level_are_left_out_without_stopping_the_save()
    {
        var game = CatBoard.Start((0, 6), (3, 8), (5, 2));
        game.Balloon(game.Slot(3)); // floating over a cat, it hides neither the cat nor the rest
        game.Balloon(game.Slot(4));
        game.Scene.Instantiate(CatTemplates.Trophy(null), game.Slot(1));
        game.Kennel.SaveLastCats();
        // Two balloons and a trophy are skipped, and the three cats still get entries 0, 1 and 2
        // with no gap. A gap would matter, because a restore reads the entries by number up to
        // Count.
        Assert.Equal(3, game.Store.GetInt("Count"));
        Assert.Equal([6, 8, 2], new[] { 0, 1, 2 }.Select(i => game.Store.GetInt("playerLevel" + i)));
    }

    [Fact]
    public void A_damaged_save_restores_what_it_can_and_never_more_than_the_board_holds()
    {
        var game = CatBoard.Start(10, false, s =>
        {
            // The count claims far more than is stored: entry 0 is usable though it lacks its
            // third coordinate, entry 1 has a level above the top one and a position that is not a
            // number, and the rest are absent.
            s.SetInt("Count", 1000);
            s.SetInt("playerLevel0", 4);
            s.SetFloat("player0", BoardLayout.SlotPoint(1).X);
            s.SetFloat("player1", BoardLayout.SlotPoint(1).Y);
            s.SetInt("playerLevel1", 77);
            s.SetFloat("player3", float.NaN);
        });
        Assert.Equal("4", game.Cats()[1]);
        Assert.Equal(0, game.Store.GetInt("Count"));
        Assert.Empty(game.Engine.Errors);
        // A loose upper bound: it shows that the 1000 in the save did not turn into as many
        // pieces.
        Assert.True(game.Pieces().Count() < 40);
    }

    [Fact]
    public void A_change_to_the_board_reaches_the_disk_within_two_seconds_without_any_pause()
    {
        var game = CatBoard.Start((0, 3), (1, 3));
        game.Host.RunSeconds(2);
        Assert.Equal(2, game.Backend.Snapshot["Count"].Int);

        game.DragSlot(0, 1);
        game.Host.RunSeconds(2);
        // The old save had two entries, so the merge must lower the count as well as rewrite entry
        // 0 with the level-4 cat in kennel 1.
        Assert.Equal(1, game.Backend.Snapshot["Count"].Int);
        Assert.Equal(4, game.Backend.Snapshot["playerLevel0"].Int);
        Assert.Equal(BoardLayout.SlotPoint(1).X, game.Backend.Snapshot["player0"].Float);

        var after = game.Kill();
        // Nothing here pauses the game, so the merged cat can only come back through the timed
        // save.
        Assert.Equal(["-", "4", "-"], after.Cats()[..3]);
    }

    [Fact]
    public void A_program_killed_right_after_a_restore_still_finds_its_cats_once()
    {
        var game = CatBoard.Start((2, 5), (6, 11));
        var killedAtOnce = game.Restart();
        // The restore has just cleared the count in the store. If that zero reached the disk
        // before the cats were saved again, a kill at this point would lose the board.
        var again = killedAtOnce.Kill();
        Assert.Equal(["-", "-", "5", "-", "-", "-", "11"], again.Cats()[..7]);

        // Two seconds give the autosave time to write the restored board, so the next start reads
        // a fresh save, and must again find two cats and not four.
        again.Host.RunSeconds(2);
        var third = again.Kill();
        Assert.Equal(["-", "-", "5", "-", "-", "-", "11"], third.Cats()[..7]);
        Assert.Equal(2, third.Pieces().Count(p => CatPiece.LevelOf(p) > 0));
    }

    [Fact]
    public void A_quiet_board_is_not_saved_over_and_over()
    {
        var game = CatBoard.Start((0, 3));
        // Lets the save caused by the new cat happen first, so the numbers taken below are those
        // of a settled board.
        game.Host.RunSeconds(2);
        var autosave = game.Scene.Find("MainKennel")!.GetComponent<BoardAutosave>()!;
        var saves = autosave.Saves;
        var commits = game.Backend.Commits;
        game.Host.RunSeconds(10);
        Assert.Equal(saves, autosave.Saves);
        // From 2 to 12 seconds the cat pays twice, at 5 and at 10, so the limit of 3 leaves room
        // for one extra write.
        Assert.True(game.Backend.Commits - commits <= 3, "only the payouts' coins are written, about once a payout");
    }
}
