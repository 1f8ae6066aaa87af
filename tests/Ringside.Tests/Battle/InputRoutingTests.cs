/*
 * Covers where a slot's inputs come from and whether they are enough to reproduce a bout. The
 * first test reads the source chosen from the CPU and autoplay settings, then overrides and
 * restores it. The second records what stepInputs reports for two computer players, feeds it back
 * through RecordedInput, and compares the state hashes frame by frame.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>Each slot's input source: the engine's own routing, a source the game sets, and both players' inputs reported per step.</summary>
public class InputRoutingTests
{
    /// <summary>
    /// Autoplay hands slot 1 to the computer even though its CPU setting is off, as the third row
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, typeof(PersonInput), typeof(DummyInput))]
    [InlineData(false, true, false, typeof(PersonInput), typeof(ComputerInput))]
    [InlineData(false, true, true, typeof(ComputerInput), typeof(ComputerInput))]
    [InlineData(true, false, false, typeof(ComputerInput), typeof(DummyInput))]
    public void The_engine_routes_each_slot_to_a_person_the_computer_or_the_dummy(bool cpu1, bool cpu2, bool autoplay, Type slot1, Type slot2)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        h.SetUp(GameMode.Training, autoplay: autoplay);
        var b = h.StartBout();
        var engine = h.Engine();
        engine.SetCPU(1, cpu1);
        engine.SetCPU(2, cpu2);
        Assert.IsType(slot1, b.inputs.SourceFor(1));
        Assert.IsType(slot2, b.inputs.SourceFor(2));

        // A source the game sets plays the slot from the next step; cleared, the slot goes back to the engine's routing.
        var recorded = new RecordedInput([new FighterInput(FighterButtons.Right, 0)]);
        engine.SetInputSource(2, recorded);
        h.Until(() => recorded.finished, 1, "the recorded step");
        Assert.Same(recorded, b.inputs.SourceFor(2));
        engine.SetInputSource(2, null);
        Assert.IsType(slot2, b.inputs.SourceFor(2));
    }

    [Fact]
    public void A_bout_played_back_from_its_reported_inputs_runs_through_the_same_states()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        var engine = h.Engine();
        var inputs = new List<FighterInput>[] { new(), new() };
        var hashes = new Dictionary<int, ulong>[] { new(), new() };
        int bout = 0;
        // One handler serves both bouts: the bout number picks the hash table, and inputs are
        // collected only in the first.
        engine.hooks.stepInputs += s =>
        {
            if (bout == 0) { inputs[0].Add(s.player1); inputs[1].Add(s.player2); }
            hashes[bout][s.frame] = engine.battle!.sim.StateHash();
            Assert.Equal(engine.battle.sim.frame, s.frame);
        };

        h.SetUp(GameMode.Training);
        engine.SetInputSource(1, new ComputerInput(CpuProfile.ForLevel(30), 1));
        engine.SetInputSource(2, new ComputerInput(CpuProfile.ForLevel(30), 2));
        h.StartBout();
        h.GameSeconds(12);
        engine.EndGame();
        // Twelve seconds at 50 steps a second give about 600, so 500 leaves some slack; the next
        // check makes sure that buttons were pressed at all.
        Assert.True(inputs[0].Count > 500, $"{inputs[0].Count} steps recorded");
        Assert.Contains(inputs[0], i => i.pressed != 0);

        // Switched before the second bout starts, so its steps fill the second table and add
        // nothing to the recorded inputs.
        bout = 1;
        engine.SetInputSource(1, new RecordedInput(inputs[0]));
        engine.SetInputSource(2, new RecordedInput(inputs[1]));
        h.StartBout();
        // One second longer than the recording, so that every recorded frame has a counterpart to
        // compare.
        h.GameSeconds(13);
        Assert.True(hashes[1].Count >= hashes[0].Count, $"{hashes[1].Count} of {hashes[0].Count} steps played back");
        Assert.All(hashes[0], p => Assert.True(hashes[1][p.Key] == p.Value, $"frame {p.Key} differs"));
        Assert.Equal(0, h.world.scriptErrors);
    }
}
