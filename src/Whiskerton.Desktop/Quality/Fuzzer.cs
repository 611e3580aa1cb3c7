using Whiskerton.Desktop.Ads;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.Services;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Shell;

namespace Whiskerton.Desktop.Quality;

/// <summary>
/// Random input: presses, drags and releases anywhere on the canvas or on a shown control, back-key presses, wheel
/// turns, typed characters, taps on the "+" sign, and now and then a pause and a resume, as a restless player (or a
/// cat on the keyboard) would give.
/// </summary>
internal sealed class Fuzzer
{
    private readonly Random _random;
    private readonly List<Button> _buttons = new();
    private bool _down;
    private float _x;
    private float _y;
    private readonly List<Button> _shown = new();

    private readonly List<GameObject> _openAtPress = new();
    private bool _pressed;
    private int _heldFor;

    // The panels' own choices draw from a stream of their own, so the rest of the input comes as before.
    private readonly Random _panels;

    public Fuzzer(int seed)
    {
        _random = new Random(seed);
        _panels = new Random(seed ^ 0x7A5C);
    }

    /// <summary>After a frame with a back-key press: it closed one panel at most.</summary>
    public void AfterFrame(Invariants invariants)
    {
        if (_pressed)
        {
            _pressed = false;
            invariants.CheckBackPress(_openAtPress);
        }
    }

    public void BeforeFrame(GameEngine engine)
    {
        // The network comes and goes: a request then meets the connectivity popup instead.
        if (engine.Ads is SponsorBreaks breaks && _random.Next(500) == 0)
        {
            breaks.Offline = !breaks.Offline;
        }

        var roll = _random.Next(100);
        if (roll < 4)
        {
            engine.SetPaused(true);

            // Now and then the pause lasts a day, so day changes come in the middle of anything.
            if (_random.Next(8) == 0 && engine.Clock is FakeClock clock)
            {
                clock.Advance(TimeSpan.FromDays(1));
            }
            else if (_random.Next(6) == 0 && engine.Clock is FakeClock jumpy)
            {
                // The clock is set back (not past this day's midnight), or on, or lands just before midnight.
                var by = TimeSpan.FromSeconds(_random.Next(-86400, 7200));
                var sinceMidnight = jumpy.Now - jumpy.Now.Date;
                jumpy.Advance(by < -sinceMidnight ? -sinceMidnight : by);
                if (_random.Next(3) == 0)
                {
                    jumpy.Now = jumpy.Now.Date.AddDays(1).AddSeconds(-_random.Next(1, 20));
                }
            }

            engine.SetPaused(false);
            return;
        }

        // (Not while a press is held: one pointer cannot press twice, and the held press's
        // release would go to the second.)
        if (roll < 5 && !_down && MainKennel._mainKennel is { IsDestroyed: false } board)
        {
            // A balloon passing is a tempting target.
            var balloon = _random.Next(2) == 0 ? board.BaloonGiftANIMATION : board.BaloonMoneyANIMATION;
            if (balloon.ActiveInHierarchy)
            {
                var at = engine.Camera.BoardToCanvas(balloon.Position);
                engine.Enqueue(InputEvent.Press(at.X, at.Y));
                engine.Enqueue(InputEvent.Release(at.X, at.Y));
                return;
            }
        }

        if (roll < 8)
        {
            // Now and then the key is held, so the keyboard's repeats come after it.
            var key = _random.Next(3) == 0 ? Key.Backspace : Key.Back;
            PressBack(engine, _heldFor > 0 ? InputEvent.KeyRepeat(key) : InputEvent.KeyDown(key));
            _heldFor = _heldFor > 0 ? _heldFor - 1 : (_random.Next(5) == 0 ? _random.Next(1, 6) : 0);
            return;
        }

        if (roll < 10)
        {
            if (_random.Next(20) == 0)
            {
                engine.Enqueue(InputEvent.KeyDown(Key.Fullscreen));
                return;
            }

            engine.Enqueue(InputEvent.Scroll(Next(Camera.CanvasWidth), Next(Camera.CanvasHeight), _random.Next(-3, 4)));
            return;
        }

        if (roll < 11)
        {
            engine.Enqueue(InputEvent.Typed((char)_random.Next(32, 127)));
            return;
        }

        // While a panel of goals or tasks shows, some clicks go to its own controls (a claim, the
        // close, the intro's OK) or turn its list, so claims get made in the middle of anything;
        // with none showing, a lit badge now and then opens its panel.
        if (!_down && roll < 16 && PanelTurn(engine))
        {
            return;
        }

        // A quick click: pressed and let go on the spot, as on a button, a gift box or a break's close.
        if (!_down && roll < 16)
        {
            var (x, y) = PressPoint(engine);
            engine.Enqueue(InputEvent.Press(x, y));
            engine.Enqueue(InputEvent.Release(x, y));
            return;
        }

        if (!_down && roll < 40)
        {
            _down = true;
            (_x, _y) = PressPoint(engine);
            engine.Enqueue(InputEvent.Press(_x, _y));
        }
        else if (_down && roll < 75)
        {
            _x = Math.Clamp(_x + (float)(_random.NextDouble() - 0.5) * 300f, -50f, Camera.CanvasWidth + 50f);
            _y = Math.Clamp(_y + (float)(_random.NextDouble() - 0.5) * 300f, -50f, Camera.CanvasHeight + 50f);
            engine.Enqueue(InputEvent.Move(_x, _y));
        }
        else if (_down)
        {
            _down = false;
            if (_random.Next(3) == 0)
            {
                (_x, _y) = PressPoint(engine);
                engine.Enqueue(InputEvent.Move(_x, _y));
            }

            engine.Enqueue(InputEvent.Release(_x, _y));
        }
    }

    /// <summary>
    /// Half the presses land on a kennel, a near miss or the sell button, so that pieces really
    /// get picked up, swapped, merged and sold; the rest land anywhere at all.
    /// </summary>
    private (float X, float Y) PressPoint(GameEngine engine)
    {
        // Now and then straight onto a control that shows, so the panels get opened and answered.
        if (_random.Next(6) == 0 && ShownButton(engine) is { } button)
        {
            var c = button.WorldRect.Center;
            return (c.X, c.Y);
        }

        // Now and then onto the "+" sign, so kennel offers come up and get taken or closed.
        if (_random.Next(12) == 0 && engine.Scene.Find(MainKennel.AddKennelName) is { } sign)
        {
            var s = engine.Camera.BoardToCanvas(sign.Position);
            return (s.X, s.Y);
        }

        var kennel = MainKennel._mainKennel;
        if (kennel is not null && !kennel.IsDestroyed && _random.Next(2) == 0)
        {
            var slots = kennel.KennelPositions;
            var target = _random.Next(slots.Count + 1) == 0 ? BoardLayout.SellButton : slots[_random.Next(slots.Count)];
            var p = engine.Camera.BoardToCanvas(target);
            var jitter = _random.Next(4) == 0 ? 120f : 12f;
            return (p.X + (float)(_random.NextDouble() - 0.5) * jitter, p.Y + (float)(_random.NextDouble() - 0.5) * jitter);
        }

        // Some land on a control that shows, so panels get opened, switched and closed.
        if (_random.Next(4) == 0)
        {
            _shown.Clear();
            foreach (var b in engine.Scene.ComponentsOf<Button>())
            {
                if (b.IsShown)
                {
                    _shown.Add(b);
                }
            }

            if (_shown.Count > 0)
            {
                var c = _shown[_random.Next(_shown.Count)].WorldRect.Center;
                return (c.X, c.Y);
            }
        }

        return (Next(Camera.CanvasWidth), Next(Camera.CanvasHeight));
    }

    /// <summary>A back-key press, with the panels open before it noted for the one-panel rule.</summary>
    private void PressBack(GameEngine engine, InputEvent press)
    {
        _openAtPress.Clear();
        if (PanelManager.Instance is { IsDestroyed: false } panels)
        {
            _openAtPress.AddRange(panels.Panels.Where(p => p.IsOpen).Select(p => p.Panel));
        }

        _pressed = true;
        engine.Enqueue(press);
    }

    private bool PanelTurn(GameEngine engine)
    {
        if (ProgressPanel() is not { } panel)
        {
            return _panels.Next(6) == 0 && OpenProgressPanel(engine);
        }

        if (_panels.Next(2) != 0)
        {
            return false;
        }

        // The back key while the panel shows (over a claim's popup, the intro, the board-full popup).
        if (_panels.Next(8) == 0)
        {
            PressBack(engine, InputEvent.KeyDown(Key.Back));
            return true;
        }

        return PokePanel(engine, panel);
    }

    /// <summary>The achievements or daily-tasks panel, if one shows.</summary>
    private static GameObject? ProgressPanel()
    {
        if (AchievementPanel._achievementPanel is { IsDestroyed: false, achievementPanel: { ActiveInHierarchy: true } goals })
        {
            return goals;
        }

        return DailyTask._dailyTask is { IsDestroyed: false, DailyTaskCanvas: { ActiveInHierarchy: true } tasks } ? tasks : null;
    }

    /// <summary>A badge lit on the board: its panel is opened with its button.</summary>
    private bool OpenProgressPanel(GameEngine engine)
    {
        var goals = AchievementPanel._achievementPanel is { IsDestroyed: false, AchieveBun.ActiveSelf: true };
        var tasks = DailyTask._dailyTask is { IsDestroyed: false, NOTIFYimage.ActiveSelf: true };
        if (!goals && !tasks)
        {
            return false;
        }

        var name = goals && (!tasks || _panels.Next(2) == 0) ? AchievementScreen.ButtonName : DailyTaskScreen.ButtonName;
        if (engine.Scene.Find(name)?.GetComponent<Button>() is not { IsShown: true } open)
        {
            return false;
        }

        var c = open.WorldRect.Center;
        engine.Enqueue(InputEvent.Press(c.X, c.Y));
        engine.Enqueue(InputEvent.Release(c.X, c.Y));
        return true;
    }

    /// <summary>A press on one of the panel's shown controls, or a turn of its list.</summary>
    private bool PokePanel(GameEngine engine, GameObject panel)
    {
        _buttons.Clear();
        ScrollList? list = null;
        foreach (var b in engine.Scene.ComponentsOf<Button>())
        {
            if (b.IsShown && IsUnder(b.GameObject, panel))
            {
                _buttons.Add(b);
            }
        }

        foreach (var l in engine.Scene.ComponentsOf<ScrollList>())
        {
            if (l.IsShown && IsUnder(l.GameObject, panel))
            {
                list = l;
            }
        }

        if (list is not null && (_buttons.Count == 0 || _panels.Next(4) == 0))
        {
            var c = list.WorldRect.Center;
            engine.Enqueue(InputEvent.Scroll(c.X, c.Y, _panels.Next(-4, 5)));
            return true;
        }

        if (_buttons.Count == 0)
        {
            return false;
        }

        var at = _buttons[_panels.Next(_buttons.Count)].WorldRect.Center;
        engine.Enqueue(InputEvent.Press(at.X, at.Y));
        engine.Enqueue(InputEvent.Release(at.X, at.Y));
        return true;
    }

    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    private Button? ShownButton(GameEngine engine)
    {
        _buttons.Clear();
        foreach (var b in engine.Scene.ComponentsOf<Button>())
        {
            if (b.IsShown && b.Interactable)
            {
                _buttons.Add(b);
            }
        }

        return _buttons.Count == 0 ? null : _buttons[_random.Next(_buttons.Count)];
    }

    private float Next(float max) => (float)_random.NextDouble() * max;
}
