using BenchmarkDotNet.Attributes;
using Ringside.Online;

namespace Ringside.Bench;

/// <summary>
/// What a rollback costs per frame fought again: saving the whole bout state, restoring it and one step, on a
/// bout in mid-fight (the aim is under 50 µs), beside one bare step. A correction of n frames costs one
/// restore and n steps and saves.
/// </summary>
[MemoryDiagnoser]
public class RollbackBenchmark
{
    OnlineBout bout = null!;
    OnlineSnapshot snapshot = null!, scratch = null!;
    readonly FighterInput[] inputs1 = new FighterInput[64], inputs2 = new FighterInput[64];
    int i;

    [GlobalSetup]
    public void Setup()
    {
        bout = new OnlineBout(SyncTest.SetupFor(1, 0));
        snapshot = bout.NewSnapshot();
        scratch = bout.NewSnapshot();
        var brain1 = new CpuBrain(CpuProfile.ForLevel(40), 1);
        var brain2 = new CpuBrain(CpuProfile.ForLevel(40), 2);
        for (int f = 0; f < 600; f++)
        {
            var (a, b) = (brain1.Think(bout.sim.player1, bout.sim.player2), brain2.Think(bout.sim.player2, bout.sim.player1));
            bout.Step(a, b);
            inputs1[f % 64] = a;
            inputs2[f % 64] = b;
        }
        bout.SaveTo(snapshot);
    }

    // Each operation starts from the same mid-fight state, so the restore is in both.
    [Benchmark(Baseline = true, Description = "restore + one step")]
    public int RestoreStep()
    {
        bout.RestoreFrom(snapshot);
        int k = i++ & 63;
        bout.Step(inputs1[k], inputs2[k]);
        return bout.frame;
    }

    [Benchmark(Description = "save + restore + one step")]
    public int SaveRestoreStep()
    {
        bout.SaveTo(scratch);
        bout.RestoreFrom(snapshot);
        int k = i++ & 63;
        bout.Step(inputs1[k], inputs2[k]);
        return bout.frame;
    }

    [Benchmark(Description = "state hash")]
    public ulong Hash() => bout.StateHash();
}
