/*
 * Writes images of random pixels through PngWriter into memory, then takes the bytes apart with a
 * small PNG reader of its own. Chunks walks the file and checks each CRC with Crc32, so the test
 * gets only chunks whose sums agree. The test then checks the header, inflates the pixel data and
 * compares it with the source row by row. Nothing here shares code with the writer, so the two
 * cannot agree by making the same mistake.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Whiskerton.Desktop.Art;

namespace Whiskerton.Desktop.Tests.Art;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    public void The_file_holds_the_same_pixels_row_by_row(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // The seed comes from the size (3 by 2 gives 95), so a failing case repeats with the same
        // pixels.
        new Random(width * 31 + height).NextBytes(pixels);
        using var file = new MemoryStream();
        PngWriter.Write(new RgbaImage(width, height, pixels), file);
        var bytes = file.ToArray();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        var chunks = Chunks(bytes);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Eight bits per sample and colour type 6, which is RGBA: four bytes per pixel.
        Assert.Equal((8, 6), (header[8], header[9]));

        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        // Each row carries one filter byte before its pixels: 3 by 2 gives 2 * (1 + 12) = 26
        // bytes.
        Assert.Equal(height * (1 + (width * 4)), raw.Length);
        for (var y = 0; y < height; y++)
        {
            var row = raw.AsSpan(y * (1 + (width * 4)), 1 + (width * 4));
            // Filter 0 leaves the row unchanged, so its bytes compare directly with the source.
            Assert.Equal(0, row[0]);
            Assert.True(row[1..].SequenceEqual(pixels.AsSpan(y * width * 4, width * 4)), $"row {y} differs");
        }
    }

    /// <summary>Reads the chunks back, checking each one's CRC on the way.</summary>
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        // Starts after the eight signature bytes.
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length field.
            Assert.Equal(Crc32(png.AsSpan(at + 4, 4 + length)), crc);
            list.Add((type, data));
            // Twelve bytes surround the data: length, type and CRC, four each.
            at += 12 + length;
        }

        return list;
    }

    /// <summary>
    /// Bit-by-bit CRC-32 with the reflected polynomial, so bits leave from the low end.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
