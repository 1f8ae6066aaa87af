namespace Ringside.Online;

/// <summary>
/// What a peer may send: packets no bigger than <see cref="Packets.MaxPacketBytes"/> and no more than
/// <see cref="MaxPerSecond"/> a second (a bucket that refills with time, so a burst after a stall passes).
/// Anything else is dropped and counted.
/// </summary>
public sealed class PacketGate
{
    public const int MaxPerSecond = 150;
    const double Burst = 60;
    double tokens = Burst, lastMs = double.NaN;

    public int tooBig { get; private set; }
    public int overRate { get; private set; }
    public int malformed { get; private set; }
    public int dropped => tooBig + overRate + malformed;

    /// <summary>The packet's contents when it passes, else null (and counted).</summary>
    public object? Admit(ReadOnlySpan<byte> data, double nowMs)
    {
        if (!double.IsNaN(lastMs)) tokens = Math.Min(Burst, tokens + (nowMs - lastMs) * MaxPerSecond / 1000);
        lastMs = nowMs;
        if (data.Length > Packets.MaxPacketBytes) { tooBig++; return null; }
        if (tokens < 1) { overRate++; return null; }
        tokens--;
        var p = Packets.Decode(data);
        if (p == null) malformed++;
        return p;
    }
}
