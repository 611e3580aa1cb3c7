using Whiskerton.Engine.Loading;
using Whiskerton.Engine.Services;

namespace Whiskerton.Desktop;

/// <summary>
/// A load work whose failure is logged instead of thrown: a picture or a sound that cannot be
/// made must not leave the player on the start screen, or take the game down with it.
/// </summary>
internal sealed class GuardedWork : ILoadWork
{
    private readonly ILoadWork _inner;
    private readonly string _what;
    private readonly ILog _log;

    public GuardedWork(ILoadWork inner, string what, ILog log)
    {
        _inner = inner;
        _what = what;
        _log = log;
    }

    private bool _begun;

    public bool Failed { get; private set; }

    public float Progress => Failed ? 1f : _inner.Progress;

    public bool IsDone
    {
        get
        {
            if (Failed)
            {
                return true;
            }

            try
            {
                return _inner.IsDone;
            }
            catch (Exception e)
            {
                Fail(e);
                return true;
            }
        }
    }

    /// <summary>Begins the work the first time it is called; a later call (the engine's, when the load starts) does nothing.</summary>
    public void Begin()
    {
        if (_begun)
        {
            return;
        }

        _begun = true;
        try
        {
            _inner.Begin();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void StepOnMainThread()
    {
        if (Failed)
        {
            return;
        }

        try
        {
            _inner.StepOnMainThread();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        Failed = true;
        _log.Line($"Failed while {_what}; the game goes on without: {e}");
    }
}
