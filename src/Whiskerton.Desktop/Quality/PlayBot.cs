using System.Numerics;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Services;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Quality;

/// <summary>
/// Plays like a person with what the game offers: merges equal cats (lowest first), tidies cats
/// into empty kennels now and then, sells the lowest cat when the board is full, opens gift boxes,
/// leafs through the breed book and answers the popups. It only sends input records, as the window would.
/// </summary>
internal sealed class PlayBot
{
    private static readonly string[] DismissButtons = ["FullOK", "DeleteOK", "OK", "CloseEnd", "CloseCongratulation", "UnlockOK", "CloseSettings", "CloseDailyReward", "GiftOpen", "CloseBook"];

    private static readonly string[] Switches = ["SoundButton", "MusicButton", "VibrateButton", "RemindersButton", "FullscreenButton"];

    private readonly Random _random;
    private readonly BoardView _view = new();
    private readonly Queue<InputEvent> _plan = new();
    private int _wait;

    public PlayBot(int seed) => _random = new Random(seed);

    public long Drags { get; private set; }

    public long Sales { get; private set; }

    public long SettingsChanged { get; private set; }

    public long DaysAway { get; private set; }

    public long GiftsTapped { get; private set; }

    public long BookVisits { get; private set; }

    /// <summary>Called before each frame: queues this frame's input, if any.</summary>
    public void BeforeFrame(GameEngine engine)
    {
        if (_plan.TryDequeue(out var next))
        {
            engine.Enqueue(next);
            return;
        }

        if (_wait-- > 0)
        {
            return;
        }

        _wait = 4 + _random.Next(8);

        // The player goes away for a day now and then and comes back to the day's reward.
        if (_random.Next(400) == 0 && engine.Clock is FakeClock clock)
        {
            engine.SetPaused(true);
            clock.Advance(TimeSpan.FromDays(1));
            engine.SetPaused(false);
            DaysAway++;
            return;
        }

        if (TapButton(engine, "CollectReward") || TapDismissButton(engine))
        {
            return;
        }

        // Now and then a player leafs through the breed book (the next turn closes it).
        if (_random.Next(200) == 0 && TapButton(engine, "BookButton"))
        {
            BookVisits++;
            return;
        }

        // Now and then a player fiddles with the settings: open, flip one switch, close.
        if (_random.Next(150) == 0 && PlanSettingsVisit(engine))
        {
            return;
        }

        _view.Read(engine);
        var levels = _view.Levels;
        var kennel = _view.Kennel;
        if (kennel is null || levels.Length == 0)
        {
            return;
        }

        if (_view.FirstGift >= 0)
        {
            GiftsTapped++;
            var box = engine.Camera.BoardToCanvas(kennel.KennelPositions[_view.FirstGift] - new Vector3(0f, MainKennel.GiftDrop, 0f));
            _plan.Enqueue(InputEvent.Press(box.X, box.Y));
            _plan.Enqueue(InputEvent.Release(box.X, box.Y));
            return;
        }

        if (FindPair(levels) is var (from, to) && from >= 0)
        {
            PlanDrag(engine, kennel.KennelPositions[from], kennel.KennelPositions[to]);
            return;
        }

        var empty = Array.IndexOf(levels, 0);
        if (empty < 0)
        {
            var lowest = -1;
            for (var i = 0; i < levels.Length; i++)
            {
                if (levels[i] > 0 && (lowest < 0 || levels[i] < levels[lowest]))
                {
                    lowest = i;
                }
            }

            if (lowest >= 0)
            {
                Sales++;
                PlanDrag(engine, kennel.KennelPositions[lowest], BoardLayout.SellButton);
            }

            return;
        }

        if (_random.Next(10) == 0)
        {
            var cat = Array.FindIndex(levels, l => l > 0);
            if (cat >= 0)
            {
                PlanDrag(engine, kennel.KennelPositions[cat], kennel.KennelPositions[empty]);
            }
        }
    }

    private static (int From, int To) FindPair(int[] levels)
    {
        var best = (-1, -1);
        var bestLevel = int.MaxValue;
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i] <= 0 || levels[i] >= bestLevel)
            {
                continue;
            }

            for (var j = i + 1; j < levels.Length; j++)
            {
                if (levels[j] == levels[i])
                {
                    best = (i, j);
                    bestLevel = levels[i];
                    break;
                }
            }
        }

        return best;
    }

    private void PlanDrag(GameEngine engine, Vector3 from, Vector3 to)
    {
        Drags++;
        var a = engine.Camera.BoardToCanvas(from);
        var b = engine.Camera.BoardToCanvas(to);
        _plan.Enqueue(InputEvent.Press(a.X, a.Y));
        var steps = 3 + _random.Next(6);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            _plan.Enqueue(InputEvent.Move(p.X, p.Y));
        }

        _plan.Enqueue(InputEvent.Release(b.X, b.Y));
    }

    private bool PlanSettingsVisit(GameEngine engine)
    {
        var open = Find(engine, "SettingsButton");
        var flip = Find(engine, Switches[_random.Next(Switches.Length)]);
        var close = Find(engine, "CloseSettings");
        if (open is null || flip is null || close is null || !open.IsShown)
        {
            return false;
        }

        SettingsChanged++;
        foreach (var b in new[] { open, flip, close })
        {
            PlanTap(b);
        }

        return true;
    }

    private static Button? Find(GameEngine engine, string name) => engine.Scene.Find(name)?.GetComponent<Button>();

    private bool TapDismissButton(GameEngine engine)
    {
        // The panel made last lies on top when two show at once: answer that one first, as a
        // press on the one below would only land on the one above.
        foreach (var button in engine.Scene.ComponentsOf<Button>().Reverse())
        {
            if (button.IsShown && button.Interactable && Array.IndexOf(DismissButtons, button.GameObject.Name) >= 0)
            {
                PlanTap(button);
                return true;
            }
        }

        return false;
    }

    /// <summary>Taps the named control if it shows.</summary>
    private bool TapButton(GameEngine engine, string name)
    {
        if (Find(engine, name) is not { IsShown: true, Interactable: true } button)
        {
            return false;
        }

        PlanTap(button);
        return true;
    }

    private void PlanTap(Button button)
    {
        var c = button.WorldRect.Center;
        _plan.Enqueue(InputEvent.Press(c.X, c.Y));
        _plan.Enqueue(InputEvent.Release(c.X, c.Y));
    }
}
