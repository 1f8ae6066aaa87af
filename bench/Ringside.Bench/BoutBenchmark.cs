using BenchmarkDotNet.Attributes;

namespace Ringside.Bench;

/// <summary>
/// How fast bouts run headless. Each operation plays one minute of bout time, computer against
/// computer: on the bare simulation, and in a whole booted world in attract mode (scene, screens,
/// interface and round flow included). Simulated seconds per wall-clock second = 60 s / the mean.
/// </summary>
[MemoryDiagnoser]
public class BoutBenchmark
{
    const int MinuteFrames = 60 * BoutSimulation.FramesPerSecond;

    BoutSimulation sim = null!;
    CpuBrain brain1 = null!, brain2 = null!;
    World world = null!;
    ManualClock clock = null!;
    string dataDirectory = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "ringside-bench-" + Guid.NewGuid().ToString("N"));
        clock = new ManualClock(DateTime.UtcNow);
        world = GameWorld.Create(new WorldOptions
        {
            clock = clock,
            dataDirectory = dataDirectory,
            settings = BuildSettings.Load(BuildSettings.ShippedPath, null, new List<string>()),
            seed = 1,
            logToConsole = false,
            autoplay = true,
        });
        GameBoot.Start(world);
        while (!world.fighting.isBattleRunning) Frame(1 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        try { Directory.Delete(dataDirectory, recursive: true); } catch (IOException) { }
    }

    void Frame(double seconds)
    {
        clock.Advance(seconds);
        world.Step();
    }

    void NewBout()
    {
        sim = new BoutSimulation(FighterRoster.Build(0, "Blaze"), 1000, 100, FighterRoster.Build(3, "Titan"), 1000, 100) { ringHalfWidth = 6.3f };
        sim.StartRound(-1.7f, 1.7f);
        sim.fighting = true;
        brain1 = new CpuBrain(CpuProfile.ForLevel(40), 1);
        brain2 = new CpuBrain(CpuProfile.ForLevel(40), 2);
    }

    [Benchmark(Baseline = true, Description = "bare simulation, 60 s of bout")]
    public int Simulation()
    {
        NewBout();
        for (int f = 0; f < MinuteFrames; f++)
        {
            if (sim.roundOver) sim.StartRound(-1.7f, 1.7f);
            sim.Step(brain1.Think(sim.player1, sim.player2), brain2.Think(sim.player2, sim.player1));
        }
        return sim.frame;
    }

    [Benchmark(Description = "booted world in attract mode, 60 s at 60 frames/s")]
    public float World()
    {
        for (int f = 0; f < 60 * 60; f++) Frame(1 / 60.0);
        return world.time.time;
    }
}
