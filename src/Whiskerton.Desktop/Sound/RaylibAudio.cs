using Raylib_cs;
using RaylibSound = Raylib_cs.Sound;

namespace Whiskerton.Desktop.Sound;

/// <summary>
/// Turns finished clips into raylib sounds and music. Call only after the audio device is up,
/// on the thread that owns it.
/// </summary>
public static class RaylibAudio
{
    /// <summary>A one-shot effect; raylib copies the samples, so the clip may go afterwards.</summary>
    public static unsafe RaylibSound LoadSound(PcmClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// A streamed, looping tune. raylib decodes a WAV stream straight from the memory it is given
    /// for as long as the music plays, so the bytes live in unmanaged memory owned by the
    /// returned handle; dispose it (after stopping) to unload the music and free them.
    /// </summary>
    public static StreamedMusic LoadMusic(PcmClip clip) => new(clip);
}
