/*
 * Checks that saving and restoring a bout loses nothing that later steps depend on. The first test
 * alters one field at a time between a save and a restore, using `Fields`, `Vary` and `Show`, and
 * lists the fields that did not come back. The other two check behaviour: repeated rollback must
 * give repeatable hashes, and a snapshot restored into a second bout must reach the same end. A
 * new field of a checked type must either be copied by the snapshot or be entered in `NotState`
 * with a reason.
 */
using System.Reflection;

namespace Ringside.Tests.Online;

/// <summary>
/// A snapshot holds everything a bout step reads or writes. The field check finds every field of the state's
/// types by reflection, so a field added later that the snapshot does not copy fails here by name; the sync
/// test fights whole bouts rolling every frame back.
/// </summary>
public class BoutSnapshotTests
{
    // Fields that are not the bout's changing state, each with the reason.
    static readonly Dictionary<(Type, string), string> NotState = new()
    {
        [(typeof(FighterState), "player")] = "fixed for the bout",
        [(typeof(FighterState), "definition")] = "fixed data",
        [(typeof(BoutSimulation), "player1")] = "the fighters' own fields are checked",
        [(typeof(BoutSimulation), "player2")] = "the fighters' own fields are checked",
        [(typeof(BoutSimulation), "events")] = "the last step's output, refilled by every step",
        [(typeof(BoutSimulation), "pendingHits")] = "scratch, cleared before use in every step",
        [(typeof(RoundFlow), "sim")] = "the bout it drives",
        [(typeof(RoundFlow), "options")] = "fixed for the bout",
        [(typeof(RoundFlow), "host")] = "the bout's host",
        [(typeof(OnlineBout), "sim")] = "checked above",
        [(typeof(OnlineBout), "flow")] = "checked above",
        [(typeof(OnlineBout), "setup")] = "fixed for the bout",
        [(typeof(OnlineBout), "effects")] = "where effects go, not state",
        [(typeof(OnlineBout), "resimulating")] = "set by the rollback layer around each correction",
    };

    /// <summary>
    /// Each call builds the same set-up, which is what lets a snapshot of one bout be restored into
    /// another.
    /// </summary>
    static OnlineBout Bout()
    {
        var roster = OnlineRoster.Characters;
        return new OnlineBout(new BoutSetup(new FighterSetup(roster[0], 1000, 100), new FighterSetup(roster[3], 1000, 100)));
    }

    /// <summary>
    /// Auto-properties appear here through their backing fields, so a key in `NotState` must be the
    /// field's name, not the property's.
    /// </summary>
    static IEnumerable<FieldInfo> Fields(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).OrderBy(f => f.Name, StringComparer.Ordinal);

    // A value other than the current one, or null for a type the check does not know (which fails the test).
    static object? Other(object? v, Type t, MoveDefinition someMove)
    {
        if (t == typeof(int)) return (int)v! + 7;
        if (t == typeof(float)) return (float)v! + 1.5f;
        if (t == typeof(bool)) return !(bool)v!;
        // A null counts as 0 and becomes 11, so an unset value changes too.
        if (t == typeof(int?)) return ((int?)v ?? 0) + 11;
        if (t == typeof(string)) return (string?)v + "x";
        // Steps to the next declared value and wraps: with three values, index 2 gives (2 + 1) % 3
        // = 0. A value that is not declared has index -1 and becomes the first.
        if (t.IsEnum) { var values = Enum.GetValues(t); return values.GetValue((Array.IndexOf(values, v) + 1) % values.Length); }
        // Null is a real answer here, when the field already holds `someMove`; that is why `Vary`
        // lets a null through for this type.
        if (t == typeof(MoveDefinition)) return ReferenceEquals(v, someMove) ? null : someMove;
        return null;
    }

    /// <summary>
    /// Arrays and lists are changed in place, not replaced, so a snapshot that kept only the
    /// reference would be caught: its copy would change along with the field. The arrays must have
    /// at least one element.
    /// </summary>
    static void Vary(object owner, FieldInfo f, MoveDefinition someMove)
    {
        var v = f.GetValue(owner);
        switch (v)
        {
            case bool[] bools: bools[0] = !bools[0]; return;
            case int[] ints: ints[0] += 3; return;
            case FighterButtons[] buttons: buttons[0] ^= FighterButtons.Punch; return;
            case List<(int, Action)> pending: pending.Add((5, () => { })); return;
        }
        var other = Other(v, f.FieldType, someMove);
        Assert.True(other != null || f.FieldType == typeof(MoveDefinition),
            $"{owner.GetType().Name}.{f.Name} is of a type the snapshot check cannot vary ({f.FieldType.Name}): copy it in the snapshot and teach the check");
        f.SetValue(owner, other);
    }

    /// <summary>
    /// Turns the value into text at once, so a later change in place cannot alter what was saved.
    /// Collections other than the listed arrays are compared by their count, which is enough to see
    /// the item `Vary` adds.
    /// </summary>
    static string Show(object? v) => v switch
    {
        bool[] b => string.Join(",", b),
        int[] i => string.Join(",", i),
        FighterButtons[] b => string.Join(",", b),
        System.Collections.ICollection c => $"{c.Count} items",
        _ => v?.ToString() ?? "null",
    };

    [Fact]
    public void Every_field_a_step_reads_or_writes_comes_back_from_a_snapshot()
    {
        var bout = Bout();
        // Mid-fight, so nothing sits at a default by chance.
        var cpu1 = new CpuBrain(CpuProfile.ForLevel(40), 1);
        var cpu2 = new CpuBrain(CpuProfile.ForLevel(40), 2);
        for (int i = 0; i < 400; i++) bout.Step(cpu1.Think(bout.sim.player1, bout.sim.player2), cpu2.Think(bout.sim.player2, bout.sim.player1));
        var move = bout.sim.player1.definition.moves[1];
        var owners = new object[] { bout.sim.player1, bout.sim.player2, bout.sim, bout.flow, bout };
        var snapshot = bout.NewSnapshot();
        var missed = new List<string>();
        foreach (var owner in owners)
            foreach (var f in Fields(owner.GetType()))
            {
                if (NotState.ContainsKey((owner.GetType(), f.Name))) continue;
                // Saved afresh for each field, so one that failed to come back does not upset the
                // check of the next.
                bout.SaveTo(snapshot);
                var saved = Show(f.GetValue(owner));
                Vary(owner, f, move);
                // If the change did not show in the text, a field that was never restored would
                // look restored.
                Assert.True(saved != Show(f.GetValue(owner)) || f.FieldType == typeof(MoveDefinition), $"{f.Name} did not change");
                bout.RestoreFrom(snapshot);
                // Collected rather than asserted here, so one run names every missed field.
                if (Show(f.GetValue(owner)) != saved) missed.Add($"{owner.GetType().Name}.{f.Name}");
            }
        Assert.Empty(missed);
    }

    [Fact]
    public void The_sync_test_rolls_every_frame_back_through_whole_bouts_with_equal_hashes()
    {
        var result = SyncTest.Run(bouts: 2, seed: 5);
        Assert.True(result.passed, result.ToString());
        // On average each frame must be fought again more than three times, so the run cannot pass
        // with hardly any rollback.
        Assert.True(result.frames > 2 * 1000 && result.framesFoughtAgain > 3 * result.frames, result.ToString());
        Assert.Equal(result.hash, SyncTest.Run(bouts: 2, seed: 5).hash);
        // Another seed must give another hash, which shows the hash depends on the fight.
        Assert.NotEqual(result.hash, SyncTest.Run(bouts: 2, seed: 6).hash);
    }

    [Fact]
    public void A_snapshot_taken_mid_bout_plays_on_to_the_same_end()
    {
        var bout = Bout();
        var other = Bout();
        var s = bout.NewSnapshot();
        var inputs = new List<(FighterInput, FighterInput)>();
        var cpu1 = new CpuBrain(CpuProfile.ForLevel(25), 3);
        var cpu2 = new CpuBrain(CpuProfile.ForLevel(35), 4);
        while (!bout.ended)
        {
            var step = (cpu1.Think(bout.sim.player1, bout.sim.player2), cpu2.Think(bout.sim.player2, bout.sim.player1));
            inputs.Add(step);
            bout.Step(step.Item1, step.Item2);
            // Taken after the step, so the snapshot already includes inputs 0 to 1999 and the
            // replay begins at index 2000. The bout must last longer than that.
            if (inputs.Count == 2000) bout.SaveTo(s);
        }
        var end = bout.StateHash();
        // Into another bout object of the same set-up, and on from there.
        other.RestoreFrom(s);
        // Replays the recorded inputs instead of asking the CPU brains again, since they live
        // outside the bout and its snapshot.
        for (int f = 2000; f < inputs.Count; f++) other.Step(inputs[f].Item1, inputs[f].Item2);
        Assert.True(other.ended);
        Assert.Equal(end, other.StateHash());
        Assert.Equal(bout.flow.roundsWon, other.flow.roundsWon);
    }
}
