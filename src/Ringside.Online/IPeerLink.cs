namespace Ringside.Online;

/// <summary>The connection to the other machine as the match sees it: packets out (the match measures the round trip itself, from its own packets).</summary>
public interface IPeerLink
{
    /// <summary>Sends a packet: reliably and in order, or as it comes (inputs, which every packet repeats).</summary>
    void Send(byte[] packet, bool reliable);
}
