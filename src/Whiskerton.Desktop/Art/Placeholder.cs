namespace Whiskerton.Desktop.Art;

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
