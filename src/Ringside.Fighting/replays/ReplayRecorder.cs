using Ringside.Fighting.Rules;


namespace Ringside.Fighting.Replays;

/// <summary>
/// Records a bout as it is fought: after each simulation step the inputs both fighters were given (nothing
/// while the fight is off, which the bout ignores anyway, so long quiet stretches make single runs), every
/// change the game makes to a fighter from outside the inputs, and the state hash once a second.
/// </summary>
public sealed class ReplayRecorder
{
    readonly Func<ReplaySetup> setup;
    readonly DateTime startedUtc;
    readonly string gameVersion;
    readonly List<(FighterInput, FighterInput)> inputs = new();
    readonly List<ReplayMark> marks = new();
    readonly List<ReplayCheckpoint> checkpoints = new();
    ReplaySetup? captured;

    /// <param name="setup">Read at the first step, once the game has finished setting the bout up (the computer's level).</param>
    public ReplayRecorder(Func<ReplaySetup> setup, DateTime startedUtc, string gameVersion)
    {
        this.setup = setup;
        this.startedUtc = startedUtc;
        this.gameVersion = gameVersion;
    }

    public bool finished { get; private set; }
    public int steps => inputs.Count;

    /// <summary>The inputs of the step the bout has just taken, and every second the state it left.</summary>
    public void Step(BoutSimulation sim, FighterInput input1, FighterInput input2)
    {
        if (finished) return;
        captured ??= setup();
        if (sim.frame % Replay.CheckpointEvery == 0) checkpoints.Add(new ReplayCheckpoint(sim.frame, sim.StateHash()));
        if (!sim.inputsCounted) input1 = input2 = FighterInput.None;
        inputs.Add((input1, input2));
    }

    /// <summary>A change to a fighter from outside the inputs, after the steps taken so far.</summary>
    public void Mark(BoutSimulation sim, ReplayMarkKind kind, int player, float value = 0)
    {
        if (!finished) marks.Add(new ReplayMark(sim.frame, kind, player, value));
    }

    /// <summary>Ends the recording with the state as it stands; null when the bout never took a step.</summary>
    public Replay? Finish(BoutSimulation sim)
    {
        if (finished || captured == null) { finished = true; return null; }
        finished = true;
        var end = new ReplayCheckpoint(sim.frame, sim.StateHash());
        if (checkpoints.Count > 0 && checkpoints[^1].step == end.step) checkpoints[^1] = end;
        else checkpoints.Add(end);
        var replay = new Replay { setup = captured, recordedUtc = startedUtc, gameVersion = gameVersion };
        replay.inputs.AddRange(inputs);
        replay.marks.AddRange(marks);
        replay.checkpoints.AddRange(checkpoints);
        return replay;
    }
}
