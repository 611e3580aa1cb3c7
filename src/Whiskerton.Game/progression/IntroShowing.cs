using Whiskerton.Engine.Core;
using Whiskerton.Game.Board;

namespace Whiskerton.Game.Progression;

/// <summary>
/// Whether any intro is on screen: the first-start screens, or a panel's own intro overlay.
/// The board's intro flag follows it whenever an intro goes away, so one intro closing never
/// leaves the flag down under another, and no flag stays up with nothing to show for it (the
/// board would stop dropping cats and the back key would keep the shop).
/// </summary>
public static class IntroShowing
{
    public static bool Any(Scene scene)
    {
        foreach (var screen in scene.ComponentsOf<IntroScreen>())
        {
            if (screen.IsActiveAndEnabled)
            {
                return true;
            }
        }

        foreach (var panel in scene.ComponentsOf<IntroForShopAchiev>())
        {
            if (panel.OverlayShows)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts the board's intro flag right after an intro was shown or hidden.</summary>
    public static void Settle(Scene scene) => MainKennel.isIntro = Any(scene);
}
