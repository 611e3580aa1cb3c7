using System.Text;
using Raylib_cs;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The UTF-8 of one label, line by line and zero-terminated for raylib, with each line's width
/// measured once per font. Rebuilt only when the label's text changes, so drawing a frame of
/// unchanged text allocates nothing.
/// </summary>
internal sealed class TextCache
{
    private byte[] _bytes = new byte[64];
    private int[] _starts = new int[4];
    private int[] _glyphs = new int[4];
    private float[] _widths = new float[4 * FontBank.Sizes.Length];

    /// <summary>The label version (or text) this was built from.</summary>
    public int Version { get; set; } = -1;

    public string? Source { get; set; }

    public int Lines { get; private set; }

    public void Set(ReadOnlySpan<char> text)
    {
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        var bytes = Encoding.UTF8.GetByteCount(text) + lines;
        if (_bytes.Length < bytes)
        {
            _bytes = new byte[Math.Max(bytes, _bytes.Length * 2)];
        }

        if (_starts.Length < lines)
        {
            _starts = new int[Math.Max(lines, _starts.Length * 2)];
            _glyphs = new int[_starts.Length];
            _widths = new float[_starts.Length * FontBank.Sizes.Length];
        }

        var at = 0;
        var line = 0;
        var rest = text;
        while (true)
        {
            var end = rest.IndexOf('\n');
            var part = end < 0 ? rest : rest[..end];
            if (part.Length > 0 && part[^1] == '\r')
            {
                part = part[..^1];
            }

            _glyphs[line] = GlyphsIn(part);
            _starts[line++] = at;
            at += Encoding.UTF8.GetBytes(part, _bytes.AsSpan(at));
            _bytes[at++] = 0;
            if (end < 0)
            {
                break;
            }

            rest = rest[(end + 1)..];
        }

        Lines = lines;
        _widths.AsSpan(0, lines * FontBank.Sizes.Length).Fill(float.NaN);
    }

    public bool IsEmptyLine(int line) => _bytes[_starts[line]] == 0;

    /// <summary>The glyphs raylib puts on the card for a line: one quad each, none for a space or a tab.</summary>
    public int Glyphs(int line) => _glyphs[line];

    private static int GlyphsIn(ReadOnlySpan<char> part)
    {
        var n = 0;
        foreach (var c in part)
        {
            if (c is not (' ' or '\t') && !char.IsLowSurrogate(c))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Width of a line drawn with <paramref name="font"/> at its own size (raylib widths scale with size).</summary>
    public unsafe float Width(in Font font, int fontIndex, int line)
    {
        ref var w = ref _widths[(line * FontBank.Sizes.Length) + fontIndex];
        if (float.IsNaN(w))
        {
            fixed (byte* p = _bytes)
            {
                w = Raylib.MeasureTextEx(font, (sbyte*)(p + _starts[line]), font.BaseSize, 0f).X;
            }
        }

        return w;
    }

    public unsafe void Draw(in Font font, int line, System.Numerics.Vector2 position, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = _bytes)
        {
            Raylib.DrawTextEx(font, (sbyte*)(p + _starts[line]), position, size, 0f, color);
        }
    }
}
