/*
 * Looks up symbol values by walking the file's section headers, then the entries of each full
 * symbol table, and resolving each entry's name through the string table linked to it. The whole
 * file is read into memory, and positions are byte offsets into that array. The values are
 * returned as stored; GlfwFunctions adds the library's load address to them.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kivo.Desktop.Input;

/// <summary>Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file.</summary>
static class ElfSymbols
{
    const int SymbolTable = 2;
    const int SymbolSize = 24;

    /// <summary>The value of each of <paramref name="names"/> found in the table; none when the file has no table.</summary>
    public static Dictionary<string, long> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, long>();
        var file = File.ReadAllBytes(path);
        // The header is 64 bytes long, so this length keeps the fixed reads below in range; byte 4
        // marks 64-bit and byte 5 little-endian.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[4] != 2 || file[5] != 1)
            return found;
        long sectionsAt = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(0x28));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (int i = 0; i < sectionCount; i++)
        {
            var section = Section(file, sectionsAt + (long)i * sectionSize);
            if (section.Type != SymbolTable)
                continue;
            var strings = Section(file, sectionsAt + (long)section.Link * sectionSize);
            // Only whole entries are read: a 48-byte table at 1000 gives entries at 1000 and 1024,
            // and 1048 ends the loop.
            for (long at = section.Offset; at + SymbolSize <= section.Offset + section.Size; at += SymbolSize)
            {
                int nameAt = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan((int)at));
                var name = NameAt(file, strings.Offset + nameAt);
                // When a name occurs twice, the later entry wins.
                if (names.Contains(name))
                    found[name] = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan((int)at + 8));
            }
        }
        return found;
    }

    static (int Type, int Link, long Offset, long Size) Section(byte[] file, long at)
    {
        var header = file.AsSpan((int)at);
        return (BinaryPrimitives.ReadInt32LittleEndian(header[4..]), BinaryPrimitives.ReadInt32LittleEndian(header[40..]),
            BinaryPrimitives.ReadInt64LittleEndian(header[24..]), BinaryPrimitives.ReadInt64LittleEndian(header[32..]));
    }

    static string NameAt(byte[] file, long at)
    {
        // Without a closing zero the search gives -1, and the length is clamped to 0, giving an
        // empty name.
        int end = Array.IndexOf(file, (byte)0, (int)at);
        return Encoding.ASCII.GetString(file, (int)at, Math.Max(0, end - (int)at));
    }
}
