/*
 * Keeps timed entries in one list that RunDue walks, calling a due action once and moving a due
 * routine on by one step. Stopping and cancelling only mark an entry Dead, which leaves indexes
 * steady during the walk; RunDue then sweeps dead entries into a pool for reuse.
 */
namespace Whiskerton.Engine.Core;

/// <summary>
/// Delayed calls and resumable routines, run after the per-frame calls. Both belong to a
/// component and die with it.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public long Id;
        public Component? Owner;
        public Action? Action;
        public IEnumerator<float>? Routine;
        public double DueAt;
        public bool Dead;
    }

    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();
    private readonly GameEngine _engine;
    private long _nextId;

    internal Scheduler(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Counts dead entries too, until the next sweep.
    /// </summary>
    public int Pending => _entries.Count;

    public void Invoke(Action action, float seconds, Component? owner = null)
    {
        var e = Rent();
        e.Owner = owner;
        e.Action = action;
        // Even a zero or negative delay waits for RunDue. At time 10 a delay of 2 is due at 12 and
        // runs on the first pass at or after that.
        e.DueAt = _engine.Time + Math.Max(0f, seconds);
        _entries.Add(e);
    }

    public RoutineHandle Start(IEnumerator<float> routine, Component? owner = null)
    {
        var e = Rent();
        e.Owner = owner;
        e.Routine = routine;
        e.DueAt = _engine.Time;
        // Listed before its first step, so that the routine can already be cancelled through its
        // owner from inside that step.
        _entries.Add(e);

        // A routine runs up to its first wait at once, as callers expect of "start".
        Advance(e);
        return new RoutineHandle(e.Id);
    }

    public void Stop(RoutineHandle handle)
    {
        foreach (var e in _entries)
        {
            // Ids start at 1 and a reused entry gets a new one, so an old handle, or a default one
            // with id 0, matches nothing.
            if (e.Id == handle.Id)
            {
                e.Dead = true;
            }
        }
    }

    internal void CancelOwnedBy(GameObject obj)
    {
        foreach (var e in _entries)
        {
            if (e.Owner is not null && e.Owner.GameObject == obj)
            {
                e.Dead = true;
            }
        }
    }

    internal void CancelAllExceptPersistent()
    {
        foreach (var e in _entries)
        {
            // An entry without an owner counts as belonging to the screen.
            if (e.Owner is null || !e.Owner.GameObject.PersistAcrossLoads)
            {
                e.Dead = true;
            }
        }
    }

    internal void RunDue()
    {
        var now = _engine.Time;

        // Entries added while running wait for the next frame.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Dead || e.DueAt > now)
            {
                continue;
            }

            if (e.Owner is { IsDestroyed: true })
            {
                e.Dead = true;
                continue;
            }

            if (e.Action is { } action)
            {
                e.Dead = true;
                _engine.Guard(action);
            }
            else
            {
                Advance(e);
            }
        }

        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Dead)
            {
                var e = _entries[i];
                _entries.RemoveAt(i);
                // Must be cleared before reuse: RunDue looks at Action first, so a leftover one
                // would run in place of a later routine.
                e.Action = null;
                e.Routine = null;
                e.Owner = null;
                _free.Push(e);
            }
        }
    }

    private void Advance(Entry e)
    {
        try
        {
            if (e.Routine!.MoveNext())
            {
                // The wait counts from the current time, not the old DueAt: due at 5.0 but run at
                // 5.1, a yield of 0.5 gives 5.6.
                e.DueAt = _engine.Time + Math.Max(0f, e.Routine.Current);
            }
            else
            {
                e.Dead = true;
            }
        }
        catch (Exception ex)
        {
            e.Dead = true;
            _engine.ReportError(ex);
        }
    }

    private Entry Rent()
    {
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Id = ++_nextId;
        e.Dead = false;
        return e;
    }
}
