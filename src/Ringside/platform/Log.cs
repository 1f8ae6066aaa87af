/*
 * Sends each message to a bounded list in memory, optionally to the console, and to a file when
 * one could be opened. Info, Warn and Error all go through Write, which does the work under one
 * lock and then raises the written event.
 */
namespace Ringside.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log: one line per message, to standard output and to a log file in the data folder.
/// The last lines are kept in memory so a test (or the testing tools) can read what was written.
/// </summary>
public sealed class Log : IDisposable
{
    public const int KeptLines = 20000;

    StreamWriter? file;
    readonly bool toConsole;
    readonly IClock clock;
    readonly List<(LogLevel level, string text)> kept = new();
    readonly object gate = new();

    public Log(string? filePath, bool toConsole, IClock clock)
    {
        this.toConsole = toConsole;
        this.clock = clock;
        if (filePath != null)
        {
            try
            {
                // Append keeps earlier runs' lines, and AutoFlush pushes each line out at once. A
                // missing folder also ends in the catch, leaving file null.
                file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Log file {filePath} cannot be opened ({e.Message}); logging to the console only");
            }
        }
    }

    public event Action<LogLevel, string>? written;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // Line breaks become spaces so that a message stays on one line; "\r\n" turns into two
        // spaces.
        message = message.Replace("\r", " ").Replace("\n", " ");
        lock (gate)
        {
            kept.Add((level, message));
            if (kept.Count > KeptLines) kept.RemoveRange(0, kept.Count - KeptLines);
            string prefix = level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "" };
            if (toConsole) Console.WriteLine(prefix + message);
            file?.WriteLine($"{clock.utcNow:yyyy-MM-dd HH:mm:ss.fff} {prefix}{message}");
        }
        // Raised after the lock is released, so a slow handler does not hold up other threads'
        // logging.
        written?.Invoke(level, message);
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> lines
    {
        // ToList copies under the lock, so the caller's list does not change with later writes.
        get { lock (gate) return kept.Select(k => k.text).ToList(); }
    }

    public IReadOnlyList<string> errors
    {
        get { lock (gate) return kept.Where(k => k.level == LogLevel.Error).Select(k => k.text).ToList(); }
    }

    public void Clear()
    {
        lock (gate) kept.Clear();
    }

    public void Dispose()
    {
        // Setting file to null lets later writes still reach memory and the console, and makes a
        // second Dispose do nothing.
        lock (gate) { file?.Dispose(); file = null; }
    }
}
