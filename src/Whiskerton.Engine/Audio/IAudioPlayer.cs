namespace Whiskerton.Engine.Audio;

/// <summary>One player of one clip, as the platform gives it.</summary>
public interface IAudioPlayer
{
    string? Clip { get; set; }

    bool Loop { get; set; }

    bool Mute { get; set; }

    float Volume { get; set; }

    bool IsPlaying { get; }

    void Play();

    void Stop();
}
