using Whiskerton.Game.Board;
using Whiskerton.Game.Core;
using Whiskerton.Game.Shop;

namespace Whiskerton.Game.Rewards;

/// <summary>
/// Which reward each purpose grants. A feature that pays for a video adds its purpose here, with
/// the call that does its whole reward (the counters included, through
/// <see cref="GameAds.RaiseVideoCounters"/> where the feature does not raise them itself). A
/// purpose missing from the table is never asked for: its button stays hidden.
/// </summary>
public static class RewardGrants
{
    /// <summary>The purposes that have a reward, and the grant of each.</summary>
    public static IReadOnlyDictionary<RewardType, Action> Table { get; } = new Dictionary<RewardType, Action>
    {
        [RewardType.KennelClick] = static () => MainKennel._mainKennel?.KennelObjInstant(),
        [RewardType.fastclickButton] = static () => MainKennel._mainKennel?.KennelObjInstant(),
        [RewardType.Catunlock] = static () =>
        {
            // Counted even when the board filled meanwhile; the video cat refreshes the achievement itself once it lands.
            PlayerPrefs.SetInt("WatchedVideo", PlayerPrefs.GetInt("WatchedVideo", 0) + 1);
            PlayerPrefs.SetInt("DailyWatchVideo", 1);
            MainKennel._mainKennel?.CatUpLevelVideoReward();
        },
        [RewardType.watchShopAd] = static () =>
        {
            ShopPanel._shopPanel?.EnoughMoneyPopup.SetActive(false);
            GameAds.RaiseVideoCounters();
            if (MainKennel._mainKennel is { } board)
            {
                board.GetPuppyTagByVideo(board.freeShopCatLevel);
            }
        },
        [RewardType._watchUnlockcatAD] = static () =>
        {
            ShopPanel._shopPanel?.EnoughMoneyPopup.SetActive(false);
            GameAds.RaiseVideoCounters();
            CatShopManager.inst?.RewardGetForCatOfLevel(PlayerPrefs.GetInt("SetLeveL", 0) - 2);
        },
        [RewardType.GiftClick] = static () => MainKennel._mainKennel?.OnClickGiftLevelUPReward(),
        [RewardType.autoMerge] = static () => AutoMerge._autoMerge?.AutoMergeReward(),
        [RewardType.isBaloonGIFT] = static () => MainKennel._mainKennel?.BaloonGiftReward(),
        [RewardType.isBaloonMoney] = static () => MainKennel._mainKennel?.BaloonMoneyReward(),
        [RewardType.Timer2Click] = static () => DoubleMoney._doubleMoney?.DoubleMoneyReward(),
    };
}
