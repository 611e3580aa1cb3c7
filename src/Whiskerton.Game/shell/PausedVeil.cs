using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Shell;

/// <summary>
/// A quiet "Paused" over everything while the game is in the background (the window lost the
/// focus), so a player coming back sees at once that nothing ran meanwhile; gone when it is back.
/// </summary>
public sealed class PausedVeil : Component
{
    /// <summary>The veil and its word; hidden while the game runs.</summary>
    public GameObject? Veil;

    protected override void Awake() => Veil?.SetActive(false);

    protected override void OnApplicationPause(bool paused) => Veil?.SetActive(paused);
}
