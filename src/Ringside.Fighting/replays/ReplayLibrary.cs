using System.Globalization;
using Ringside.Engine;

namespace Ringside.Fighting.Replays;

/// <summary>One replay file in the folder, as the list shows it before it is opened.</summary>
public sealed record ReplayEntry(string path, DateTime recordedUtc)
{
    public string fileName => Path.GetFileName(path);
}

/// <summary>
/// The "replays" folder in the data folder: every bout lands there as one file named after the time it was
/// recorded and its fighters, and only the newest <see cref="Kept"/> stay. Only the game's own replay files
/// (the <see cref="ReplayFile.Extension"/> ones) are ever counted or removed. A folder or file the game cannot
/// write costs one log line and the bout goes on.
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    public const int Kept = 20;
    const string TimeFormat = "yyyyMMdd-HHmmss-fff";

    public readonly string folder;
    readonly Log log;

    public ReplayLibrary(string dataDirectory, Log log)
    {
        folder = Path.Combine(dataDirectory, FolderName);
        this.log = log;
    }

    /// <summary>Writes the replay (to a temporary file, then renamed into place) and prunes the oldest; returns its path, or null if it could not be written.</summary>
    public string? Save(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stem = replay.recordedUtc.ToString(TimeFormat, CultureInfo.InvariantCulture) + "-" + Safe(replay.setup.player1.name) + "-vs-" + Safe(replay.setup.player2.name);
            string path = Path.Combine(folder, stem + ReplayFile.Extension);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}{ReplayFile.Extension}");
            string temp = path + ".tmp";
            File.WriteAllBytes(temp, ReplayFile.Write(replay));
            File.Move(temp, path, overwrite: false);
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            log.Warn($"The replay of {replay.setup} could not be saved in {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>The replays in the folder, newest first (by the time in their names; files named otherwise by their write time).</summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        try
        {
            if (!Directory.Exists(folder)) return [];
            return Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension)
                .Select(p => new ReplayEntry(p, TimeOf(p)))
                .OrderByDescending(e => e.recordedUtc).ThenByDescending(e => e.fileName, StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            log.Warn($"The replays folder {folder} cannot be read: {e.Message}");
            return [];
        }
    }

    void Prune()
    {
        foreach (var old in List().Skip(Kept))
        {
            try { File.Delete(old.path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warn($"The old replay {old.fileName} could not be removed: {e.Message}"); }
        }
    }

    static DateTime TimeOf(string path)
    {
        var name = Path.GetFileName(path);
        if (name.Length >= TimeFormat.Length && DateTime.TryParseExact(name[..TimeFormat.Length], TimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
            return t;
        return File.GetLastWriteTimeUtc(path);
    }

    static string Safe(string name)
    {
        var chars = name.Where(char.IsAsciiLetterOrDigit).Take(16).ToArray();
        return chars.Length == 0 ? "fighter" : new string(chars);
    }
}
