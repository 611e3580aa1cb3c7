/*
 * Checks that each game keeps its own state even though much of the code reaches that state
 * through static members such as MainKennel.isDialogOpened. Those members follow the game that ran
 * last on the current thread, while game.State always belongs to its own harness. The tests put
 * two games side by side on one thread, several on parallel threads, and a new one after a used
 * one.
 */
using Whiskerton.Game.Board;
using Whiskerton.Game.Tests.Cats;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Core;

public sealed class GameStateTests
{
    [Fact]
    public void Two_games_on_one_thread_each_keep_their_own_board_flags_and_counts()
    {
        var first = CatBoard.Start((0, 3), (1, 3));
        var second = CatBoard.Start((0, 7));

        // Merging on the first game, after the second was made, changes only the first.
        first.DragSlot(0, 1);

        Assert.Equal("4", first.At(1).Tag);
        Assert.Equal(1, first.State.Merged);
        Assert.Equal(0, second.State.Merged);
        Assert.Same(first.Kennel, first.State.MainKennel);
        Assert.NotSame(first.Kennel, second.Kennel);

        second.State.IsDialogOpened = true;
        // Running a frame makes the first game the current one, so the static flag reads its false
        // although the second game has just been set to true.
        first.Host.Frame();
        Assert.False(MainKennel.isDialogOpened, "the class-wide flag reads the game that ran last");
        second.Host.Frame();
        Assert.True(MainKennel.isDialogOpened);
    }

    [Fact]
    public void Games_on_parallel_threads_play_to_the_same_board_as_alone()
    {
        // A static local function can capture nothing from the test, so each call plays a game of
        // its own.
        static string[] Play()
        {
            var game = CatBoard.Start(dropIns: true, kennels: 10, store: null, cats: [(0, 2), (1, 2), (2, 5)]);
            for (var i = 0; i < 20; i++)
            {
                game.DragSlot(0, 1);
                game.Host.RunFrames(30);
            }

            // The board, the coins and the arrivals become one list of texts, so a single
            // comparison covers all three.
            return [.. game.Cats(), game.Coins().ToString(System.Globalization.CultureInfo.InvariantCulture), game.State.Arrived.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        }

        var alone = Play();
        var side = Enumerable.Range(0, 4).AsParallel().WithDegreeOfParallelism(4).Select(_ => Play()).ToArray();

        // Each parallel result is compared with the one played alone, so the order in which they
        // finish does not matter. Drop-ins are on, so they too must come out the same in every
        // run.
        Assert.All(side, board => Assert.Equal(alone, board));
    }

    [Fact]
    public void A_new_game_starts_from_a_clean_state_whatever_the_last_one_left()
    {
        var old = CatBoard.Start((0, 1), (1, 1));
        old.DragSlot(0, 1);
        old.State.IsDialogOpened = true;
        old.State.IsIntro = true;

        var fresh = new GameHarness();

        Assert.Equal(0, fresh.State.Merged);
        Assert.False(fresh.State.IsDialogOpened);
        // The static reference has to point at the newest game, or code using it would act on the
        // old board.
        Assert.Same(fresh.Kennel, MainKennel._mainKennel);
    }
}
