using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Board;

/// <summary>Turns its object clockwise, 10 degrees a second.</summary>
public sealed class RotateObj : Component
{
    public int speed = 10;

    protected override void Update() => GameObject.LocalRotation -= speed * DeltaTime;
}
