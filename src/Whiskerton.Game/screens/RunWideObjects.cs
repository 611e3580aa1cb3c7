using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;
using Whiskerton.Game.Rewards;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The controllers that live for the whole run: the ad broker and the analytics logger. Whichever
/// screen the run opens first makes them; later screens find them there and make none.
/// </summary>
public static class RunWideObjects
{
    public static void Ensure(Scene scene)
    {
        var state = GameState.Of(scene.Engine);
        if (state.GameAds is null)
        {
            scene.CreateObject("GameAds").AddComponent<GameAds>();
        }

        if (state.AnalyticsLogger is null)
        {
            scene.CreateObject("AnalyticsLogger").AddComponent<AnalyticsLogger>();
        }
    }
}
