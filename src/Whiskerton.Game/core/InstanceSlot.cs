using Whiskerton.Engine.Core;

namespace Whiskerton.Game.Core;

/// <summary>
/// The class-wide field through which other code reaches a controller's live instance. A
/// reloaded screen brings a new instance; it takes the field, and leaving clears the field only
/// if it still points at the one that leaves.
/// </summary>
internal static class InstanceSlot
{
    /// <summary>Takes the field; an earlier instance still alive gives way, its object destroyed.</summary>
    public static void Replace<T>(ref T? slot, T self)
        where T : Component
    {
        if (slot is { IsDestroyed: false } earlier && earlier != self)
        {
            earlier.GameObject.Destroy();
        }

        slot = self;
    }

    public static void Leave<T>(ref T? slot, T self)
        where T : class
    {
        if (slot == self)
        {
            slot = null;
        }
    }
}
