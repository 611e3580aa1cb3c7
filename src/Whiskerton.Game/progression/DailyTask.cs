using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Progression;

/// <summary>
/// The daily tasks controller. The board and the merge already move its bars and labels; the
/// daily-task panel fills in the pictures and texts and the day's reset and rewards.
/// </summary>
public sealed class DailyTask : Component
{
    public static DailyTask? _dailyTask
    {
        get => GameState.Find()?.DailyTask;
        set => GameState.Current.DailyTask = value;
    }

    /// <summary>Bar and label of the five-purchases task.</summary>
    public Picture? image2;

    public Label? text2;

    /// <summary>Bar and label of the merges task.</summary>
    public Picture? image3;

    public Label? text3;

    /// <summary>Bar and label of the cats-obtained task.</summary>
    public Picture? image4;

    public Label? text4;

    protected override void Awake() => GameState.Of(Engine).DailyTask = this;

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).DailyTask, this);
    }

    /// <summary>Moves a task's bar by <paramref name="step"/> and writes its "n/goal" label.</summary>
    public static void Advance(Picture? bar, Label? label, float step, int n, int goal)
    {
        if (bar is not null)
        {
            bar.FillAmount += step;
        }

        if (label is not null)
        {
            label.Text = n < 10 ? "0" + n + "/" + goal : n < goal ? n + "/" + goal : goal + "/" + goal;
        }
    }

    /// <summary>A cat was obtained (spawned, merged or bought): the 30-cats task moves.</summary>
    public static void CatObtained(int n)
    {
        var t = _dailyTask;
        if (t is not null)
        {
            Advance(t.image4, t.text4, 0.0333f, n, 30);
        }
    }

    /// <summary>
    /// A cat was bought: the five-purchases task moves. Its label is "0", the count and "/05" as
    /// written; the task panel's own check shows "05/05" once the goal is met.
    /// </summary>
    public static void CatBought(int n)
    {
        var t = _dailyTask;
        if (t is null)
        {
            return;
        }

        if (t.image2 is not null)
        {
            t.image2.FillAmount += 0.2f;
        }

        if (t.text2 is not null)
        {
            t.text2.Text = "0" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/05";
        }
    }

    /// <summary>A merge was made: the 20-merges task moves.</summary>
    public static void Merged(int n)
    {
        var t = _dailyTask;
        if (t is not null)
        {
            Advance(t.image3, t.text3, 0.05f, n, 20);
        }
    }
}
