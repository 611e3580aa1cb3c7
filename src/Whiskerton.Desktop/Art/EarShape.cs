namespace Whiskerton.Desktop.Art;

public enum EarShape
{
    Upright,
    Large,

    /// <summary>Very large and set low on the sides of the head.</summary>
    LargeLow,

    /// <summary>Upright with lynx tips and furnished insides.</summary>
    Tufted,

    /// <summary>Tips bending back and outwards.</summary>
    Curled,

    /// <summary>Folded forwards and down, like a cap.</summary>
    Folded,
    SmallRounded,
}
