using Whiskerton.Engine.Core;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Progression;

/// <summary>
/// The container of the first-start guidance screens, in step order. While it shows, the spawn
/// timer waits and the back key leaves the screens alone. Each screen's button goes through
/// <see cref="dialogIndex"/> with the step the guidance goes on from.
/// </summary>
public sealed class IntroScreen : Component
{
    /// <summary>The guidance is over from this step on.</summary>
    public const int Finished = 7;

    /// <summary>The achievements screen: the last of the list.</summary>
    public const int AchievementsScreen = 4;

    public GameObject[] screens = [];

    /// <summary>
    /// The step stored before the board last showed a screen. The new-breed popup of level 3 can
    /// bring the achievements screen in early, when the player is only a screen or two into the
    /// guidance; that screen's button then hands the guidance back to where it was.
    /// </summary>
    public int StepBefore = -1;

    protected override void OnEnable() => MainKennel.isIntro = true;

    protected override void OnDisable() => IntroShowing.Settle(Scene);

    /// <summary>Bound to the screens' buttons: stores the step and saves, then the screens go.</summary>
    public void dialogIndex(int index)
    {
        Shell.AudioManager.PlaySound(Shell.SoundNames.ButtonTap);
        PlayerPrefs.SetInt("intro", index);
        if (index == 5)
        {
            PlayerPrefs.SetInt("achievIntro", 0);
        }

        PlayerPrefs.Save();
        foreach (var s in screens)
        {
            s.SetActive(false);
        }

        GameObject.SetActive(false);
    }

    /// <summary>
    /// The step a screen's button passes: the step after it, which the board stored already, so
    /// the next start shows the next screen. The achievements screen makes its intro due when
    /// nothing did yet (a game closed before the new-breed popup's OK), hands the guidance back
    /// when it came early, and otherwise ends it.
    /// </summary>
    public int IndexFor(int screen)
    {
        if (screen < AchievementsScreen)
        {
            return screen + 1;
        }

        if (!PlayerPrefs.HasKey("achievIntro"))
        {
            return 5;
        }

        return StepBefore is >= 0 and <= 4 ? StepBefore : Finished;
    }

    /// <summary>The button of a screen: its step, then what it talks about, when it opens something.</summary>
    public void Pressed(int screen, Action? then = null)
    {
        dialogIndex(IndexFor(screen));
        then?.Invoke();
    }
}
