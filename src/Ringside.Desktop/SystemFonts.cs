using System.Diagnostics;

namespace Ringside.Desktop;

public enum FontSystem { Linux, Windows, MacOS }

/// <summary>
/// Finds the TrueType files of the game's two text styles. Windows and macOS are asked in their own font
/// folders first (they seldom have fontconfig); Linux asks fontconfig first, then looks where distributions
/// put DejaVu. Collections (.ttc) are passed over: raylib reads single fonts only. Every file named has
/// the accented Latin letters of players' names.
/// </summary>
/// <summary>A font to fall back on: a file, the face in it, and the characters it has when the system said (fontconfig does), so it is opened only for those.</summary>
public sealed record FallbackFont(string path, int index, int[]? ranges)
{
    /// <summary>Whether the font may have a character (without a list of its characters, any).</summary>
    public bool MayHave(int codepoint)
    {
        if (ranges == null) return true;
        int lo = 0, hi = ranges.Length / 2 - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (codepoint < ranges[mid * 2]) hi = mid - 1;
            else if (codepoint > ranges[mid * 2 + 1]) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>Fontconfig's charset ("20-7e a0-17f 391"): pairs of first and last character; null for anything else.</summary>
    public static int[]? ParseCharset(string text)
    {
        var ranges = new List<int>();
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = token.IndexOf('-');
            if (!int.TryParse(dash < 0 ? token : token[..dash], System.Globalization.NumberStyles.HexNumber, null, out int first)
                || !int.TryParse(dash < 0 ? token : token[(dash + 1)..], System.Globalization.NumberStyles.HexNumber, null, out int last)
                || last < first || (ranges.Count > 0 && first <= ranges[^1])) return null;
            ranges.Add(first);
            ranges.Add(last);
        }
        return ranges.Count > 0 ? ranges.ToArray() : null;
    }
}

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

    // Fonts known to cover a script the first font seldom has, tried before the rest of the folder.
    static readonly string[] windowsFallbacks =
    [
        "seguisym.ttf", "msyh.ttc", "msyhbd.ttc", "YuGothR.ttc", "meiryo.ttc", "msgothic.ttc", "malgun.ttf", "Nirmala.ttf", "Nirmala.ttc",
        "LeelawUI.ttf", "leelawad.ttf", "tahoma.ttf", "ebrima.ttf", "gadugi.ttf", "seguiemj.ttf", "arialuni.ttf",
    ];
    static readonly string[] macFallbacks =
    [
        "Arial Unicode.ttf", "PingFang.ttc", "Hiragino Sans GB.ttc", "ヒラギノ角ゴシック W3.ttc", "AppleSDGothicNeo.ttc", "Thonburi.ttc", "Kohinoor.ttc",
        "DevanagariMT.ttc", "GeezaPro.ttc", "ArialHB.ttc", "Apple Symbols.ttf",
    ];

    /// <summary>
    /// The fonts to try, in order, for a character the first font lacks: fontconfig's list sorted for the
    /// style (which keeps only fonts that add characters), else the system's font folders, the fonts known
    /// for other scripts first, then every other font there. Each is a file and a face in it (collections
    /// hold several). Lazy: nothing is listed until a character needs it.
    /// </summary>
    public static IEnumerable<FallbackFont> Fallbacks(bool bold) =>
        Fallbacks(bold, Current, Environment.GetEnvironmentVariable("WINDIR"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            FilesIn, FontConfigList);

    /// <param name="filesIn">the font files in a folder (names only), empty for a missing one</param>
    /// <param name="fontconfigList">fontconfig's sorted list for a pattern, "file	index	slant" a line; null without fontconfig</param>
    public static IEnumerable<FallbackFont> Fallbacks(bool bold, FontSystem system, string? windowsFolder, string? home,
        Func<string, IEnumerable<string>> filesIn, Func<string, IEnumerable<string>?> fontconfigList)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var folders = system switch
        {
            // Fonts a player installed for themselves sit apart from the system's.
            FontSystem.Windows when !string.IsNullOrEmpty(windowsFolder) =>
                [Path.Join(windowsFolder, "Fonts"), .. string.IsNullOrEmpty(home) ? [] : new[] { Path.Join(home, "AppData", "Local", "Microsoft", "Windows", "Fonts") }],
            FontSystem.MacOS => [.. macFolders, .. string.IsNullOrEmpty(home) ? [] : new[] { home + "/Library/Fonts" }],
            _ => Array.Empty<string>(),
        };
        var known = system == FontSystem.Windows ? windowsFallbacks : system == FontSystem.MacOS ? macFallbacks : [];
        if (folders.Length > 0)
        {
            var listed = folders.Select(f => (folder: f, names: filesIn(f).ToHashSet(StringComparer.OrdinalIgnoreCase))).ToList();
            foreach (var name in known)
                foreach (var (folder, names) in listed)
                    if (names.Contains(name) && seen.Add(name)) yield return new(JoinFor(system, folder, name), 0, null);
            foreach (var (folder, names) in listed)
                foreach (var name in names.Order(StringComparer.OrdinalIgnoreCase))
                    if (IsFontFile(name) && seen.Add(name)) yield return new(JoinFor(system, folder, name), 0, null);
        }
        var sorted = fontconfigList(bold ? "sans-serif:bold" : "sans-serif");
        if (sorted == null) yield break;
        foreach (var line in sorted)
        {
            var parts = line.Split('	');
            if (parts.Length < 2 || parts[0].Length == 0 || !IsFontFile(parts[0])) continue;
            // Slanted faces only where an upright one of the family is missing: they come later in the list anyway.
            if (parts.Length > 2 && parts[2] != "0" && parts[2] != "") continue;
            if (seen.Add(parts[0] + "#" + parts[1]))
                yield return new(parts[0], int.TryParse(parts[1], out int index) ? index : 0, parts.Length > 3 ? FallbackFont.ParseCharset(parts[3]) : null);
        }
    }

    static string JoinFor(FontSystem system, string folder, string name) => system == FontSystem.Windows ? Path.Join(folder, name) : folder + "/" + name;

    static bool IsFontFile(string path) =>
        IsSingleFont(path) || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otc", StringComparison.OrdinalIgnoreCase);

    static IEnumerable<string> FilesIn(string folder)
    {
        try { return Directory.EnumerateFiles(folder).Select(p => Path.GetFileName(p)).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return []; }
    }

    static IEnumerable<string>? FontConfigList(string pattern) =>
        Run("fc-match", ["-s", "-f", "%{file}\t%{index}\t%{slant}\t%{charset}\n", pattern])?.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    static bool IsSingleFont(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    static string? FontConfig(string pattern) => Run("fc-match", ["-f", "%{file}", pattern])?.Trim() is { Length: > 0 } path ? path : null;

    static string? Run(string program, string[] arguments)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            });
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(2000);
            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
