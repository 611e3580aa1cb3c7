namespace Whiskerton.Engine.Services;

/// <summary>A platform with no reminders: every request is dropped.</summary>
public sealed class NoReminders : IReminderScheduler
{
    public void Schedule(int id, TimeSpan delay, string title, string text)
    {
    }

    public void Cancel(int id)
    {
    }
}
