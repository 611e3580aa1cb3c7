using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Board;

/// <summary>Called by the end of effect animations: merge effects remove themselves, the sale coin reports it is done.</summary>
public sealed class CoinAnimationDisable : Component
{
    /// <summary>The sale-coin animation has ended; the board then hides the coin.</summary>
    public static bool isDELETE;

    public void MatchAnimation() => GameObject.Destroy();

    public void NewCATaniMATION() => GameObject.Destroy();

    public void DELETEcoin() => isDELETE = true;
}

/// <summary>Hides the coin pop-up over a paying cat when its animation ends.</summary>
public sealed class MoneyAnimation : Component
{
    public void disableAnimation() => GameObject.SetActive(false);
}

/// <summary>Turns its object clockwise, 10 degrees a second.</summary>
public sealed class RotateObj : Component
{
    public int speed = 10;

    protected override void Update() => GameObject.LocalRotation -= speed * DeltaTime;
}

/// <summary>Turns an on-screen picture at a designed speed, in degrees a second.</summary>
#pragma warning disable CS8981 // the game's own lower-case name, which saved scenes and callers know it by
public sealed class rotatetotate : Component
#pragma warning restore CS8981
{
    public float rotateSpeed = 20f;

    protected override void Update() => GameObject.LocalRotation -= rotateSpeed * DeltaTime;
}
