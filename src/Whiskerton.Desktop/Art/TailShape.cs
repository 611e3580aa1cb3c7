namespace Whiskerton.Desktop.Art;

public enum TailShape
{
    Long,

    /// <summary>Long and whip-thin.</summary>
    Thin,

    /// <summary>Big and fluffy.</summary>
    Plumed,

    /// <summary>A short pom.</summary>
    Bobbed,
    None,
}
