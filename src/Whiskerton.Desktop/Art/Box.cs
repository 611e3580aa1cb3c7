namespace Whiskerton.Desktop.Art;

/// <summary>A pixel box, ends exclusive.</summary>
internal readonly record struct Box(int X0, int Y0, int X1, int Y1);
