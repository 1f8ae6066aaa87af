using System.Buffers.Binary;
using System.Text;

namespace Ringside.Desktop;

/// <summary>Reads the addresses of named functions from a 64-bit little-endian ELF file's full symbol table (.symtab).</summary>
public static class ElfSymbols
{
    /// <summary>Offsets of the named symbols within the file's image; names not in the table are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlySet<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return found;
        ulong sectionsAt = U64(elf, 0x28);
        int entrySize = U16(elf, 0x3A), count = U16(elf, 0x3C);
        for (int i = 0; i < count; i++)
        {
            int header = checked((int)sectionsAt + i * entrySize);
            if (U32(elf, header + 4) != 2) continue; // SHT_SYMTAB
            int symbols = checked((int)U64(elf, header + 0x18)), size = checked((int)U64(elf, header + 0x20));
            int strings = checked((int)U64(elf, checked((int)sectionsAt + (int)U32(elf, header + 0x28) * entrySize) + 0x18));
            for (int s = symbols; s + 24 <= symbols + size; s += 24)
            {
                if ((elf[s + 4] & 0xf) != 2 || U64(elf, s + 8) == 0) continue; // STT_FUNC with an address
                int nameAt = strings + (int)U32(elf, s);
                int end = Array.IndexOf(elf, (byte)0, nameAt);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(elf, nameAt, end - nameAt);
                if (names.Contains(name)) found[name] = U64(elf, s + 8);
            }
        }
        return found;
    }

    static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
    static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
    static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));
}
