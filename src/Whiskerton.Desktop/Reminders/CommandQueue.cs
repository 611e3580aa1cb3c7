using System.Collections.Concurrent;

namespace Whiskerton.Desktop.Reminders;

/// <summary>
/// Runs programs one after another on a thread of its own, in the order they were asked for, so
/// a slow desktop service never holds up a frame and a cancel never overtakes its schedule.
/// </summary>
internal sealed class CommandQueue : IDisposable
{
    private readonly BlockingCollection<(string Program, string[] Arguments, Action<bool>? Done)> _work = new();
    private readonly Thread _thread;
    private int _waiting;

    public CommandQueue(IProgramRunner runner)
    {
        _thread = new Thread(() =>
        {
            foreach (var (program, arguments, done) in _work.GetConsumingEnumerable())
            {
                var ok = runner.Run(program, arguments);
                done?.Invoke(ok);
                Interlocked.Decrement(ref _waiting);
            }
        })
        {
            IsBackground = true,
            Name = "Whiskerton reminders",
        };
        _thread.Start();
    }

    public void Enqueue(string program, string[] arguments, Action<bool>? done = null)
    {
        Interlocked.Increment(ref _waiting);
        _work.Add((program, arguments, done));
    }

    /// <summary>Waits until everything asked for so far has run, or the time is up.</summary>
    public bool Drain(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref _waiting) > 0)
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return true;
    }

    public void Dispose()
    {
        if (_work.IsAddingCompleted)
        {
            return;
        }

        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
    }
}
