using System.Numerics;

namespace Whiskerton.Engine.Input;

/// <summary>What a pointer handler is told.</summary>
public readonly record struct PointerEventData(Vector2 CanvasPosition, Vector3 BoardPosition);
