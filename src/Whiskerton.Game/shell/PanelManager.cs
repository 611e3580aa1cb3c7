using Whiskerton.Engine.Core;
using Whiskerton.Engine.Input;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Rewards;

namespace Whiskerton.Game.Shell;

/// <summary>
/// The back key (Escape, or Backspace when no text box has it): one press closes the topmost open
/// panel through its own close handler, and with nothing open offers to leave. The shop and the
/// achievements stay while an intro shows, and an intro never offers to leave.
/// </summary>
/// <remarks>
/// Exactly one panel per press: nothing else in the game reads the key for a panel of the game
/// screen. A sponsor break has the key as its own close control, so while one shows the key is
/// left for it. The controller keeps no state; every press is decided from what shows now.
/// </remarks>
public sealed class PanelManager : Component
{
    /// <summary>Tested in this order; the exit box is first.</summary>
    public readonly List<BackKeyPanel> Panels = new();

    /// <summary>Shows the exit confirmation when the key finds nothing open.</summary>
    public RateManager? Rate;

    public static PanelManager? Instance
    {
        get => GameState.Find()?.PanelManager;
        set => GameState.Current.PanelManager = value;
    }

    protected override void Awake() => InstanceSlot.Replace(ref GameState.Of(Engine).PanelManager, this);

    /// <summary>The first open panel in the key's order, or null.</summary>
    public BackKeyPanel? Topmost()
    {
        foreach (var p in Panels)
        {
            if (p.IsOpen)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>How many of the key's panels show now.</summary>
    public int OpenCount()
    {
        var n = 0;
        foreach (var p in Panels)
        {
            if (p.IsOpen)
            {
                n++;
            }
        }

        return n;
    }

    protected override void Update()
    {
        if (!Engine.GetKeyDown(Key.Back) || GameAds.Instance is { IsBreakShowing: true })
        {
            return;
        }

        Engine.TakeKeyDown(Key.Back);
        if (Rate is { IsLeaving: true })
        {
            return;
        }

        var top = Topmost();
        if (top is not null)
        {
            if (!(top.BlockedByIntro && MainKennel.isIntro))
            {
                top.Close();
            }

            return;
        }

        if (!MainKennel.isIntro)
        {
            Rate?.ShowBox();
        }
    }
}
