using Whiskerton.Desktop.Sound;

namespace Whiskerton.Desktop.Tests.Sound;

/// <summary>Every clip made once for the whole class: the tune takes a moment.</summary>
public sealed class MadeClips
{
    public IReadOnlyDictionary<string, PcmClip> Clips { get; } = SoundBook.MakeAll();
}
