using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;

namespace Whiskerton.Game.Board;

/// <summary>The start screen: loads the game screen in the background and shows how far it has got.</summary>
public sealed class Splash : Component
{
    public Picture fillImage = null!;

    private ScreenLoadOperation? _loading;
    private bool _waitedOneFrame;

    protected override void Start() => fillImage.FillAmount = 0f;

    protected override void Update()
    {
        // One frame first, so the start screen is on screen before the work begins.
        if (!_waitedOneFrame)
        {
            _waitedOneFrame = true;
            return;
        }

        _loading ??= Engine.LoadScreenInBackground(WhiskertonGame.MainScreen);
        fillImage.FillAmount = _loading.Progress;
    }
}
