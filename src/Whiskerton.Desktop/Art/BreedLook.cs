namespace Whiskerton.Desktop.Art;

/// <summary>
/// How one level's cat looks. <see cref="Marking"/> is the stripe, spot, point or patch colour;
/// <see cref="Light"/> the chest and muzzle (or the second patch colour where a coat has two).
/// </summary>
public sealed record BreedLook(
    int Level,
    Rgba Base,
    Rgba Marking,
    Rgba Light,
    CoatPattern Pattern,
    EarShape Ears,
    TailShape Tail,
    FurLength Fur,
    FaceShape Face,
    Rgba Eyes)
{
    /// <summary>The right eye's colour when the eyes differ; null when both match.</summary>
    public Rgba? OtherEye { get; init; }

    public CoatTexture Texture { get; init; } = CoatTexture.Smooth;

    public WhiteMarks White { get; init; } = WhiteMarks.None;

    /// <summary>Whole-cat size against the box (a kitten is small).</summary>
    public float Size { get; init; } = 1f;

    public float EyeSize { get; init; } = 1f;

    public float HeadWidth { get; init; } = 1f;

    public float BodyWidth { get; init; } = 1f;

    /// <summary>How strong the stripes or spots are.</summary>
    public float Boldness { get; init; } = 1f;

    /// <summary>Dark-rimmed eyes ("mascara").</summary>
    public bool Eyeliner { get; init; }

    /// <summary>Long ear tufts (lynx tips) on any ear shape.</summary>
    public bool LynxTips { get; init; }

    /// <summary>A flecked, irregular placement seed for spots and patches.</summary>
    public int Seed => (Level * 7919) + 17;
}
