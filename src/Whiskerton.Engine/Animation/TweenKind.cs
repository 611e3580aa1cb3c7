namespace Whiskerton.Engine.Animation;

public enum TweenKind : byte
{
    /// <summary>Uniform local scale from From.X to To.X.</summary>
    Scale,

    /// <summary>Local position from From to To.</summary>
    Move,

    /// <summary>Alpha of the object's sprite, picture or label from From.X to To.X.</summary>
    Fade,

    /// <summary>Sprite bobs up and down by To.Y units (drawing only).</summary>
    Bob,

    /// <summary>Sprite breathes: width and height swing by To.X (drawing only).</summary>
    Breathe,

    /// <summary>Turns To.X degrees a second.</summary>
    Spin,

    /// <summary>Shakes the local position by To.X units about where it stood.</summary>
    Shake,

    /// <summary>
    /// Sprite drawn at a uniform scale from From.X to To.X (drawing only, so shapes and contacts
    /// keep their size); drawn at its own size again at the end.
    /// </summary>
    Pop,
}
