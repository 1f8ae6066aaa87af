using BenchmarkDotNet.Attributes;

namespace Ringside.Bench;

/// <summary>
/// Cost of one engine frame with many live scripts, each doing a small per-frame update and holding a
/// routine that waits in game time (the common shape of a menu or battle script). Divide the mean by
/// <see cref="Scripts"/> for the cost per script per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    [Params(100, 1_000, 10_000)]
    public int Scripts;

    string directory = "";
    ManualClock clock = null!;
    World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "ringside-bench-" + Guid.NewGuid().ToString("N"));
        clock = new ManualClock();
        world = GameWorld.Create(new WorldOptions { clock = clock, dataDirectory = directory, logToConsole = false });
        for (int i = 0; i < Scripts; i++) world.CreateObject("Script " + i).AddComponent<TickingScript>();
        Step();
        Step();
    }

    [Benchmark]
    public void Frame() => Step();

    void Step()
    {
        clock.Advance(1.0 / 60.0);
        world.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    sealed class TickingScript : Component
    {
        float elapsed;
        int pulses;

        protected override void OnFirstRun() => StartRoutine(Pulse());

        protected override void OnFrame() => elapsed += time.deltaTime;

        System.Collections.IEnumerator Pulse()
        {
            while (true)
            {
                yield return Wait.Seconds(0.5f);
                pulses++;
            }
        }
    }
}

/// <summary>The store's atomic save (temporary file, flush to disk, rename) with 100 keys of mixed types.</summary>
public class StoreSaveBenchmarks
{
    string directory = "";
    KeyValueStore store = null!;
    int round;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "ringside-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        var log = new Log(Path.Combine(directory, "ringside.log"), toConsole: false, new ManualClock());
        store = KeyValueStore.Open(Path.Combine(directory, KeyValueStore.FileName), log);
        for (int i = 0; i < 34; i++) store.SetInt("int" + i, i);
        for (int i = 0; i < 33; i++) store.SetFloat("float" + i, i * 0.5f);
        for (int i = 0; i < 33; i++) store.SetString("string" + i, "value " + i);
    }

    [Benchmark]
    public void Save100Keys()
    {
        store.SetInt("int0", ++round);
        store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);
}
