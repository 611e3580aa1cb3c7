/*
 * Shows one message for a limited time, driven wholly by Draw, which expects a clock in seconds.
 * The first call fixes the start time, and the first call with a visible canvas also wraps the
 * message into the text cache that later frames reuse. Once the age reaches the limit, IsOver
 * stays true and further calls draw nothing.
 */
using System.Text;
using Raylib_cs;
using Whiskerton.Engine.UI;
using Camera = Whiskerton.Engine.Rendering.Camera;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// A message from the program itself (about the save, say), drawn by the host over the game for a
/// few seconds near the bottom of the canvas, then faded out.
/// </summary>
internal sealed class Toast
{
    public const double Seconds = 6.0;
    private const float FontSize = 44f;
    private const float BoxWidth = 940f;
    private const float Padding = 36f;
    private const float BottomGap = 70f;

    private static readonly Raylib_cs.Color Box = new(52, 36, 26, 235);
    private static readonly Raylib_cs.Color Ink = new(255, 246, 230, 255);

    private readonly string _message;
    private readonly TextCache _text = new();
    private double? _shownAt;
    private bool _wrapped;

    public Toast(string message) => _message = message;

    public bool IsOver { get; private set; }

    /// <summary>Draws the toast; its six seconds start with the first frame it is drawn in.</summary>
    public void Draw(Renderer renderer, FontBank fonts, double now)
    {
        if (IsOver)
        {
            return;
        }

        // Set before the view is checked, so time also runs while the window has no area.
        _shownAt ??= now;
        var age = now - _shownAt.Value;
        if (age >= Seconds)
        {
            IsOver = true;
            return;
        }

        var view = renderer.View;
        if (view.Scale <= 0f)
        {
            return;
        }

        // Wrapping measures in canvas pixels, so the lines stay valid when the window is resized.
        if (!_wrapped)
        {
            _text.Set(Wrap(_message, fonts[FontBank.Sizes.Length - 1], BoxWidth - (2 * Padding)));
            _wrapped = true;
        }

        // Rises over the first 0.25 s and falls over the last 0.6 s: age 0.1 gives 0.4, age 5.7
        // gives 0.5.
        var alpha = (float)Math.Clamp(Math.Min(age / 0.25, (Seconds - age) / 0.6), 0.0, 1.0);
        var textHeight = FontSize * (1f + ((_text.Lines - 1) * Renderer.LineSpacing));
        var height = textHeight + (2 * Padding);
        // The bottom edge stays BottomGap above the canvas end, so extra lines grow the box
        // upwards.
        var box = Rect.Centered(Camera.CanvasWidth * 0.5f, Camera.CanvasHeight - BottomGap - (height * 0.5f), BoxWidth, height);
        var screen = view.CanvasToScreen(box);

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawRectangleRounded(screen, 0.35f, 12, Fade(Box, alpha));
        renderer.DrawLines(_text, screen, FontSize * view.Scale, TextAlign.Center, Fade(Ink, alpha), default);
        Raylib.EndBlendMode();
    }

    private static Raylib_cs.Color Fade(Raylib_cs.Color c, float alpha)
    {
        // Premultiplied to match the blend mode in Draw: Box at alpha 0.5 has k of about 0.46, so
        // red 52 becomes 23 and alpha 235 becomes 117.
        var k = c.A / 255f * alpha;
        return new Raylib_cs.Color((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), (byte)(c.A * alpha));
    }

    /// <summary>Breaks the message into lines that fit <paramref name="width"/> canvas pixels at the toast's size.</summary>
    private static string Wrap(string message, Font font, float width)
    {
        var k = FontSize / font.BaseSize;
        var result = new StringBuilder();
        foreach (var paragraph in message.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A word too wide by itself is not split; it overflows its own line.
                if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, font.BaseSize, 0f).X * k > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }

            result.Append(line).Append('\n');
        }

        // Blank lines inside the message survive; those at its end are dropped.
        return result.ToString().TrimEnd('\n');
    }
}
