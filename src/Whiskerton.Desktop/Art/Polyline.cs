using System.Numerics;

namespace Whiskerton.Desktop.Art;

/// <summary>One flattened piece of outline, in canvas pixels.</summary>
internal readonly record struct Polyline(Vector2[] Points, bool Closed);
