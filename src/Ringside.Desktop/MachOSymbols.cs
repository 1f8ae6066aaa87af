using System.Buffers.Binary;
using System.Text;

namespace Ringside.Desktop;

/// <summary>Reads the addresses of named functions from a thin 64-bit Mach-O file's symbol table (C names, without the leading underscore).</summary>
public static class MachOSymbols
{
    const uint Magic = 0xfeedfacf, SymbolTableCommand = 0x2;

    /// <summary>Addresses of the named symbols relative to the image's start; names not in the table are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlySet<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var file = File.ReadAllBytes(path);
        if (file.Length < 32 || U32(file, 0) != Magic) return found;
        int commands = (int)U32(file, 16), at = 32;
        for (int c = 0; c < commands && at + 8 <= file.Length; c++, at += (int)U32(file, at + 4))
        {
            if (U32(file, at) != SymbolTableCommand) continue;
            int symbols = (int)U32(file, at + 8), count = (int)U32(file, at + 12), strings = (int)U32(file, at + 16);
            for (int s = symbols; s < symbols + count * 16 && s + 16 <= file.Length; s += 16)
            {
                byte type = file[s + 4];
                if ((type & 0xe0) != 0 || (type & 0x0e) != 0x0e) continue; // debugging entries; symbols not defined in a section
                int nameAt = strings + (int)U32(file, s);
                int end = Array.IndexOf(file, (byte)0, nameAt);
                if (end <= nameAt || file[nameAt] != '_') continue;
                var name = Encoding.ASCII.GetString(file, nameAt + 1, end - nameAt - 1);
                if (names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(s + 8));
            }
        }
        return found;
    }

    static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
}
