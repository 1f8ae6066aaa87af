using System.Globalization;
using System.Text.Json;
using Ringside.Engine;

namespace Ringside.Services;

public enum DependencyStatus { Available = 0, UnavailableOther = 1 }

/// <summary>One named, typed parameter of an analytics event.</summary>
public sealed class Parameter
{
    public readonly string name;
    public readonly object value;

    public Parameter(string name, string value) { this.name = name; this.value = value ?? ""; }
    public Parameter(string name, double value) { this.name = name; this.value = value; }
    public Parameter(string name, long value) { this.name = name; this.value = value; }
}

/// <summary>The analytics client's application object, fetched once its dependencies are in place.</summary>
public sealed class AnalyticsApp
{
    public string name { get; } = "[DEFAULT]";
}

/// <summary>
/// The analytics service client: an asynchronous dependency check, the default application object and
/// events with named, typed parameters. Each event is appended to the events file and logged.
/// </summary>
public sealed class AnalyticsClient
{
    public static AnalyticsClient? instance;

    public static AnalyticsClient Current
    {
        get
        {
            var world = World.Current;
            if (instance == null || instance.world != world) instance = new AnalyticsClient(world);
            return instance;
        }
    }

    readonly World world;
    AnalyticsApp? app;

    AnalyticsClient(World world) => this.world = world;

    public int dependencyChecks { get; private set; }

    /// <summary>Completes on the main loop after the settings' latency.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        dependencyChecks++;
        var done = new TaskCompletionSource<DependencyStatus>();
        ServiceTimers.For(world).After(world.settings.analytics.dependencyCheckLatency, () => done.SetResult(DependencyStatus.Available));
        return done.Task;
    }

    public AnalyticsApp DefaultInstance => app ??= new AnalyticsApp();

    public void LogEvent(string name, params Parameter[] parameters) =>
        AnalyticsEventFile.For(world).Write("analytics-client", name, parameters.Select(p => (p.name, p.value)));
}

/// <summary>The game engine's own analytics service: custom events carrying a dictionary.</summary>
public static class EngineAnalytics
{
    public static void CustomEvent(string name, IDictionary<string, object> data)
    {
        var world = World.Current;
        AnalyticsEventFile.For(world).Write("engine", name, data.Select(p => (p.Key, p.Value)));
    }
}

/// <summary>Where sent analytics go: one JSON line per event in the data folder, and one log line.</summary>
public sealed class AnalyticsEventFile
{
    public static AnalyticsEventFile? instance;

    public static AnalyticsEventFile For(World world)
    {
        if (instance == null || instance.world != world) instance = new AnalyticsEventFile(world);
        return instance;
    }

    readonly World world;
    public readonly string path;

    AnalyticsEventFile(World world)
    {
        this.world = world;
        path = Path.Combine(world.options.dataDirectory, FileNameFor(world.settings.analytics.eventsFile, world.log));
    }

    public const string DefaultFileName = "analytics.jsonl";

    /// <summary>
    /// The events go to a file of their own: a plain ".jsonl" name in the data folder. Any other name (a path,
    /// the store, the log) is refused with a log line, since appending to one of those would spoil it.
    /// </summary>
    public static string FileNameFor(string? configured, Log log)
    {
        var name = configured ?? "";
        bool own = name.Length > ".jsonl".Length && Path.GetFileName(name) == name && !name.StartsWith('.')
            && name.EndsWith(".jsonl", StringComparison.OrdinalIgnoreCase) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
        if (own) return name;
        log.Warn($"Analytics: the events file \"{name}\" is not a plain .jsonl file name of its own; events go to {DefaultFileName}");
        return DefaultFileName;
    }

    public const int KeptEvents = 1000;

    /// <summary>The last events written in this run, oldest first.</summary>
    public List<(string service, string name, IReadOnlyList<(string key, object value)> parameters)> sent { get; } = new();

    internal void Write(string service, string name, IEnumerable<(string key, object value)> parameters)
    {
        var list = parameters.ToList();
        sent.Add((service, name, list));
        if (sent.Count > KeptEvents) sent.RemoveAt(0);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", world.clock.utcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("service", service);
            w.WriteString("event", name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in list)
            {
                switch (value)
                {
                    case double d: w.WriteNumber(key, d); break;
                    case long l: w.WriteNumber(key, l); break;
                    case int i: w.WriteNumber(key, i); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        var line = System.Text.Encoding.UTF8.GetString(ms.ToArray());
        try { File.AppendAllText(path, line + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.log.Error($"Analytics file {path} cannot be written: {e.Message}");
        }
        world.log.Info($"Analytics event sent: {line}");
    }
}
