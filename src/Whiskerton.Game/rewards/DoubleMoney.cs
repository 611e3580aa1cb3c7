using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Rewards;

/// <summary>
/// Two hours of double income after a sponsor break: the offer panel, the board's button with the
/// countdown over it, and the end kept in the store so the boost outlives a restart. The cats'
/// payout only reads <see cref="isTimer"/>.
/// </summary>
public sealed class DoubleMoney : Component
{
    public const string TimerKey = "<doublemoneytimer>";
    public const string FirstStartKey = "Heaven_Hell";

    public static readonly TimeSpan Length = TimeSpan.FromHours(2);

    public static DoubleMoney? _doubleMoney
    {
        get => GameState.Find()?.DoubleMoney;
        set => GameState.Current.DoubleMoney = value;
    }

    /// <summary>The offer panel.</summary>
    public GameObject DoubleMoneyCanvas = null!;

    /// <summary>The countdown, shown only while the boost runs.</summary>
    public Label ScreenText = null!;

    /// <summary>The board's button that opens the offer.</summary>
    public Button STARTone = null!;

    /// <summary>The panel's video button.</summary>
    public Button Buttonx2 = null!;

    /// <summary>The boost runs: every cat pays twice its value.</summary>
    public bool isTimer;

    public static bool IncomeDoubled => _doubleMoney?.isTimer ?? false;

    /// <summary>The boost's end under the game's one clock rule.</summary>
    public BoostTimer Timer { get; } = new(TimerKey, Length);

    protected override void Awake() => GameState.Of(Engine).DoubleMoney = this;

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).DoubleMoney, this);
    }

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(FirstStartKey, 0) == 0)
        {
            PlayerPrefs.SetInt(FirstStartKey, 1);
            SwitchOff();
            return;
        }

        if (Timer.IsOn(Engine))
        {
            SwitchOn();
            ShowLeft();
        }
        else
        {
            SwitchOff();
        }
    }

    protected override void Update()
    {
        if (isTimer)
        {
            ShowLeft();
        }
    }

    private void ShowLeft()
    {
        var left = Timer.Left(Engine);
        if (left <= TimeSpan.Zero)
        {
            SwitchOff();
            return;
        }

        Span<char> text = stackalloc char[8];
        ScreenText.SetChars(text[..BoostTimer.Format(left, hours: true, text)]);
    }

    // The countdown shows on its pill, which comes and goes with it.
    private GameObject Countdown => ScreenText.GameObject.Parent ?? ScreenText.GameObject;

    private void SwitchOn()
    {
        Countdown.SetActive(true);
        STARTone.Interactable = false;
        Buttonx2.Interactable = false;
        isTimer = true;
    }

    private void SwitchOff()
    {
        Countdown.SetActive(false);
        STARTone.Interactable = true;
        Buttonx2.Interactable = true;
        isTimer = false;
    }

    /// <summary>The board's button: opens the offer unless another panel shows.</summary>
    public void OnclickDoubleMoneyButtonON()
    {
        if (Dialog.AnyOpen(Scene))
        {
            return;
        }

        AudioManager.PlaySound(SoundNames.ButtonTap);
        DoubleMoneyCanvas.SetActive(true);
    }

    public void OnclickDoubleMoneyButtonOFF()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        DoubleMoneyCanvas.SetActive(false);
    }

    /// <summary>The panel's video button: asks for a sponsor break for the boost.</summary>
    public void DoubleMoneyTimer()
    {
        GameAds.Instance?.UserChoseToWatchAd(RewardType.Timer2Click);
        AudioManager.PlaySound(SoundNames.ButtonTap);
        DoubleMoneyCanvas.SetActive(false);
    }

    /// <summary>The grant of a double-income break: two hours from now, with the counters every grant raises.</summary>
    public void DoubleMoneyReward()
    {
        GameAds.RaiseVideoCounters();
        DoubleMoneyCanvas.SetActive(false);
        Timer.Start(Engine);
        SwitchOn();
        ShowLeft();
    }
}
