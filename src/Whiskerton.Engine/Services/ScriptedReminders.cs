namespace Whiskerton.Engine.Services;

/// <summary>
/// Keeps what the game asked for, in order, and what is pending, due by the given clock; the
/// headless host's scheduler, so tests can read both.
/// </summary>
public sealed class ScriptedReminders(IClock clock) : IReminderScheduler
{
    private readonly SortedDictionary<int, Reminder> _pending = new();

    /// <summary>Every call as "schedule ID" or "cancel ID".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Turn off in long runs so the list of calls does not grow.</summary>
    public bool Record { get; set; } = true;

    public IReadOnlyCollection<Reminder> Pending => _pending.Values;

    public Reminder? Find(int id) => _pending.GetValueOrDefault(id);

    public void Schedule(int id, TimeSpan delay, string title, string text)
    {
        if (Record)
        {
            Calls.Add("schedule " + id);
        }

        _pending[id] = new Reminder(id, clock.Now + delay, title, text);
    }

    public void Cancel(int id)
    {
        if (Record)
        {
            Calls.Add("cancel " + id);
        }

        _pending.Remove(id);
    }
}
