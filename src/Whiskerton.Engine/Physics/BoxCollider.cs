using System.Numerics;
using Whiskerton.Engine.Core;

namespace Whiskerton.Engine.Physics;

/// <summary>An axis-aligned box (rotation is ignored: the board's boxes never turn).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in the object's own units; scaled with the object.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Vector2 Extents => Size * (0.5f * MathF.Abs(GameObject.Scale));

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        var c = Center;
        var e = Extents;
        var dx = Math.Max(Math.Abs(center.X - c.X) - e.X, 0f);
        var dy = Math.Max(Math.Abs(center.Y - c.Y) - e.Y, 0f);
        return dx * dx + dy * dy <= radius * radius;
    }

    internal override bool Overlaps(Collider other)
    {
        if (other is CircleCollider c)
        {
            return OverlapsCircle(c.Center, c.WorldRadius);
        }

        if (other is BoxCollider b)
        {
            var d = Vector2.Abs(Center - b.Center);
            var e = Extents + b.Extents;
            return d.X <= e.X && d.Y <= e.Y;
        }

        return false;
    }
}
