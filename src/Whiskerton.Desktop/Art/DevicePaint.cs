using System.Numerics;

namespace Whiskerton.Desktop.Art;

/// <summary>A paint resolved to canvas pixels: a flat colour or a gradient table and the map into it.</summary>
internal readonly struct DevicePaint
{
    public DevicePaint(Vector4 color)
    {
        Color = color;
        Map = Affine.Identity;
    }

    public DevicePaint(Vector4[] lut, Affine map, bool radial)
    {
        Lut = lut;
        Map = map;
        Radial = radial;
    }

    public Vector4 Color { get; }

    /// <summary>The gradient's colours from t = 0 to 1; null for a flat colour.</summary>
    public Vector4[]? Lut { get; }

    /// <summary>From canvas pixels to the gradient's t (linear: u) or unit circle (radial: u, v).</summary>
    public Affine Map { get; }

    public bool Radial { get; }
}
