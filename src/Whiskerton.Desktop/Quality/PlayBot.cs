using System.Numerics;
using Whiskerton.Desktop.Ads;
using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Engine.Services;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Shop;

namespace Whiskerton.Desktop.Quality;

/// <summary>
/// Plays like a person with what the game offers: merges equal cats (lowest first), tidies cats
/// into empty kennels now and then, sells the lowest cat or takes a kennel when the board is full
/// (through the "+" sign or the shop's offer), asks for video cats and fast cats, opens gift boxes,
/// shops for the best cat it can afford and takes the free gift when it is ready, leafs through
/// the breed book, claims what the goals and daily-tasks badges show, goes away for a day now
/// and then and answers the popups. It only sends input records, as the window would.
/// </summary>
internal sealed class PlayBot
{
    private static readonly string[] DismissButtons = ["FullOK", "DeleteOK", "OK", "CloseEnd", "CloseCongratulation", "UnlockOK", "CloseSettings", "CloseDailyReward", "GiftOpen", "CloseBook", "MoneyOK", "GiftOK", "OfferClose", "AchievIntroOK", "CloseDailyTask", "CloseAchievements", "ShopClose", "BoardOfferClose", "LevelTwoOK", "ADbuttonOK", "CatUnlockNo"];

    private static readonly string[] Switches = ["SoundButton", "MusicButton", "VibrateButton", "RemindersButton", "FullscreenButton"];

    private readonly Random _random;
    private readonly BoardView _view = new();
    private readonly Queue<InputEvent> _plan = new();
    private IEnumerator<InputEvent?>? _visit;
    private int _wait;

    private readonly BoostVisits _boosts;

    public PlayBot(int seed)
    {
        _random = new Random(seed);
        // A stream of its own, so the rest of the bot plays as it did before balloons came.
        _boosts = new BoostVisits(new Random(seed ^ 0x5EED));
    }

    /// <summary>What the bot did with balloons, boosts and the clock.</summary>
    public BoostVisits Boosts => _boosts;

    public long Drags { get; private set; }

    public long Sales { get; private set; }

    public long SettingsChanged { get; private set; }
    /// <summary>Buy presses made in the shop.</summary>
    public long Buys { get; private set; }

    /// <summary>Presses of the free gift.</summary>
    public long Gifts { get; private set; }

    public long DaysAway { get; private set; }

    public long GiftsTapped { get; private set; }

    public long BookVisits { get; private set; }

    /// <summary>Claim buttons of goals and daily tasks tapped.</summary>
    public long ClaimsTapped { get; private set; }

    public long BreaksAsked { get; private set; }

    public long BreaksAbandoned { get; private set; }

    public long Retries { get; private set; }

    public long ReachabilityFlips { get; private set; }

    // The break on screen: whether this one is to be given up, and how many looks before that.
    private bool _inBreak;
    private bool _retried;
    private bool _giftByVideo;
    private long _breaksSeen;
    private int _abandonAfter = -1;

    /// <summary>Kennel offers taken, from the "+" sign, the board's offers and the shop's.</summary>
    public long KennelOffers { get; private set; }

    /// <summary>Video cats asked for.</summary>
    public long VideoCats { get; private set; }

    public long FastCats { get; private set; }

    /// <summary>Called before each frame: queues this frame's input, if any.</summary>
    public void BeforeFrame(GameEngine engine)
    {
        if (_plan.TryDequeue(out var next))
        {
            engine.Enqueue(next);
            return;
        }

        if (_visit is not null)
        {
            if (_visit.MoveNext())
            {
                if (_visit.Current is { } e)
                {
                    engine.Enqueue(e);
                }

                return;
            }

            _visit = null;
        }

        if (_wait-- > 0)
        {
            return;
        }

        _wait = 4 + _random.Next(8);
        if (AnswerSponsorBreaks(engine))
        {
            return;
        }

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

        // A badge that lights is answered soon: open the panel, claim what is ready, close it.
        if (_random.Next(40) == 0 && DailyTask._dailyTask is { IsDestroyed: false } tasks
            && PlanClaims(engine, tasks.NOTIFYimage, DailyTaskScreen.ButtonName, "CloseDailyTask", tasks.Buttons, null))
        {
            return;
        }

        if (_random.Next(40) == 0 && AchievementPanel._achievementPanel is { IsDestroyed: false } goals
            && PlanClaims(engine, goals.AchieveBun, AchievementScreen.ButtonName, "CloseAchievements", goals.Buttons, "AchievScroll"))
        {
            return;
        }

        if (_boosts.Act(engine, _plan))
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

        // Now and then a video cat, or a few taps on the fast-cat button.
        if (_random.Next(60) == 0 && BreakReady())
        {
            VideoCats++;
            _visit = VisitVideoCat(engine);
            return;
        }

        if (_random.Next(25) == 0 && TapButton(engine, VideoCatLayout.FastCatButtonName))
        {
            FastCats++;
            return;
        }

        if (_view.FirstGift >= 0)
        {
            // A balloon drifting over the box would take the tap: wait till it has passed.
            var boxAt = kennel.KennelPositions[_view.FirstGift] - new Vector3(0f, MainKennel.GiftDrop, 0f);
            if (BoostVisits.BalloonOver(kennel, boxAt))
            {
                return;
            }

            GiftsTapped++;
            var box = engine.Camera.BoardToCanvas(boxAt);
            _plan.Enqueue(InputEvent.Press(box.X, box.Y));
            _plan.Enqueue(InputEvent.Release(box.X, box.Y));
            return;
        }

        if (Array.IndexOf(levels, 0) >= 0 && WantsToShop() is var (level, gift) && (level > 0 || gift))
        {
            _visit = VisitShop(engine, level, gift);
            return;
        }

        if (FindPair(levels) is var (from, to) && from >= 0)
        {
            PlanDrag(engine, kennel.KennelPositions[from], kennel.KennelPositions[to]);
            return;
        }

        var empty = Array.IndexOf(levels, 0);

        // A full board that can still grow: most times the player takes a kennel, through the
        // sign or through a purchase that brings up the shop's offer.
        if (empty < 0 && kennel.KennelCount < MainKennel.MaxKennels && BreakReady() && _random.Next(3) != 0)
        {
            KennelOffers++;
            _visit = _random.Next(3) == 0 ? VisitShopOffer(engine) : VisitSign(engine);
            return;
        }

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

    /// <summary>
    /// Whether a trip to the shop is worth it: the best row for sale that the coins cover (the
    /// highest level, kept two below the highest reached so a bought cat soon finds a twin), and
    /// whether the gift is ready.
    /// </summary>
    private (int Level, bool Gift) WantsToShop()
    {
        var shop = ShopPanel._shopPanel;
        if (shop is null || shop.IsDestroyed || _random.Next(3) != 0)
        {
            return (0, false);
        }

        var best = 0;
        var top = Math.Min(ShopPrices.LastLevel, Math.Max(1, PlayerPrefs.GetInt("SetLeveL", 0) - 2));
        for (var level = top; level >= ShopPrices.FirstLevel && best == 0; level--)
        {
            if (shop.IsForSale(level) && ShopPrices.CanAfford(level))
            {
                best = level;
            }
        }

        return (best, shop.GIFTbutton.Interactable);
    }

    /// <summary>Opens the shop with its button, takes the gift if it is ready, scrolls to the row and buys, and closes the shop.</summary>
    private IEnumerator<InputEvent?> VisitShop(GameEngine engine, int level, bool gift)
    {
        foreach (var e in TapNamed(engine, "ShopButton"))
        {
            yield return e;
        }

        var shop = ShopPanel._shopPanel;
        for (var i = 0; i < 20; i++)
        {
            yield return null; // the panel's pop settles
        }

        if (shop is null || !shop.ShopCanvas.ActiveSelf)
        {
            yield break;
        }

        if (gift && shop.GIFTbutton.Interactable)
        {
            Gifts++;
            foreach (var e in Tap(shop.GIFTbutton))
            {
                yield return e;
            }

            yield return null;
            foreach (var e in TapNamed(engine, "GiftOK"))
            {
                yield return e;
            }
        }

        if (level > 0 && shop.text[level]?.GameObject.Parent?.GetComponent<Button>() is { } buy)
        {
            var list = engine.Scene.ComponentsOf<ScrollList>().FirstOrDefault(l => l.IsShown);
            if (list is not null)
            {
                // Wheel turns until the row stands in the middle of the list.
                var c = list.WorldRect.Center;
                var want = buy.WorldRect.Center.Y - c.Y;
                yield return InputEvent.Scroll(c.X, c.Y, -want / (list.WheelStep * list.EffectiveScale));
                yield return null;
            }

            if (buy.IsShown && (list is null || list.WorldRect.Contains(buy.WorldRect.Center)))
            {
                Buys++;
                foreach (var e in Tap(buy))
                {
                    yield return e;
                }

                yield return null;
            }
        }

        foreach (var e in TapNamed(engine, "ShopClose"))
        {
            yield return e;
        }
    }

    /// <summary>A sponsor break would play now: without one the player makes room by selling instead.</summary>
    private static bool BreakReady() =>
        GameAds.Instance is { rewardedAd.IsLoaded: true } ads && ads.NetWorkStatus() && !ads.IsBreakShowing;

    /// <summary>Taps the "+" sign and takes the board's offer; the break then plays and pays by itself.</summary>
    private static IEnumerator<InputEvent?> VisitSign(GameEngine engine)
    {
        if (engine.Scene.Find(MainKennel.AddKennelName) is not { } sign || MainKennel._mainKennel is not { } kennel)
        {
            yield break;
        }

        var at = engine.Camera.BoardToCanvas(sign.Position);
        yield return InputEvent.Press(at.X, at.Y);
        yield return InputEvent.Release(at.X, at.Y);
        foreach (var e in AfterPop(engine, kennel.FactCLICKpanel, "BoardOfferVideo"))
        {
            yield return e;
        }
    }

    /// <summary>Buys a kitten on the full board and takes the shop's kennel offer it brings up.</summary>
    private IEnumerator<InputEvent?> VisitShopOffer(GameEngine engine)
    {
        foreach (var e in TapNamed(engine, "ShopButton"))
        {
            yield return e;
        }

        for (var i = 0; i < 20; i++)
        {
            yield return null;
        }

        var shop = ShopPanel._shopPanel;
        if (shop is null || !shop.ShopCanvas.ActiveSelf || shop.text[ShopPrices.FirstLevel]?.GameObject.Parent?.GetComponent<Button>() is not { } kitten)
        {
            yield break;
        }

        var list = engine.Scene.ComponentsOf<ScrollList>().FirstOrDefault(l => l.IsShown);
        if (list is not null)
        {
            // Wheel turns until the kitten's row stands in the middle of the list.
            var c = list.WorldRect.Center;
            var want = kitten.WorldRect.Center.Y - c.Y;
            yield return InputEvent.Scroll(c.X, c.Y, -want / (list.WheelStep * list.EffectiveScale));
            yield return null;
        }

        if (kitten.IsShown && (list is null || list.WorldRect.Contains(kitten.WorldRect.Center)))
        {
            Buys++;
            foreach (var e in Tap(kitten))
            {
                yield return e;
            }

            foreach (var e in AfterPop(engine, shop.Kennel_Notification, "OfferVideo"))
            {
                yield return e;
            }
        }

        foreach (var e in TapNamed(engine, "ShopClose"))
        {
            yield return e;
        }
    }

    /// <summary>The video-cat button, and yes to its question when it asks.</summary>
    private static IEnumerator<InputEvent?> VisitVideoCat(GameEngine engine)
    {
        foreach (var e in TapNamed(engine, VideoCatLayout.VideoCatButtonName))
        {
            yield return e;
        }

        if (MainKennel._mainKennel is not { } kennel)
        {
            yield break;
        }

        foreach (var e in AfterPop(engine, kennel.UnlockCatConfirmation, "CatUnlockYes"))
        {
            yield return e;
        }
    }

    /// <summary>Waits for a panel's pop to settle and taps one of its buttons, if the panel came up.</summary>
    private static IEnumerable<InputEvent?> AfterPop(GameEngine engine, GameObject panel, string button)
    {
        for (var i = 0; i < 20; i++)
        {
            yield return null;
        }

        if (!panel.ActiveSelf)
        {
            yield break;
        }

        foreach (var e in TapNamed(engine, button))
        {
            yield return e;
        }
    }

    private static IEnumerable<InputEvent> TapNamed(GameEngine engine, string name)
    {
        foreach (var button in engine.Scene.ComponentsOf<Button>())
        {
            if (button.IsShown && button.GameObject.Name == name)
            {
                return Tap(button);
            }
        }

        return [];
    }

    private static InputEvent[] Tap(Button button)
    {
        var c = button.WorldRect.Center;
        return [InputEvent.Press(c.X, c.Y), InputEvent.Release(c.X, c.Y)];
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

    /// <summary>
    /// Sponsor breaks as a player takes them: two are watched to the end, the third given
    /// up part way (the close control or the back key); the connectivity popup gets one retry at
    /// most, then a close; every other gift is opened by video; and the network comes and goes.
    /// </summary>
    private bool AnswerSponsorBreaks(GameEngine engine)
    {
        // Only the desktop's own breaks ever show; a platform of a test's gets the game's plain ways.
        if (engine.Ads is not SponsorBreaks breaks)
        {
            return false;
        }

        // Short outages now and then: the network goes rarely and comes back soon.
        if (_random.Next(breaks.Offline ? 40 : 500) == 0)
        {
            breaks.Offline = !breaks.Offline;
            ReachabilityFlips++;
        }

        if (engine.Ads.IsShowing)
        {
            if (!_inBreak)
            {
                _inBreak = true;
                _abandonAfter = ++_breaksSeen % 3 == 0 ? _random.Next(12) : -1;
            }

            if (_abandonAfter >= 0 && _abandonAfter-- == 0)
            {
                BreaksAbandoned++;
                if (_random.Next(2) == 0 || Find(engine, "SponsorClose") is not { IsShown: true } close)
                {
                    _plan.Enqueue(InputEvent.KeyDown(Key.Back));
                }
                else
                {
                    PlanTap(close);
                }
            }

            return true;
        }

        _inBreak = false;

        // One retry at most, then the popup is closed: a player does not knock forever.
        if (Find(engine, "ReloadButton") is { IsShown: true } retry)
        {
            if (!_retried && _random.Next(4) != 0)
            {
                _retried = true;
                Retries++;
                PlanTap(retry);
            }
            else if (Find(engine, "NoInternetClose") is { IsShown: true } close)
            {
                _retried = false;
                PlanTap(close);
            }

            return true;
        }

        if (Find(engine, "NoInternetClose") is { IsShown: true } waiting && _random.Next(20) == 0)
        {
            PlanTap(waiting);
            return true;
        }

        // Gifts are opened by video and plainly in turn, so a box never waits on one video after
        // another; and only while the gift panel is the one on top.
        if (TopDismissButton(engine)?.GameObject.Name == "GiftOpen" && Find(engine, "GiftLevelUP") is { IsShown: true, Interactable: true } video)
        {
            _giftByVideo = !_giftByVideo;
            if (_giftByVideo)
            {
                BreaksAsked++;
                PlanTap(video);
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts a visit to a panel whose badge shows, claiming every ready row in it.</summary>
    private bool PlanClaims(GameEngine engine, GameObject? badge, string open, string close, Button?[] claims, string? list)
    {
        if (badge is not { ActiveSelf: true } || Find(engine, open) is not { IsShown: true, Interactable: true })
        {
            return false;
        }

        _visit = VisitClaims(engine, open, close, claims, list);
        return true;
    }

    private IEnumerator<InputEvent?> VisitClaims(GameEngine engine, string open, string close, Button?[] claims, string? list)
    {
        foreach (var e in TapNamed(engine, open))
        {
            yield return e;
        }

        for (var i = 0; i < 20; i++)
        {
            yield return null;
        }

        // The intro overlay inside a panel is answered first.
        foreach (var e in TapNamed(engine, "AchievIntroOK"))
        {
            yield return e;
        }

        var scroll = list is null ? null : engine.Scene.Find(list)?.GetComponent<ScrollList>();
        foreach (var claim in claims)
        {
            if (claim is not { IsShown: true, Interactable: true })
            {
                continue;
            }

            if (scroll is not null)
            {
                // Wheel turns until the row stands in the middle of the list, as a player would.
                var c = scroll.WorldRect.Center;
                var want = claim.WorldRect.Center.Y - c.Y;
                yield return InputEvent.Scroll(c.X, c.Y, -want / (scroll.WheelStep * scroll.EffectiveScale));
                yield return null;
            }

            // A row the list still clips is not pressed: the press would land on whatever lies there.
            if (claim.IsShown && claim.Interactable && (scroll is null || scroll.WorldRect.Contains(claim.WorldRect.Center)))
            {
                ClaimsTapped++;
                foreach (var e in Tap(claim))
                {
                    yield return e;
                }
            }

            yield return null;
        }

        foreach (var e in TapNamed(engine, close))
        {
            yield return e;
        }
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
        if (TopDismissButton(engine) is not { } button)
        {
            return false;
        }

        PlanTap(button);
        return true;
    }

    /// <summary>
    /// The dismiss button of the panel on top. The panel made last lies on top when two show at
    /// once: that one is answered first, as a press on the one below would only land on the one above.
    /// </summary>
    private static Button? TopDismissButton(GameEngine engine)
    {
        foreach (var button in engine.Scene.ComponentsOf<Button>().Reverse())
        {
            if (button.IsShown && button.Interactable && Array.IndexOf(DismissButtons, button.GameObject.Name) >= 0)
            {
                return button;
            }
        }

        return null;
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
