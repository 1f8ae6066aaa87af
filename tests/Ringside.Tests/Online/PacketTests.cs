/*
 * Drives Packets.Decode, PacketGate.Admit and PeerText with generated, cut, damaged and
 * hand-written input. Samples turns generated numbers into one packet of each of eight kinds, with
 * its fields kept in ranges the decoder accepts; the round-trip test encodes these as they are,
 * and the damage test passes the encoded bytes through Damage first. Packets are compared through
 * their encoded bytes, so nothing rests on how the packet types define equality. The gate takes
 * its time as an argument, so the rate test needs no waiting.
 */
using FsCheck;
using FsCheck.Xunit;

namespace Ringside.Tests.Online;

/// <summary>
/// The packet decoder takes anything a peer sends: it never throws, reads only what it can check, and the
/// gate drops and counts what is too big, too fast or malformed. Text from a peer is cleaned before use.
/// </summary>
public class PacketTests
{
    /// <summary>
    /// The masks drop bits that belong to no button, which the decoder would refuse. The last
    /// argument runs from -1 to 8: four bits holding 9 give 8, and 10 wraps round to -1.
    /// </summary>
    static FighterInput Input(int v) => new((FighterButtons)v & Packets.AllButtons, (FighterButtons)(v >> 9) & Packets.AllButtons, ((v >> 20) & 15) % 10 - 1);

    static object[] Samples(int[] values, int frame, ulong hash, string text)
    {
        // The remainder comes before Abs because Abs of int.MinValue throws; f lands between 0 and
        // 99,999.
        int f = Math.Abs(frame % 100_000);
        var inputs = values.Take(Packets.MaxInputsPerPacket).Select(Input).ToArray();
        // The remainders reach the edges of what is accepted: f = 0 puts a -1 into the inputs and
        // lobby packets, and f = 96 gives the bout start 3 + 96 = 99. If the decoder's limits get
        // tighter, these must follow or the round trip fails.
        return
        [
            new InputsPacket(f % 256, f, (values.FirstOrDefault() % 100), f - 1, f / 30 * 30, hash, f, inputs, (ushort)frame, (ushort)(frame >> 3), 12),
            new BoutStartPacket(f % 256, f % 12, (f / 12) % 12, frame, 3 + f % 97, f % Packets.MaxStages, (long)(hash % (ulong)DateTime.MaxValue.Ticks)),
            new LobbyPacket(f % 256, f % 13 - 1, f % 2 == 0),
            new BoutReadyPacket(f % 256),
            new BoutDonePacket(f % 256, f, hash),
            new DesyncStatePacket(f % 256, f, PeerText.Clean(text, Packets.MaxStateText, multiLine: true)),
            new ByePacket(),
            new HelloPacket(1, "1.2.3", hash, PeerText.Name(text)),
        ];
    }

    [Property(MaxTest = 300)]
    public void Any_bytes_decode_to_a_packet_or_to_nothing_and_what_decodes_encodes_back_the_same(byte[] data)
    {
        var p = Packets.Decode(data);
        if (p == null) return;
        // The first encoding is the reference, not the incoming data: the packet's own bytes must
        // survive another decode and encode unchanged.
        var again = Packets.Encode(p);
        Assert.Equal(again, Packets.Encode(Packets.Decode(again)!));
    }

    [Property(MaxTest = 200)]
    public void Every_packet_round_trips_and_a_cut_or_lengthened_one_is_refused(int[] values, int frame, ulong hash, NonNull<string> text)
    {
        foreach (var p in Samples(values, frame, hash, text.Get))
        {
            var bytes = Packets.Encode(p);
            Assert.InRange(bytes.Length, 1, Packets.MaxPacketBytes);
            Assert.Equal(bytes, Packets.Encode(Packets.Decode(bytes)!));
            // Tries each shorter length, down to no bytes at all; with the extra zero byte below,
            // this pins that a packet must use up exactly the bytes it came in.
            for (int n = 0; n < bytes.Length; n++) Assert.Null(Packets.Decode(bytes.AsSpan(0, n)));
            Assert.Null(Packets.Decode([.. bytes, 0]));
        }
    }

    /// <summary>The packet with bytes changed, dropped or put in, at places and to values the edits pick.</summary>
    static byte[] Damage(byte[] packet, int[] edits)
    {
        var bytes = packet.ToList();
        foreach (var e in edits)
        {
            // Removals can empty the list, and the remainder below would then divide by zero.
            if (bytes.Count == 0) break;
            int at = (int)((uint)e % (uint)bytes.Count);
            // The top three bits pick the edit: 0 removes, 1 inserts, 2 to 7 overwrite. With ten
            // bytes, 0x20004100 inserts 0x41 at index 2. A small positive edit such as 5 removes a
            // byte, and a small negative one such as -5 overwrites with 0xFF.
            switch ((uint)e >> 29)
            {
                case 0: bytes.RemoveAt(at); break;
                case 1: bytes.Insert(at, (byte)(e >> 8)); break;
                default: bytes[at] = (byte)(e >> 8); break;
            }
        }
        return bytes.ToArray();
    }

    [Property(MaxTest = 300)]
    public void Damaged_packets_decode_to_a_checked_packet_or_to_nothing(int[] values, int frame, ulong hash, int[] edits)
    {
        foreach (var p in Samples(values, frame, hash, "name"))
            if (Packets.Decode(Damage(Packets.Encode(p), edits)) is { } decoded)
            {
                var again = Packets.Encode(decoded);
                Assert.Equal(again, Packets.Encode(Packets.Decode(again)!));
            }
    }

    [Theory]
    [InlineData(new byte[] { 1, 0, 0, 0, 0, 0, 0 }, "cut short")]
    [InlineData(new byte[] { 99 }, "unknown kind")]
    [InlineData(new byte[] { 3, 0, 0 }, "a byte too many")]
    [InlineData(new byte[] { 2, 0, 12, 0, 0, 0, 0, 0, 60 }, "a fighter past the roster")]
    [InlineData(new byte[] { 2, 0, 0, 0, 0, 0, 0, 0, 2 }, "rounds of two seconds")]
    [InlineData(new byte[] { 4, 0, 0, 0, 0, 0x7f, 0, 0, 0, 0, 0, 0, 0, 0 }, "a frame past any bout")]
    public void Values_out_of_range_are_refused(byte[] data, string what) => Assert.True(Packets.Decode(data) == null, what);

    [Fact]
    public void An_input_of_a_button_that_does_not_exist_or_too_many_inputs_is_refused()
    {
        // The unchanged packet must decode first; otherwise the refusals below could come from
        // something other than the one byte each changes.
        var good = Packets.Encode(new InputsPacket(0, 10, 0, 5, 0, 0, 3, [new FighterInput(FighterButtons.Punch, 0)]));
        Assert.NotNull(Packets.Decode(good));
        Assert.True((int)Packets.AllButtons < 1 << 16, "a button that does not fit the packets' 16 bits");
        var badButton = (byte[])good.Clone();
        badButton[^2] = 0x80; // the pressed buttons' high byte: no such button
        Assert.Null(Packets.Decode(badButton));
        var badCombo = (byte[])good.Clone();
        // One past the 8 that is the highest value Input produces.
        badCombo[^1] = 9;
        Assert.Null(Packets.Decode(badCombo));
        // An overlong list comes back capped rather than as null: of the 200 inputs,
        // MaxInputsPerPacket are left after the round trip.
        var many = Packets.Encode(new InputsPacket(0, 10, 0, 5, 0, 0, 3, Enumerable.Repeat(FighterInput.None, 200).ToArray()));
        Assert.Equal(Packets.MaxInputsPerPacket, ((InputsPacket)Packets.Decode(many)!).inputs.Length);
    }

    [Fact]
    public void The_gate_drops_and_counts_oversized_malformed_and_flooding_packets()
    {
        var gate = new PacketGate();
        var ready = Packets.Encode(new BoutReadyPacket(1));
        Assert.Null(gate.Admit(new byte[Packets.MaxPacketBytes + 1], 0));
        Assert.Null(gate.Admit(new byte[] { 200, 1 }, 0));
        int passed = 0;
        // The time stays at 1 for the whole burst, so no allowance is regained while it runs. Each
        // refused packet must show up in overRate: if 60 pass, it reads 440, beside the one
        // oversized and one malformed packet from before.
        for (int i = 0; i < 500; i++) if (gate.Admit(ready, 1) != null) passed++;
        Assert.InRange(passed, 50, 70);
        Assert.Equal((1, 1, 500 - passed), (gate.tooBig, gate.malformed, gate.overRate));
        // A second later the bucket has filled again.
        Assert.NotNull(gate.Admit(ready, 1001));
    }

    /// <summary>
    /// The cap is 16 and does not split a character: the e with its run of accents is one character
    /// too long for the room left after "ab", so it goes whole and the x after it goes too. A name
    /// with nothing visible left becomes "Player".
    /// </summary>
    [Theory]
    [InlineData("Ann\u0007\u001b[31m", "Ann[31m")]                 // control characters go
    [InlineData("\u202eevil\u200b", "evil")]                        // direction overrides and invisible ones too
    [InlineData("A very long player name indeed", "A very long play")]
    [InlineData("   ", "Player")]
    [InlineData("ab" + "e\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301x", "ab")]
    [InlineData("Zoë 🥊", "Zoë 🥊")]
    public void Names_from_a_peer_are_capped_and_stripped_of_control_characters(string raw, string shown) =>
        Assert.Equal(shown, PeerText.Name(raw));

    [Fact]
    public void Bytes_that_are_not_UTF8_become_the_replacement_mark() =>
        Assert.Equal("a\uFFFDb", PeerText.Name(PeerText.Utf8([0x61, 0xFF, 0x62])));
}
