using Whiskerton.Engine.Loading;

namespace Whiskerton.Engine.Core;

/// <summary>
/// A screen being loaded in the background. Its progress is that of the load work the host gave
/// the engine (making the art and sounds), then the build of the screen itself.
/// </summary>
public sealed class ScreenLoadOperation
{
    private readonly IReadOnlyList<ILoadWork> _works;

    internal ScreenLoadOperation(string screenName, IReadOnlyList<ILoadWork> works)
    {
        ScreenName = screenName;
        _works = works;
    }

    public string ScreenName { get; }

    public bool IsDone { get; internal set; }

    public float Progress { get; private set; }

    internal bool Begun { get; set; }

    internal bool WorksDone { get; private set; }

    internal void Step()
    {
        if (!Begun)
        {
            Begun = true;
            foreach (var w in _works)
            {
                w.Begin();
            }
        }

        var sum = 0f;
        var done = true;
        foreach (var w in _works)
        {
            if (!w.IsDone)
            {
                w.StepOnMainThread();
            }

            sum += Math.Clamp(w.Progress, 0f, 1f);
            done &= w.IsDone;
        }

        // The build of the screen itself is the last tenth.
        Progress = _works.Count == 0 ? 0.9f : 0.9f * sum / _works.Count;
        WorksDone = done;
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
    }
}
