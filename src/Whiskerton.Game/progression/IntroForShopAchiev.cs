using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Progression;

/// <summary>
/// A panel's own one-time intro, run each time the panel comes up: an overlay inside the shop or
/// the achievements panel that points at what to do there. The shop and the achievements each
/// have an instance of their own with only their own overlay, so opening one never spends the
/// other's, and the board's intro flag is up only while an overlay is on screen.
/// </summary>
public sealed class IntroForShopAchiev : Component
{
    /// <summary>The shop step of the guidance: the step at which the shop's intro shows.</summary>
    public const int ShopStep = 4;

    /// <summary>The shop's overlay; shown while the guidance is at its shop step.</summary>
    public GameObject? ShopIntro;

    /// <summary>The overlay of the achievements panel; shown once, when "achievIntro" is 0.</summary>
    public GameObject? AchievIntro;

    /// <summary>The shop's list, brought to its top so the first row's kitten is in sight.</summary>
    public ScrollList? ShopScroll;

    /// <summary>The achievements list, brought to its top while the intro points into it.</summary>
    public ScrollList? AchievScroll;

    /// <summary>Whether one of this panel's overlays is on screen now.</summary>
    public bool OverlayShows => ShopIntro is { ActiveInHierarchy: true } || AchievIntro is { ActiveInHierarchy: true };

    protected override void OnEnable()
    {
        if (ShopIntro is not null)
        {
            if (PlayerPrefs.GetInt("intro", 0) == ShopStep)
            {
                ShopIntro.SetActive(true);
                PlayerPrefs.SetInt("intro", ShopStep);
                PlayerPrefs.Save();
                ShopScroll?.ScrollTo(0f);
            }
            else
            {
                ShopIntro.SetActive(false);
            }
        }

        if (AchievIntro is not null)
        {
            if (!PlayerPrefs.HasKey("achievIntro") || PlayerPrefs.GetInt("achievIntro", 1) != 0)
            {
                AchievIntro.SetActive(false);
            }
            else
            {
                AchievIntro.SetActive(true);
                PlayerPrefs.SetInt("achievIntro", 1);
                PlayerPrefs.Save();
                AchievScroll?.ScrollTo(0f);
            }
        }

        IntroShowing.Settle(Scene);
    }

    /// <summary>The achievements overlay's button: the intro is over and the panel works as usual.</summary>
    public void Done()
    {
        Shell.AudioManager.PlaySound(Shell.SoundNames.ButtonTap);
        AchievIntro?.SetActive(false);
        IntroShowing.Settle(Scene);
    }

    /// <summary>The shop step is done (the first kitten was tried for): the shop's overlay goes.</summary>
    public void ShopStepDone()
    {
        if (ShopIntro is { ActiveSelf: true })
        {
            ShopIntro.SetActive(false);
            IntroShowing.Settle(Scene);
        }
    }

    protected override void OnDisable()
    {
        ShopIntro?.SetActive(false);
        AchievIntro?.SetActive(false);
        IntroShowing.Settle(Scene);
    }
}
