using Whiskerton.Engine.Rendering;

namespace Whiskerton.Engine.UI;

/// <summary>A named picture; with a fill method it shows only the filled part (a bar, a clock).</summary>
public class Picture : UIElement
{
    public string PictureName { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the picture's own shape inside the rect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
