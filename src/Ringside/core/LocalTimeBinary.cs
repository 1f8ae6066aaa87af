using System.Globalization;
using Ringside.Engine;

namespace Ringside.Core;

/// <summary>
/// The stored form of a local date-time: a signed 64-bit number whose bit 63 marks a local time and
/// whose bits 0 to 61 count 100-ns ticks since 0001-01-01 UTC. Bit 63 makes the decimal text start with "-".
/// </summary>
public static class LocalTimeBinary
{
    const ulong LocalFlag = 0x8000000000000000UL;
    const ulong TicksMask = 0x3FFFFFFFFFFFFFFFUL;

    public static long Encode(DateTime utc) =>
        unchecked((long)((ulong)DateTime.SpecifyKind(utc, DateTimeKind.Utc).Ticks | LocalFlag));

    /// <summary>Decodes stored text to a local time in <paramref name="zone"/>; false when the text is not a valid number.</summary>
    public static bool TryDecode(string? text, TimeZoneInfo zone, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return false;
        long ticks = (long)((ulong)value & TicksMask);
        if (ticks > DateTime.MaxValue.Ticks) return false;
        local = TimeZoneInfo.ConvertTimeFromUtc(new DateTime(ticks, DateTimeKind.Utc), zone);
        return true;
    }

    /// <summary>The clock's current local time in its zone.</summary>
    public static DateTime LocalNow(IClock clock) => TimeZoneInfo.ConvertTimeFromUtc(clock.utcNow, clock.timeZone);
}
