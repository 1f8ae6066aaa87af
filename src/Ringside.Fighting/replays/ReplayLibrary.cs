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
/// recorded and its fighters. The library notes the files it saved, in the order it saved them, in
/// <see cref="OrderFileName"/>, and keeps the newest <see cref="Kept"/> of those: only a file it wrote and
/// noted, still under a name of its own pattern, is ever removed, each removal logged, and a time in a name
/// (a clock that was wrong for a while) never decides. Anything else in the folder is the player's. A folder
/// or file the game cannot write costs one log line and the bout goes on.
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    public const int Kept = 20;
    /// <summary>The names of the replays the game saved, oldest first, one a line.</summary>
    public const string OrderFileName = "saved-order.txt";
    const string TimeFormat = "yyyyMMdd-HHmmss-fff";
    static readonly FileKind OrderKind = new("replay order", 64 << 10);
    static readonly System.Text.RegularExpressions.Regex OwnName =
        new(@"^\d{8}-\d{6}-\d{3}-[A-Za-z0-9]{1,16}-vs-[A-Za-z0-9]{1,16}(-\d+)?\.replay$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    public readonly string folder;
    readonly Log log;
    readonly LogThrottle failures;

    public ReplayLibrary(string dataDirectory, Log log)
    {
        folder = Path.Combine(dataDirectory, FolderName);
        this.log = log;
        failures = new LogThrottle(log);
    }

    string orderPath => Path.Combine(folder, OrderFileName);

    /// <summary>Writes the replay (through a fresh temporary file renamed into place) and prunes the oldest it saved; returns its path, or null if it could not be written.</summary>
    public string? Save(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stem = replay.recordedUtc.ToString(TimeFormat, CultureInfo.InvariantCulture) + "-" + Safe(replay.setup.player1.name) + "-vs-" + Safe(replay.setup.player2.name);
            string path = Path.Combine(folder, stem + ReplayFile.Extension);
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}{ReplayFile.Extension}");
            SafeFile.Write(path, ReplayFile.Write(replay));
            Prune(Path.GetFileName(path));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            failures.Warn("replay save", $"The replay of {replay.setup} could not be saved in {folder}: {e.Message}");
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

    /// <summary>The names the game noted as saved, oldest first, of files still there.</summary>
    public List<string> SavedOrder()
    {
        if (SafeFile.Read(orderPath, OrderKind).bytes is not { } bytes) return [];
        return System.Text.Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(n => OwnName.IsMatch(n) && File.Exists(Path.Combine(folder, n))).Distinct().ToList();
    }

    void Prune(string saved)
    {
        var order = SavedOrder();
        order.Remove(saved);
        order.Add(saved);
        var removed = new List<string>();
        while (order.Count > Kept)
        {
            var old = order[0];
            order.RemoveAt(0);
            try
            {
                File.Delete(Path.Combine(folder, old));
                removed.Add(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warn($"The old replay {old} could not be removed: {e.Message}"); }
        }
        try { SafeFile.Write(orderPath, System.Text.Encoding.UTF8.GetBytes(string.Join('\n', order) + "\n")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failures.Warn("replay order", $"The list of saved replays in {folder} could not be written: {e.Message}");
        }
        if (removed.Count > 0) log.Info($"Removed the oldest replay{(removed.Count == 1 ? "" : "s")} the game saved, keeping the newest {Kept}: {string.Join(", ", removed)}");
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
