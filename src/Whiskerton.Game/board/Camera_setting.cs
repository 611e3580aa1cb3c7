using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Board;

/// <summary>Fits the camera to the screen's shape so the whole board shows on tall and wide screens.</summary>
public sealed class Camera_setting : Component
{
    /// <summary>The camera size for a screen of aspect width / height, or null to keep the designed size.</summary>
    public static float? SizeFor(float aspect) => aspect switch
    {
        > 0f and < 0.5f => 7f,
        >= 0.5f and <= 0.6f => 6f,
        > 0.6f and <= 0.65f => null,
        > 0.65f => 5f,
        _ => null,
    };

    protected override void Start()
    {
        var screen = Engine.Camera.ScreenSize;
        var aspect = screen.X / screen.Y;
        if (SizeFor(aspect) is { } size)
        {
            Engine.Camera.OrthographicSize = size;
        }
    }
}
