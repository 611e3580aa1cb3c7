using Whiskerton.Game.Shell;

namespace Whiskerton.Desktop.Sound;

/// <summary>
/// Makes every sound of the game from code. Each call builds a fresh clip from nothing but its
/// name, so the output is the same every time and calls may run on any threads at once.
/// </summary>
public static class SoundBook
{
    /// <summary>Makes the clip played under <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException">The game plays no sound by that name.</exception>
    public static PcmClip Make(string name) => Make(name, null);

    /// <summary>Makes every clip of <see cref="SoundNames.All"/>, side by side, keyed by name.</summary>
    public static IReadOnlyDictionary<string, PcmClip> MakeAll()
    {
        var names = SoundNames.All;
        var clips = new PcmClip[names.Count];
        Parallel.For(0, names.Count, i => clips[i] = Make(names[i]));
        var byName = new Dictionary<string, PcmClip>(names.Count, StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++)
            byName.Add(names[i], clips[i]);
        return byName;
    }

    /// <param name="partDone">Called from worker threads as long clips finish a piece of themselves.</param>
    internal static PcmClip Make(string name, Action? partDone)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name switch
        {
            SoundNames.ButtonTap => Effects.ButtonTap(),
            SoundNames.Collision => Effects.Collision(),
            SoundNames.NewUnlock => Effects.NewUnlock(),
            SoundNames.NewInstantiate => Effects.NewInstantiate(),
            SoundNames.Money => Effects.Money(),
            SoundNames.Panel => Effects.Panel(),
            SoundNames.FastCat => Effects.FastCat(),
            SoundNames.CatHop => Effects.CatHop(),
            SoundNames.Reward => Effects.Reward(),
            SoundNames.Background => Tune.Make(partDone),
            _ => throw new ArgumentException($"The game has no sound named \"{name}\".", nameof(name)),
        };
    }

    /// <summary>
    /// Pieces of work in making a clip, for a progress bar: the finished clip counts one, and the
    /// tune also counts each phrase it reports through <c>partDone</c>, so the bar keeps moving
    /// while the tune is made.
    /// </summary>
    internal static int PartsOf(string name) => name == SoundNames.Background ? Tune.Parts : 1;
}
