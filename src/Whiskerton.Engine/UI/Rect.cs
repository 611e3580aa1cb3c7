/*
 * Stores a rectangle by corner and size, converting to and from its centre.
 */
using System.Numerics;

namespace Whiskerton.Engine.UI;

/// <summary>A rectangle in canvas pixels (top-left origin, y down).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Edges are inclusive, so touching rects share border points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static Rect Centered(float cx, float cy, float w, float h) => new(cx - w * 0.5f, cy - h * 0.5f, w, h);
}
