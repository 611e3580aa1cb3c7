using Raylib_cs;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// The window's fullscreen, as the game's switch and F11 ask for it: a borderless window over
/// the whole screen, which leaves the desktop's other windows and the mouse alone.
/// </summary>
internal sealed class RaylibWindowMode : IWindowMode
{
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool on)
    {
        if (on != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
