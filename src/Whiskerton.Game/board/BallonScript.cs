using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Board;

/// <summary>On each balloon: hides it (its flight calls this as it leaves the board).</summary>
public sealed class BallonScript : Component
{
    public void BALOON() => GameObject.SetActive(false);
}
