/*
 * Tests the replay file format and the folder that holds the replays. Sample builds a repeatable
 * replay, which ReplayFile.Write turns into bytes; the tests read these back whole, damaged in a
 * chosen way, or well formed with contents that cannot be played. A refusal is a null result with
 * a reason in error, not an exception. The folder tests save many short samples through
 * ReplayLibrary and check which files remain; they work in temporary folders deleted in a finally
 * block.
 */
using Ringside.Fighting.Replays;

namespace Ringside.Tests.Replays;

/// <summary>The replay file round-trips and refuses bad files with a reason; the replays folder keeps the newest twenty.</summary>
public class ReplayFileTests
{
    static Replay Sample(int steps = 700, int rosterIndex = 3, DateTime? recorded = null)
    {
        var r = new Replay
        {
            setup = new ReplaySetup
            {
                mode = GameMode.Training, seed = -77, cpuLevel = 23, stageName = "Harbour",
                player1 = new ReplayFighter(rosterIndex, "Titan", 1000, 100), player2 = new ReplayFighter(11, "Onyx", 850.5f, 120),
                totalRounds = 5, hasTimer = true, timerSeconds = 45, p1XPosition = -2.1f, p2XPosition = 1.9f, endGameDelay = 1.5f,
            },
            recordedUtc = recorded ?? new DateTime(2026, 12, 23, 15, 0, 0, DateTimeKind.Utc),
            gameVersion = "1.2.3",
        };
        // The fixed seed gives the same inputs on each call, so a failure can be repeated.
        var random = new Random(5);
        for (int i = 0; i < steps; i++)
        {
            // Player 1's held buttons change every 40 steps and so form long runs, while player
            // 2's random values below 512 change at nearly every step. The two together exercise
            // both long and short runs.
            var held = (FighterButtons)(i / 40 % 16);
            // The throw and easy-specials buttons too: they need the second byte of a run's buttons.
            var pressed = i % 37 == 0 ? FighterButtons.Punch | FighterButtons.Kick : i % 53 == 0 ? FighterButtons.Special | FighterButtons.Throw : FighterButtons.None;
            r.inputs.Add((new FighterInput(held, pressed, i % 211 == 0 ? 8 : -1), new FighterInput((FighterButtons)random.Next(512), 0)));
        }
        // Marks of differing kinds, two of them on one step so that their order matters. Math.Min
        // keeps them within short samples: with 60 steps they fall on step 60, not 310.
        r.marks.Add(new ReplayMark(0, ReplayMarkKind.Position, 1, -1.7f));
        r.marks.Add(new ReplayMark(Math.Min(310, steps), ReplayMarkKind.Life, 2, 1850.25f));
        r.marks.Add(new ReplayMark(Math.Min(310, steps), ReplayMarkKind.Revive, 1));
        // The loop stops before the last step, and the final checkpoint is added apart. There is
        // thus exactly one at the end, even when the length is a multiple of CheckpointEvery. Its
        // largest possible value would show a hash cut down when stored.
        for (int s = Replay.CheckpointEvery; s < steps; s += Replay.CheckpointEvery) r.checkpoints.Add(new ReplayCheckpoint(s, (ulong)s * 0x9E3779B97F4A7C15UL));
        r.checkpoints.Add(new ReplayCheckpoint(steps, ulong.MaxValue));
        return r;
    }

    [Fact]
    public void A_replay_round_trips_through_its_file()
    {
        var a = Sample();
        var b = ReplayFile.Read(ReplayFile.Write(a), out var error);
        Assert.Null(error);
        // The properties are compared one by one, so a new property of Replay needs its own line
        // here to be covered.
        Assert.Equal(a.setup, b!.setup);
        Assert.Equal(a.recordedUtc, b.recordedUtc);
        Assert.Equal(a.gameVersion, b.gameVersion);
        Assert.Equal(a.inputs, b.inputs);
        Assert.Equal(a.marks, b.marks);
        Assert.Equal(a.checkpoints, b.checkpoints);
    }

    /// <summary>
    /// Each row damages a good file in one way and gives a part of the expected reason. The rows
    /// show the layout: eight bytes of signature, the format number from byte 8, a length that
    /// covers byte 13, then the body with its checksum at the end. They also fix the order of
    /// checks, as a changed format number must be reported as such and not as a checksum mismatch.
    /// If the header changes, the offsets here must follow.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles => new()
    {
        { "empty", _ => [], "not a replay file" },
        { "text", _ => "{\"steps\": 12}"u8.ToArray(), "not a replay file" },
        { "garbage", f => [.. "RINGRPLY"u8.ToArray(), .. new byte[f.Length]], "format 0" },
        { "newer version", f => { var c = (byte[])f.Clone(); c[8] = 3; return c; }, "replay format 3, and this game reads format 2 only" },
        // A replay of the fighting before throws and specials would misplay on today's rules: refused, not played.
        { "older version", f => { var c = (byte[])f.Clone(); c[8] = 1; return c; }, "replay format 1, and this game reads format 2 only" },
        { "header only", f => f[..12], "cut short" },
        { "truncated body", f => f[..(f.Length / 2)], $"cut short" },
        { "checksum cut", f => f[..^3], "cut short" },
        { "one byte flipped", f => { var c = (byte[])f.Clone(); c[f.Length / 2] ^= 0x10; return c; }, "damaged (its checksum does not match)" },
        { "impossible length", f => { var c = (byte[])f.Clone(); c[13] = 0x7F; return c; }, "damaged (its length is impossible)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_a_clear_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var bytes = damage(ReplayFile.Write(Sample()));
        Assert.Null(ReplayFile.Read(bytes, out var error));
        Assert.True(error != null && error.Contains(reason, StringComparison.Ordinal), $"{what}: \"{error}\"");
    }

    [Fact]
    public void A_well_formed_file_with_impossible_contents_is_refused_and_a_file_on_disk_is_named()
    {
        // Write accepts roster index 40, so the file has a valid checksum and only the check of
        // the contents on reading can refuse it.
        Assert.Null(ReplayFile.Read(ReplayFile.Write(Sample(rosterIndex: 40)), out var error));
        Assert.Equal("player 1's fighter 40 is not in the roster", error);

        var noEnd = Sample();
        // Takes away the checkpoint that Sample puts on the last step; the earlier ones do not
        // make up for it.
        noEnd.checkpoints.RemoveAt(noEnd.checkpoints.Count - 1);
        Assert.Null(ReplayFile.Read(ReplayFile.Write(noEnd), out error));
        Assert.Equal("it has no state check at its end", error);

        var dir = Directory.CreateTempSubdirectory("ringside-replay-").FullName;
        try
        {
            var path = Path.Combine(dir, "cut.replay");
            File.WriteAllBytes(path, ReplayFile.Write(Sample())[..40]);
            // Load puts the file's name before the reason that Read gives, and a missing file is
            // also an error text and not an exception.
            Assert.Null(ReplayFile.Load(path, out error));
            Assert.StartsWith("Replay \"cut.replay\" cannot be played: it is cut short", error);
            Assert.Null(ReplayFile.Load(Path.Combine(dir, "missing.replay"), out error));
            Assert.Contains("no such file", error);
            Assert.True(File.Exists(path)); // a bad file is left as it was
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_folder_keeps_the_newest_twenty_replays_and_nothing_else_is_touched()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-replays-").FullName;
        try
        {
            var log = new Log(Path.Combine(dir, "test.log"), false, new ManualClock());
            var library = new ReplayLibrary(dir, log);
            Directory.CreateDirectory(library.folder);
            var notes = Path.Combine(library.folder, "notes.txt");
            File.WriteAllText(notes, "mine");
            var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            var saved = new List<string>();
            // Saves 23 replays, each recorded a minute after the last, so the first three must go
            // when twenty are kept.
            for (int i = 0; i < ReplayLibrary.Kept + 3; i++) saved.Add(library.Save(Sample(steps: 60, recorded: start.AddMinutes(i)))!);
            var list = library.List();
            Assert.Equal(ReplayLibrary.Kept, list.Count);
            // The list runs from newest to oldest, the reverse of the saving order.
            Assert.Equal(saved.AsEnumerable().Reverse().Take(ReplayLibrary.Kept), list.Select(e => e.path));
            Assert.All(saved.Take(3), p => Assert.False(File.Exists(p)));
            Assert.True(File.Exists(notes));
            // No temporary file may be left behind by saving.
            Assert.Empty(Directory.GetFiles(library.folder, "*.tmp"));
            Assert.NotNull(ReplayFile.Load(list[0].path, out _));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Clean_up_removes_only_replays_the_game_saved_oldest_saved_first_and_says_which()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-replays-").FullName;
        try
        {
            var log = new Log(null, false, new ManualClock());
            var library = new ReplayLibrary(dir, log);
            Directory.CreateDirectory(library.folder);
            // Twenty files under the game's naming with a time from a clock that ran ahead, and the player's own.
            var strangers = Enumerable.Range(0, ReplayLibrary.Kept).Select(i => Path.Combine(library.folder, $"20991231-2359{i:00}-000-Titan-vs-Onyx.replay")).ToList();
            strangers.Add(Path.Combine(library.folder, "my best bout.replay"));
            foreach (var f in strangers) File.WriteAllBytes(f, ReplayFile.Write(Sample(steps: 60)));
            var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            var saved = new List<string>();
            for (int i = 0; i < ReplayLibrary.Kept + 2; i++)
            {
                // Recording times run backwards here: the first one saved has the latest time.
                // Clean-up by recorded time or by name would remove the replay just saved, so the
                // check after each save fails unless the order of saving decides.
                var path = library.Save(Sample(steps: 60, recorded: start.AddMinutes(-i)))!;
                Assert.True(File.Exists(path));
                saved.Add(path);
            }
            Assert.All(strangers, f => Assert.True(File.Exists(f)));
            // Of 22 saved, the first two are gone although their recording times are the newest.
            // The strangers take up none of the twenty places.
            Assert.All(saved.Take(2), p => Assert.False(File.Exists(p)));
            Assert.All(saved.Skip(2), p => Assert.True(File.Exists(p)));
            // SavedOrder gives file names without the folder, the oldest saved first.
            Assert.Equal(saved.Skip(2).Select(Path.GetFileName), library.SavedOrder());
            var lines = log.lines.Where(l => l.StartsWith("Removed the oldest replay", StringComparison.Ordinal)).ToList();
            Assert.Equal(2, lines.Count);
            Assert.Contains(Path.GetFileName(saved[0]), lines[0]);
        }
        finally { Directory.Delete(dir, true); }
    }
}
