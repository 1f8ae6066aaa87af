using System.Text.Json.Nodes;

namespace Ringside.Engine;

/// <summary>
/// Earlier versions kept everything in the data folder. Files found there that now belong elsewhere (the
/// options, the log) are moved once to their folder, and the window's place, once a section of the options
/// file, gets its own file in the machine's folder. A file already at its new place is never overwritten.
/// </summary>
public static class OldPlaces
{
    public const string WindowFileName = "window.json";
    const string WindowSection = "window";

    /// <summary>Moves what it finds; returns one line for the log saying what moved (or could not), or null when nothing did.</summary>
    public static string? Move(GameFolders folders)
    {
        var moved = new List<string>();
        var failed = new List<string>();
        void MoveFile(string name, string toFolder)
        {
            var from = Path.Combine(folders.data, name);
            var to = Path.Combine(toFolder, name);
            if (SameFolder(folders.data, toFolder) || !File.Exists(from) || File.Exists(to)) return;
            try
            {
                Directory.CreateDirectory(toFolder);
                File.Move(from, to);
                moved.Add($"{name} to {toFolder}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed.Add($"{name} ({e.Message})");
            }
        }
        MoveFile(OptionsFile.FileName, folders.config);
        MoveFile(Log.FileName, folders.log);
        MoveFile(Path.GetFileName(Log.OldFilePath(Log.FileName)), folders.log);

        var windowFile = Path.Combine(folders.local, WindowFileName);
        var options = OptionsFile.PathIn(folders.config);
        if (!File.Exists(windowFile) && OptionsFile.ReadSection(options, WindowSection, out _) is { } place)
        {
            try
            {
                Directory.CreateDirectory(folders.local);
                SafeFile.Write(windowFile, SafeJson.Write(new JsonObject { [WindowSection] = place.DeepClone() }));
                moved.Add($"the window's place to {windowFile}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed.Add($"the window's place ({e.Message})");
            }
        }
        if (moved.Count == 0 && failed.Count == 0) return null;
        var line = moved.Count > 0 ? $"Moved from {folders.data} to this system's folders: {string.Join(", ", moved)}" : "";
        if (failed.Count > 0) line += (line.Length > 0 ? "; " : "") + $"left in {folders.data}, could not be moved: {string.Join(", ", failed)}";
        return line;
    }

    static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
