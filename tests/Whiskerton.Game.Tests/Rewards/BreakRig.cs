using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Services;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Rewards;

/// <summary>
/// A game on the board with a scripted ad platform and one purpose given a test grant, so the
/// broker can be driven before any real reward has landed: each grant is counted, and raises the
/// video counters as every real grant does.
/// </summary>
internal sealed class BreakRig
{
    public const RewardType Purpose = RewardType.Timer2Click;

    public BreakRig(GameHarness? game = null, params RewardType[] purposes)
    {
        Game = game ?? new GameHarness(seedStore: s => s.SetInt("intro", 7));
        foreach (var purpose in purposes.Length == 0 ? [Purpose] : purposes)
        {
            var p = purpose;
            Broker.Register(p, () =>
            {
                Granted.Add(p);
                GameAds.RaiseVideoCounters();
            });
        }
    }

    public GameHarness Game { get; }

    public List<RewardType> Granted { get; } = new();

    public ScriptedAdPlatform Ads => Game.Host.ScriptedAds!;

    public ScriptedAd Video => Ads.Rewarded;

    public GameAds Broker => Game.State.GameAds!;

    public NoInternet Popup => Game.State.NoInternet!;

    public int Watched => Game.Store.GetInt("WatchedVideo");

    public List<string> Log => ((MemoryLog)Game.Host.Log).Lines;

    /// <summary>The video is ready and the player asks for it: the break starts.</summary>
    public void StartBreak(RewardType purpose = Purpose)
    {
        if (!Video.IsLoaded)
        {
            Video.FinishLoad();
        }

        Broker.UserChoseToWatchAd(purpose);
        Game.Host.Frame();
    }

    public void Frame() => Game.Host.Frame();
}
