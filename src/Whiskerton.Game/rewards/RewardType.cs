namespace Whiskerton.Game.Rewards;

/// <summary>What a rewarded video is watched for. The numbers are part of the game's design: 10 means "nothing".</summary>
public enum RewardType
{
    autoMerge = 0,
    KennelClick = 1,
    Catunlock = 2,
    fastclickButton = 3,
    GiftClick = 4,
    isBaloonGIFT = 5,
    isBaloonMoney = 6,
    watchShopAd = 7,
    _watchUnlockcatAD = 8,
    Timer2Click = 9,
    noRewardSet = 10,
}
