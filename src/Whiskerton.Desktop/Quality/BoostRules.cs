using Whiskerton.Engine.Core;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Rewards;

namespace Whiskerton.Desktop.Quality;

/// <summary>
/// What the boosts must never do, whatever the clock does: none is on without a grant (a watched
/// break) within its length of play before, none shows more time left than its length, and each
/// merge a pass makes raises the merge counter by exactly one, one pass a frame at most.
/// </summary>
internal sealed class BoostRules
{
    private readonly Boost[] _boosts =
    [
        new("double income", DoubleMoney.Length, static () => DoubleMoney._doubleMoney is { isTimer: true }, static () => DoubleMoney._doubleMoney?.Timer),
        new("auto-merge", AutoMerge.Length, static () => AutoMerge._autoMerge is { isTimer: true }, static () => AutoMerge._autoMerge?.Timer),
        new("level boost", MainKennel.LevelBoostLength, static () => MainKennel._mainKennel is { isCATlevelUP: true }, static () => MainKennel._mainKennel?.LevelBoost),
    ];

    private int _watched;
    private long _passMerges;
    private long _merged;
    private int _mergeCounter;

    public void Rebase(GameEngine engine)
    {
        foreach (var b in _boosts)
        {
            // A boost on as the screen starts was granted before; its window starts no later than now.
            b.WasOn = b.IsOn();
            b.GrantedAt = b.WasOn ? engine.Time : double.NegativeInfinity;
            b.Left = b.Timer()?.Left(engine) ?? TimeSpan.Zero;
        }

        Remember();
    }

    public void Check(GameEngine engine, long frame, Action<long, string> fail)
    {
        var watched = PlayerPrefs.GetInt("WatchedVideo", 0);
        var granted = watched > _watched;
        foreach (var b in _boosts)
        {
            var on = b.IsOn();
            var left = b.Timer()?.Left(engine) ?? TimeSpan.Zero;
            if (left > b.Length)
            {
                fail(frame, $"the {b.Name} shows {left} left, more than its {b.Length}");
            }

            // Turned on, or started afresh (its time left jumped up): only a grant does that.
            var started = on && (!b.WasOn || left > b.Left + TimeSpan.FromSeconds(0.5));
            if (started)
            {
                if (!granted)
                {
                    fail(frame, $"the {b.Name} came on with no break watched (it was {(b.WasOn ? "on" : "off")} with {b.Left} left, now {left})");
                }

                b.GrantedAt = engine.Time;
            }

            if (on && engine.Time - b.GrantedAt > b.Length.TotalSeconds + 0.1)
            {
                fail(frame, $"the {b.Name} is still on {engine.Time - b.GrantedAt:F1} s of play after its grant");
            }

            b.WasOn = on;
            b.Left = left;
        }

        var passMerges = AutoMerge._autoMerge?.Merges ?? 0;
        var merged = BoardStats.Merged;
        var counter = PlayerPrefManager.GetMergedItems();
        var byPasses = passMerges - _passMerges;
        if (byPasses > 1)
        {
            fail(frame, $"{byPasses} auto-merge passes merged in one frame");
        }

        // (A counter already at its top stays there: the store saturates rather than wraps.)
        if (byPasses == 1 && merged - _merged == 1 && counter - _mergeCounter != 1 && _mergeCounter != int.MaxValue)
        {
            fail(frame, $"an auto-merge raised the merge counter by {counter - _mergeCounter}");
        }

        _watched = watched;
        _passMerges = passMerges;
        _merged = merged;
        _mergeCounter = counter;
    }

    private void Remember()
    {
        _watched = PlayerPrefs.GetInt("WatchedVideo", 0);
        _passMerges = AutoMerge._autoMerge?.Merges ?? 0;
        _merged = BoardStats.Merged;
        _mergeCounter = PlayerPrefManager.GetMergedItems();
    }

    private sealed class Boost(string name, TimeSpan length, Func<bool> isOn, Func<BoostTimer?> timer)
    {
        public string Name { get; } = name;

        public TimeSpan Length { get; } = length;

        public Func<bool> IsOn { get; } = isOn;

        public Func<BoostTimer?> Timer { get; } = timer;

        public bool WasOn { get; set; }

        public double GrantedAt { get; set; } = double.NegativeInfinity;

        public TimeSpan Left { get; set; }
    }
}
