using System.Buffers.Binary;
using System.Text;
using Ringside.Fighting;
using Ringside.Fighting.Rules;

namespace Ringside.Online;

public enum PacketKind : byte { Inputs = 1, BoutStart = 2, BoutReady = 3, BoutDone = 4, DesyncState = 5, Bye = 6, Hello = 7, Lobby = 8 }

/// <summary>A run of one player's inputs from <see cref="firstFrame"/> on, with the sender's view of the bout.</summary>
/// <param name="frame">the sender's current frame (for time sync)</param>
/// <param name="advantage">the sender's frame advantage</param>
/// <param name="ack">the last frame of the receiver's inputs the sender has all of</param>
/// <param name="checksumFrame">the sender's latest confirmed checksum and its frame</param>
/// <param name="sentMs">the sender's clock as it sent (milliseconds, wrapping at 65 536)</param>
/// <param name="echoMs">the last <paramref name="sentMs"/> the sender had from the receiver, and how long it had held it: the round trip</param>
public sealed record InputsPacket(int bout, int frame, int advantage, int ack, int checksumFrame, ulong checksum, int firstFrame, FighterInput[] inputs,
    ushort sentMs = 0, ushort echoMs = 0, ushort echoHeldMs = 0);
/// <summary>The host's set-up of a bout: roster indexes of both fighters, the bout's seed, its rounds' length, the stage
/// (an index into the stage list) and the host's clock as it began (the date both sides' replays of it carry).</summary>
public sealed record BoutStartPacket(int bout, int player1, int player2, int seed, int roundSeconds = OnlineBout.RoundSeconds, int stage = 0, long startUtcTicks = 0);
/// <summary>A player's choice between bouts: the fighter picked (a roster index, -1 for none yet) and whether they are ready.
/// <see cref="bout"/> is the bout the choice is for.</summary>
public sealed record LobbyPacket(int bout, int fighter, bool ready);
public sealed record BoutReadyPacket(int bout);
/// <summary>The sender's end of a bout: its end frame and state hash (frame -1: it found a desync).</summary>
public sealed record BoutDonePacket(int bout, int frame, ulong hash);
/// <summary>The sender's state at a checksum that did not match, as text, for the desync report.</summary>
public sealed record DesyncStatePacket(int bout, int frame, string state);
public sealed record ByePacket;
/// <summary>The greeting each side sends first: the protocol, the game's version, the roster and move data's
/// fingerprint (<see cref="OnlineRoster.ContentHash"/>) and the player's name.</summary>
public sealed record HelloPacket(int protocol, string version, ulong contentHash, string name);

/// <summary>
/// The bytes of every packet two machines exchange, and their checks. Every packet is far under the path's
/// MTU (<see cref="MaxPacketBytes"/>); decoding reads nothing past the end, accepts only values in range
/// (inputs of real buttons, frames within a bout's length, known kinds) and an exact length, and returns null
/// for anything else: the caller drops and counts it. Text from a peer comes through <see cref="PeerText"/>.
/// </summary>
public static class Packets
{
    public const int MaxPacketBytes = 1024;
    public const int MaxInputsPerPacket = 64;
    public const int MaxStateText = 900;
    /// <summary>No bout is longer than this (a bout of three timed rounds is well under 20 000 frames).</summary>
    public const int MaxFrame = 1 << 20;
    /// <summary>Every button there is (a button added to the game is carried without a change here; up to 16).</summary>
    internal static readonly FighterButtons AllButtons = Enum.GetValues<FighterButtons>().Aggregate(FighterButtons.None, (a, b) => a | b);

    public static byte[] Encode(object packet)
    {
        var w = new Writer();
        switch (packet)
        {
            case InputsPacket p:
                w.U8((byte)PacketKind.Inputs); w.U8((byte)p.bout); w.I32(p.frame); w.U8((byte)(sbyte)Math.Clamp(p.advantage, -127, 127));
                w.I32(p.ack); w.I32(p.checksumFrame); w.U64(p.checksum); w.U16(p.sentMs); w.U16(p.echoMs); w.U16(p.echoHeldMs); w.I32(p.firstFrame);
                int n = Math.Min(p.inputs.Length, MaxInputsPerPacket);
                w.U8((byte)n);
                for (int i = 0; i < n; i++) { w.U16((ushort)p.inputs[i].held); w.U16((ushort)p.inputs[i].pressed); w.U8((byte)(sbyte)p.inputs[i].bigCombo); }
                break;
            case BoutStartPacket p:
                w.U8((byte)PacketKind.BoutStart); w.U8((byte)p.bout); w.U8((byte)p.player1); w.U8((byte)p.player2); w.I32(p.seed); w.U8((byte)p.roundSeconds);
                w.U8((byte)p.stage); w.U64((ulong)p.startUtcTicks);
                break;
            case LobbyPacket p: w.U8((byte)PacketKind.Lobby); w.U8((byte)p.bout); w.U8((byte)(p.fighter < 0 ? 255 : p.fighter)); w.U8((byte)(p.ready ? 1 : 0)); break;
            case BoutReadyPacket p: w.U8((byte)PacketKind.BoutReady); w.U8((byte)p.bout); break;
            case BoutDonePacket p: w.U8((byte)PacketKind.BoutDone); w.U8((byte)p.bout); w.I32(p.frame); w.U64(p.hash); break;
            case DesyncStatePacket p:
                var text = Encoding.UTF8.GetBytes(PeerText.Clean(p.state, MaxStateText, multiLine: true));
                if (text.Length > MaxStateText) text = text[..MaxStateText];
                w.U8((byte)PacketKind.DesyncState); w.U8((byte)p.bout); w.I32(p.frame); w.U16((ushort)text.Length); w.Bytes(text);
                break;
            case ByePacket: w.U8((byte)PacketKind.Bye); break;
            case HelloPacket p:
                w.U8((byte)PacketKind.Hello); w.Bytes(Magic); w.U8((byte)p.protocol); w.U64(p.contentHash);
                w.Text(PeerText.Clean(p.version, MaxVersionLength, multiLine: false)); w.Text(PeerText.Name(p.name));
                break;
            default: throw new ArgumentException($"not a packet: {packet.GetType().Name}");
        }
        return w.ToArray();
    }

    /// <summary>The packet in <paramref name="data"/>, or null when it is not a well-formed one.</summary>
    public static object? Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < 1 || data.Length > MaxPacketBytes) return null;
        var r = new Reader(data);
        object? p = (PacketKind)r.U8() switch
        {
            PacketKind.Inputs => DecodeInputs(ref r),
            PacketKind.BoutStart => DecodeStart(ref r),
            PacketKind.BoutReady => new BoutReadyPacket(r.U8()),
            PacketKind.BoutDone => DecodeDone(ref r),
            PacketKind.DesyncState => DecodeDesync(ref r),
            PacketKind.Bye => new ByePacket(),
            PacketKind.Hello => DecodeHello(ref r),
            PacketKind.Lobby => DecodeLobby(ref r),
            _ => null,
        };
        return r.ok && r.atEnd ? p : null;
    }

    /// <summary>What every greeting begins with after its kind: a packet without it is not from this game.</summary>
    static ReadOnlySpan<byte> Magic => "RINGSIDE"u8;
    public const int MaxVersionLength = 32;

    static HelloPacket? DecodeHello(ref Reader r)
    {
        if (!r.Bytes(Magic.Length).SequenceEqual(Magic)) return null;
        int protocol = r.U8();
        ulong hash = r.U64();
        var version = r.Text(MaxVersionLength * 4);
        var name = r.Text(PeerText.MaxNameLength * 4);
        if (!r.ok) return null;
        return new HelloPacket(protocol, PeerText.Clean(version, MaxVersionLength, multiLine: false), hash, PeerText.Name(name));
    }

    static bool Frame(int f) => f is >= -1 and < MaxFrame;

    static InputsPacket? DecodeInputs(ref Reader r)
    {
        int bout = r.U8(), frame = r.I32(), advantage = (sbyte)r.U8(), ack = r.I32(), checksumFrame = r.I32();
        ulong checksum = r.U64();
        ushort sent = r.U16(), echo = r.U16(), echoHeld = r.U16();
        int first = r.I32(), n = r.U8();
        if (!r.ok || !Frame(frame) || !Frame(ack) || !Frame(checksumFrame) || first < 0 || first + n > MaxFrame || n > MaxInputsPerPacket) return null;
        if (checksumFrame >= 0 && checksumFrame % RollbackSession.ChecksumInterval != 0) return null;
        var inputs = new FighterInput[n];
        for (int i = 0; i < n; i++)
        {
            var held = (FighterButtons)r.U16();
            var pressed = (FighterButtons)r.U16();
            int big = (sbyte)r.U8();
            if ((held & ~AllButtons) != 0 || (pressed & ~AllButtons) != 0 || big is < -1 or >= FighterRoster.BigComboCount) return null;
            inputs[i] = new FighterInput(held, pressed, big);
        }
        return new InputsPacket(bout, frame, advantage, ack, checksumFrame, checksum, first, inputs, sent, echo, echoHeld);
    }

    static BoutStartPacket? DecodeStart(ref Reader r)
    {
        int bout = r.U8(), p1 = r.U8(), p2 = r.U8(), seed = r.I32(), seconds = r.U8(), stage = r.U8();
        long ticks = (long)r.U64();
        int count = FightingEngine.RosterNames.Length;
        return p1 < count && p2 < count && seconds is >= OnlineBout.MinRoundSeconds and <= OnlineBout.MaxRoundSeconds && stage < MaxStages
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new BoutStartPacket(bout, p1, p2, seed, seconds, stage, ticks) : null;
    }

    /// <summary>More stages than any game has: a stage index past it is not one.</summary>
    public const int MaxStages = 16;

    static LobbyPacket? DecodeLobby(ref Reader r)
    {
        int bout = r.U8(), fighter = r.U8(), flags = r.U8();
        if (fighter == 255) fighter = -1;
        return fighter < FightingEngine.RosterNames.Length && flags <= 1 ? new LobbyPacket(bout, fighter, flags == 1) : null;
    }

    static BoutDonePacket? DecodeDone(ref Reader r)
    {
        int bout = r.U8(), frame = r.I32();
        ulong hash = r.U64();
        return Frame(frame) ? new BoutDonePacket(bout, frame, hash) : null;
    }

    static DesyncStatePacket? DecodeDesync(ref Reader r)
    {
        int bout = r.U8(), frame = r.I32(), length = r.U16();
        if (!r.ok || length > MaxStateText || !Frame(frame)) return null;
        var bytes = r.Bytes(length);
        if (!r.ok) return null;
        return new DesyncStatePacket(bout, frame, PeerText.Clean(PeerText.Utf8(bytes), MaxStateText, multiLine: true));
    }

    sealed class Writer
    {
        readonly List<byte> bytes = new();
        public void U8(byte v) => bytes.Add(v);
        public void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); Bytes(b); }
        public void I32(int v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); Bytes(b); }
        public void U64(ulong v) { Span<byte> b = stackalloc byte[8]; BinaryPrimitives.WriteUInt64LittleEndian(b, v); Bytes(b); }
        public void Bytes(ReadOnlySpan<byte> b) { foreach (var x in b) bytes.Add(x); }
        /// <summary>A short text: its UTF-8 length in a byte, then the bytes (cut to 255 at a character).</summary>
        public void Text(string s)
        {
            var b = Encoding.UTF8.GetBytes(s);
            int n = b.Length;
            if (n > 255) { n = 255; while (n > 0 && (b[n] & 0xC0) == 0x80) n--; }
            U8((byte)n);
            Bytes(b.AsSpan(0, n));
        }
        public byte[] ToArray() => bytes.ToArray();
    }

    /// <summary>Reads forward; a read past the end gives 0 and turns <see cref="ok"/> off for good.</summary>
    ref struct Reader(ReadOnlySpan<byte> data)
    {
        readonly ReadOnlySpan<byte> data = data;
        int at;
        public bool ok = true;
        public readonly bool atEnd => at == data.Length;

        ReadOnlySpan<byte> Take(int n)
        {
            if (!ok || data.Length - at < n) { ok = false; return default; }
            var s = data.Slice(at, n);
            at += n;
            return s;
        }

        public byte U8() { var s = Take(1); return ok ? s[0] : (byte)0; }
        public ushort U16() { var s = Take(2); return ok ? BinaryPrimitives.ReadUInt16LittleEndian(s) : (ushort)0; }
        public int I32() { var s = Take(4); return ok ? BinaryPrimitives.ReadInt32LittleEndian(s) : 0; }
        public ulong U64() { var s = Take(8); return ok ? BinaryPrimitives.ReadUInt64LittleEndian(s) : 0; }
        public ReadOnlySpan<byte> Bytes(int n) => Take(n);
        public string Text(int maxBytes)
        {
            int n = U8();
            if (n > maxBytes) { ok = false; return ""; }
            var s = Take(n);
            return ok ? PeerText.Utf8(s) : "";
        }
    }
}
