using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Rewards;

/// <summary>
/// The double-income boost. For now only its flag exists, always off; the boost's panel, video
/// reward and two-hour timer fill in the rest.
/// </summary>
public sealed class DoubleMoney : Component
{
    public static DoubleMoney? _doubleMoney
    {
        get => GameState.Find()?.DoubleMoney;
        set => GameState.Current.DoubleMoney = value;
    }

    /// <summary>The boost runs: every cat pays twice its value.</summary>
    public bool isTimer;

    public static bool IncomeDoubled => _doubleMoney?.isTimer ?? false;

    protected override void Awake() => GameState.Of(Engine).DoubleMoney = this;

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).DoubleMoney, this);
    }
}
