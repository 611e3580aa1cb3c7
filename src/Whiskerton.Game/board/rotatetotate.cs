using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Board;

/// <summary>Turns an on-screen picture at a designed speed, in degrees a second.</summary>
#pragma warning disable CS8981 // the game's own lower-case name, which saved scenes and callers know it by
public sealed class rotatetotate : Component
#pragma warning restore CS8981
{
    public float rotateSpeed = 20f;

    protected override void Update() => GameObject.LocalRotation -= rotateSpeed * DeltaTime;
}
