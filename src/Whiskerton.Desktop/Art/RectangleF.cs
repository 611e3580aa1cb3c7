namespace Whiskerton.Desktop.Art;

/// <summary>A plain rectangle in drawing units.</summary>
internal readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;
}
