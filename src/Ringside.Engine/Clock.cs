namespace Ringside.Engine;

/// <summary>
/// The one source of "now" for the engine and the game. The window uses the real clock; tests and
/// headless runs use a manual clock, so a test can move the hour forward (bonus timer, ad expiry).
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the clock was made, from a monotonic source.</summary>
    double elapsedSeconds { get; }

    /// <summary>The wall-clock instant, in UTC.</summary>
    DateTime utcNow { get; }

    /// <summary>The time zone the player's local times are shown in.</summary>
    TimeZoneInfo timeZone { get; }
}

public sealed class RealClock : IClock
{
    readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    public double elapsedSeconds => watch.Elapsed.TotalSeconds;
    public DateTime utcNow => DateTime.UtcNow;
    public TimeZoneInfo timeZone => TimeZoneInfo.Local;
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock : IClock
{
    double elapsed;
    DateTime utc;

    public ManualClock(DateTime? startUtc = null, TimeZoneInfo? zone = null)
    {
        utc = DateTime.SpecifyKind(startUtc ?? new DateTime(2026, 6, 1, 12, 0, 0), DateTimeKind.Utc);
        timeZone = zone ?? TimeZoneInfo.Local;
    }

    public double elapsedSeconds => elapsed;
    public DateTime utcNow => utc;
    public TimeZoneInfo timeZone { get; set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        elapsed += seconds;
        utc = utc.AddTicks((long)(seconds * TimeSpan.TicksPerSecond));
    }

    /// <summary>Moves the wall clock only, as when the player changes the device time.</summary>
    public void SetWallClock(DateTime newUtc) => utc = DateTime.SpecifyKind(newUtc, DateTimeKind.Utc);
}
