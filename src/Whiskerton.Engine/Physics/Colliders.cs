using System.Numerics;
using Whiskerton.Engine.Core;

namespace Whiskerton.Engine.Physics;

/// <summary>A shape in board units that queries find and that touches other shapes.</summary>
public abstract class Collider : Component
{
    internal int Index { get; set; } = -1;

    /// <summary>Offset of the shape's centre from the object, in the object's own units.</summary>
    public Vector2 Offset { get; set; }

    public Vector2 Center
    {
        get
        {
            if (Offset == Vector2.Zero)
            {
                var p = GameObject.Position;
                return new Vector2(p.X, p.Y);
            }

            var w = GameObject.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(w.X, w.Y);
        }
    }

    internal abstract bool OverlapsCircle(Vector2 center, float radius);

    internal abstract bool Overlaps(Collider other);

    /// <summary>Half the width and height of the shape's bounding box in board units.</summary>
    internal abstract Vector2 Extents { get; }
}

public sealed class CircleCollider : Collider
{
    /// <summary>In the object's own units; scaled with the object.</summary>
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius => Radius * MathF.Abs(GameObject.Scale);

    internal override Vector2 Extents => new(WorldRadius, WorldRadius);

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        var r = WorldRadius + radius;
        return Vector2.DistanceSquared(Center, center) <= r * r;
    }

    internal override bool Overlaps(Collider other) => other switch
    {
        CircleCollider c => OverlapsCircle(c.Center, c.WorldRadius),
        BoxCollider b => b.OverlapsCircle(Center, WorldRadius),
        _ => false,
    };
}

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

/// <summary>A component that hears when its object's shape starts, keeps and stops touching another.</summary>
public interface IContactHandler
{
    void OnContactEnter(Collider other)
    {
    }

    /// <summary>Every physics step while the two shapes touch, from the step after they began to.</summary>
    void OnContactStay(Collider other)
    {
    }

    void OnContactExit(Collider other)
    {
    }
}
