/*
 * Walks the section headers of an ELF image in memory and, for each symbol table, looks up its
 * entries' names in the string table it links to, comparing raw bytes. Values come back as stored,
 * not as loaded addresses: MouseButtonEvents works out the load base from a symbol whose address
 * it knows.
 */
using System.Buffers.Binary;
using System.Text;

namespace Whiskerton.Desktop.Window;

/// <summary>
/// Reads the offsets of named functions from a 64-bit little-endian ELF file's symbol tables (the
/// full one and the exported one), which is all <see cref="MouseButtonEvents"/> needs of it.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const uint DynamicSymbols = 11;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The offsets found for <paramref name="names"/>; a name the file lacks is left out.</summary>
    /// <exception cref="FormatException">The bytes are no 64-bit little-endian ELF file.</exception>
    public static Dictionary<string, ulong> Read(ReadOnlySpan<byte> file, params string[] names)
    {
        // The length test comes first so that the indexing here and the header reads at 0x28 and
        // 0x3C stay in bounds.
        if (file.Length < 64 || file[0] != 0x7F || !file[1..4].SequenceEqual("ELF"u8) || file[4] != 2 || file[5] != 1)
        {
            throw new FormatException("Not a 64-bit little-endian ELF file.");
        }

        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // Encoded once, in the order of names, so a match at n belongs to names[n] and no string
        // is built per symbol.
        var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
        var sections = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (var i = 0; i < count; i++)
        {
            // A range outside the file throws ArgumentOutOfRangeException, which FindSetter
            // catches and treats as no setter found.
            var header = file.Slice(sections + (i * SectionHeaderSize), SectionHeaderSize);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (type is not (SymbolTable or DynamicSymbols))
            {
                continue;
            }

            var symbols = file.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..])));
            // The link field is the section index of the string table holding this table's names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = file.Slice(sections + (link * SectionHeaderSize), SectionHeaderSize);
            var text = file.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..])));
            // A partial entry at the end is ignored: 50 bytes give entries at 0 and 24.
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined (imported) symbols have value 0; skipping them leaves the name free
                // for a real definition later.
                if (value == 0)
                {
                    continue;
                }

                var name = text[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                var end = name.IndexOf((byte)0);
                name = end < 0 ? name : name[..end];
                for (var n = 0; n < wanted.Length; n++)
                {
                    if (name.SequenceEqual(wanted[n]))
                    {
                        // A function can be in both tables; the first value found stays, where Add
                        // would throw.
                        found.TryAdd(names[n], value);
                    }
                }
            }
        }

        return found;
    }
}
