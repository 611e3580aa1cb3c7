using System.Numerics;
using Raylib_cs;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The last picture of the paused game, kept on the card as one texture. While the game is in
/// the background nothing in it moves, so the window is kept painted with this copy instead of
/// drawing the whole scene again: one quad, not every sprite, panel and letter.
/// </summary>
internal sealed class StillFrame : IDisposable
{
    private Texture2D _texture;

    public bool IsHeld => _texture.Id != 0;

    /// <summary>Keeps what has been drawn so far this frame (call before EndDrawing).</summary>
    public void Capture()
    {
        // What is drawn sits in raylib's batch until it is sent to the card; send it before reading back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Release();
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Paints the kept picture over the whole window, as one frame.</summary>
    public void Show()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Renderer.BarColor);
        Raylib.DrawTexturePro(
            _texture,
            new Rectangle(0, 0, _texture.Width, _texture.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            Vector2.Zero,
            0f,
            Color.White);
        Raylib.EndDrawing();
    }

    public void Release()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }

    public void Dispose() => Release();
}
