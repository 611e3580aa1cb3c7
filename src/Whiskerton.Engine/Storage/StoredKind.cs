namespace Whiskerton.Engine.Storage;

/// <summary>The three kinds of value the store keeps.</summary>
public enum StoredKind : byte
{
    Int = 1,
    Float = 2,
    Text = 3,
}
