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
    /// <summary>The current world's client, if it has been used.</summary>
    public static AnalyticsClient? instance => World.CurrentOrNull?.TryFeature<AnalyticsClient>();

    /// <summary>The client of the current world, made on first use.</summary>
    public static AnalyticsClient Current => World.Current.Feature(w => new AnalyticsClient(w));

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
    /// <summary>The current world's events file, if anything has been sent.</summary>
    public static AnalyticsEventFile? instance => World.CurrentOrNull?.TryFeature<AnalyticsEventFile>();

    public static AnalyticsEventFile For(World world) => world.Feature(w => new AnalyticsEventFile(w));

    readonly World? world;
    readonly Log log;
    readonly IClock clock;
    public readonly string path;

    readonly LogThrottle failures;

    AnalyticsEventFile(World world) : this(Path.Combine(world.options.dataDirectory, FileNameFor(world.settings.analytics.eventsFile, world.log)), world.log, world.clock) =>
        this.world = world;

    /// <summary>The events file at a path of its own (checks and benchmarks); a torn last line is cut off now.</summary>
    public AnalyticsEventFile(string path, Log log, IClock clock)
    {
        this.path = path;
        this.log = log;
        this.clock = clock;
        failures = new LogThrottle(log);
        CutTornLine();
    }

    /// <summary>Past this the file becomes the one old file (".1") and a new one starts, as the log does.</summary>
    public static long MaxFileBytes => FileKind.Analytics.maxBytes;

    public static string OldFilePath(string path) => path + ".1";

    // A run that stopped mid-line (a crash, a full disk) left a line without its end: it is cut off, so
    // what follows starts on a line of its own and every line stays whole JSON.
    void CutTornLine()
    {
        var read = SafeFile.Read(path, FileKind.Analytics);
        if (read.bytes is not { Length: > 0 } bytes || bytes[^1] == (byte)'\n') return;
        int keep = Array.LastIndexOf(bytes, (byte)'\n') + 1;
        try
        {
            using var fs = SafeFile.OpenAppend(path);
            fs.SetLength(keep);
            log.Warn($"Analytics file {path} ended in a cut line of {bytes.Length - keep} bytes; it is cut off");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics file {path} ends in a cut line that cannot be cut off: {e.Message}");
        }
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

    // One write of the whole line to the end of the file; a write that fails part-way is taken back, so the
    // file never keeps half a line.
    void Append(byte[] line)
    {
        var fs = SafeFile.OpenAppend(path);
        try
        {
            if (fs.Length > 0 && fs.Length + line.Length > MaxFileBytes)
            {
                fs.Dispose();
                File.Move(path, OldFilePath(path), overwrite: true);
                fs = SafeFile.OpenAppend(path);
            }
            long before = fs.Length;
            try
            {
                fs.Write(line);
                fs.Flush();
            }
            catch (IOException)
            {
                try { fs.SetLength(before); }
                catch (IOException) { }
                throw;
            }
        }
        finally { fs.Dispose(); }
    }

    public void Write(string service, string name, IEnumerable<(string key, object value)> parameters)
    {
        var list = parameters.ToList();
        sent.Add((service, name, list));
        if (sent.Count > KeptEvents) sent.RemoveAt(0);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", clock.utcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("service", service);
            w.WriteString("event", SafeText.Scrub(name));
            w.WriteStartObject("parameters");
            foreach (var (key, value) in list)
            {
                string k = SafeText.Scrub(key);
                switch (value)
                {
                    case double d when double.IsFinite(d): w.WriteNumber(k, d); break;
                    case long l: w.WriteNumber(k, l); break;
                    case int i: w.WriteNumber(k, i); break;
                    default: w.WriteString(k, SafeText.Scrub(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "")); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        var bytes = ms.ToArray();
        try { Append(bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failures.Error("write", $"Analytics file {path} cannot be written: {e.Message}");
        }
        log.Info($"Analytics event sent: {System.Text.Encoding.UTF8.GetString(bytes, 0, bytes.Length - 1)}");
    }
}
