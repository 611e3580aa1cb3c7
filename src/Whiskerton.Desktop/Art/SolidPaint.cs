/*
 * Fills with one flat colour, premultiplied; ToDevice ignores its map.
 */
namespace Whiskerton.Desktop.Art;

internal sealed class SolidPaint(Rgba color) : Paint
{
    public Rgba Color { get; } = color;

    internal override DevicePaint ToDevice(Affine map) => new DevicePaint(Color.Premultiplied);
}
