using System.Diagnostics;

namespace Ringside.Desktop;

public enum FontSystem { Linux, Windows, MacOS }

/// <summary>
/// Finds the TrueType files of the game's two text styles. Windows and macOS are asked in their own font
/// folders first (they seldom have fontconfig); Linux asks fontconfig first, then looks where distributions
/// put DejaVu. Collections (.ttc) are passed over: raylib reads single fonts only. Every file named has
/// the accented Latin letters of players' names.
/// </summary>
public static class SystemFonts
{
    static readonly string[] windowsRegular = ["segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf"];
    static readonly string[] windowsBold = ["segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf", "verdanab.ttf"];
    static readonly string[] macFolders = ["/System/Library/Fonts/Supplemental", "/Library/Fonts", "/System/Library/Fonts"];
    static readonly string[] macRegular = ["Arial.ttf", "Verdana.ttf", "Tahoma.ttf"];
    static readonly string[] macBold = ["Arial Bold.ttf", "Verdana Bold.ttf", "Tahoma Bold.ttf"];
    static readonly string[] linuxRegular = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf"];
    static readonly string[] linuxBold = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"];

    public static FontSystem Current =>
        OperatingSystem.IsWindows() ? FontSystem.Windows : OperatingSystem.IsMacOS() ? FontSystem.MacOS : FontSystem.Linux;

    /// <summary>The font file of this machine, or null when there is none (text then uses raylib's built-in font).</summary>
    public static string? Find(bool bold) =>
        Find(bold, Current, Environment.GetEnvironmentVariable("WINDIR"), File.Exists, FontConfig);

    /// <param name="windowsFolder">%WINDIR%</param>
    /// <param name="fontconfig">fc-match's answer for a pattern, null without fontconfig</param>
    public static string? Find(bool bold, FontSystem system, string? windowsFolder, Func<string, bool> exists, Func<string, string?> fontconfig) =>
        Candidates(bold, system, windowsFolder, fontconfig).FirstOrDefault(p => p != null && IsSingleFont(p) && exists(p));

    static IEnumerable<string?> Candidates(bool bold, FontSystem system, string? windowsFolder, Func<string, string?> fontconfig)
    {
        if (system == FontSystem.Windows && !string.IsNullOrEmpty(windowsFolder))
            foreach (var name in bold ? windowsBold : windowsRegular) yield return Path.Join(windowsFolder, "Fonts", name);
        if (system == FontSystem.MacOS)
            foreach (var folder in macFolders)
                foreach (var name in bold ? macBold : macRegular) yield return folder + "/" + name;
        yield return fontconfig(bold ? "DejaVu Sans:style=Bold" : "DejaVu Sans:style=Book");
        yield return fontconfig(bold ? "sans-serif:bold" : "sans-serif");
        if (system == FontSystem.Linux)
            foreach (var path in bold ? linuxBold : linuxRegular) yield return path;
    }

    static bool IsSingleFont(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    static string? FontConfig(string pattern)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            });
            if (p == null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return path.Length > 0 ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
