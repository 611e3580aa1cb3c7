namespace Whiskerton.Engine.Services;

/// <summary>What the game may ask of the window it is shown in.</summary>
public interface IWindowMode
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool on);
}
