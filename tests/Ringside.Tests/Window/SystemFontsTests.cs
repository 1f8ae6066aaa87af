/*
 * Runs SystemFonts.Find against a made-up machine: each row supplies the files that exist and
 * fontconfig's answer, passed in as delegates, so the outcome does not depend on the fonts
 * installed where the tests run. On the Linux rows fontconfig's answer wins over a font file that
 * is present, while on Windows and macOS it serves only when no listed file is usable. The macOS
 * row offering only .ttc files expects null.
 */
using Ringside.Desktop;

namespace Ringside.Tests.Window;

public class SystemFontsTests
{
    const string Win = @"C:\Windows";
    static readonly string winFonts = Path.Join(Win, "Fonts");

    // files: what exists on the machine, split by '|'; fc: fontconfig's answer to any pattern ("" for no fontconfig).
    [Theory]
    [InlineData(FontSystem.Windows, false, "segoeui.ttf|arial.ttf", "/fc/Sans.ttf", "WIN/segoeui.ttf")]
    [InlineData(FontSystem.Windows, true, "segoeui.ttf|arialbd.ttf", "", "WIN/arialbd.ttf")]
    [InlineData(FontSystem.Windows, false, "", "/fc/Sans.ttf", "/fc/Sans.ttf")]
    [InlineData(FontSystem.MacOS, false, "/Library/Fonts/Arial.ttf|/System/Library/Fonts/Supplemental/Verdana.ttf", "/fc/Sans.ttf", "/System/Library/Fonts/Supplemental/Verdana.ttf")]
    [InlineData(FontSystem.MacOS, true, "/Library/Fonts/Arial Bold.ttf", "", "/Library/Fonts/Arial Bold.ttf")]
    [InlineData(FontSystem.MacOS, false, "/System/Library/Fonts/Helvetica.ttc", "/fc/Helvetica.ttc", null)]
    [InlineData(FontSystem.Linux, false, "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/fc/Sans.ttf", "/fc/Sans.ttf")]
    [InlineData(FontSystem.Linux, true, "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf")]
    [InlineData(FontSystem.Linux, false, "", "", null)]
    public void Fonts_are_looked_up_in_the_systems_own_folders_then_fontconfig(FontSystem system, bool bold, string files, string fc, string? expected)
    {
        // Bare names go under the Windows font folder and rooted ones stay as written; an empty
        // list gives an empty set.
        var present = files.Split('|', StringSplitOptions.RemoveEmptyEntries)
            .Select(f => f.StartsWith('/') ? f : Path.Join(winFonts, f)).ToHashSet();
        // Fontconfig's file exists wherever it answers.
        if (fc.Length > 0) present.Add(fc);
        string? found = SystemFonts.Find(bold, system, Win, present.Contains, _ => fc.Length > 0 ? fc : null);
        // Uses the same join as the set above, so the separator matches on any host.
        Assert.Equal(expected?.Replace("WIN/", winFonts + Path.DirectorySeparatorChar), found);
    }
}
