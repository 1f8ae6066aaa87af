using System.Globalization;

namespace Ringside.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log: one line per message, to standard output and to a log file in the data folder.
/// The last lines are kept in memory so a test (or the testing tools) can read what was written.
/// Writing never throws: a file that cannot be written (a full disk, a removed folder) is given up with one
/// line on the error stream, and the lines still reach the console and memory. The file is capped: past
/// <see cref="MaxFileBytes"/> it becomes the one old file ("ringside.log.1") and a new one starts. Every line is
/// valid UTF-8 with its control and direction-changing characters escaped (<see cref="SafeText.ForLog"/>), and
/// the file is opened only as a plain file, never through a link.
/// </summary>
public sealed class Log : IDisposable
{
    public const int KeptLines = 20000;
    public const string FileName = "ringside.log";
    public const long MaxFileBytes = 4L << 20;

    StreamWriter? file;
    readonly string? filePath;
    readonly long maxFileBytes;
    readonly bool toConsole;
    readonly IClock clock;
    /// <summary>The clock the lines are stamped with.</summary>
    public IClock lineClock => clock;
    readonly List<(LogLevel level, string text)> kept = new();
    readonly object gate = new();

    public Log(string? filePath, bool toConsole, IClock clock, long maxFileBytes = MaxFileBytes)
    {
        this.filePath = filePath;
        this.toConsole = toConsole;
        this.clock = clock;
        this.maxFileBytes = maxFileBytes;
        if (filePath != null) file = OpenFile(filePath);
    }

    /// <summary>The old file kept when the log file reaches its cap.</summary>
    public static string OldFilePath(string path) => path + ".1";

    static StreamWriter? OpenFile(string path)
    {
        try
        {
            return new StreamWriter(SafeFile.OpenAppend(path)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            StandardError($"Log file {path} cannot be opened ({e.Message}); logging to the console only");
            return null;
        }
    }

    public event Action<LogLevel, string>? written;

    LogThrottle? throttle;

    /// <summary>A line of a fault that may repeat (a save failing on a full disk): at most one of a kind a minute (<see cref="LogThrottle"/>).</summary>
    public void Limited(LogLevel level, string kind, string message)
    {
        LogThrottle t;
        lock (gate) t = throttle ??= new LogThrottle(this);
        t.Write(level, kind, message);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        message = SafeText.ForLog((message ?? "").Replace("\r", " ").Replace("\n", " "));
        lock (gate)
        {
            kept.Add((level, message));
            if (kept.Count > KeptLines) kept.RemoveRange(0, kept.Count - KeptLines);
            string prefix = level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "" };
            if (toConsole)
            {
                try { Console.WriteLine(prefix + message); }
                catch (IOException) { }
            }
            if (file != null) WriteToFile($"{clock.utcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {prefix}{message}");
        }
        written?.Invoke(level, message);
    }

    void WriteToFile(string line)
    {
        try
        {
            if (file!.BaseStream.CanSeek && file.BaseStream.Length >= maxFileBytes) Rotate();
            file?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            StandardError($"Log file {filePath} cannot be written ({e.Message}); logging to the console only");
            CloseQuietly();
        }
    }

    void Rotate()
    {
        CloseQuietly();
        try { File.Move(filePath!, OldFilePath(filePath!), overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StandardError($"Log file {filePath} cannot be moved to {OldFilePath(filePath!)} ({e.Message}); it goes on growing");
        }
        file = OpenFile(filePath!);
    }

    void CloseQuietly()
    {
        var f = file;
        file = null;
        // Disposing flushes what is buffered, which fails again on a full disk; the lines are lost either way.
        try { f?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void StandardError(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> lines
    {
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
        lock (gate) CloseQuietly();
    }
}
