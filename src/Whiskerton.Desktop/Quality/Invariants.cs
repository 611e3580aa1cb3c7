using Whiskerton.Engine.Core;
using Whiskerton.Engine.Physics;
using Whiskerton.Engine.Services;
using Whiskerton.Engine.Storage;
using Whiskerton.Game.Board;
using Whiskerton.Desktop.Ads;
using Whiskerton.Game.Core;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Screens;
using Whiskerton.Game.Shop;
using Whiskerton.Game.Shell;

namespace Whiskerton.Desktop.Quality;

/// <summary>
/// Rules that must hold on every frame of a long run, whatever the input: coins never negative,
/// one piece at most on a kennel and no cat or gift box resting off one, cats appearing and
/// vanishing only the ways the game allows, gift boxes that never earn and are saved as boxes,
/// counters that only go up (the shop's prices among them), purchases that only ever take
/// coins, the price they showed, and put the row's own cat on the board from a row for sale,
/// cats drawn where they are (lifted only in the hand), and a board of 6 to 25 kennels with the
/// "+" sign on its first unbuilt slot.
/// </summary>
internal sealed class Invariants
{
    /// <summary>Counters that only ever rise during play (the erase controls are not part of a run).</summary>
    private static readonly string[] RisingKeys = BuildRisingKeys();

    private static readonly (string Start, string Switch)[] SettingPairs =
    [
        (UIscript.SoundTestKey, UIscript.SoundKey),
        (UIscript.MusicTestKey, UIscript.MusicKey),
        (UIscript.VibrateTestKey, UIscript.VibrateKey),
    ];

    private readonly int _seed;
    private Notification? _daily;
    private int _dailyPaid;
    private DateTime _lastPaidOn;
    private readonly bool[] _settingInStep = new bool[SettingPairs.Length];
    private readonly int[] _lastCounters = new int[RisingKeys.Length];
    private readonly List<Collider> _hits = new();
    private readonly int[] _saved = new int[MainKennel.MaxKennels];
    private bool _primed;
    private long _lastCats;
    private long _lastArrived;
    private long _lastMerged;
    private long _lastMergedAway;
    private long _lastSold;
    private long _lastPurchases;
    private long _videoGap;
    private int _restFrames;

    private readonly BoostRules _boosts = new();
    private readonly int[] _tiers = new int[AchievementPanel.GoalCount];
    private readonly int[] _taskClaims = new int[DailyTask.TaskCount];
    private long _goalPaid;
    private long _taskPaid;
    private bool _claimsPrimed;

    public Invariants(int seed) => _seed = seed;

    public long Checks { get; private set; }

    public long TiersClaimed { get; private set; }

    public long TasksClaimed { get; private set; }

    private static string[] BuildRisingKeys()
    {
        var keys = new List<string> { "MergedItemsKey", "SetLeveL", "Kennel_Index", "mergeAll", "WatchedVideo" };
        keys.AddRange(new[] { 3, 5, 9, 12, 15, 18, 20, 30, 35, 42, 50 }.Select(l => "lvl" + l + "Key"));
        keys.AddRange(Enumerable.Range(2, 49).Select(l => "GetLvl" + l));
        keys.AddRange(Enumerable.Range(1, 47).Select(l => "Level" + l + "Puppy"));

        // A breed's popup, once shown, is shown for good.
        keys.AddRange(Enumerable.Range(2, 49).Select(l => "UnlockCheck" + l));
        return keys.ToArray();
    }

    /// <summary>Forget the past: after a screen load or an erase the counts start again.</summary>
    public void Rebase(GameEngine engine)
    {
        _primed = false;
        _boosts.Rebase(engine);
        _claimsPrimed = false;
        _daily = engine.Scene.Find("Notification")?.GetComponent<Notification>();
        _dailyPaid = 0;
        Check(engine, engine.FrameCount);
    }

    public void Check(GameEngine engine, long frame)
    {
        Checks++;
        var coins = PlayerPrefManager.GetCoins();
        if (coins < 0)
        {
            Fail(frame, $"the coin balance is {coins}");
        }

        var cats = BoardView.CountCats(engine.Scene);
        for (var i = 0; i < RisingKeys.Length; i++)
        {
            var now = PlayerPrefs.GetInt(RisingKeys[i], 0);
            if (_primed && now < _lastCounters[i])
            {
                Fail(frame, $"the stored counter \"{RisingKeys[i]}\" fell from {_lastCounters[i]} to {now}");
            }

            _lastCounters[i] = now;
        }

        if (_primed)
        {
            var arrived = BoardStats.Arrived - _lastArrived;
            var merged = BoardStats.Merged - _lastMerged;
            var mergedAway = BoardStats.MergedAway - _lastMergedAway;
            var sold = BoardStats.Sold - _lastSold;

            // A merge takes two cats and gives one; one of pieces with no next level gives none.
            var expected = _lastCats + arrived - merged - mergedAway - sold;
            if (cats != expected)
            {
                Fail(frame, $"there are {cats} cats where {expected} were expected (before {_lastCats}, arrived {arrived}, merged {merged}, merged away {mergedAway}, sold {sold})");
            }
        }

        CheckSettings(frame);
        CheckCatPictures(engine, frame);
        CheckReminders(engine, frame);
        CheckDailyReward(frame);
        CheckVideos(engine, frame);
        _lastCats = cats;
        _lastArrived = BoardStats.Arrived;
        _lastMerged = BoardStats.Merged;
        _lastMergedAway = BoardStats.MergedAway;
        _lastSold = BoardStats.Sold;
        if (_primed && BoardStats.Purchases != _lastPurchases)
        {
            CheckPurchase(BoardStats.LastPurchase, frame);
        }

        _lastPurchases = BoardStats.Purchases;
        _primed = true;

        CheckUnlockPopup(frame);
        CheckBreedBook(frame);
        CheckKennels(engine, frame);
        _boosts.Check(engine, frame, Fail);
        CheckClaims(engine, frame);

        // Resting rules: only once the pointer has been up for a few physics steps. Frames behind
        // a sponsor break run none (game time stands still), so a drop let go as one began waits.
        _restFrames = engine.Pointer.IsDown ? 0 : engine.DeltaTime > 0f ? _restFrames + 1 : _restFrames;
        if (_restFrames >= 6)
        {
            CheckResting(engine, frame);
        }
    }

    /// <summary>One back-key press closes one panel at most, whatever was open.</summary>
    public void CheckBackPress(IReadOnlyList<GameObject> openBefore)
    {
        var closed = openBefore.Where(p => !p.IsDestroyed && !p.ActiveInHierarchy).Select(p => p.Name).ToList();
        if (closed.Count > 1)
        {
            Fail(GameEngine.Current?.FrameCount ?? 0, "one back-key press closed " + string.Join(", ", closed));
        }
    }

    /// <summary>The game ends only by the exit box's yes, with the board on the disk as it stands.</summary>
    public void CheckQuit(GameEngine engine, long frame)
    {
        if (RateManager._rateManager is not { IsLeaving: true })
        {
            Fail(frame, "the game quit without the exit box's yes");
        }

        engine.Store.Save();
        MainKennel._mainKennel?.SaveLastCats();
        if (engine.Store is KeyValueStore { IsDirty: true })
        {
            Fail(frame, "the game quit with a board that differs from the saved one");
        }
    }

    /// <summary>A shown breed popup names the highest level reached, and only a named breed.</summary>
    private void CheckUnlockPopup(long frame)
    {
        if (CatUnlock._catUnlock is not { IsDestroyed: false, IsShown: true } unlock)
        {
            return;
        }

        var highest = PlayerPrefs.GetInt("SetLeveL", 0);
        if (highest is < 2 or > 50)
        {
            Fail(frame, $"the breed popup shows at highest level {highest}");
        }

        if (unlock.NameText.Text != BreedNames.PopupText(highest))
        {
            Fail(frame, $"the breed popup reads \"{unlock.NameText.Text}\" at highest level {highest}");
        }
    }

    /// <summary>
    /// Only the cat in the hand is drawn lifted, and a cat's picture is off its place only while
    /// it glides, settles or hops there: never left standing between kennels.
    /// </summary>
    private void CheckCatPictures(GameEngine engine, long frame)
    {
        var sprites = engine.Scene.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.IsDestroyed || s.GameObject.GetComponent<CatGlide>() is not { } glide)
            {
                continue;
            }

            var held = s.GameObject.GetComponent<CatPiece>() is { IsHeld: true };
            if (s.Lifted && !held)
            {
                Fail(frame, $"the level-{s.GameObject.Tag} cat is drawn lifted with no finger on it");
            }

            if (!glide.IsMoving && (s.Slide != System.Numerics.Vector2.Zero || s.Squash != System.Numerics.Vector2.One))
            {
                Fail(frame, $"the level-{s.GameObject.Tag} cat is drawn {s.Slide} off its place with nothing moving it");
            }
        }
    }

    /// <summary>
    /// A switch writes both keys of its pair at once, so a pair once in step stays in step, and
    /// while it is, what plays follows it. (A damaged save may start a pair out of step.)
    /// </summary>
    private void CheckSettings(long frame)
    {
        for (var i = 0; i < SettingPairs.Length; i++)
        {
            var (start, flip) = SettingPairs[i];
            var a = PlayerPrefs.GetInt(start, 0);
            var b = PlayerPrefs.GetInt(flip, 0);
            if (a != b && _primed && _settingInStep[i])
            {
                Fail(frame, $"the setting keys \"{start}\" ({a}) and \"{flip}\" ({b}) fell out of step");
            }

            _settingInStep[i] = a == b;
        }

        var audio = AudioManager._audio;
        if (_settingInStep[1] && audio?.BackaudioSource is { } music && music.Mute != (PlayerPrefs.GetInt(UIscript.MusicKey, 0) != 0))
        {
            Fail(frame, "the tune's mute does not follow the music switch");
        }

        var tap = audio is null ? null : Array.Find(audio.sounds, s => s.name == SoundNames.ButtonTap);
        if (_settingInStep[0] && tap?.source is { } effect && effect.Mute != (PlayerPrefs.GetInt(UIscript.SoundKey, 0) != 0))
        {
            Fail(frame, "the effects' mute does not follow the sound switch");
        }

        if (_settingInStep[2] && UIscript._uIscript is { } settings && settings.isOn != (PlayerPrefs.GetInt(UIscript.VibrateKey, 0) == 0))
        {
            Fail(frame, "the vibration flag does not follow the vibration switch");
        }
    }

    /// <summary>The reminders switch off means nothing pending; on, at most the week and one three-day reminder.</summary>
    private void CheckReminders(GameEngine engine, long frame)
    {
        if (engine.Reminders is not ScriptedReminders reminders)
        {
            return;
        }

        if (!UIscript.RemindersOn && reminders.Pending.Count > 0)
        {
            Fail(frame, $"{reminders.Pending.Count} reminders are pending with the reminders switch off");
        }

        foreach (var r in reminders.Pending)
        {
            if (r.Id is not (>= Notification.FirstDailyId and <= Notification.LastDailyId or ThreeDayNotification.Id))
            {
                Fail(frame, $"a reminder with id {r.Id} is pending");
            }
        }
    }

    /// <summary>An open breed book shows as found exactly the breeds the saved progress has reached.</summary>
    private void CheckBreedBook(long frame)
    {
        if (BreedBook._breedBook is not { IsDestroyed: false } book || !book.BookPanel.ActiveSelf)
        {
            return;
        }

        var highest = PlayerPrefs.GetInt("SetLeveL", 0);
        for (var level = 1; level < book.Tiles.Length; level++)
        {
            if (book.Tiles[level].Unknown.ActiveSelf == BreedBook.IsReached(level, highest))
            {
                Fail(frame, $"the breed book shows level {level} as {(book.Tiles[level].Unknown.ActiveSelf ? "unknown" : "found")} at highest level {highest}");
            }
        }
    }

    /// <summary>
    /// The board holds 6 to 25 kennels, as many as stored, and the "+" sign stands on the first
    /// unbuilt slot (once its glide there is over) exactly while fewer than 25 are built.
    /// </summary>
    private void CheckKennels(GameEngine engine, long frame)
    {
        if (MainKennel._mainKennel is not { IsDestroyed: false } kennel || PlayerPrefs.GetInt("mergeAll", 0) == 1)
        {
            return;
        }

        GameObject? sign = null;
        var signs = 0;
        var kennels = 0;
        foreach (var o in engine.Scene.Objects)
        {
            if (o.IsDestroyed)
            {
                continue;
            }

            if (o.Tag == "PlusOne")
            {
                sign = o;
                signs++;
            }
            else if (o.Name == "Kennel")
            {
                kennels++;
            }
        }

        // A screen loaded at the end of a frame builds its board in the next frame's start: until
        // then it has neither kennels nor a sign, and there is nothing to hold it to.
        if (kennels == 0 && signs == 0)
        {
            return;
        }

        var stored = PlayerPrefs.GetInt("Kennel_Index", 0);
        if (stored is < 6 or > MainKennel.MaxKennels)
        {
            Fail(frame, $"\"Kennel_Index\" is {stored}, outside 6 to 25");
        }

        if (kennel.KennelCount != stored || kennels != stored)
        {
            Fail(frame, $"the board has {kennel.KennelCount} kennels ({kennels} drawn) where {stored} are stored");
        }

        var wanted = stored < MainKennel.MaxKennels ? 1 : 0;
        if (signs != wanted)
        {
            Fail(frame, $"{signs} + signs stand on a board of {stored} kennels");
        }

        if (sign?.GetComponent<Engine.Animation.Animator>() is not { } glide || glide.IsPlaying(MainKennel.SignMoveClip))
        {
            return;
        }

        var want = kennel.KennelPositions[stored] - new System.Numerics.Vector3(0f, BoardLayout.KennelDrop, 0f);
        if (System.Numerics.Vector3.Distance(sign.Position, want) > 0.001f)
        {
            Fail(frame, $"the + sign stands at {sign.Position}, not on slot {stored}");
        }
    }

    /// <summary>The daily reward pays at most once on a day of the calendar.</summary>
    private void CheckDailyReward(long frame)
    {
        if (_daily is null || _daily.IsDestroyed || _daily.Paid == _dailyPaid)
        {
            return;
        }

        if (_daily.Paid > _dailyPaid + 1 || _daily.LastPaidOn == _lastPaidOn)
        {
            Fail(frame, $"the daily reward paid again on {_daily.LastPaidOn:yyyy-MM-dd}");
        }

        _dailyPaid = _daily.Paid;
        _lastPaidOn = _daily.LastPaidOn;
    }

    private void CheckResting(GameEngine engine, long frame)
    {
        var kennel = MainKennel._mainKennel;
        if (kennel is null || kennel.IsDestroyed)
        {
            return;
        }

        var built = kennel.BuiltKennels;
        for (var i = 0; i < built; i++)
        {
            var p = kennel.KennelPositions[i];
            engine.Scene.Physics.OverlapCircleAll(new System.Numerics.Vector2(p.X, p.Y), 0.01f, _hits);

            // A balloon passing over rests nowhere.
            _hits.RemoveAll(static h => h.GameObject.Tag == "baloon");
            if (_hits.Count > 1)
            {
                Fail(frame, $"kennel {i} holds {_hits.Count} pieces ({string.Join(", ", _hits.Select(h => h.GameObject.Tag))})");
            }
        }

        CheckGiftBoxes(engine, kennel, frame);
        foreach (var o in engine.Scene.Objects)
        {
            if (!BoardView.IsCat(o))
            {
                continue;
            }

            var at = o.Position;
            var onKennel = false;
            for (var i = 0; i < built && !onKennel; i++)
            {
                var p = kennel.KennelPositions[i];
                onKennel = MathF.Abs(p.X - at.X) < 0.001f && MathF.Abs(p.Y - at.Y) < 0.001f;
            }

            if (!onKennel)
            {
                Fail(frame, $"a level-{o.Tag} cat rests at ({at.X:F3}, {at.Y:F3}), off every kennel");
            }
        }
    }

    /// <summary>A gift box earns nothing (it is no cat), stands just below a built kennel, and the save records it as a box.</summary>
    private void CheckGiftBoxes(GameEngine engine, MainKennel kennel, long frame)
    {
        var built = kennel.BuiltKennels;
        var saved = kennel.ReadBoard(_saved);
        foreach (var o in engine.Scene.Objects)
        {
            if (o.IsDestroyed || o.Tag != "gift")
            {
                continue;
            }

            if (o.GetComponent<CatPiece>() is not null || o.GetComponent<MoneyAnimation>() is not null)
            {
                Fail(frame, "a gift box carries a cat's earnings");
            }

            var slot = -1;
            for (var i = 0; i < built && slot < 0; i++)
            {
                var p = kennel.KennelPositions[i];
                slot = MathF.Abs(p.X - o.Position.X) < 0.001f && MathF.Abs(p.Y - MainKennel.GiftDrop - o.Position.Y) < 0.001f ? i : -1;
            }

            if (slot < 0)
            {
                Fail(frame, $"a gift box rests at ({o.Position.X:F3}, {o.Position.Y:F3}), off every kennel");
            }
            else if (slot < saved && _saved[slot] != MainKennel.GiftLevel)
            {
                Fail(frame, $"the gift box in kennel {slot} would be saved as {_saved[slot]}");
            }
        }
    }

    private void CheckPurchase(ShopReceipt bought, long frame)
    {
        if (bought.CoinsAfter > bought.CoinsBefore)
        {
            Fail(frame, $"buying a level-{bought.Level} cat raised the coins from {bought.CoinsBefore} to {bought.CoinsAfter}");
        }

        if (bought.CoinsBefore - bought.CoinsAfter != Math.Min(bought.CoinsBefore, bought.Charge))
        {
            Fail(frame, $"buying a level-{bought.Level} cat for {bought.Charge} took {bought.CoinsBefore - bought.CoinsAfter} coins");
        }

        if (bought.PlacedLevel != bought.Level)
        {
            Fail(frame, $"the row of level {bought.Level} put a level-{bought.PlacedLevel} cat on the board");
        }

        if (!bought.ForSale)
        {
            Fail(frame, $"the row of level {bought.Level} sold a cat while it was not for sale");
        }
    }

    /// <summary>
    /// Every break watched to the end pays exactly one video: "WatchedVideo" rises by one per
    /// reward the breaks sent (a reward sent but not yet granted is the one the broker holds).
    /// </summary>
    private void CheckVideos(GameEngine engine, long frame)
    {
        if (engine.Ads is not SponsorBreaks breaks)
        {
            return;
        }

        var pending = GameAds.Instance is { getReward: true } ? 1 : 0;
        var gap = breaks.RewardsEarned - pending - PlayerPrefs.GetInt("WatchedVideo", 0);
        if (_primed && gap != _videoGap)
        {
            Fail(frame, $"\"WatchedVideo\" is {PlayerPrefs.GetInt("WatchedVideo", 0)} after {breaks.RewardsEarned} watched breaks ({pending} not yet granted), {gap - _videoGap} away from one each");
        }

        _videoGap = gap;
    }

    private void Fail(long frame, string what) => throw new InvariantViolation($"Frame {frame}, seed {_seed}: {what}.");

    /// <summary>
    /// Goals and tasks: a tier is claimed once, one at a time, and never taken back; a task's
    /// claimed key is 0 or 1; the coins the claims paid are the rewards of what was claimed.
    /// </summary>
    private void CheckClaims(GameEngine engine, long frame)
    {
        var state = GameState.Of(engine);
        long goalExpected = 0;
        for (var g = 0; g < AchievementPanel.GoalCount; g++)
        {
            var t = PlayerPrefs.GetInt(AchievementPanel.ClaimedKey(g), 0);
            if (t is < 0 or > 3)
            {
                Fail(frame, $"goal {g} holds {t} claimed tiers");
            }

            if (_claimsPrimed)
            {
                if (t < _tiers[g] || t > _tiers[g] + 1)
                {
                    Fail(frame, $"goal {g}'s claimed tiers went from {_tiers[g]} to {t} in one frame");
                }

                if (t == _tiers[g] + 1)
                {
                    TiersClaimed++;
                    goalExpected += g == AchievementPanel.VideoGoal ? 0 : AchievementPanel.Rewards(g)[_tiers[g]];
                }
            }

            _tiers[g] = t;
        }

        long taskExpected = 0;
        for (var i = 0; i < DailyTask.TaskCount; i++)
        {
            var c = PlayerPrefs.GetInt(DailyTask.ClaimedKeys[i], 0);
            if (c is not (0 or 1))
            {
                Fail(frame, $"task {i + 1}'s claimed key \"{DailyTask.ClaimedKeys[i]}\" holds {c}");
            }

            if (_claimsPrimed && c > _taskClaims[i])
            {
                TasksClaimed++;
                taskExpected += DailyTask.Rewards[i];
            }

            _taskClaims[i] = c;
        }

        if (_claimsPrimed)
        {
            if (state.GoalCoinsPaid - _goalPaid != goalExpected)
            {
                Fail(frame, $"achievement claims paid {state.GoalCoinsPaid - _goalPaid} coins for tiers worth {goalExpected}");
            }

            if (state.TaskCoinsPaid - _taskPaid != taskExpected)
            {
                Fail(frame, $"daily-task claims paid {state.TaskCoinsPaid - _taskPaid} coins for tasks worth {taskExpected}");
            }
        }

        _goalPaid = state.GoalCoinsPaid;
        _taskPaid = state.TaskCoinsPaid;
        _claimsPrimed = true;
        CheckClaimButtons(state, frame);
    }

    /// <summary>A claim button is pressable only for a tier or task that is ready and not yet claimed.</summary>
    private void CheckClaimButtons(GameState state, long frame)
    {
        if (state.AchievementPanel is { IsDestroyed: false } goals)
        {
            for (var g = 0; g < AchievementPanel.GoalCount; g++)
            {
                if (goals.Buttons[g] is { Interactable: true } && !AchievementPanel.Ready(g))
                {
                    Fail(frame, $"goal {g}'s claim button is pressable with {AchievementPanel.Claimed(g)} tiers claimed and its tier not reached");
                }
            }
        }

        if (state.DailyTask is { IsDestroyed: false } tasks)
        {
            for (var i = 0; i < DailyTask.TaskCount; i++)
            {
                if (tasks.Buttons[i] is { Interactable: true } && !DailyTask.Ready(i))
                {
                    Fail(frame, $"task {i + 1}'s claim button is pressable though the task is {(DailyTask.Claimed(i) ? "claimed" : "not done")}");
                }
            }
        }
    }
}
