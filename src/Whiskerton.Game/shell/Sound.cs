using Whiskerton.Engine.Audio;

namespace Whiskerton.Game.Shell;

/// <summary>One designed entry of the sound list.</summary>
public sealed class Sound
{
    public string name = "";

    /// <summary>Name of the clip the host synthesized for this entry.</summary>
    public string clip = "";

    public bool loop;

    /// <summary>Made for the entry when the audio manager is created.</summary>
    public IAudioPlayer? source;
}
