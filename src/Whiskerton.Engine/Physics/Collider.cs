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
