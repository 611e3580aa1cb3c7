using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Board;

/// <summary>Called by the end of effect animations: merge effects remove themselves, the sale coin reports it is done.</summary>
public sealed class CoinAnimationDisable : Component
{
    /// <summary>The sale-coin animation has ended; the board then hides the coin.</summary>
    public static bool isDELETE
    {
        get => GameState.Current.IsDelete;
        set => GameState.Current.IsDelete = value;
    }

    public void MatchAnimation() => GameObject.Destroy();

    public void NewCATaniMATION() => GameObject.Destroy();

    public void DELETEcoin() => isDELETE = true;
}
