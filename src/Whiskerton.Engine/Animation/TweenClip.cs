using System.Numerics;

namespace Whiskerton.Engine.Animation;

/// <summary>A short named tween. Looping clips have no end.</summary>
public sealed record TweenClip(string Name, TweenKind Kind, float Duration, Vector3 From, Vector3 To, bool Loop = false, Ease Ease = Ease.Linear);
