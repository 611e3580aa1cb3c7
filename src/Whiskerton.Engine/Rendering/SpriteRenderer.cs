using System.Numerics;
using Whiskerton.Engine.Core;

namespace Whiskerton.Engine.Rendering;

/// <summary>Draws a named picture at its object, sized in the object's own units.</summary>
public sealed class SpriteRenderer : Component
{
    public string Picture { get; set; } = "";

    /// <summary>Width and height at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Tint { get; set; } = Color.White;

    /// <summary>Multiplies the tint's alpha; tweens fade through it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Higher orders draw on top; ties go to the object made later.</summary>
    public int Order { get; set; }

    /// <summary>From 0 to 1: how much of the picture shows, filled from the bottom.</summary>
    public float Fill { get; set; } = 1f;

    /// <summary>A drawing-only offset in the object's units (idle bobbing), which no query sees.</summary>
    public Vector2 DrawOffset { get; set; }

    /// <summary>A drawing-only stretch of width and height (breathing), which no query sees.</summary>
    public Vector2 DrawScale { get; set; } = Vector2.One;

    /// <summary>
    /// A drawing-only offset in board units (a piece gliding into the place it already holds for
    /// the rules), which no query sees.
    /// </summary>
    public Vector2 Slide { get; set; }

    /// <summary>A drawing-only squash of width and height about the picture's feet (a piece settling), which no query sees.</summary>
    public Vector2 Squash { get; set; } = Vector2.One;

    /// <summary>
    /// Lifted off the board (the cat in the player's hand): drawn over every board piece and
    /// over the interface roots below <see cref="LiftedUnderOrder"/> (the payouts' amounts, the
    /// counters), under the panels, with <see cref="LiftShadow"/> beneath it.
    /// </summary>
    public bool Lifted { get; set; }

    /// <summary>The picture of the soft shadow drawn under the sprite while it is lifted; none when empty.</summary>
    public string LiftShadow { get; set; } = "";

    /// <summary>Interface roots of this sort order and above (dialogs, panels) draw over a lifted sprite.</summary>
    public const int LiftedUnderOrder = 10;
}
