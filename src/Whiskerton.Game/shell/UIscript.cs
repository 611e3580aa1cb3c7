using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Shell;

/// <summary>
/// The settings controller. For now it carries only the vibration flag the merge reads; the
/// settings panel (sound, music, vibration switches) fills in the rest.
/// </summary>
public sealed class UIscript : Component
{
    public static UIscript? _uIscript
    {
        get => GameState.Find()?.UIscript;
        set => GameState.Current.UIscript = value;
    }

    /// <summary>Vibration is on.</summary>
    public bool isOn = true;

    /// <summary>Whether a merge should vibrate; on until a settings screen says otherwise.</summary>
    public static bool VibrationOn => _uIscript?.isOn ?? true;

    protected override void Awake()
    {
        isOn = true;
        GameState.Of(Engine).UIscript = this;
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).UIscript, this);
    }
}
