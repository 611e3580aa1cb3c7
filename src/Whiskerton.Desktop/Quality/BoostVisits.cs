using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Services;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Quality;

/// <summary>
/// The play-bot's way with the boosts: it taps balloons as they float by, asks for double
/// income and auto-merge now and then (watching the break, or closing the offer), and moves the
/// wall clock at random, forward, back, and across midnight, as a player's clock may jump.
/// </summary>
internal sealed class BoostVisits
{
    private readonly Random _random;

    public BoostVisits(Random random) => _random = random;

    public long BalloonsTapped { get; private set; }

    public long BoostsAsked { get; private set; }

    public long ClockMoves { get; private set; }

    /// <summary>Plans one step into <paramref name="plan"/>, or moves the clock; false when it did nothing this turn.</summary>
    public bool Act(GameEngine engine, Queue<InputEvent> plan)
    {

        // With the scripted platform of the tests the bot is the network too: breaks load when
        // asked for, and it watches three in four to the end.
        if (engine.Ads is ScriptedAdPlatform scripted)
        {
            if (scripted.Rewarded.IsShowing)
            {
                if (_random.Next(4) == 0)
                {
                    scripted.Rewarded.Close();
                }
                else
                {
                    scripted.Rewarded.Watch();
                }

                return true;
            }

            if (scripted.Rewarded.IsLoading)
            {
                scripted.Rewarded.FinishLoad();
            }
        }

        foreach (var name in Answers)
        {
            if (Shown(engine, name) is { } answer)
            {
                Tap(plan, answer);
                return true;
            }
        }

        // The offers, once open: watch the break most times, or change one's mind.
        foreach (var (_, video, close) in Offers)
        {
            if (Shown(engine, video) is { } button)
            {
                Tap(plan, _random.Next(4) == 0 ? Shown(engine, close) ?? button : button);
                return true;
            }
        }

        // Another panel is the other visits' to answer.
        if (Dialog.AnyOpen(engine.Scene))
        {
            return false;
        }

        if (_random.Next(120) == 0 && engine.Clock is FakeClock clock)
        {
            MoveClock(clock);
            return true;
        }

        // Balloons and boost offers ask for breaks: the scripted ones are answered above, the
        // desktop's own by the bot's sponsor-break answers; any other platform shows none.
        if (engine.Ads is not (ScriptedAdPlatform or Ads.SponsorBreaks))
        {
            return false;
        }

        if (MainKennel._mainKennel is { IsDestroyed: false } board)
        {
            foreach (var balloon in new[] { board.BaloonGiftANIMATION, board.BaloonMoneyANIMATION })
            {
                // Over the board and not too near its edges, a balloon is worth a tap.
                if (balloon.ActiveInHierarchy && balloon.Position.Y is > -6f and < 6f && _random.Next(3) == 0)
                {
                    var at = engine.Camera.BoardToCanvas(balloon.Position);
                    plan.Enqueue(InputEvent.Press(at.X, at.Y));
                    plan.Enqueue(InputEvent.Release(at.X, at.Y));
                    BalloonsTapped++;
                    return true;
                }
            }
        }

        if (_random.Next(90) == 0)
        {
            var (offer, _, _) = Offers[_random.Next(Offers.Length)];
            if (Shown(engine, offer) is { } opener)
            {
                BoostsAsked++;
                Tap(plan, opener);
                return true;
            }
        }

        return false;
    }

    /// <summary>What closes the balloons' panels and the connectivity popup.</summary>
    private static readonly string[] Answers = ["BaloonMoneyCollect", "BaloonGiftOK", "NoInternetClose"];

    private static readonly (string Opener, string Video, string Close)[] Offers =
    [
        (DoubleMoneyLayout.ButtonName, "Buttonx2", "DoubleMoneyClose"),
        (AutoMergeLayout.ButtonName, "StartButton", "AutoMergeClose"),
    ];

    private void MoveClock(FakeClock clock)
    {
        ClockMoves++;
        switch (_random.Next(4))
        {
            case 0:
                clock.Advance(TimeSpan.FromSeconds(_random.Next(1, 3600)));
                break;
            case 1:
                // Back by up to a day, over midnight too: the daily reward pays a date once and
                // the daily tasks wait for a day after their own, so nothing may pay again.
                clock.Advance(-TimeSpan.FromSeconds(_random.Next(1, 86400)));
                break;
            case 2:
                // A few seconds before the next midnight, so the day changes in play.
                var now = clock.Now;
                clock.Now = now.Date.AddDays(1).AddSeconds(-_random.Next(1, 30));
                break;
            default:
                clock.Advance(TimeSpan.FromHours(_random.Next(1, 30)));
                break;
        }
    }

    /// <summary>Whether a balloon passes over a board point (a press there would be the balloon's).</summary>
    public static bool BalloonOver(MainKennel board, System.Numerics.Vector3 at)
    {
        foreach (var balloon in new[] { board.BaloonGiftANIMATION, board.BaloonMoneyANIMATION })
        {
            if (balloon.ActiveInHierarchy && System.Numerics.Vector3.Distance(balloon.Position, at) < 1.4f)
            {
                return true;
            }
        }

        return false;
    }

    private static Button? Shown(GameEngine engine, string name) =>
        engine.Scene.Find(name)?.GetComponent<Button>() is { IsShown: true, Interactable: true } b ? b : null;

    private static void Tap(Queue<InputEvent> plan, Button button)
    {
        var c = button.WorldRect.Center;
        plan.Enqueue(InputEvent.Press(c.X, c.Y));
        plan.Enqueue(InputEvent.Release(c.X, c.Y));
    }
}
