/*
 * Draws into an in-memory RGB buffer and encodes it as a PNG file on request. Lines and text are
 * built from filled rectangles, which end in single-pixel writes that drop whatever falls outside
 * the canvas. Drawing calls take effect at once and later ones cover earlier ones. Saving only
 * reads the buffer, so a canvas can be drawn on further and saved again.
 */
using System.IO.Compression;
using System.Text;

namespace Ringside.Bench;

/// <summary>
/// An RGB picture drawn with rectangles, lines and a small block font, saved as a PNG (zlib from the base
/// library, the CRC computed here), so reports need no imaging package.
/// </summary>
public sealed class PngCanvas
{
    public readonly int width, height;
    /// <summary>
    /// Rows run top to bottom with three bytes a pixel and no padding, so Save can write each row
    /// as one slice. At width 10, pixel (2, 1) starts at byte (1 * 10 + 2) * 3 = 36.
    /// </summary>
    readonly byte[] pixels;

    public PngCanvas(int width, int height, (byte r, byte g, byte b) background)
    {
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 3];
        FillRect(0, 0, width, height, background);
    }

    public void SetPixel(int x, int y, (byte r, byte g, byte b) c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        int i = (y * width + x) * 3;
        pixels[i] = c.r;
        pixels[i + 1] = c.g;
        pixels[i + 2] = c.b;
    }

    public void FillRect(int x, int y, int w, int h, (byte r, byte g, byte b) c)
    {
        // Clipping the bounds first keeps a mostly off-canvas rectangle cheap; a zero or negative
        // size draws nothing.
        for (int yy = Math.Max(0, y); yy < Math.Min(height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(width, x + w); xx++)
                SetPixel(xx, yy, c);
    }

    public void Line(int x0, int y0, int x1, int y1, (byte r, byte g, byte b) c, int thickness = 1)
    {
        // The extra step avoids dividing by zero when both ends coincide, and leaves no gaps: from
        // x 0 to 3 there are 4 steps, giving 0, 0, 1, 2, 3.
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) + 1;
        for (int i = 0; i <= steps; i++)
        {
            int x = x0 + (x1 - x0) * i / steps, y = y0 + (y1 - y0) * i / steps;
            FillRect(x - thickness / 2, y - thickness / 2, thickness, thickness, c);
        }
    }

    /// <summary>Upper-case letters, digits and a few signs in a 3×5 block font, each cell <paramref name="scale"/> pixels.</summary>
    public void Text(int x, int y, string text, (byte r, byte g, byte b) c, int scale = 2)
    {
        foreach (var ch in text.ToUpperInvariant())
        {
            if (Glyphs.TryGetValue(ch, out var rows))
                for (int row = 0; row < 5; row++)
                    for (int col = 0; col < 3; col++)
                        if (rows[row * 3 + col] == '1') FillRect(x + col * scale, y + row * scale, scale, scale, c);
            // A character without a glyph, such as a space, still advances one cell: three columns
            // plus a blank one.
            x += 4 * scale;
        }
    }

    /// <summary>
    /// Counts the blank column after the last character too: "AB" at scale 2 gives 16, the last 2
    /// pixels empty.
    /// </summary>
    public static int TextWidth(string text, int scale = 2) => text.Length * 4 * scale;

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 2; // true colour
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // Must be disposed before raw is read, since closing it writes the final compressed block
        // and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(pixels, y * width * 3, width * 3);
            }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
        s.Write(head);
        s.Write(data);
        // The CRC covers type and data but not the length; inversion happens only at the start and
        // end, so the two calls chain.
        uint crc = Crc(Crc(0xFFFFFFFF, head.AsSpan(4)), data) ^ 0xFFFFFFFF;
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc);
        s.Write(tail);
    }

    /// <summary>
    /// Remainder for each byte value, lowest bit first: 128 shifts down to 1 in seven rounds, and
    /// the eighth yields 0xEDB88320.
    /// </summary>
    static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    /// <summary>
    /// Each glyph needs 15 digits, three per row from the top, and an upper-case key because Text
    /// converts its input.
    /// </summary>
    static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "111001111100111", ['3'] = "111001111001111",
        ['4'] = "101101111001001", ['5'] = "111100111001111", ['6'] = "111100111101111", ['7'] = "111001001001001",
        ['8'] = "111101111101111", ['9'] = "111101111001111",
        ['A'] = "010101111101101", ['B'] = "110101110101110", ['C'] = "011100100100011", ['D'] = "110101101101110",
        ['E'] = "111100110100111", ['F'] = "111100110100100", ['G'] = "011100101101011", ['H'] = "101101111101101",
        ['I'] = "111010010010111", ['J'] = "001001001101010", ['K'] = "101101110101101", ['L'] = "100100100100111",
        ['M'] = "101111111101101", ['N'] = "110101101101101", ['O'] = "010101101101010", ['P'] = "110101110100100",
        ['Q'] = "010101101110011", ['R'] = "110101110101101", ['S'] = "011100010001110", ['T'] = "111010010010010",
        ['U'] = "101101101101111", ['V'] = "101101101101010", ['W'] = "101101111111101", ['X'] = "101101010101101",
        ['Y'] = "101101010010010", ['Z'] = "111001010100111",
        ['%'] = "101001010100101", ['-'] = "000000111000000", ['.'] = "000000000000010", [':'] = "000010000010000",
        ['/'] = "001001010100100", ['('] = "010100100100010", [')'] = "010001001001010", ['='] = "000111000111000",
    };
}
