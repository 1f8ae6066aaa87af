/*
 * Turns a recorded bout into bytes and back. Write builds the body first, because its length goes
 * before it and its checksum after it. Load fetches a file's bytes and hands them to Read, which
 * checks the header, length and checksum in that order before ReadBody takes the fields apart and
 * ReadRuns unfolds the inputs. Nothing in the body names its fields, so Write and ReadBody must
 * keep the same order and widths, and a change to either needs a new Version. Refusals travel up
 * as a null result with a phrase that Load completes into a sentence.
 */
using System.Text;
using Ringside.Engine;
using Ringside.Fighting.Rules;

namespace Ringside.Fighting.Replays;

/// <summary>
/// The replay file: "RINGRPLY", the format version, the length of the body, the body, and an FNV-1a checksum
/// of the body. The body holds the set-up, each fighter's inputs as runs of equal steps (a bout of a few
/// minutes takes a few hundred runs), the marks and the checkpoints. Reading never throws: a file that is not
/// a replay, comes from another format version, is cut short, damaged or holds values no bout can have is
/// refused with one sentence saying which.
/// </summary>
public static class ReplayFile
{
    /// <summary>Format 2: the throw and easy-specials buttons (two bytes of buttons a run), and the bout rules that read them.</summary>
    public const ushort Version = 2;
    /// <summary>
    /// ReplayLibrary lists files by this extension, but its pattern for the game's own file names
    /// spells it out again, so the two must change together.
    /// </summary>
    public const string Extension = ".replay";
    /// <summary>A replay is a few kilobytes; anything much larger is not one.</summary>
    public const int MaxBytes = 1 << 20;
    public static readonly FileKind Kind = new("replay", MaxBytes);
    /// <summary>An hour of simulation: no bout is longer.</summary>
    public const int MaxSteps = 3600 * BoutSimulation.FramesPerSecond;
    static readonly byte[] Magic = "RINGRPLY"u8.ToArray();
    /// <summary>
    /// Magic, version and body length make 14 bytes; the checksum is one 64-bit value.
    /// </summary>
    const int HeaderBytes = 8 + 2 + 4, ChecksumBytes = 8;
    /// <summary>
    /// The nine lowest bits. ReadRuns refuses a run with any other bit set, so a button added above
    /// them needs a wider mask.
    /// </summary>
    const FighterButtons AllButtons = (FighterButtons)511;

    public static byte[] Write(Replay r)
    {
        // Left open by the writer, since its Length is read after the writer has been disposed and
        // flushed.
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            // Stored as UTC ticks; ReadBody rebuilds the time as UTC without converting.
            w.Write(r.recordedUtc.ToUniversalTime().Ticks);
            w.Write(r.gameVersion);
            var s = r.setup;
            w.Write((int)s.mode);
            w.Write(s.seed);
            w.Write(s.cpuLevel);
            w.Write(s.stageName);
            foreach (var f in new[] { s.player1, s.player2 })
            {
                w.Write(f.rosterIndex);
                w.Write(f.name);
                w.Write(f.life);
                w.Write(f.maxGauge);
            }
            w.Write(s.totalRounds);
            w.Write(s.hasTimer);
            w.Write(s.timerSeconds);
            w.Write(s.p1XPosition);
            w.Write(s.p2XPosition);
            w.Write(s.endGameDelay);
            w.Write7BitEncodedInt(r.steps);
            // The whole of player 1's track comes first, then player 2's. The step count goes
            // ahead of both because ReadRuns needs it to size its array.
            for (int p = 0; p < 2; p++) WriteRuns(w, r.inputs.Select(i => p == 0 ? i.player1 : i.player2));
            w.Write7BitEncodedInt(r.marks.Count);
            foreach (var m in r.marks)
            {
                w.Write7BitEncodedInt(m.step);
                w.Write((byte)m.kind);
                w.Write((byte)m.player);
                w.Write(m.value);
            }
            w.Write7BitEncodedInt(r.checkpoints.Count);
            foreach (var c in r.checkpoints)
            {
                w.Write7BitEncodedInt(c.step);
                w.Write(c.hash);
            }
        }
        var file = new MemoryStream();
        using (var w = new BinaryWriter(file))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write((int)body.Length);
            // GetBuffer returns the stream's whole array, which can be longer than what was
            // written, so the length is always given with it.
            w.Write(body.GetBuffer(), 0, (int)body.Length);
            w.Write(Checksum(body.GetBuffer().AsSpan(0, (int)body.Length)));
        }
        return file.ToArray();
    }

    /// <summary>
    /// Folds neighbouring equal inputs into one run: A A A B becomes (A, 3), (B, 1). Held, pressed
    /// and bigCombo all count, so a step that differs only in pressed starts a new run. No inputs
    /// give a run count of 0.
    /// </summary>
    static void WriteRuns(BinaryWriter w, IEnumerable<FighterInput> inputs)
    {
        var runs = new List<(FighterInput input, int length)>();
        foreach (var i in inputs)
        {
            if (runs.Count > 0 && runs[^1].input == i) runs[^1] = (i, runs[^1].length + 1);
            else runs.Add((i, 1));
        }
        w.Write7BitEncodedInt(runs.Count);
        foreach (var (i, length) in runs)
        {
            w.Write7BitEncodedInt(length);
            w.Write((ushort)i.held);
            w.Write((ushort)i.pressed);
            w.Write((sbyte)i.bigCombo);
        }
    }

    /// <summary>Reads a replay from a file; on any fault returns null and the reason, naming the file.</summary>
    public static Replay? Load(string path, out string? error)
    {
        string name = Path.GetFileName(path);
        var read = SafeFile.Read(path, ReplayFile.Kind);
        if (read.missing) { error = $"Replay \"{name}\" cannot be played: there is no such file"; return null; }
        if (read.bytes is not { } data) { error = $"Replay \"{name}\" cannot be played: {read.problem}"; return null; }
        var replay = Read(data, out var why);
        // Read leaves the reason null exactly when it returns a replay, so the error stays null on
        // success.
        error = why == null ? null : $"Replay \"{name}\" cannot be played: {why}";
        return replay;
    }

    /// <summary>Reads a replay from its bytes; on any fault returns null and the reason.</summary>
    public static Replay? Read(ReadOnlySpan<byte> data, out string? error)
    {
        error = null;
        // Tested before the header size, so a 5-byte file is called no replay, while one that has
        // the magic but ends before byte 14 is called cut short.
        if (data.Length < Magic.Length || !data[..Magic.Length].SequenceEqual(Magic)) { error = "it is not a replay file"; return null; }
        if (data.Length < HeaderBytes) { error = "it is cut short"; return null; }
        ushort version = BitConverter.ToUInt16(data[Magic.Length..]);
        // Comes before the length and checksum are looked at, since another format may lay out the
        // rest differently.
        if (version != Version)
        {
            error = $"it is in replay format {version}, and this game reads format {Version} only";
            return null;
        }
        int length = BitConverter.ToInt32(data[(Magic.Length + 2)..]);
        // Keeps the sums and slices below in range: a negative length would break the slice, and a
        // huge one could overflow the sum.
        if (length < 0 || length > MaxBytes) { error = "it is damaged (its length is impossible)"; return null; }
        // A body of 100 bytes needs 14 + 100 + 8 = 122.
        if (data.Length < HeaderBytes + length + ChecksumBytes)
        {
            error = $"it is cut short ({data.Length:N0} of {HeaderBytes + length + ChecksumBytes:N0} bytes)";
            return null;
        }
        var body = data.Slice(HeaderBytes, length);
        // A match shows only that the body is as it was written; whether its values make sense is
        // left to ReadBody.
        if (BitConverter.ToUInt64(data[(HeaderBytes + length)..]) != Checksum(body)) { error = "it is damaged (its checksum does not match)"; return null; }
        try
        {
            using var r = new BinaryReader(new MemoryStream(body.ToArray()), Encoding.UTF8);
            var replay = ReadBody(r, out error);
            if (replay != null && r.BaseStream.Position != r.BaseStream.Length) { error = "it is damaged (bytes left over after the checkpoints)"; return null; }
            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException or ArgumentException or DecoderFallbackException)
        {
            // Reached when a read runs past the body's end or a packed number is malformed. The
            // message loses its full stop to fit inside the brackets.
            error = "it is damaged (" + e.Message.TrimEnd('.') + ")";
            return null;
        }
    }

    static Replay? ReadBody(BinaryReader r, out string? error)
    {
        error = null;
        long ticks = r.ReadInt64();
        // The DateTime constructor throws outside this range, so it is tested first to give a
        // clearer reason.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return Fail("its recording time is impossible", out error);
        string gameVersion = r.ReadString();
        int mode = r.ReadInt32();
        if (!Enum.IsDefined((GameMode)mode)) return Fail($"its game mode {mode} is not one of the game's", out error);
        int seed = r.ReadInt32(), cpuLevel = r.ReadInt32();
        string stage = r.ReadString();
        var fighters = new ReplayFighter[2];
        for (int p = 0; p < 2; p++)
        {
            int index = r.ReadInt32();
            string name = r.ReadString();
            float life = r.ReadSingle(), gauge = r.ReadSingle();
            if (index < 0 || index >= FighterRoster.count) return Fail($"player {p + 1}'s fighter {index} is not in the roster", out error);
            // Finiteness is tested apart because NaN passes both comparisons. A gauge of 0 is
            // allowed, a life of 0 is not.
            if (!float.IsFinite(life) || life <= 0 || !float.IsFinite(gauge) || gauge < 0)
                return Fail($"player {p + 1}'s life or gauge is impossible", out error);
            fighters[p] = new ReplayFighter(index, name, life, gauge);
        }
        int rounds = r.ReadInt32();
        bool timer = r.ReadBoolean();
        float timerSeconds = r.ReadSingle(), p1X = r.ReadSingle(), p2X = r.ReadSingle(), endDelay = r.ReadSingle();
        if (rounds < 1 || rounds > 99) return Fail($"{rounds} rounds is impossible", out error);
        // The timer's seconds must be above 0 even when hasTimer is false.
        if (!new[] { timerSeconds, p1X, p2X, endDelay }.All(float.IsFinite) || timerSeconds <= 0 || endDelay < 0)
            return Fail("its round rules are impossible", out error);
        var replay = new Replay
        {
            recordedUtc = new DateTime(ticks, DateTimeKind.Utc),
            gameVersion = gameVersion,
            setup = new ReplaySetup
            {
                mode = (GameMode)mode, seed = seed, cpuLevel = cpuLevel, stageName = stage, player1 = fighters[0], player2 = fighters[1],
                totalRounds = rounds, hasTimer = timer, timerSeconds = timerSeconds, p1XPosition = p1X, p2XPosition = p2X, endGameDelay = endDelay,
            },
        };
        int steps = r.Read7BitEncodedInt();
        // Must come before ReadRuns, which allocates an array of this size for each player.
        if (steps < 0 || steps > MaxSteps) return Fail($"{steps:N0} steps is longer than any bout", out error);
        var tracks = new FighterInput[2][];
        for (int p = 0; p < 2; p++)
        {
            tracks[p] = ReadRuns(r, steps, out var why)!;
            if (why != null) return Fail($"player {p + 1}'s inputs {why}", out error);
        }
        for (int i = 0; i < steps; i++) replay.inputs.Add((tracks[0][i], tracks[1][i]));
        int marks = r.Read7BitEncodedInt();
        // An upper bound that leaves room for marks in a bout with no steps: 0 steps allow 16
        // marks, 100 steps allow 416.
        if (marks < 0 || marks > steps * 4 + 16) return Fail("it holds more marks than steps", out error);
        for (int i = 0; i < marks; i++)
        {
            // Arguments are evaluated left to right, so their order here is the order of the bytes
            // in the file.
            var m = new ReplayMark(r.Read7BitEncodedInt(), (ReplayMarkKind)r.ReadByte(), r.ReadByte(), r.ReadSingle());
            // Marks may share a step, and one may come after the last step, so only a step back or
            // beyond the end is refused.
            if (m.step > steps || (i > 0 && m.step < replay.marks[^1].step)) return Fail($"mark {i + 1} is out of order", out error);
            if (!Enum.IsDefined(m.kind) || m.player is not (1 or 2) || !float.IsFinite(m.value)) return Fail($"mark {i + 1} is not one the game makes", out error);
            replay.marks.Add(m);
        }
        int checkpoints = r.Read7BitEncodedInt();
        // At one check a second, a ten-second bout may hold up to 12.
        if (checkpoints < 1 || checkpoints > steps / Replay.CheckpointEvery + 2) return Fail("its state checks are missing or too many", out error);
        for (int i = 0; i < checkpoints; i++)
        {
            var c = new ReplayCheckpoint(r.Read7BitEncodedInt(), r.ReadUInt64());
            // Unlike marks, two checks cannot share a step.
            if (c.step > steps || (i > 0 && c.step <= replay.checkpoints[^1].step)) return Fail($"state check {i + 1} is out of order", out error);
            replay.checkpoints.Add(c);
        }
        // Guarantees a hash of the final state, so a playback can be checked to its end.
        if (replay.checkpoints[^1].step != steps) return Fail("it has no state check at its end", out error);
        return replay;
    }

    static FighterInput[]? ReadRuns(BinaryReader r, int steps, out string? error)
    {
        error = null;
        var track = new FighterInput[steps];
        int runs = r.Read7BitEncodedInt(), at = 0;
        // Each run covers at least one step, so there cannot be more runs than steps.
        if (runs < 0 || runs > steps) { error = "have more runs than steps"; return null; }
        for (int i = 0; i < runs; i++)
        {
            int length = r.Read7BitEncodedInt();
            var held = (FighterButtons)r.ReadUInt16();
            var pressed = (FighterButtons)r.ReadUInt16();
            int big = r.ReadSByte();
            // Compared with the steps still open, so the fill stays inside the track: with 90 of
            // 100 filled, a run of 11 is refused.
            if (length < 1 || length > steps - at) { error = "do not add up to the bout's steps"; return null; }
            // For bigCombo, -1 is accepted as well as 0 up to BigComboCount - 1.
            if ((held & ~AllButtons) != 0 || (pressed & ~AllButtons) != 0 || big < -1 || big >= FighterRoster.BigComboCount)
            {
                error = $"hold a button no controller has (run {i + 1})";
                return null;
            }
            Array.Fill(track, new FighterInput(held, pressed, big), at, length);
            at += length;
        }
        // The loop stops runs that are too long; this catches runs that end early and would leave
        // default inputs at the tail.
        if (at != steps) { error = "do not add up to the bout's steps"; return null; }
        return track;
    }

    /// <summary>
    /// Sets the reason and returns null in one expression, so each check in ReadBody fits on one
    /// return.
    /// </summary>
    static Replay? Fail(string why, out string? error)
    {
        error = why;
        return null;
    }

    /// <summary>
    /// The multiplication is meant to wrap at 64 bits. The constants and the order, XOR before
    /// multiply, are part of the format: changing them makes saved replays read as damaged.
    /// </summary>
    static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (var b in bytes) { h ^= b; h *= 1099511628211UL; }
        return h;
    }
}
