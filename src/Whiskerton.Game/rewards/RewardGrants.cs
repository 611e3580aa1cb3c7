using Whiskerton.Game.Board;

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
        [RewardType.GiftClick] = static () => MainKennel._mainKennel?.OnClickGiftLevelUPReward(),
        [RewardType.autoMerge] = static () => AutoMerge._autoMerge?.AutoMergeReward(),
        [RewardType.Timer2Click] = static () => DoubleMoney._doubleMoney?.DoubleMoneyReward(),
    };
}
