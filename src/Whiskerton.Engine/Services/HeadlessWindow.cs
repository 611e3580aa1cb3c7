namespace Whiskerton.Engine.Services;

/// <summary>No window at all: it only remembers what it was asked, so tests can read it back.</summary>
public sealed class HeadlessWindow : IWindowMode
{
    public bool IsFullscreen { get; private set; }

    /// <summary>How many times the game asked for a change.</summary>
    public int Changes { get; private set; }

    public void SetFullscreen(bool on)
    {
        if (IsFullscreen != on)
        {
            Changes++;
        }

        IsFullscreen = on;
    }
}
