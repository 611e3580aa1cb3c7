using Whiskerton.Engine.Rendering;

namespace Whiskerton.Engine.UI;

/// <summary>
/// A line (or lines) of text. Numbers can be written without making a new string each frame,
/// which keeps the frame loop free of garbage.
/// </summary>
public sealed class Label : UIElement
{
    private char[] _chars = new char[32];
    private int _length;
    private string? _text = "";

    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Clear;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Rises by one at every change of the text, so a host can cache what it drew.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            SetChars(value);

            // Keep the string given, so reading the text back allocates nothing.
            _text = value;
        }
    }

    /// <summary>Writes a whole number as the text, allocating nothing when it did not change.</summary>
    public void SetNumber(long n)
    {
        Span<char> buffer = stackalloc char[24];
        n.TryFormat(buffer, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetChars(buffer[..written]);
    }

    public void SetChars(ReadOnlySpan<char> text)
    {
        if (Chars.SequenceEqual(text))
        {
            return;
        }

        Ensure(text.Length);
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
        Version++;
    }

    private void Ensure(int length)
    {
        if (_chars.Length < length)
        {
            Array.Resize(ref _chars, Math.Max(length, _chars.Length * 2));
        }
    }
}
