using System.Globalization;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// What the renderer hands the graphics card in a frame: board sprites, interface quads (every
/// slice of a nine-sliced panel, every plain rectangle), text draws and their glyphs, with the
/// screen area each kind covers. The window benchmark sizes its bare raylib loop from these, so
/// the two draw alike. Counting is switched on only by <see cref="EnvironmentVariable"/>: a
/// player's frame never pays for it.
/// </summary>
internal sealed class DrawCounter
{
    public const string EnvironmentVariable = "WHISKERTON_DRAW_COUNTS";

    private Tally _frame;
    private Tally _sum;
    private Tally _peak;
    private int _frames;

    /// <summary>Null unless the environment asks for counts.</summary>
    public static DrawCounter? FromEnvironment() =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) is "1" ? new DrawCounter() : null;

    public void Sprite(float width, float height)
    {
        _frame.Sprites++;
        _frame.SpritePixels += width * height;
    }

    public void Quad(float width, float height)
    {
        _frame.Quads++;
        _frame.QuadPixels += width * height;
    }

    public void Text(int glyphs, float size)
    {
        _frame.Texts++;
        _frame.Glyphs += glyphs;
        _frame.GlyphSizes += glyphs * size;
    }

    /// <summary>Closes a frame; only frames that count (the board's) go into the figures.</summary>
    public void EndFrame(bool counts)
    {
        if (counts)
        {
            _frames++;
            _sum.Add(_frame);
            _peak.Max(_frame);
        }

        _frame = default;
    }

    /// <summary>One log line: the mean frame and the peak of each figure.</summary>
    public string Summary()
    {
        var n = Math.Max(1, _frames);
        var c = CultureInfo.InvariantCulture;
        return string.Format(
            c,
            "draws per board frame over {0} frames: mean sprites={1:0.0} sprite_px={2:0} quads={3:0.0} quad_px={4:0} texts={5:0.0} glyphs={6:0.0} glyph_size={7:0.0}; peak sprites={8} quads={9} texts={10} glyphs={11}",
            _frames,
            _sum.Sprites / (double)n,
            _sum.SpritePixels / n,
            _sum.Quads / (double)n,
            _sum.QuadPixels / n,
            _sum.Texts / (double)n,
            _sum.Glyphs / (double)n,
            _sum.Glyphs == 0 ? 0 : _sum.GlyphSizes / _sum.Glyphs,
            _peak.Sprites,
            _peak.Quads,
            _peak.Texts,
            _peak.Glyphs);
    }

    private struct Tally
    {
        public int Sprites;
        public double SpritePixels;
        public int Quads;
        public double QuadPixels;
        public int Texts;
        public int Glyphs;
        public double GlyphSizes;

        public void Add(in Tally t)
        {
            Sprites += t.Sprites;
            SpritePixels += t.SpritePixels;
            Quads += t.Quads;
            QuadPixels += t.QuadPixels;
            Texts += t.Texts;
            Glyphs += t.Glyphs;
            GlyphSizes += t.GlyphSizes;
        }

        public void Max(in Tally t)
        {
            Sprites = Math.Max(Sprites, t.Sprites);
            Quads = Math.Max(Quads, t.Quads);
            Texts = Math.Max(Texts, t.Texts);
            Glyphs = Math.Max(Glyphs, t.Glyphs);
        }
    }
}
