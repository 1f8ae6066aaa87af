/*
 * Reads resources straight from the bytes of a PE file, without any Windows API. Read walks the
 * resource tree through Entries and groups the data of the leaves by type number. A block it lists
 * under Version can then go to VersionStrings, which searches it for known keys.
 */
using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Ringside.Tests.Window;

/// <summary>Reads the resources of a Windows executable (on any system): each type's data, by type number.</summary>
public static class WindowsResources
{
    public const int Icon = 3, IconGroup = 14, Version = 16;

    public static Dictionary<int, List<byte[]>> Read(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var table = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        // Offsets inside the tree count from the start of the resource table, so this array begins
        // there and the root directory is at 0.
        var section = pe.GetSectionData(table.RelativeVirtualAddress).GetContent().ToArray();
        var found = new Dictionary<int, List<byte[]>>();
        // Three levels: type, name, language; the leaves point at the data by address.
        foreach (var (type, names) in Entries(section, 0))
            foreach (var (_, languages) in Entries(section, names))
                foreach (var (_, leaf) in Entries(section, languages))
                {
                    // Unlike the tree's offsets, a leaf's address is relative to the image, so the
                    // data is looked up through the PE reader again.
                    int rva = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(leaf));
                    int size = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(leaf + 4));
                    var data = pe.GetSectionData(rva).GetContent(0, size).ToArray();
                    if (!found.TryGetValue(type, out var list)) found[type] = list = [];
                    list.Add(data);
                }
        return found;
    }

    /// <summary>
    /// A directory is a 16-byte header, with its counts of named and numbered entries at 12 and 14,
    /// then 8 bytes per entry: entry 2 of the root is at 32.
    /// </summary>
    static IEnumerable<(int id, int offset)> Entries(byte[] section, int directory)
    {
        int count = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(directory + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(directory + 14));
        for (int i = 0; i < count; i++)
        {
            int at = directory + 16 + 8 * i;
            // The top bit of the offset only marks a subdirectory, so it is masked off to leave a
            // usable index.
            yield return (BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(at)), BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(at + 4)) & 0x7FFFFFFF);
        }
    }

    /// <summary>The string values of a version block (ProductVersion, FileDescription…), read from its UTF-16 key and value pairs.</summary>
    public static Dictionary<string, string> VersionStrings(byte[] block)
    {
        var values = new Dictionary<string, string>();
        foreach (var key in new[] { "ProductVersion", "FileVersion", "ProductName", "FileDescription", "CompanyName", "LegalCopyright" })
        {
            // The terminating null is part of the pattern, so a longer word that merely starts
            // with the key does not match.
            var pattern = Encoding.Unicode.GetBytes(key + "\0");
            int at = block.AsSpan().IndexOf(pattern);
            if (at < 0) continue;
            // For example, a 24-byte pattern found at 70 ends at 94, and the value is read from
            // 96.
            int value = (at + pattern.Length + 3) & ~3; // values start on a 4-byte boundary
            int end = value;
            while (end + 1 < block.Length && (block[end] != 0 || block[end + 1] != 0)) end += 2;
            values[key] = Encoding.Unicode.GetString(block, value, end - value);
        }
        return values;
    }
}
