using Whiskerton.Engine.Core;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// Says when the game is in the background and pauses it (which saves) or resumes it. Losing the
/// focus or being minimised is going to the background; coming back is the resume. A window that
/// never had the focus (no window manager, as under a bare X server) has not lost it; a run that
/// does not follow the window (a screenshot) is never in the background.
/// </summary>
internal sealed class BackgroundWatch
{
    private readonly GameEngine _engine;
    private readonly ILog _log;
    private readonly bool _followsWindow;
    private bool _everFocused;

    public BackgroundWatch(GameEngine engine, ILog log, bool followsWindow)
    {
        _engine = engine;
        _log = log;
        _followsWindow = followsWindow;
    }

    public bool InBackground { get; private set; }

    /// <summary>Takes the window's state of this frame; true when the game went to the background or came back.</summary>
    public bool Update(bool focused, bool minimised)
    {
        _everFocused |= focused;
        var background = _followsWindow && (minimised || (_everFocused && !focused));
        if (background == InBackground)
        {
            return false;
        }

        InBackground = background;
        _engine.SetPaused(background);
        _log.Line(background ? (minimised ? "Minimised: paused and saved." : "Lost the focus: paused and saved.") : "Back in front: resumed.");
        return true;
    }
}
