namespace Whiskerton.Desktop.Art;

[Flags]
public enum WhiteMarks
{
    None = 0,
    Chest = 1,
    Paws = 2,
    Legs = 4,
    Muzzle = 8,

    /// <summary>An inverted V up the face between the eyes.</summary>
    Blaze = 16,
}
