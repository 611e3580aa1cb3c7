/*
 * Tests a circle against circles and boxes in board units. Both pairings end in an OverlapsCircle
 * call, and any other kind of shape counts as not touching.
 */
using System.Numerics;
using Whiskerton.Engine.Core;

namespace Whiskerton.Engine.Physics;

public sealed class CircleCollider : Collider
{
    /// <summary>In the object's own units; scaled with the object.</summary>
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius => Radius * MathF.Abs(GameObject.Scale);

    internal override Vector2 Extents => new(WorldRadius, WorldRadius);

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        // Squares are compared to spare a square root; touching edges count, so radii of 0.5 and
        // 0.5 meet at distance 1.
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
