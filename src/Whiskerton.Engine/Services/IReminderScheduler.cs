namespace Whiskerton.Engine.Services;

/// <summary>
/// The platform's reminders: a notification shown after a delay, also while the game is closed
/// where the platform can. One is pending per id: scheduling an id that is pending replaces it.
/// </summary>
public interface IReminderScheduler
{
    void Schedule(int id, TimeSpan delay, string title, string text);

    /// <summary>Removes the pending reminder with this id, if there is one.</summary>
    void Cancel(int id);
}
