namespace Whiskerton.Engine.Audio;

/// <summary>Makes players. The host picks the real device or a silent one.</summary>
public interface IAudioBackend
{
    IAudioPlayer CreatePlayer();
}
