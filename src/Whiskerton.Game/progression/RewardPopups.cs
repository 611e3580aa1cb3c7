using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Progression;

/// <summary>
/// The reward popups of a panel show for about a second and go together: the wait starts with
/// the first one shown and a second claim does not restart it.
/// </summary>
public static class RewardPopups
{
    public const float ShowSeconds = 1f;

    /// <summary>One frame of the wait; <paramref name="time"/> is the panel's own timer.</summary>
    public static void Tick(GameObject?[] popups, ref float time, float deltaTime)
    {
        var showing = false;
        foreach (var p in popups)
        {
            showing |= p is { ActiveSelf: true };
        }

        if (!showing)
        {
            return;
        }

        time += deltaTime;
        if (time >= ShowSeconds)
        {
            time = 0f;
            foreach (var p in popups)
            {
                p?.SetActive(false);
            }
        }
    }
}
