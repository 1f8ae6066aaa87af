namespace Ringside.Engine;

/// <summary>
/// Keeps a fault that repeats (a full disk failing every write) from filling the log: the first line of a
/// kind is written, the same kind again within <see cref="Interval"/> is only counted, and the next one
/// after it says how many were held back.
/// </summary>
public sealed class LogThrottle(Log log, double intervalSeconds = LogThrottle.Interval)
{
    public const double Interval = 60;

    readonly Dictionary<string, (double at, int held)> last = new(StringComparer.Ordinal);

    public void Error(string kind, string message) => Write(LogLevel.Error, kind, message);
    public void Warn(string kind, string message) => Write(LogLevel.Warning, kind, message);

    public void Write(LogLevel level, string kind, string message)
    {
        int held;
        lock (last)
        {
            double now = log.lineClock.elapsedSeconds;
            if (last.TryGetValue(kind, out var seen) && now - seen.at < intervalSeconds)
            {
                last[kind] = seen with { held = seen.held + 1 };
                return;
            }
            held = seen.held;
            last[kind] = (now, 0);
        }
        log.Write(level, held == 0 ? message : $"{message} ({held} more like it since the last such line)");
    }
}
