using Whiskerton.Engine.Core;
using Whiskerton.Game.Board;

namespace Whiskerton.Game.Progression;

/// <summary>
/// The container of the first-start guidance screens, in step order. While it shows, the spawn
/// timer waits and the back key leaves the screens alone.
/// </summary>
public sealed class IntroScreen : Component
{
    public GameObject[] screens = [];

    protected override void OnEnable() => MainKennel.isIntro = true;

    protected override void OnDisable() => MainKennel.isIntro = false;

    /// <summary>Bound to the screens' buttons: closes the guidance for now.</summary>
    public void Close()
    {
        Shell.AudioManager.PlaySound(Shell.SoundNames.ButtonTap);
        foreach (var s in screens)
        {
            s.SetActive(false);
        }

        GameObject.SetActive(false);
    }
}
