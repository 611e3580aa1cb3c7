/*
 * Sends drags and taps through the host and samples the cat while frames run. A cat has two places
 * here: Position, which the rules read, and CatGlide.DrawnAt, where its picture is. Squash and
 * Slide on the sprite belong to the picture alone and must come back to one and zero when a
 * movement ends. The tests therefore step frames in small numbers to catch the movement, then run
 * long enough to check the rest state.
 */
using System.Numerics;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Rendering;
using Whiskerton.Game.Board;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Tests.Cats;

namespace Whiskerton.Game.Tests.Feel;

/// <summary>
/// Moves that slide: the rules see a moved cat in its new kennel at once, while its picture
/// glides there over about a fifth of a second and settles; a tap makes a cat hop.
/// </summary>
public sealed class GlideTests
{
    public enum Move
    {
        IntoAnEmptyKennel,
        ExchangedWithAnotherLevel,
        HomeFromOpenGround,
    }

    [Theory]
    [InlineData(Move.IntoAnEmptyKennel)]
    [InlineData(Move.ExchangedWithAnotherLevel)]
    [InlineData(Move.HomeFromOpenGround)]
    public void A_moved_cat_is_in_its_kennel_for_the_rules_at_once_and_its_picture_glides_there(Move move)
    {
        var game = CatBoard.Start((0, 3), (1, 5));
        var dropped = game.At(0);
        var other = game.At(1);

        // The cat whose picture has the farthest to travel, from where to where.
        var (watched, from, to) = move switch
        {
            Move.IntoAnEmptyKennel => (dropped, game.Slot(2) + new Vector3(0.3f, 0f, 0f), game.Slot(2)),
            Move.ExchangedWithAnotherLevel => (other, game.Slot(1), game.Slot(0)),
            _ => (dropped, new Vector3(0f, -3.5f, 0f), game.Slot(0)),
        };
        // An exchange is let go on slot 1, and the cat that sat there is the one watched on its
        // way to slot 0. In the other two cases the dropped cat's picture sets out from the point
        // of release.
        var release = move == Move.ExchangedWithAnotherLevel ? game.Slot(1) : from;
        game.Hold(game.Slot(0), release);
        // Sent as a bare event so that the loop below can step the frames itself and stop at the
        // first one in which Position has changed, while the glide is still near its start.
        game.Host.Send(InputEvent.Release(game.Host.BoardToCanvas(release).X, game.Host.BoardToCanvas(release).Y));

        // Frame by frame until the rules have moved it; from then on it is in its kennel.
        var glide = watched.GetComponent<CatGlide>()!;
        // Six frames is the limit, so a cat that is not moved fails the next check instead of
        // hanging the test.
        for (var i = 0; i < 6 && watched.Position != to; i++)
        {
            game.Host.Frame();
        }

        Assert.Equal(to, watched.Position);
        var start = Progress(glide.DrawnAt, from, to);
        game.Host.RunSeconds(0.08);
        var middle = Progress(glide.DrawnAt, from, to);
        Assert.Equal(to, watched.Position);
        // After 0.08 s of a glide of about 0.2 s the picture must have left its start and not yet
        // arrived. The wide range leaves the easing curve free to change.
        Assert.True(start < middle && middle is > 0.2f and < 0.98f, $"drawn {start:F2} of the way at the start and {middle:F2} after 0.08 s");

        // Half a second outlasts both the glide and its settle, so the rest values can be compared
        // exactly.
        game.Host.RunSeconds(0.5);
        Assert.False(glide.IsMoving);
        Assert.Equal(to, glide.DrawnAt);
        Assert.Equal(Vector2.One, watched.GetComponent<SpriteRenderer>()!.Squash);
    }

    [Fact]
    public void A_glide_ends_in_a_small_settle_squash_with_the_feet_kept_down()
    {
        var game = CatBoard.Start((0, 3));
        var cat = game.At(0);
        game.DragTo(game.Slot(0), game.Slot(2) + new Vector3(0.3f, 0f, 0f));
        var sprite = cat.GetComponent<SpriteRenderer>()!;

        var widest = 1f;
        for (var i = 0; i < 30; i++)
        {
            game.Host.Frame();
            widest = Math.Max(widest, sprite.Squash.X);
            // The product of the two factors stands for the drawn area: a cat stretched to 1.2 in
            // width may be at most 0.85 high, as 1.02 / 1.2 = 0.85.
            Assert.True(sprite.Squash.X * sprite.Squash.Y <= 1.02f, "a squash keeps the cat's size about the same");
        }

        // The widest starts from the rest value 1, so a glide without a settle stays under 1.03
        // and fails.
        Assert.InRange(widest, 1.03f, 1.2f);
    }

    [Fact]
    public void A_tap_on_a_cat_makes_it_hop_with_a_soft_chirp_and_moves_nothing()
    {
        var game = CatBoard.Start((0, 3));
        var cat = game.At(0);
        var sprite = cat.GetComponent<SpriteRenderer>()!;

        game.Host.Tap(game.Host.BoardToCanvas(game.Slot(0)));
        var highest = 0f;
        for (var i = 0; i < 30; i++)
        {
            highest = Math.Max(highest, sprite.Slide.Y);
            game.Host.Frame();
        }

        Assert.InRange(highest, 0.15f, 0.4f);
        Assert.Contains(SoundNames.CatHop, game.Host.Audio.Played);
        Assert.Equal(game.Slot(0), cat.Position);
        Assert.Equal(Vector2.Zero, sprite.Slide);
        Assert.Equal(MainKennel.NoPosition, game.Kennel.Positions);
    }

    [Fact]
    public void A_drag_that_comes_back_to_where_it_started_is_no_tap()
    {
        var game = CatBoard.Start((0, 3));
        // The cat goes 0.8 units out and comes back to the very point of the press. Comparing just
        // the press and release points would take this for a tap, so the way between them has to
        // count.
        game.Hold(game.Slot(0), game.Slot(0) + new Vector3(0.8f, 0f, 0f));
        var back = game.Host.BoardToCanvas(game.Slot(0));
        game.Host.Send(InputEvent.Move(back.X, back.Y));
        game.Host.Frame();
        game.Release(game.Slot(0));
        game.Host.RunFrames(30);

        Assert.DoesNotContain(SoundNames.CatHop, game.Host.Audio.Played);
    }

    [Fact]
    public void A_tap_on_an_empty_kennel_does_nothing_and_throws_nothing()
    {
        var game = CatBoard.Start((0, 3));
        game.Host.Tap(game.Host.BoardToCanvas(game.Slot(4)));
        game.Host.RunFrames(30);

        Assert.Empty(game.Engine.Errors);
        Assert.DoesNotContain(SoundNames.CatHop, game.Host.Audio.Played);
        // The tapped slot 4 is the last of the five compared, so a cat appearing there would show.
        Assert.Equal(["3", "-", "-", "-", "-"], game.Cats()[..5]);
    }

    /// <summary>How far along the way from <paramref name="from"/> to <paramref name="to"/> a drawn point is, 0 to 1.</summary>
    private static float Progress(Vector3 drawn, Vector3 from, Vector3 to)
    {
        // Projects the drawn point onto the way. From x = 0 to x = 2, a picture at x = 0.5 gives
        // 0.5 * 2 / 4 = 0.25. The result is not clamped, so an overshoot reads above 1, and the
        // two ends must differ or the division is by zero.
        var way = to - from;
        return Vector3.Dot(drawn - from, way) / way.LengthSquared();
    }
}
