using Whiskerton.Engine.Core;
using Whiskerton.Game.Core;

namespace Whiskerton.Game.Progression;

/// <summary>
/// The achievements controller. The board and the merge already call its refreshes; the
/// achievements panel (goals, tiers, badges, rewards) fills these bodies in. Until then they
/// do nothing, which is what a player without that panel should see.
/// </summary>
public sealed class AchievementPanel : Component
{
    public static AchievementPanel? _achievementPanel
    {
        get => GameState.Find()?.AchievementPanel;
        set => GameState.Current.AchievementPanel = value;
    }

    /// <summary>A claimed cat reward found no free kennel; cleared by the board-full popup's OK.</summary>
    public bool _FULL;

    protected override void Awake() => GameState.Of(Engine).AchievementPanel = this;

    protected override void OnDestroy()
    {
        InstanceSlot.Leave(ref GameState.Of(Engine).AchievementPanel, this);
    }

    public void CalculatingMergedPuppies()
    {
    }

    public void calculatingUNLOCKcats()
    {
    }

    /// <summary>Refresh of the goal that counts watched videos ("WatchedVideo").</summary>
    public void CalculatingWatchedVideos()
    {
    }

    /// <summary>Refresh of the goal that counts cats bought in the shop.</summary>
    public void CalculatingBuyingPuppies()
    {
    }

    /// <summary>Refresh of the goal that counts cats of one tracked level (3, 5, 9 ... 50).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The achievements panel fills the body in; the level is the goal it refreshes.")]
    public void CalculatingPuppiesLevelCount(int level)
    {
    }

    public void CalculatingPuppieslevel3Count() => CalculatingPuppiesLevelCount(3);

    public void CalculatingPuppieslevel5Count() => CalculatingPuppiesLevelCount(5);

    public void CalculatingPuppieslevel9Count() => CalculatingPuppiesLevelCount(9);

    public void CalculatingPuppieslevel12Count() => CalculatingPuppiesLevelCount(12);

    public void CalculatingPuppieslevel15Count() => CalculatingPuppiesLevelCount(15);

    public void CalculatingPuppieslevel18Count() => CalculatingPuppiesLevelCount(18);

    public void CalculatingPuppieslevel20Count() => CalculatingPuppiesLevelCount(20);

    public void CalculatingPuppieslevel30Count() => CalculatingPuppiesLevelCount(30);

    public void CalculatingPuppieslevel35Count() => CalculatingPuppiesLevelCount(35);

    public void CalculatingPuppieslevel42Count() => CalculatingPuppiesLevelCount(42);

    public void CalculatingPuppieslevel50Count() => CalculatingPuppiesLevelCount(50);
}
