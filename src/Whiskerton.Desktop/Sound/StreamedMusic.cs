/*
 * Encodes a clip as WAV, copies it outside the garbage-collected heap and opens a raylib stream
 * over that copy, which must stay allocated until Dispose.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Whiskerton.Desktop.Sound;

/// <summary>A raylib music stream together with the WAV bytes it reads from.</summary>
public sealed unsafe class StreamedMusic : IDisposable
{
    /// <summary>
    /// Null once disposed, so a second Dispose returns early instead of freeing twice.
    /// </summary>
    private byte* _bytes;

    internal StreamedMusic(PcmClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        byte[] wav = WavEncoder.Encode(clip);
        _bytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_bytes, wav.Length));
        fixed (byte* type = ".wav\0"u8)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _bytes, wav.Length);
            music.Looping = clip.Loop;
            Music = music;
        }
    }

    public Music Music { get; }

    public void Dispose()
    {
        if (_bytes is null)
            return;
        // Unload first: the stream reads from these bytes until it is closed.
        Raylib.UnloadMusicStream(Music);
        NativeMemory.Free(_bytes);
        _bytes = null;
    }
}
