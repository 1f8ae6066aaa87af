using Ringside.Fighting;
using Ringside.Fighting.Rules;

namespace Ringside.Online;

/// <summary>
/// The rollback check: whole bouts, computer against computer, where after every frame the bout is put back
/// 1 to <see cref="RollbackSession.MaxPrediction"/> frames and fought again with the same inputs, every frame
/// fought again compared by its state hash with the first time, and the bout's end compared with the same
/// inputs played straight through. A state the snapshot misses shows as a mismatch within a few frames.
/// </summary>
public static class SyncTest
{
    public sealed record Result(int bouts, long frames, long framesFoughtAgain, int mismatches, string? firstMismatch, ulong hash)
    {
        public bool passed => mismatches == 0;
        public override string ToString() =>
            $"sync test: bouts {bouts}, frames {frames}, frames fought again {framesFoughtAgain}, mismatches {mismatches}, hash {hash:x16}"
            + (firstMismatch != null ? $" (first: {firstMismatch})" : "");
    }

    /// <summary>A bout's fighters and brains from its number under a seed: every pairing of the roster comes round.</summary>
    public static BoutSetup SetupFor(int seed, int bout)
    {
        var roster = OnlineRoster.Characters;
        int a = Mod(seed + bout, roster.Count), b = Mod(seed * 7 + bout * 5 + 3, roster.Count);
        return new BoutSetup(new FighterSetup(roster[a], roster[a].lifePoints, roster[a].maxGaugePoints),
            new FighterSetup(roster[b], roster[b].lifePoints, roster[b].maxGaugePoints));
    }

    static int Mod(int v, int m) => ((v % m) + m) % m;

    /// <summary>Upper bound of a bout's frames, should one never end.</summary>
    public const int MaxBoutFrames = 40_000;

    public static Result Run(int bouts, int seed, int cpuLevel = 30)
    {
        long frames = 0, again = 0;
        int mismatches = 0;
        string? first = null;
        ulong all = 14695981039346656037UL;
        for (int b = 0; b < bouts; b++)
        {
            var setup = SetupFor(seed, b);
            var bout = new OnlineBout(setup);
            var brain1 = new CpuBrain(CpuProfile.ForLevel(cpuLevel), seed * 31 + b * 2);
            var brain2 = new CpuBrain(CpuProfile.ForLevel(cpuLevel), seed * 31 + b * 2 + 1);
            const int ringSize = RollbackSession.MaxPrediction + 1;
            var ring = new OnlineSnapshot[ringSize];
            for (int i = 0; i < ringSize; i++) ring[i] = bout.NewSnapshot();
            var inputs = new List<(FighterInput, FighterInput)>();
            var hashes = new List<ulong> { bout.StateHash() };
            while (!bout.ended && bout.frame < MaxBoutFrames)
            {
                int f = bout.frame;
                bout.SaveTo(ring[f % ringSize]);
                var step = (brain1.Think(bout.sim.player1, bout.sim.player2), brain2.Think(bout.sim.player2, bout.sim.player1));
                inputs.Add(step);
                bout.Step(step.Item1, step.Item2);
                hashes.Add(bout.StateHash());
                frames++;

                int back = Math.Min(1 + f % RollbackSession.MaxPrediction, f + 1);
                int from = f + 1 - back;
                bout.RestoreFrom(ring[from % ringSize]);
                bout.resimulating = true;
                for (int g = from; g <= f; g++)
                {
                    bout.SaveTo(ring[g % ringSize]);
                    bout.Step(inputs[g].Item1, inputs[g].Item2);
                    again++;
                    if (bout.StateHash() != hashes[g + 1] && mismatches++ == 0)
                        first = $"bout {b} ({setup.player1.character.characterName} against {setup.player2.character.characterName}), frame {g + 1} fought again from frame {from}";
                }
                bout.resimulating = false;
            }
            // The same inputs straight through, with no rollback at all.
            var straight = new OnlineBout(setup);
            foreach (var (i1, i2) in inputs) straight.Step(i1, i2);
            if (straight.StateHash() != bout.StateHash() && mismatches++ == 0)
                first = $"bout {b}: the end differs from the same inputs played straight through";
            all = (all ^ bout.StateHash()) * 1099511628211UL;
        }
        return new Result(bouts, frames, again, mismatches, first, all);
    }
}
