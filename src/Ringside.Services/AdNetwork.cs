using Ringside.Engine;

namespace Ringside.Services;

/// <summary>
/// The in-process mobile advertising service. It behaves like a remote ad network: loads take a latency
/// and may fail or go unfilled, shown ads cover the game until the player closes them, and every event
/// reaches the game through the world's main-loop executor, never inside the call that caused it.
/// Latencies, fill rate, failure rate, watch time and adapters come from the build settings; every roll
/// uses the world's seeded random, so a run is repeatable under a seed.
/// </summary>
public sealed class AdNetwork
{
    /// <summary>Design-canvas pixels per density-independent pixel of an ad size (1920×1080 reads as a 960×540 dp screen).</summary>
    public const float CanvasPixelsPerDp = 2f;

    /// <summary>The current world's network, if it has been used.</summary>
    public static AdNetwork? instance => World.CurrentOrNull?.TryFeature<AdNetwork>();

    /// <summary>The network of the current world, made on first use.</summary>
    public static AdNetwork Current => For(World.Current);

    /// <summary>The world's network, made on first use.</summary>
    public static AdNetwork For(World world) => world.Feature(w => new AdNetwork(w));

    internal readonly World world;
    int responseCounter;

    public RequestConfiguration? requestConfiguration { get; private set; }
    public bool initializeCalled { get; private set; }
    /// <summary>Every load the game asked for, by ad unit, in order (what a dashboard would count).</summary>
    public List<string> loadRequests { get; } = new();
    public ServiceOverlay overlay => ServiceOverlay.For(world);

    AdNetwork(World world) => this.world = world;

    SimulatedNetworkSettings? scripted;

    /// <summary>The network's behaviour: the build settings', unless a test or the testing tools script another.</summary>
    public SimulatedNetworkSettings settings
    {
        get => scripted ?? world.settings.ads.network;
        set => scripted = value;
    }
    internal double now => world.time.realtimePrecise;

    /// <summary>Sets the configuration every later request carries.</summary>
    public void SetRequestConfiguration(RequestConfiguration configuration) => requestConfiguration = configuration;

    /// <summary>
    /// Starts the adapters. The completion arrives after the settings' latency on a worker thread, as a
    /// real service's does; the adapter states are rolled first, on the main loop.
    /// </summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        initializeCalled = true;
        var notReady = new HashSet<string>(settings.notReadyAdapters, StringComparer.Ordinal);
        var adapters = settings.adapters
            .Select((name, i) => new KeyValuePair<string, AdapterStatus>(name, notReady.Contains(name)
                ? new AdapterStatus(AdapterState.NotReady, "Timeout", 0)
                : new AdapterStatus(AdapterState.Ready, "Ready", 40 + 15 * i)))
            .ToList();
        var status = new InitializationStatus(adapters);
        After(settings.initLatency, () =>
        {
            var done = Task.Run(() => onComplete(status));
            // Simulated time would run ahead of the worker thread; keep runs on a manual clock repeatable.
            if (world.clock is ManualClock) done.Wait(TimeSpan.FromSeconds(5));
        });
    }

    /// <summary>The service's main-loop executor: runs the action at the start of the next frame.</summary>
    public void ExecuteInUpdate(Action action) => world.mainLoop.ExecuteInUpdate(action);

    /// <summary>Hands an action to the main loop once the given real time has passed.</summary>
    internal void After(double seconds, Action action) => ServiceTimers.For(world).After(seconds, action);

    bool reachable => world.platform.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Decides a load now: null when it fills, else the error it fails with.</summary>
    internal AdError? RollLoad(string adUnitId)
    {
        loadRequests.Add(adUnitId);
        if (string.IsNullOrEmpty(adUnitId)) return AdError.InvalidAdUnit;
        if (!reachable) return AdError.NoConnection;
        if (world.random.NextDouble() >= settings.fillRate) return AdError.NoFill;
        return null;
    }

    internal double loadLatency => settings.loadLatency;

    internal bool RollShowFailure() => settings.showFailureRate > 0 && world.random.NextDouble() < settings.showFailureRate;

    /// <summary>Whether this rewarded ad's earned-reward event arrives after its closed event.</summary>
    internal bool RollRewardAfterClose() => settings.rewardAfterCloseRate > 0 && world.random.NextDouble() < settings.rewardAfterCloseRate;

    internal AdValue RollPaidValue()
    {
        long min = Math.Max(0, settings.paidMicrosMin), max = Math.Max(min, settings.paidMicrosMax);
        return new AdValue
        {
            Value = min + (long)(world.random.NextDouble() * (max - min)),
            CurrencyCode = settings.currencyCode,
            Precision = PrecisionType.Estimated,
        };
    }

    internal ResponseInfo RollResponse()
    {
        var ready = settings.adapters.Where(a => !settings.notReadyAdapters.Contains(a)).ToArray();
        string adapter = ready.Length == 0 ? "" : ready[world.random.Next(ready.Length)];
        return new ResponseInfo(adapter, $"sim-response-{++responseCounter:D6}");
    }
}
