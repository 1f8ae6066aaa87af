using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ringside.Desktop;

namespace Ringside.Tests.Window;

public class TextShapingTests
{
    /// <summary>Whether any font on this machine has a character, asked of fontconfig itself (null: no fontconfig to ask).</summary>
    static bool? MachineHas(int codepoint)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-list", [$":charset={codepoint:x}", "file"]) { RedirectStandardOutput = true, UseShellExecute = false })!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return output.Trim().Length > 0;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    static TextShaper SystemShaper(bool bold = false) => new(SystemFonts.Find(bold), SystemFonts.Fallbacks(bold), bold);

    /// <summary>Draws a shaped line into a coverage picture, as the window does, and returns it with each glyph's box in it.</summary>
    static (byte[] picture, int width, int height, List<(PlacedGlyph glyph, int x0, int x1, int ink)> boxes) Draw(TextShaper shaper, ShapedLine line)
    {
        int pad = line.pixels, width = (int)line.width + pad * 2, height = line.pixels * 3;
        float baseline = pad + shaper.Ascent(line.pixels);
        var picture = new byte[width * height];
        var boxes = new List<(PlacedGlyph, int, int, int)>();
        foreach (var g in line.glyphs)
        {
            var bitmap = shaper.Render(g, line.pixels);
            if (bitmap == null) { boxes.Add((g, 0, 0, 0)); continue; }
            int ox = pad + (int)MathF.Round(g.x) + bitmap.left, oy = (int)MathF.Round(baseline + g.y) + bitmap.top;
            for (int y = 0; y < bitmap.height; y++)
                for (int x = 0; x < bitmap.width; x++)
                {
                    int px = ox + x, py = oy + y;
                    if (px < 0 || py < 0 || px >= width || py >= height) continue;
                    picture[py * width + px] = Math.Max(picture[py * width + px], bitmap.coverage[y * bitmap.width + x]);
                }
            boxes.Add((g, ox, ox + bitmap.width, bitmap.Ink()));
        }
        return (picture, width, height, boxes);
    }

    // A player's name in each script (and accents made of combining marks), with a letter that shows whether this machine has a font for it.
    [Theory]
    [InlineData("Привет Мир", 0x0410)]
    [InlineData("Αλέξανδρος", 0x03A9)]
    [InlineData("محمد علي", 0x0627)]
    [InlineData("דוד כהן", 0x05D0)]
    [InlineData("山田太郎 やまだ", 0x5C71)]
    [InlineData("李小龙", 0x674E)]
    [InlineData("สมชาย", 0x0E2A)]
    [InlineData("राहुल शर्मा", 0x0930)]
    [InlineData("Zoe\u0308 Nin\u0303o", 0x0308)]
    [InlineData("Ringside 😀", 0x1F600)]
    public void Names_in_every_script_are_drawn_with_glyphs_where_the_machine_has_a_font(string name, int sample)
    {
        using var shaper = SystemShaper();
        var line = shaper.Shape(name, 32);
        var (_, _, _, boxes) = Draw(shaper, line);
        if (MachineHas(sample) == false)
        {
            Assert.True(line.missing > 0, $"no font here has U+{sample:X4}, yet nothing of \"{name}\" was boxed");
            return;
        }
        Assert.Equal(0, line.missing);
        // Every cluster that is not a space puts ink down, and the line is as wide as its text (not a row of nothing).
        int letters = StringInfo.ParseCombiningCharacters(name).Length - name.Count(c => c == ' ');
        Assert.True(boxes.Count(b => b.ink > 0) >= Math.Min(letters, line.glyphs.Length) * 2 / 3, $"{boxes.Count(b => b.ink > 0)} glyphs with ink for {letters} letters of \"{name}\"");
        Assert.True(line.width > letters * 32 * 0.2f, $"\"{name}\" is {line.width} px wide");
        // None of it is the question mark that used to stand for characters the font lacked.
        using var latin = SystemShaper();
        uint question = latin.Shape("?", 32).glyphs[0].glyph;
        Assert.DoesNotContain(line.glyphs, g => g.face == 0 && g.glyph == question);
    }

    [Fact]
    public void A_character_no_font_has_is_a_visible_box_and_the_text_around_it_still_draws()
    {
        const int Adlam = 0x1E900;
        using var shaper = SystemShaper();
        var line = shaper.Shape("Ana " + char.ConvertFromUtf32(Adlam) + " Bo", 32);
        Assert.Equal(MachineHas(Adlam) == true ? 0 : 1, line.missing);
        if (line.missing == 0) return; // this machine has the test's missing character: it was drawn
        var (_, _, _, boxes) = Draw(shaper, line);
        var box = boxes.Single(b => b.glyph.face < 0);
        Assert.True(box.ink > 32 * 2 * 255, "the missing character's box is drawn with a visible outline");
        Assert.Equal(5, boxes.Count(b => b.glyph.face >= 0 && b.ink > 0));
    }

    [Fact]
    public void Arabic_joins_reads_right_to_left_and_Devanagari_and_marks_are_shaped()
    {
        using var shaper = SystemShaper();
        // .ci/run installs the fonts these scripts are checked in (DejaVu Sans, Lohit Devanagari).
        Assert.True(MachineHas(0x0645) != false && MachineHas(0x093F) != false, "no Arabic or Devanagari font here: see .ci/run");
        // The same letter alone and inside a word: shaping gives the word's letters their joined forms.
        var alone = shaper.Shape("م", 32).glyphs.Single().glyph;
        var word = shaper.Shape("محمد", 32);
        Assert.DoesNotContain(word.glyphs.Take(word.glyphs.Length - 1), g => g.glyph == alone);
        // In display order the word's first letter is the rightmost glyph; a Latin name before it stays on the left.
        var mixed = shaper.Shape("Ali محمد", 32);
        var first = shaper.Shape("مـ", 32).glyphs[^1].glyph; // meem in its initial form, as it starts the word
        Assert.Equal(first, mixed.glyphs.MaxBy(g => g.x).glyph);
        Assert.True(mixed.glyphs[0].x < 1 && shaper.Shape("A", 32).glyphs[0].glyph == mixed.glyphs[0].glyph);

        // A combining acute over an e sits over it (a mark or the composed letter), not after it.
        var accented = shaper.Shape("e\u0301", 32);
        Assert.True(accented.width < shaper.Shape("ee", 32).width * 0.75f, "the accent takes no room of its own");

        // कि: the vowel sign i is written before the consonant it follows in the text.
        var ki = shaper.Shape("कि", 32);
        var ka = shaper.Shape("क", 32).glyphs.Single().glyph;
        Assert.Equal(2, ki.glyphs.Length);
        Assert.Equal(ka, ki.glyphs[1].glyph);
    }

    [Fact]
    public void Fonts_past_the_first_are_opened_only_when_a_character_needs_them()
    {
        using var shaper = SystemShaper();
        shaper.Shape("Ringside Привет Ωμέγα", 32);
        Assert.Single(shaper.openedFonts);
        Assert.True(MachineHas(0x5C71) != false, "no CJK font here: see .ci/run");
        shaper.Shape("山田", 32);
        // Only a font with those characters is opened (fontconfig says which have them).
        Assert.Equal(2, shaper.openedFonts.Count);
    }

    /// <summary>A line's display order, written out: each right-to-left run's characters reversed.</summary>
    static string Displayed(string text)
    {
        var sb = new StringBuilder();
        foreach (var (start, length, rtl) in BidiRuns.Visual(text))
        {
            var part = text.Substring(start, length);
            sb.Append(rtl ? new string(part.Reverse().ToArray()) : part).Append('|');
        }
        return sb.ToString();
    }

    [Theory]
    [InlineData("Ringside", "Ringside|")]
    [InlineData("שלום", "םולש|")]
    [InlineData("Dan דוד", "Dan |דוד|")]
    [InlineData("דוד 2024", "2024| דוד|")]
    [InlineData("abc (שלום) def", "abc (|םולש|) def|")]
    [InlineData("שלום abc דוד", "דוד |abc| םולש|")]
    public void Mixed_directions_are_put_in_display_order(string text, string displayed) =>
        Assert.Equal(displayed, Displayed(text));

    [Fact]
    public void Fallback_fonts_come_from_the_systems_folders_known_ones_first_then_fontconfig()
    {
        var userFonts = Path.Join(@"C:\Users\ana", "AppData", "Local", "Microsoft", "Windows", "Fonts");
        var windows = SystemFonts.Fallbacks(false, FontSystem.Windows, @"C:\Windows", @"C:\Users\ana",
            folder => folder == Path.Join(@"C:\Windows", "Fonts") ? ["zzz.ttf", "malgun.ttf", "notes.txt", "msyh.ttc", "arial.ttf"]
                : folder == userFonts ? ["Mine.otf", "arial.ttf"] : [], _ => null).ToList();
        Assert.Equal(["msyh.ttc", "malgun.ttf", "arial.ttf", "zzz.ttf", "Mine.otf"], windows.Select(f => Path.GetFileName(f.path.Replace('\\', '/'))));

        var mac = SystemFonts.Fallbacks(true, FontSystem.MacOS, null, "/Users/ana",
            folder => folder switch { "/System/Library/Fonts" => ["PingFang.ttc", "Helvetica.ttc"], "/Users/ana/Library/Fonts" => ["Mine.otf"], _ => [] }, _ => null).ToList();
        Assert.Equal(["/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/Helvetica.ttc", "/Users/ana/Library/Fonts/Mine.otf"], mac.Select(f => f.path));

        string? asked = null;
        var linux = SystemFonts.Fallbacks(true, FontSystem.Linux, null, "/home/ana", _ => [],
            pattern => { asked = pattern; return ["/f/A-Bold.ttf\t0\t0\t20-7e a0-17f", "/f/A-BoldOblique.ttf\t0\t110\t20-7e", "/f/cjk.ttc\t2\t0\t20-7e 4e00-9fff", "/f/cjk.ttc\t2\t0\t20", "/f/x.pcf\t0\t0\t20"]; }).ToList();
        Assert.Equal("sans-serif:bold", asked);
        Assert.Equal([("/f/A-Bold.ttf", 0), ("/f/cjk.ttc", 2)], linux.Select(f => (f.path, f.index)));
        // What fontconfig says a font has decides whether it is opened for a character.
        Assert.Equal([true, false, false, true], new[] { 0x41, 0x391, 0x4DFF, 0x5C71 }.Select(linux[1].MayHave));
        Assert.Null(FallbackFont.ParseCharset("7e-20"));

        Assert.Empty(SystemFonts.Fallbacks(false, FontSystem.Linux, null, null, _ => [], _ => null));
    }
}
