/*
 * Drags cats onto each other in a headless game and checks what a merge leaves behind: the board,
 * the stored counters, the sounds, the effects and the camera shake. A drop on a cat of the same
 * level gives one cat of the next level in the target kennel, while a drop on a cat of another
 * level swaps the two homes. The stored keys are read directly by name, so the spellings here must
 * match those the game writes.
 */
using Whiskerton.Game.Board;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Tests.Cats;

public sealed class MergeTests
{
    [Fact]
    public void A_first_and_a_second_merge_to_level_five_keep_the_books()
    {
        // Two level-4 cats in kennels 0 and 3, and the cat from 0 is dropped on the one in 3. The
        // new cat therefore stands in kennel 3 and kennel 0 is left empty.
        var game = CatBoard.Start((0, 4), (3, 4));
        game.DragSlot(0, 3);

        // Cats() gives one text per kennel in slot order, with a dash for an empty one, so this
        // checks the whole board and not only the target.
        Assert.Equal(["-", "-", "-", "5", "-", "-", "-", "-", "-", "-"], game.Cats());
        Assert.Equal(5, game.Store.GetInt("SetLeveL"));
        Assert.Equal(1, game.Store.GetInt("GetLvl5"));
        Assert.Equal(1, game.Store.GetInt("Level5Inatantiated"));
        Assert.Equal(1, game.Store.GetInt("lvl5Key"));
        Assert.Equal(1, game.Store.GetInt("MergedItemsKey"));
        Assert.Equal(1, game.Store.GetInt("MergePuPPy"));
        Assert.Equal(1, game.Store.GetInt("Got30Puppy"));
        // The first cat of a level plays the unlock sound in place of the collision sound. The
        // second merge below expects the reverse.
        Assert.Contains(SoundNames.NewUnlock, game.Host.Audio.Played);
        Assert.DoesNotContain(SoundNames.Collision, game.Host.Audio.Played);
        var burst = Assert.Single(game.Named("NewCatEffect"));
        // The burst hangs on the new cat itself, so it goes wherever that cat is moved.
        Assert.Equal(game.At(3), burst.Parent);
        Assert.Equal(4f, burst.LocalScale);
        Assert.Equal(1, BoardStats.Merged);
        // Positions holds the home of the cat being dragged. It has to be back at NoPosition after
        // the drop, or the next drag would start with an old home.
        Assert.Equal(MainKennel.NoPosition, game.Kennel.Positions);

        // Sounds pile up in this list, so it is emptied first; otherwise the unlock sound of the
        // first merge would break the check on the second.
        game.Host.Audio.Played.Clear();
        game.Place(4, 6);
        game.Place(4, 8);
        game.DragSlot(6, 8);

        Assert.Equal("5", game.Cats()[8]);
        // The level-5 counter and the merge counter rise with the repeated merge, while the
        // highest level stays at 5.
        Assert.Equal(2, game.Store.GetInt("lvl5Key"));
        Assert.Equal(5, game.Store.GetInt("SetLeveL"));
        Assert.Equal(2, game.Store.GetInt("MergedItemsKey"));
        Assert.Contains(SoundNames.Collision, game.Host.Audio.Played);
        Assert.DoesNotContain(SoundNames.NewUnlock, game.Host.Audio.Played);
        Assert.Single(game.Named("MatchEffect"));

        // Effects remove themselves when their animation ends.
        game.Host.RunSeconds(1.5);
        Assert.Empty(game.Named("NewCatEffect"));
        Assert.Empty(game.Named("MatchEffect"));
    }

    /// <summary>
    /// A null means that nothing of that kind may be written. Level 7, for example, has neither
    /// counter nor flag, so every milestone key must still read 0 after it is made.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "lvl3Key", null)]
    [InlineData(4, 5, "lvl5Key", "Level5Inatantiated")]
    [InlineData(6, 7, null, null)]
    [InlineData(8, 9, "lvl9Key", null)]
    [InlineData(11, 12, "lvl12Key", null)]
    [InlineData(14, 15, "lvl15Key", "Level15Inatantiated")]
    [InlineData(17, 18, "lvl18Key", null)]
    [InlineData(19, 20, "lvl20Key", null)]
    [InlineData(29, 30, "lvl30Key", "Level30Inatantiated")]
    [InlineData(34, 35, "lvl35Key", null)]
    [InlineData(41, 42, "lvl42Key", null)]
    [InlineData(49, 50, "lvl50Key", null)]
    public void Each_milestone_level_has_its_counter(int from, int made, string? counter, string? flag)
    {
        var game = CatBoard.Start((1, from), (2, from));
        game.DragSlot(1, 2);

        Assert.Equal(made.ToString(), game.Cats()[2]);
        Assert.Equal(made, game.Store.GetInt("SetLeveL"));
        Assert.Equal(1, game.Store.GetInt("GetLvl" + made));
        var milestones = new[] { 3, 5, 9, 12, 15, 18, 20, 30, 35, 42, 50 };
        // The whole list is walked, not just the expected key, so a merge that raised a
        // neighbour's counter as well would be caught.
        foreach (var level in milestones)
        {
            Assert.Equal(counter == "lvl" + level + "Key" ? 1 : 0, game.Store.GetInt("lvl" + level + "Key"));
        }

        foreach (var key in new[] { "Level5Inatantiated", "Level15Inatantiated", "Level30Inatantiated" })
        {
            Assert.Equal(key == flag ? 1 : 0, game.Store.GetInt(key));
        }
    }

    [Fact]
    public void The_first_merge_to_a_lower_level_than_the_highest_records_it_and_keeps_the_highest()
    {
        // A cat from a gift can stand above what merging has reached; the first merged level-3 is
        // still news, but the highest level stays where it was.
        var game = CatBoard.Start(10, false, s => { s.SetInt("SetLeveL", 9); s.SetInt("GetLvl9", 1); }, (0, 2), (1, 2));
        game.DragSlot(0, 1);
        // Making a level-3 cat marks GetLvl3 as reached but must not pull the highest level down
        // from 9 to 3.
        Assert.Equal(9, game.Store.GetInt("SetLeveL"));
        Assert.Equal(1, game.Store.GetInt("GetLvl3"));
    }

    [Fact]
    public void A_merge_shakes_the_board_view_only_while_vibration_is_on()
    {
        // Four level-1 cats make two separate pairs: one merges with vibration on, the other with
        // it off.
        var game = CatBoard.Start((0, 1), (1, 1), (5, 1), (6, 1));
        var shake = BoardShake._boardShake!;
        game.Host.Drag(game.Slot(0), game.Slot(1), steps: 8);
        // Only two frames run after the drop, so the view is still displaced when the offset is
        // read. Half a second later it must be back at exactly zero, or the board would stay
        // shifted.
        game.Host.RunFrames(2);
        Assert.Equal(1, shake.Shakes);
        Assert.NotEqual(default, game.Engine.Camera.ShakeOffset);
        game.Host.RunSeconds(0.5);
        Assert.Equal(default, game.Engine.Camera.ShakeOffset);

        UIscript._uIscript!.isOn = false;
        game.DragSlot(5, 6);
        // The merge itself must still happen with vibration off; without this check an unchanged
        // shake count could simply mean that the drag missed.
        Assert.Equal("2", game.Cats()[6]);
        Assert.Equal(1, shake.Shakes);
    }

    [Fact]
    public void A_cat_held_over_another_moves_neither_home_and_on_release_they_swap()
    {
        // The levels differ, so this pair can only swap and not merge.
        var game = CatBoard.Start((0, 2), (1, 7));
        var held = game.At(0).GetComponent<Level1>()!;
        var other = game.At(1).GetComponent<Level1>()!;
        game.Hold(game.Slot(0), game.Slot(1));
        game.Host.RunFrames(10);

        Assert.Equal(game.Slot(1), other.GameObject.Position);
        Assert.Equal(game.Slot(1), other.getPOS());
        // getPOS gives a cat's home, not where it is drawn: the held cat hovers over kennel 1
        // while its home remains kennel 0. The board also keeps that home in Positions for as long
        // as the drag lasts.
        Assert.Equal(game.Slot(0), held.getPOS());
        Assert.Equal(game.Slot(0), game.Kennel.Positions);

        game.Release(game.Slot(1));
        Assert.Equal(["7", "2", "-"], game.Cats()[..3]);
        // Both homes have to change hands. If only the pictures moved, a later drag or save would
        // use the wrong kennels.
        Assert.Equal(game.Slot(1), held.getPOS());
        Assert.Equal(game.Slot(0), other.getPOS());
        Assert.Equal(0, game.Store.GetInt("MergedItemsKey"));
    }
}
