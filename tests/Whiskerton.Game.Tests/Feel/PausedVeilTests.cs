/*
 * Pauses and resumes the engine directly and checks that the veil and its "Paused" label follow.
 */
using Whiskerton.Engine.UI;
using Whiskerton.Game.Tests.Cats;

namespace Whiskerton.Game.Tests.Feel;

public sealed class PausedVeilTests
{
    [Fact]
    public void Paused_is_written_over_the_board_while_the_game_is_in_the_background_and_gone_when_it_is_back()
    {
        var game = CatBoard.Start((0, 3));
        var veil = game.Scene.Find("PausedVeil")!;
        Assert.False(veil.ActiveInHierarchy);

        // The veil must show without a frame being run; on resuming, one frame passes before it
        // has to be gone.
        game.Engine.SetPaused(true);
        Assert.True(veil.ActiveInHierarchy);
        Assert.Contains(game.Scene.Objects, o => o.ActiveInHierarchy && o.GetComponent<Label>() is { Text: "Paused" });

        game.Engine.SetPaused(false);
        game.Host.Frame();
        Assert.False(veil.ActiveInHierarchy);
    }
}
