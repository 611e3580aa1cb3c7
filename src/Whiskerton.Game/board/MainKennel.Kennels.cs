using Whiskerton.Engine.Animation;
using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;
using Whiskerton.Game.Progression;
using Whiskerton.Game.Rewards;
using Whiskerton.Game.Shell;
using Whiskerton.Game.Shop;

namespace Whiskerton.Game.Board;

/// <summary>
/// The board grows: the "+" sign on the first unbuilt slot, the offer of one more kennel for a
/// sponsor break, and the grant that builds it, moves the sign on and, when the shop's offer
/// asked for it, places the purchase that was waiting for room.
/// </summary>
public sealed partial class MainKennel
{
    /// <summary>What the "+" sign is called on the board; the grant finds it by this name.</summary>
    public const string AddKennelName = "Kenelplus(Clone)";

    /// <summary>The clip of a new kennel popping in, and of the sign gliding to its next slot.</summary>
    public const string KennelPopClip = "built";

    public const string SignMoveClip = "moveOn";

    /// <summary>The board's offer of a kennel for a sponsor break.</summary>
    public GameObject FactCLICKpanel = null!;

    /// <summary>The popup that says level 2 must be reached first.</summary>
    public GameObject UnlockPanelForLvlTwo = null!;

    /// <summary>A kennel was asked for from the board's offer.</summary>
    public bool fastclickButton;

    /// <summary>A kennel was asked for from the shop's offer.</summary>
    public bool KennelClick;

    /// <summary>Every slot holds a kennel: there is no room to grow.</summary>
    public bool AllKennelsBuilt => BuiltKennels >= Math.Min(MaxKennels, KennelPositions.Count);

    /// <summary>The shop's offer: a break with purpose <see cref="RewardType.KennelClick"/>.</summary>
    public void KennelAddButtonClick()
    {
        KennelClick = true;
        GameAds.Instance?.UserChoseToWatchAd(RewardType.KennelClick);
        AudioManager.PlaySound(SoundNames.ButtonTap);
    }

    /// <summary>The board's offer's video button.</summary>
    public void OnClickFastClickGetkennel()
    {
        FactCLICKpanel.SetActive(false);
        fastclickButton = true;
        GameAds.Instance?.UserChoseToWatchAd(RewardType.fastclickButton);
        AudioManager.PlaySound(SoundNames.ButtonTap);
    }

    /// <summary>The board's offer's close button.</summary>
    public void OffClickFastClickGetkennel()
    {
        AudioManager.PlaySound(SoundNames.ButtonTap);
        FactCLICKpanel.SetActive(false);
    }

    public void CloseUnlockLvl2()
    {
        UnlockPanelForLvlTwo.SetActive(false);
        AudioManager.PlaySound(SoundNames.ButtonTap);
    }

    /// <summary>
    /// The kennel grant, for both offers. A grant counts its break first, as every grant does;
    /// with all 25 built it then builds nothing and stores no kennel: two offers taken at 24, or
    /// a retry of the last purpose, would otherwise build on a slot the board does not have and
    /// store 26. The break was still watched to its end, so it still counts.
    /// </summary>
    public void KennelObjInstant()
    {
        PlayerPrefs.SetInt("WatchedVideo", PlayerPrefs.GetInt("WatchedVideo", 0) + 1);
        PlayerPrefs.SetInt("DailyWatchVideo", 1);

        var shop = ShopPanel._shopPanel;
        var k = BuiltKennels;
        if (AllKennelsBuilt || KennelCount != k)
        {
            fastclickButton = false;
            KennelClick = false;
            shop?.EndWait();
            shop?.ShopCanvas.SetActive(false);
            KennelFullPopupON();
            AchievementPanel._achievementPanel?.CalculatingWatchedVideos();
            return;
        }

        var fromShop = KennelClick;
        fastclickButton = false;
        KennelClick = false;

        var sign = Scene.Find(AddKennelName);
        var signFrom = sign?.Position;
        sign?.Destroy();

        PlayerPrefManager.SetKennelIndex(1, true);
        var kennel = PlaceDown(KennelTemplate, k);
        kennel.GetComponent<Animator>()?.Play(KennelPopClip);
        AnalyticsLogger.LogEvent(k);
        AudioManager.PlaySound(SoundNames.Panel);
        if (k + 1 < MaxKennels && k + 1 < KennelPositions.Count)
        {
            var next = PlaceDown(AddKennelTemplate, k + 1);
            if (signFrom is { } from && next.GetComponent<Animator>() is { } glide)
            {
                glide.AddClip(new TweenClip(SignMoveClip, TweenKind.Move, 0.4f, from, next.Position, Ease: Ease.OutBack));
                next.Position = from;
                glide.Play(SignMoveClip);
            }
        }

        shop?.ShopCanvas.SetActive(false);
        KennelCount = k + 1;
        shop?.PlaceWaitingPurchase(fromShop, KennelPositions[k]);
        AchievementPanel._achievementPanel?.CalculatingWatchedVideos();
    }
}
