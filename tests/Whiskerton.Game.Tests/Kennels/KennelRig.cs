using Whiskerton.Engine.Ads;
using Whiskerton.Engine.Analytics;
using Whiskerton.Engine.Core;
using Whiskerton.Game.Board;
using Whiskerton.Game.Tests.Support;

namespace Whiskerton.Game.Tests.Kennels;

/// <summary>A board of a given size with the scripted ad platform, the analytics kept in memory, and the ways a player reaches a break.</summary>
internal sealed class KennelRig
{
    public KennelRig(int kennels = 6, int coins = 0, int highest = 0)
    {
        Game = new GameHarness(analytics: Analytics, seedStore: s =>
        {
            s.SetInt("intro", 7);
            s.SetInt("Kennel_Index", kennels);
            s.SetInt("playerPrefs_coins", coins);
            s.SetInt("SetLeveL", highest);
        });
        MainKennel.isIntro = true;
        Game.Host.Frame();
    }

    public GameHarness Game { get; }

    public MemoryAnalytics Analytics { get; } = new();

    public MainKennel Board => Game.Kennel;

    public ScriptedAd Video => Game.Host.ScriptedAds!.Rewarded;

    public int StoredKennels => Game.Store.GetInt("Kennel_Index");

    public GameObject? Sign => Game.Scene.Find(MainKennel.AddKennelName);

    /// <summary>Where the sign stands once its glide is over: half a unit under its slot's point.</summary>
    public void AssertSignOn(int slot)
    {
        Game.Host.RunSeconds(0.6);
        var sign = Assert.Single(Game.Pieces("PlusOne"));
        var point = Board.KennelPositions[slot];
        Assert.Equal(point.X, sign.Position.X, 3);
        Assert.Equal(point.Y - 0.5f, sign.Position.Y, 3);
    }

    /// <summary>Taps the "+" sign as a player would.</summary>
    public void TapSign()
    {
        var sign = Sign ?? throw new InvalidOperationException("No + sign on the board.");
        Game.Host.Tap(Game.Host.BoardToCanvas(sign.Position));
        Game.Host.Frame();
    }

    public void Ready()
    {
        if (!Video.IsLoaded)
        {
            Video.FinishLoad();
        }
    }

    /// <summary>The "+" sign, the board's offer, and a break watched to its end.</summary>
    public void AddKennelFromSign()
    {
        Ready();
        TapSign();
        Assert.True(Board.FactCLICKpanel.ActiveSelf);
        Assert.True(Game.Button("BoardOfferVideo").Click());
        Game.Host.Frame();
        Video.Watch();
        Game.Host.Frame();
    }
}
