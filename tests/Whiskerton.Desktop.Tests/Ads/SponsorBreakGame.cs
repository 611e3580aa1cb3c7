using Whiskerton.Desktop.Ads;
using Whiskerton.Engine.Hosting;
using Whiskerton.Engine.Services;
using Whiskerton.Engine.Storage;
using Whiskerton.Game;
using Whiskerton.Game.Rewards;

namespace Whiskerton.Desktop.Tests.Ads;

/// <summary>
/// The game on the headless host with the desktop's own sponsor breaks, and a video button of a
/// test's own: one purpose given a grant that counts itself and raises the video counters.
/// </summary>
internal sealed class SponsorBreakGame
{
    public const RewardType Purpose = RewardType.Timer2Click;

    public SponsorBreakGame(float seconds = 5f, bool noFill = false, bool offline = false)
    {
        Breaks = new SponsorBreaks(seconds, noFill, offline, realTime: null);
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetInt("intro", 7);
        Host = new HeadlessHost(store, seed: 3, ads: Breaks);
        Host.Audio.Record = false;
        WhiskertonGame.Install(Host.Engine, WhiskertonGame.MainScreen);
        Host.Frame();
        Broker.Register(Purpose, () =>
        {
            Grants++;
            GameAds.RaiseVideoCounters();
        });
    }

    public HeadlessHost Host { get; }

    public SponsorBreaks Breaks { get; }

    public SponsorCard Card => Breaks.Card!;

    public GameAds Broker => GameAds.Instance!;

    public NoInternet Popup => NoInternet._noInternet!;

    public int Grants { get; private set; }

    public int Watched => Host.Store.GetInt("WatchedVideo");

    public List<string> Log => ((MemoryLog)Host.Log).Lines;

    /// <summary>Runs real seconds of frames, whether game time moves or not.</summary>
    public void RunRealSeconds(double seconds) => Host.RunFrames((int)Math.Ceiling(seconds / Host.FrameTime));

    /// <summary>The player presses the test's video button.</summary>
    public void PressVideoButton()
    {
        Host.Engine.MakeCurrent();
        Broker.UserChoseToWatchAd(Purpose);
        Host.Frame();
    }
}
