namespace Whiskerton.Desktop.Tests.Storage;

/// <summary>Which of the two saves made before the damage the store holds afterwards.</summary>
public enum Holds
{
    Nothing,
    Older,
    Newer,
}
