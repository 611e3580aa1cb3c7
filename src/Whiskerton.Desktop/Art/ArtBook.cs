using Whiskerton.Game.Screens;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// Every picture of the game, by the name the screens use. Each is drawn from scratch on call,
/// so the same name always gives the same pixels, and calls from many threads never share a
/// canvas.
/// </summary>
public static class ArtBook
{
    private static readonly Dictionary<string, Func<ArtPicture>> Makers = BuildMakers();

    /// <summary>Every name that has a drawing: all of <see cref="PictureNames.All"/>.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Makers.Keys];

    public static bool Has(string name) => name is not null && Makers.ContainsKey(name);

    /// <summary>Draws the picture called <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException">No picture has that name.</exception>
    public static ArtPicture Make(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Makers.TryGetValue(name, out var make))
        {
            throw new ArgumentException($"There is no picture called \"{name}\".", nameof(name));
        }

        return make();
    }

    private static Dictionary<string, Func<ArtPicture>> BuildMakers()
    {
        var m = new Dictionary<string, Func<ArtPicture>>(StringComparer.Ordinal);
        for (var level = 1; level <= PictureNames.CatLevels; level++)
        {
            var l = level;
            m[PictureNames.Cat(level)] = () => new(CatPainter.Make(l), 0);
        }

        m[PictureNames.Trophy] = () => new(Placeholder.Make(256, 256), 0);
        foreach (var name in PictureNames.All)
        {
            if (!m.ContainsKey(name))
            {
                m[name] = () => new(Placeholder.Make(128, 128), 0);
            }
        }

        return m;
    }
}

/// <summary>A warm rounded tile for a picture still waiting for its drawing.</summary>
internal static class Placeholder
{
    public static RgbaImage Make(int w, int h)
    {
        using var c = new Canvas(w, h);
        var r = MathF.Min(w, h) * 0.2f;
        var box = Shape.RoundRect(4, 4, w - 8, h - 8, r);
        c.Fill(box, Paint.Linear(0, 0, 0, h, Rgba.Hex("#FFD89A"), Rgba.Hex("#F0A24E")));
        c.Stroke(box, 4, Rgba.Hex("#8A4B1C"));
        return c.ToImage();
    }
}
