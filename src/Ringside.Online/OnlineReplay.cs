using Ringside.Fighting;
using Ringside.Fighting.Replays;
using Ringside.Fighting.Rules;

namespace Ringside.Online;

/// <summary>
/// The replay of an online bout, made from its end as either side saw it: the host's set-up (seed, stage, round
/// timer, date), both fighters and both players' confirmed inputs, with the state hashes found by fighting those
/// inputs again. Both sides hold the same confirmed inputs up to the bout's end, so both make the same replay,
/// byte for byte, and the engine's own bout plays it back to the same states.
/// </summary>
public static class OnlineReplay
{
    /// <summary>The replay of a bout, or null when the bout has no set-up to replay (a desync, or a result from before the set-up was kept).</summary>
    /// <param name="stageName">the name of the stage the bout's stage index stands for on this machine</param>
    public static Replay? Of(BoutResult result, string stageName, string gameVersion)
    {
        if (result.desynced || result.start is not { } start) return null;
        var rules = OnlineBout.Rules(start.roundSeconds);
        var setup = result.setup;
        var replay = new Replay
        {
            setup = ReplaySetup.Of(GameMode.NetworkGame, start.seed, 0, stageName, Fighter(setup.player1), Fighter(setup.player2), rules),
            recordedUtc = new DateTime(Math.Clamp(start.startUtcTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc),
            gameVersion = gameVersion,
        };
        // The bout fought again from its inputs gives the hashes, as a recorder in the ring would have taken them.
        var bout = new OnlineBout(setup, rules);
        var sim = bout.sim;
        int steps = Math.Min(result.player1Inputs.Count, result.player2Inputs.Count);
        for (int i = 0; i < steps; i++)
        {
            var (in1, in2) = (result.player1Inputs[i], result.player2Inputs[i]);
            bout.Step(in1, in2);
            if (sim.frame % Replay.CheckpointEvery == 0) replay.checkpoints.Add(new ReplayCheckpoint(sim.frame, sim.StateHash()));
            replay.inputs.Add(sim.inputsCounted ? (in1, in2) : (FighterInput.None, FighterInput.None));
        }
        var end = new ReplayCheckpoint(sim.frame, sim.StateHash());
        if (replay.checkpoints.Count > 0 && replay.checkpoints[^1].step == end.step) replay.checkpoints[^1] = end;
        else replay.checkpoints.Add(end);
        return replay;
    }

    static ReplayFighter Fighter(FighterSetup f) => new(f.character.rosterIndex, f.character.characterName, f.lifePoints, f.maxGaugePoints);
}
