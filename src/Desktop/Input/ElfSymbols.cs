using System.Buffers.Binary;
using System.Text;

namespace Desktop.Input;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library, local symbols
/// included. The window library links its platform layer in without exporting it, but keeps the
/// symbol table, which is how the program finds the one function it needs from inside it.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    /// <summary>The addresses of the named functions within the library (as if it were loaded at 0), 0 for a name not found; all 0 when the file is no such library.</summary>
    public static ulong[] FindFunctions(string path, params string[] names)
    {
        var found = new ulong[names.Length];
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }

        // ELFCLASS64, little endian.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return found;
        }

        var span = file.AsSpan();
        var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new byte[names.Length][];
        for (var i = 0; i < names.Length; i++)
        {
            wanted[i] = Encoding.ASCII.GetBytes(names[i]);
        }

        for (var s = 0; s < sectionCount; s++)
        {
            var header = sectionTable + ((long)s * SectionHeaderSize);
            if (header + SectionHeaderSize > file.Length || BinaryPrimitives.ReadUInt32LittleEndian(span[(int)(header + 4)..]) != SymbolTableSection)
            {
                continue;
            }

            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(header + 0x18)..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(header + 0x20)..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(span[(int)(header + 0x28)..]);
            var strings = sectionTable + ((long)link * SectionHeaderSize);
            if (link >= sectionCount || offset + size > file.Length)
            {
                continue;
            }

            var stringsOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(strings + 0x18)..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(strings + 0x20)..]);
            if (stringsOffset + stringsSize > file.Length)
            {
                continue;
            }

            var names64 = span.Slice((int)stringsOffset, (int)stringsSize);
            for (var at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var symbol = span.Slice((int)at, SymbolSize);
                if ((symbol[4] & 0xF) != FunctionType)
                {
                    continue;
                }

                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= names64.Length)
                {
                    continue;
                }

                var rest = names64[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                for (var i = 0; i < wanted.Length; i++)
                {
                    if (found[i] == 0 && name.SequenceEqual(wanted[i]))
                    {
                        found[i] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    }
                }
            }
        }

        return found;
    }
}
