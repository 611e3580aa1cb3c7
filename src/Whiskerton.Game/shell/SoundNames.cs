namespace Whiskerton.Game.Shell;

/// <summary>The names the game plays sounds by. The host synthesizes one clip for each.</summary>
public static class SoundNames
{
    public const string ButtonTap = "ButtonTap";
    public const string Collision = "Collision";
    public const string NewUnlock = "newUnlock";
    public const string NewInstantiate = "newInstantiate";
    public const string Money = "Money";
    public const string Panel = "Panel";
    public const string FastCat = "FastCat";
    public const string Background = "background";

    /// <summary>The soft chirp of a cat tapped on the board.</summary>
    public const string CatHop = "CatHop";

    /// <summary>A task or a goal is claimed: two bright notes and a glint.</summary>
    public const string Reward = "Reward";

    public static IReadOnlyList<string> All { get; } =
        [ButtonTap, Collision, NewUnlock, NewInstantiate, Money, Panel, FastCat, Background, CatHop, Reward];
}
