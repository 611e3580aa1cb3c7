namespace Whiskerton.Desktop.Art;

public enum FurLength
{
    Short,
    Medium,

    /// <summary>Fluffy: tufted outline, ruff under the chin.</summary>
    Long,
}
