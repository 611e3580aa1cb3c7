/*
 * Encodes a picture as a PNG stream: Save creates the file and hands it to Write, which emits the
 * signature and then the IHDR, IDAT and IEND chunks in that order. Chunk frames each one with its
 * length and checksum, and Crc looks bytes up in a table built once. The compressed pixels are
 * gathered in memory first, because a chunk's length comes before its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Whiskerton.Desktop.Art;

/// <summary>
/// Writes a picture as an RGBA PNG without a window, so a test or a quick look at the art needs
/// no graphics card.
/// </summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Save(RgbaImage image, string path)
    {
        using var file = File.Create(path);
        Write(image, file);
    }

    public static void Write(RgbaImage image, Stream output)
    {
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        // Eight bits a channel and colour type 6, RGBA; the three bytes left at zero mean deflate,
        // the standard filters and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing this stream writes out the last compressed data and its checksum, so the block
        // must end before packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var stride = image.Width * 4;
            for (var y = 0; y < image.Height; y++)
            {
                // Every row opens with filter type 0, unfiltered, so a 2-pixel row packs 9 bytes.
                z.WriteByte(0);
                z.Write(image.Pixels, y * stride, stride);
            }
        }

        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        output.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = 0xFFFFFFFFu;
        // The checksum covers the type and the data but not the length.
        crc = Crc(crc, typeBytes);
        crc = Crc(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc ^ 0xFFFFFFFFu);
        output.Write(len);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
