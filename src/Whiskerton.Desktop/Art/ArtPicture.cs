namespace Whiskerton.Desktop.Art;

/// <summary>A finished picture and the width of its nine-slice border in its own pixels (0: none).</summary>
public readonly record struct ArtPicture(RgbaImage Image, int Border);
