/*
 * Encodes a clip with WavEncoder and reads the bytes back field by field at their fixed offsets in
 * the RIFF layout, then sample by sample after the header. The cases cover both ends of the 16-bit
 * range, a single sample and a clip with none.
 */
using System.Buffers.Binary;
using System.Text;
using Whiskerton.Desktop.Sound;

namespace Whiskerton.Desktop.Tests.Sound;

public sealed class WavEncoderTests
{
    [Theory]
    [InlineData(22050, new short[] { 0, 1, -1, 32767, -32767, -32768, 12345 })]
    [InlineData(44100, new short[] { 7 })]
    [InlineData(8000, new short[] { })]
    public void A_clip_is_written_as_a_plain_mono_16_bit_wave_that_reads_back_sample_for_sample(int rate, short[] samples)
    {
        // The tune reaches raylib's music stream as these bytes; a wrong field plays it at the
        // wrong speed or as noise.
        var wav = WavEncoder.Encode(new PcmClip("t", rate, samples, loop: true)).AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav[..4]));
        // The RIFF size leaves out the tag and the size field itself, four bytes each.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav[8..16]));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav[22..])); // mono
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(wav[24..]));
        // Bytes per second: one channel of two-byte samples, so 22050 Hz gives 44100.
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(wav[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav[36..40]));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));
        // With no samples this stays empty and the loop does not run; the header checks above
        // still count.
        var back = new short[samples.Length];
        for (int i = 0; i < back.Length; i++)
            back[i] = BinaryPrimitives.ReadInt16LittleEndian(wav[(WavEncoder.HeaderBytes + 2 * i)..]);
        Assert.Equal(samples, back);
    }
}
