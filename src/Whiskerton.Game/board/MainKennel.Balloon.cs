using Whiskerton.Engine.Core;
using Whiskerton.Engine.UI;
using Whiskerton.Game.Core;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Shell;

namespace Whiskerton.Game.Board;

/// <summary>
/// Balloons: one floats over the board every five minutes, a money balloon two times in three
/// and a gift balloon the third. A tap asks for a sponsor break; the money balloon's pays 10000
/// coins, the gift balloon's starts three minutes of drops every 3 seconds, one level higher,
/// with an indicator counting down.
/// </summary>
public sealed partial class MainKennel
{
    public const string BalloonDueKey = "<Baloon_Instant_Time>";
    public const string LevelBoostKey = "<BaloonGift_timer>";
    public const string LevelBoostIdleText = "It will boost-up for next 3 min";
    public const int MoneyBalloonCoins = 10000;

    public static readonly TimeSpan BalloonInterval = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan LevelBoostLength = TimeSpan.FromMinutes(3);

    // The balloons, hidden until their turn; each is tagged "baloon".
    public GameObject BaloonGiftANIMATION = null!;
    public GameObject BaloonMoneyANIMATION = null!;

    public GameObject BaloonGIFTpanel = null!;
    public GameObject BaloonMONEYpanel = null!;

    /// <summary>The level boost's indicator, shown while it runs; a tap opens its panel.</summary>
    public GameObject BaloonGIFTimage = null!;

    public Label BaloonTimeText = null!;
    public Label BaloonPanelTimeText = null!;

    /// <summary>When the next balloon is due, under the game's one clock rule (made as the board wakes).</summary>
    public BoostTimer BalloonDue { get; private set; } = new(BalloonDueKey, BalloonInterval);

    /// <summary>The level boost's end.</summary>
    public BoostTimer LevelBoost { get; } = new(LevelBoostKey, LevelBoostLength);

    /// <summary>At the start of the game screen: the level boost as stored, and the next balloon five minutes away.</summary>
    private void StartBalloons()
    {
        if (LevelBoost.IsOn(Engine))
        {
            BaloonGIFTimage.SetActive(true);
            isCATlevelUP = true;
            ShowLevelBoostLeft(LevelBoost.Left(Engine));
        }
        else
        {
            LevelBoostOff();
        }

        BalloonDue.Start(Engine);
    }

    /// <summary>Each frame, before the drop-in: a balloon when one is due, and the level boost's countdown.</summary>
    private void BalloonStep()
    {
        if (!BalloonDue.IsOn(Engine))
        {
            var balloon = Engine.Random.Range(0, 3) == 0 ? BaloonGiftANIMATION : BaloonMoneyANIMATION;
            balloon.SetActive(true);
            BalloonDue.Start(Engine);
        }

        if (!isCATlevelUP)
        {
            return;
        }

        var left = LevelBoost.Left(Engine);
        if (left <= TimeSpan.Zero)
        {
            LevelBoostOff();
            SetIndicatorPictures();
            return;
        }

        ShowLevelBoostLeft(left);
    }

    private void ShowLevelBoostLeft(TimeSpan left)
    {
        Span<char> text = stackalloc char[8];
        var shown = text[..BoostTimer.Format(left, hours: true, text)];
        BaloonTimeText.SetChars(shown);
        BaloonPanelTimeText.SetChars(shown);
    }

    private void LevelBoostOff()
    {
        isCATlevelUP = false;
        BaloonGIFTimage.SetActive(false);
        BaloonPanelTimeText.Text = LevelBoostIdleText;
    }

    /// <summary>A tap on the gift balloon: it goes, and a sponsor break is asked for.</summary>
    public void BaloonGift()
    {
        BaloonGiftANIMATION.SetActive(false);
        GameAds.Instance?.UserChoseToWatchAd(RewardType.isBaloonGIFT);
        AudioManager.PlaySound(SoundNames.ButtonTap);
    }

    /// <summary>A tap on the money balloon: it goes, and a sponsor break is asked for.</summary>
    public void BaloonMoney()
    {
        BaloonMoneyANIMATION.SetActive(false);
        GameAds.Instance?.UserChoseToWatchAd(RewardType.isBaloonMoney);
        AudioManager.PlaySound(SoundNames.ButtonTap);
    }

    /// <summary>The grant of a gift balloon's break: three minutes from now (never added to what is left).</summary>
    public void BaloonGiftReward()
    {
        LevelBoost.Start(Engine);
        isCATlevelUP = true;
        ShowLevelBoostLeft(LevelBoost.Left(Engine));
        SetIndicatorPictures();
        BaloonGIFTimage.SetActive(true);
        BaloonGIFTpanel.SetActive(true);
        GameAds.RaiseVideoCounters();
        AudioManager.PlaySound(SoundNames.Panel);
    }

    /// <summary>
    /// The grant of a money balloon's break: the coins are paid here, and the panel only says so,
    /// so closing it any way at all (the back key, the window) keeps them.
    /// </summary>
    public void BaloonMoneyReward()
    {
        PlayerPrefManager.SetCoins(MoneyBalloonCoins, true);
        PlayerPrefs.Save();
        BaloonMONEYpanel.SetActive(true);
        GameAds.RaiseVideoCounters();
        AudioManager.PlaySound(SoundNames.Panel);
    }

    public void baloonGiftOKclick()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);

        // Only a boost that still runs is on: the panel may have outlived it.
        isCATlevelUP = LevelBoost.IsOn(Engine);
        BaloonGIFTpanel.SetActive(false);
    }

    /// <summary>A tap on the indicator: the boost's panel with the time left.</summary>
    public void baloonGiftRewardWatchCLICK()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        BaloonGIFTpanel.SetActive(true);
    }

    /// <summary>The money panel's collect button: the coins came with the break, so it only closes.</summary>
    public void baloonMoneyRewardCLICK()
    {
        BaloonMONEYpanel.SetActive(false);
        AudioManager.PlaySound(SoundNames.Collision);
    }
}
