using Whiskerton.Engine.Core;
using Whiskerton.Engine.Rendering;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Progression;

namespace Whiskerton.Game.Screens;

/// <summary>
/// The daily tasks as laid out: their round button in the top bar with its badge, and the panel
/// of five rows, each with what to do, its bar and "n/goal", the reward and the claim button; a
/// tick covers the button once claimed, and a coin burst with the reward pops over the row.
/// </summary>
public static class DailyTaskScreen
{
    public const string ButtonName = "DailyTaskButton";

    public const float FrameWidth = 940f;
    public const float FrameHeight = 1380f;
    public const float RowHeight = 205f;
    private const float RowGap = 18f;
    private const float FirstRow = 200f;

    /// <summary>The lists' wider panels (these tasks, the achievements) have their close cross this far in from the right.</summary>
    public const float ListCloseRight = 50f;

    public static readonly string[] Descriptions =
    [
        "Daily reward",
        "Buy 5 cats",
        "Merge 20 times",
        "Get 30 cats",
        "Watch a video",
    ];

    public static void Build(GameObject hud, GameObject dialogs, DailyTask tasks)
    {
        var button = Ui.Button(hud, ButtonName, Rect.Centered(660, 100, 140, 140), "", tasks.OnClickDailyTaskButtonON, PictureNames.TasksButton);
        tasks.NOTIFYimage = Ui.Picture(button.GameObject, "NOTIFYimage", Rect.Centered(118, 22, 52, 52), PictureNames.Badge).GameObject;
        Ui.Label(tasks.NOTIFYimage, "NOTIFYmark", new Rect(0, 0, 52, 52), "!", 40f, Color.White);
        tasks.NOTIFYimage.SetActive(false);

        var (root, p) = Ui.TitledDialog(dialogs, "DailyTaskCanvas", FrameWidth, FrameHeight, "Daily tasks", ribbon: true, "CloseDailyTask", tasks.OnClickDailyTaskButtonOFF, closeRight: ListCloseRight);
        tasks.DailyTaskCanvas = root;
        Ui.Label(p, "TIME_TEXT", new Rect(40, 140, FrameWidth - 80, 50), "New tasks every day", 38f, Ui.SoftInk);

        Action[] claims = [tasks.OnClickDailyTask1, tasks.OnClickDailyTask2, tasks.OnClickDailyTask3, tasks.OnClickDailyTask4, tasks.OnClickDailyTask5];
        for (var i = 0; i < DailyTask.TaskCount; i++)
        {
            BuildRow(p, tasks, i, claims[i]);
        }
    }

    private static void BuildRow(GameObject frame, DailyTask tasks, int i, Action claim)
    {
        var n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var row = Ui.Picture(frame, "TaskRow" + n, new Rect(40, FirstRow + (i * (RowHeight + RowGap)), FrameWidth - 80, RowHeight), PictureNames.ShopRow).GameObject;
        Ui.Label(row, "TaskName" + n, new Rect(36, 22, 520, 70), Descriptions[i], 50f, Ui.Ink, TextAlign.Left);
        // The widest reward ("1600") ends well short of the claim button.
        (tasks.Bars[i], tasks.Texts[i]) = ProgressBar(row, "TaskTrack" + n, "image" + n, "text" + n, new Rect(36, 110, 370, 48));
        Ui.Picture(row, "TaskCoin" + n, Rect.Centered(452, 134, 62, 62), PictureNames.Coin, preserveAspect: true);
        Ui.Label(row, "TaskReward" + n, new Rect(488, 106, 120, 56), DailyTask.Rewards[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 42f, Ui.Ink, TextAlign.Left);

        var claimRect = new Rect(FrameWidth - 80 - 240, 45, 210, 115);
        var button = Ui.Button(row, "Button" + n, claimRect, "Claim", claim, PictureNames.ButtonGreen, 48f);
        button.Interactable = false;
        tasks.Buttons[i] = button;

        // Claimed, the button is covered whole by a greyed plate with the tick on it: a tick laid
        // over "Claim" alone left the word's ends peeking out on either side.
        var plate = Ui.Element(row, "TrueIMAGE" + n, claimRect, new Button { PictureName = PictureNames.ButtonGreen, Interactable = false });
        Ui.Picture(plate.GameObject, "TrueTick" + n, Rect.Centered(claimRect.Width / 2, claimRect.Height / 2, 100, 100), PictureNames.Tick, preserveAspect: true);
        plate.GameObject.SetActive(false);
        tasks.Ticks[i] = plate.GameObject;

        tasks.Popups[i] = RewardPopup(row, "d" + n, "+" + DailyTask.Rewards[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A sunken track with its honey fill and the "n/goal" written over it; the fill starts empty.</summary>
    public static (Picture Fill, Label Text) ProgressBar(GameObject row, string track, string fill, string text, Rect rect)
    {
        var back = Ui.Picture(row, track, rect, PictureNames.BarBack).GameObject;
        var inner = new Rect(0, 0, rect.Width, rect.Height);
        var bar = Ui.Element(back, fill, inner, new Picture
        {
            PictureName = PictureNames.BarFill,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
        });
        return (bar, Ui.Label(back, text, inner, "", 36f, Color.White, outline: Color.FromHex(0x5A3410)));
    }

    /// <summary>A coin burst with the reward written over it, popping in over its row; hidden until claimed.</summary>
    public static GameObject RewardPopup(GameObject row, string name, string text)
    {
        var burst = Ui.Picture(row, name, Rect.Centered(560, 100, 240, 240), PictureNames.RewardBurst, preserveAspect: true).GameObject;
        Ui.Label(burst, name + "Text", new Rect(-60, 150, 360, 80), text, 54f, Color.White, outline: Color.FromHex(0x8A4A10));
        var pop = burst.AddComponent(new Engine.Animation.Animator { PlayOnShow = Ui.OpenClip });
        pop.AddClip(new Engine.Animation.TweenClip(Ui.OpenClip, Engine.Animation.TweenKind.Scale, 0.3f, new System.Numerics.Vector3(0.3f, 0f, 0f), System.Numerics.Vector3.One, Ease: Engine.Animation.Ease.OutBack));
        burst.SetActive(false);
        return burst;
    }
}
