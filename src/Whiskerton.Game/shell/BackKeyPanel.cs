using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Shell;

/// <summary>
/// One panel the back key may close: its name on the back key's list, the panel, and the handler
/// its own close button calls (so the key does exactly what that button does).
/// </summary>
public sealed record BackKeyPanel(string Field, GameObject Panel, Action Close, bool BlockedByIntro = false)
{
    public bool IsOpen => Panel.ActiveInHierarchy;
}
