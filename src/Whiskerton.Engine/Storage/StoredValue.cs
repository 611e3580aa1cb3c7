namespace Whiskerton.Engine.Storage;

/// <summary>One stored value: exactly one of the three fields is meaningful, chosen by <see cref="Kind"/>.</summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue OfInt(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue OfFloat(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue OfText(string value) => new(StoredKind.Text, 0, 0f, value);
}
