using System.Globalization;

namespace Ringside.Online;

/// <summary>The network library's latency and loss simulation for this side's traffic: a round trip of
/// <see cref="latencyMs"/> ± <see cref="jitterMs"/> and <see cref="lossPercent"/> of packets lost.</summary>
public readonly record struct NetSim(int latencyMs, int jitterMs, int lossPercent)
{
    /// <summary>"LATENCY_MS,JITTER_MS,LOSS_PERCENT", each a whole number (latency and jitter up to 2000, loss up to 100).</summary>
    public static NetSim? Parse(string? text, out string? error)
    {
        error = null;
        var parts = (text ?? "").Split(',');
        if (parts.Length != 3) { error = $"--netsim needs LATENCY_MS,JITTER_MS,LOSS_PERCENT, got \"{text}\""; return null; }
        var n = new int[3];
        for (int i = 0; i < 3; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out n[i]))
            { error = $"--netsim needs three whole numbers, got \"{text}\""; return null; }
        if (n[0] > 2000 || n[1] > 2000 || n[2] > 100) { error = "--netsim takes latency and jitter up to 2000 ms and loss up to 100 %"; return null; }
        if (n[1] > n[0]) { error = "--netsim's jitter cannot be more than its latency"; return null; }
        return new NetSim(n[0], n[1], n[2]);
    }
}
