using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Progression;

/// <summary>
/// A panel's own one-time intro: an overlay inside the shop or the achievements panel that
/// points at what to do there. Each panel has its own, so opening one never spends the other's,
/// and the board's intro flag is set only while this overlay is on screen.
/// </summary>
public sealed class IntroForShopAchiev : Component
{
    /// <summary>The overlay of the achievements panel; shown once, when "achievIntro" is 0.</summary>
    public GameObject? AchievIntro;

    /// <summary>The achievements list, brought to its top while the intro points into it.</summary>
    public ScrollList? AchievScroll;

    /// <summary>The panel was shown: its intro comes up if it is due.</summary>
    public void Showed()
    {
        if (AchievIntro is null)
        {
            return;
        }

        if (!PlayerPrefs.HasKey("achievIntro") || PlayerPrefs.GetInt("achievIntro", 1) != 0)
        {
            AchievIntro.SetActive(false);
            return;
        }

        AchievIntro.SetActive(true);
        MainKennel.isIntro = true;
        PlayerPrefs.SetInt("achievIntro", 1);
        PlayerPrefs.Save();
        AchievScroll?.ScrollTo(0f);
    }

    /// <summary>The overlay's button: the intro is over and the panel works as usual.</summary>
    public void Done()
    {
        Shell.AudioManager.PlaySound(Shell.SoundNames.ButtonTap);
        AchievIntro?.SetActive(false);
        MainKennel.isIntro = false;
    }

    protected override void OnDisable()
    {
        if (AchievIntro is { ActiveSelf: true })
        {
            AchievIntro.SetActive(false);
            MainKennel.isIntro = false;
        }
    }
}
