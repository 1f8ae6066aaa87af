using System.Globalization;

namespace Ringside.Engine;

/// <summary>Where the player's store, log and analytics file live.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "RINGSIDE_DATA_DIR";

    /// <summary>The command-line folder if given, else the environment variable, else the per-user data folder of the system (<see cref="GameFolders"/>).</summary>
    public static string Resolve(string? fromCommandLine) => GameFolders.ForThisMachine(fromCommandLine).data;

    /// <summary>
    /// Makes the folder if it is missing and checks that files can be made in it. Returns null when it is
    /// usable, else one sentence for the player saying what is wrong and what to do.
    /// </summary>
    public static string? Check(string folder)
    {
        string probe = Path.Combine(folder, $".ringside-check-{Environment.ProcessId}");
        try
        {
            if (File.Exists(folder)) return Unusable(folder, "it is a file, not a folder");
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                fs.WriteByte(0);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Unusable(folder, e.Message);
        }
    }

    static string Unusable(string folder, string reason) =>
        $"The data folder {folder} cannot be used ({reason}). Name a folder the game can write with --data-dir DIR or {EnvironmentVariable}.";

    /// <summary>The file a screenshot taken at that moment goes to; the name never depends on the culture.</summary>
    public static string ScreenshotPath(string folder, DateTime when) =>
        Path.Combine(folder, "screenshot-" + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png");

    /// <summary>The folder as a player reads it: the home folder as "~", and at most <paramref name="maxLength"/> characters, its end kept.</summary>
    public static string ForDisplay(string folder, string home, int maxLength)
    {
        if (home.Length > 1 && folder.StartsWith(home, StringComparison.Ordinal) && (folder.Length == home.Length || folder[home.Length] is '/' or '\\'))
            folder = "~" + folder[home.Length..];
        return folder.Length <= maxLength ? folder : "…" + SafeText.KeepEnd(folder, maxLength - 1);
    }
}
