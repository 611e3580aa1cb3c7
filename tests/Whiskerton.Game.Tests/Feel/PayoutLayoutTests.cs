using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Tests.Cats;

namespace Whiskerton.Game.Tests.Feel;

/// <summary>
/// A crowded board with every cat paying at once: each coin and amount stays on its own cat,
/// clear of the cats around it, of the other payouts and of the counters at the top.
/// </summary>
public sealed class PayoutLayoutTests
{
    [Fact]
    public void On_a_full_board_paying_at_once_no_payout_covers_another_cat_another_payout_or_the_counters()
    {
        // Levels up to 50, so the widest amounts (eight digits, doubled) are among them.
        var cats = Enumerable.Range(0, 25).Select(slot => (slot, slot == 24 ? 50 : (slot * 2) + 1)).ToArray();
        var game = CatBoard.Start(25, false, null, cats);
        Whiskerton.Game.Rewards.DoubleMoney._doubleMoney!.isTimer = true;
        var camera = game.Engine.Camera;
        var pieces = game.Pieces().Where(p => CatPiece.LevelOf(p) > 0).ToList();
        Assert.Equal(25, pieces.Count);

        var counters = new[] { "SpawnIndicator", "TimeText", "FullText", "CoinBar" }
            .Select(n => (Name: n, Box: game.Scene.Find(n)!.GetComponent<UIElement>()!.WorldRect))
            .ToArray();
        Assert.True(game.Scene.Find("FullText")!.ActiveInHierarchy, "a full board says so");

        // From just after the payout to the end of the pop-up.
        game.Host.RunSeconds(Level1.Interval - 0.02);
        var checkedFrames = 0;
        for (var frame = 0; frame < 70; frame++)
        {
            game.Host.Frame();
            var payouts = pieces.Select(cat => Payout(cat, camera)).Where(p => p is not null).Select(p => p!.Value).ToList();
            if (payouts.Count == 0)
            {
                continue;
            }

            Assert.Equal(25, payouts.Count);
            checkedFrames++;
            foreach (var (owner, coin, amount) in payouts)
            {
                foreach (var other in pieces.Where(p => p != owner))
                {
                    var catBox = CatBox(other, camera);
                    Assert.False(Overlaps(coin, catBox), $"frame {frame}: the coin of the level-{owner.Tag} cat covers the level-{other.Tag} cat");
                    Assert.False(Overlaps(amount, catBox), $"frame {frame}: the amount of the level-{owner.Tag} cat covers the level-{other.Tag} cat");
                }

                foreach (var (name, box) in counters)
                {
                    Assert.False(Overlaps(coin, box) || Overlaps(amount, box), $"frame {frame}: the payout of the level-{owner.Tag} cat reaches under {name}");
                }

                foreach (var (other, otherCoin, otherAmount) in payouts.Where(p => p.Owner != owner))
                {
                    Assert.False(
                        Overlaps(amount, otherAmount) || Overlaps(coin, otherCoin) || Overlaps(amount, otherCoin),
                        $"frame {frame}: the payouts of the level-{owner.Tag} and level-{other.Tag} cats cover each other");
                }
            }
        }

        Assert.True(checkedFrames > 30, $"the pop-ups showed for {checkedFrames} frames");
    }

    /// <summary>A cat's picture on the canvas.</summary>
    private static Rect CatBox(GameObject cat, Camera camera)
    {
        var c = camera.BoardToCanvas(cat.Position);
        var size = CatTemplates.PictureSize * cat.Scale * camera.PixelsPerUnit;
        return Rect.Centered(c.X, c.Y, size, size);
    }

    /// <summary>The shown coin pop-up of a cat and its amount, on the canvas.</summary>
    private static (GameObject Owner, Rect Coin, Rect Amount)? Payout(GameObject cat, Camera camera)
    {
        var coin = cat.Children.Single(c => c.Name == "CoinImage");
        if (!coin.ActiveInHierarchy)
        {
            return null;
        }

        var sprite = coin.GetComponent<SpriteRenderer>()!;
        var at = camera.BoardToCanvas(coin.Position);
        var size = sprite.Size.X * coin.Scale * camera.PixelsPerUnit;
        var amount = coin.Children.Single().Children.Single().GetComponent<Label>()!;
        return (cat, Rect.Centered(at.X, at.Y, size, size), amount.WorldRect);
    }

    private static bool Overlaps(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
