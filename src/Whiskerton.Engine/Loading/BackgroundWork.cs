using System.Runtime.ExceptionServices;

namespace Whiskerton.Engine.Loading;

/// <summary>How a load work running on the thread pool reports that it is done.</summary>
public static class BackgroundWork
{
    /// <summary>
    /// True once <paramref name="work"/> has finished. A failure is thrown here, on the caller's
    /// (main) thread, as the error the work itself raised, rather than leaving the loading bar
    /// waiting for ever; several failures at once come as one aggregate.
    /// </summary>
    public static bool IsDone(Task? work)
    {
        if (work is null || !work.IsCompleted)
        {
            return false;
        }

        if (work.Exception is { } failure)
        {
            var flat = failure.Flatten();
            ExceptionDispatchInfo.Capture(flat.InnerExceptions.Count == 1 ? flat.InnerExceptions[0] : flat).Throw();
        }

        return true;
    }
}
