using Ringside.Fighting.Rules;


namespace Ringside.Fighting.Replays;

/// <summary>How a playback compares with its recording so far.</summary>
public enum ReplayVerdict { Unchecked, Matching, Differs }

/// <summary>One recorded state hash and the one the playback reached at the same step.</summary>
public readonly record struct ReplayCheck(int step, ulong recorded, ulong replayed)
{
    public bool matches => recorded == replayed;
}

/// <summary>
/// A recorded bout played again through the bout itself: both slots read the recorded inputs, the game's
/// changes from outside the inputs come back at their steps, and each recorded state hash is compared with
/// the one the simulation reaches. The watcher sets the speed (0.25×, 1×, 4×), pauses and steps frame by
/// frame; the playback ends at the recording's last step.
/// </summary>
public sealed class ReplayPlayback
{
    public static readonly float[] Speeds = [0.25f, 1f, 4f];

    public readonly Replay replay;
    /// <summary>The file it was read from, for the screen ("" for one not read from a file).</summary>
    public readonly string name;
    readonly ReplayKeeper keeper;
    readonly List<ReplayCheck> checks = new();
    int nextMark, nextCheckpoint;

    internal ReplayPlayback(ReplayKeeper keeper, Replay replay, string name)
    {
        this.keeper = keeper;
        this.replay = replay;
        this.name = name;
    }

    internal BattleRunner? runner { get; set; }
    public float speed { get; private set; } = 1;
    public bool paused { get; private set; }
    public bool ended { get; private set; }
    /// <summary>Simulation steps played so far.</summary>
    public int step => runner?.sim.frame ?? 0;
    public IReadOnlyList<ReplayCheck> results => checks;
    /// <summary>The first step whose state differs from the recording's, once one has.</summary>
    public int? differsAt => checks.FindIndex(c => !c.matches) is >= 0 and var i ? checks[i].step : null;
    public ReplayVerdict verdict => checks.Count == 0 ? ReplayVerdict.Unchecked : differsAt != null ? ReplayVerdict.Differs : ReplayVerdict.Matching;

    /// <summary>The line the screen shows about the check.</summary>
    public string verdictText => verdict switch
    {
        ReplayVerdict.Differs => $"This replay no longer matches this version of the game (it parts from the recording at {Clock(differsAt!.Value)})",
        ReplayVerdict.Matching when ended => "Replay checked: it matches this version of the game",
        ReplayVerdict.Matching => "Matching the recording",
        _ => "Checking against the recording",
    };

    public static string Clock(int steps)
    {
        int seconds = steps / BoutSimulation.FramesPerSecond;
        return $"{seconds / 60}:{seconds % 60:00}";
    }

    public void SetSpeed(float s)
    {
        speed = Speeds.Contains(s) ? s : 1;
        ApplyTimeScale();
    }

    public void SetPaused(bool p)
    {
        paused = p;
        ApplyTimeScale();
    }

    /// <summary>One simulation frame forward, while paused.</summary>
    public void StepFrame()
    {
        if (!paused || ended || runner == null) return;
        runner.Step();
    }

    public void Restart() => keeper.Watch(replay, name);

    /// <summary>Leaves the playback for the screen it was started from.</summary>
    public void Leave() => keeper.Leave(this);

    internal void ApplyTimeScale() => keeper.world.time.timeScale = paused || ended ? 0 : speed;

    /// <summary>Before the first step: the changes the game made before the bout's first step.</summary>
    internal void Begin()
    {
        ApplyMarks(0);
        if (replay.steps == 0 && runner != null) AfterStep(runner.sim);
    }

    /// <summary>After each step: its state against the recording, then the changes made after it.</summary>
    internal void AfterStep(BoutSimulation sim)
    {
        if (ended) return;
        int at = sim.frame;
        while (nextCheckpoint < replay.checkpoints.Count && replay.checkpoints[nextCheckpoint].step < at) nextCheckpoint++;
        bool last = at >= replay.steps;
        if (!last && nextCheckpoint < replay.checkpoints.Count && replay.checkpoints[nextCheckpoint].step == at)
            Check(replay.checkpoints[nextCheckpoint++], sim);
        ApplyMarks(at);
        if (!last) return;
        // The last hash is taken once the recording ended, after any change made after the last step.
        Check(replay.checkpoints[^1], sim);
        ended = true;
        ApplyTimeScale();
        keeper.world.log.Info($"Replay {name} ended after {at} steps: {verdictText}");
    }

    void Check(ReplayCheckpoint c, BoutSimulation sim)
    {
        var result = new ReplayCheck(c.step, c.hash, sim.StateHash());
        bool first = result.matches == false && differsAt == null;
        checks.Add(result);
        if (first) keeper.world.log.Warn($"Replay {name} differs from its recording at step {c.step}: recorded {c.hash:x16}, replayed {result.replayed:x16}");
    }

    void ApplyMarks(int at)
    {
        if (runner == null) return;
        bool changed = false;
        for (; nextMark < replay.marks.Count && replay.marks[nextMark].step <= at; nextMark++)
        {
            runner.Apply(replay.marks[nextMark]);
            changed = true;
        }
        // A revive sets the time scale back to 1.
        if (changed) ApplyTimeScale();
    }
}
