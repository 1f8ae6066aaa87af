using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ringside.Engine;

/// <summary>
/// The persisted key/value store: text keys to 32-bit integers, 32-bit floats or strings.
/// Reading never creates a key, and a key stored with another type reads as the default.
/// The whole store is one JSON file in the data folder. Every save is atomic: the new contents go to a
/// temporary file that is flushed to disk and then renamed over the old one, so a crash leaves either
/// the old file or the new one. Changes are saved <see cref="SaveDelaySeconds"/> after the last one,
/// on flush, when the app is paused and when it quits; a save that fails is logged once and tried again
/// later, further apart each time, while the old file stays as it was. A file that cannot be read at all
/// (not JSON, too big, not a plain file, a link) is moved aside with a timestamp and the game starts from
/// defaults; a single value that is wrong (wrong type, out of range, not a finite number) costs only its key.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "store.json";
    public const double SaveDelaySeconds = 1.0;
    /// <summary>A store is a few kilobytes; anything past this is not ours and is not read.</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>Longer strings than this are not values the game writes; they are dropped on load.</summary>
    public const int MaxStringLength = 4096;
    /// <summary>The longest wait between two attempts at a save that keeps failing.</summary>
    public const double MaxRetrySeconds = 60;
    const int FormatVersion = 1;

    /// <summary>The values a key may hold; a loaded value outside them is clamped (numbers) or cut (strings).</summary>
    public readonly record struct Limit(double min = double.MinValue, double max = double.MaxValue, int maxLength = MaxStringLength);

    enum Kind : byte { Int, Float, String }

    readonly record struct Entry(Kind kind, int i, float f, string? s);

    readonly Dictionary<string, Entry> data = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log? log;
    bool dirty;
    double? dirtySince;
    bool saveDisabled;
    int failedSaves;
    double retryAt;
    double lastNow;

    public int saveCount { get; private set; }
    /// <summary>Saves that failed since the last one that worked.</summary>
    public int failedSaveCount => failedSaves;

    KeyValueStore(string? path, Log? log)
    {
        this.path = path;
        this.log = log;
    }

    /// <summary>A store that lives only in memory (benchmarks and pure tests).</summary>
    public static KeyValueStore InMemory() => new(null, null);

    public static KeyValueStore Open(string path, Log log)
    {
        var store = new KeyValueStore(path, log);
        store.LoadFromDisk();
        return store;
    }

    public string? filePath => path;
    public int count => data.Count;
    public IEnumerable<string> keys => data.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        data.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        data.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        data.TryGetValue(key, out var e) && e.kind == Kind.String ? e.s! : defaultValue;

    public bool HasKey(string key) => data.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));

    /// <summary>Stores a float; a value that is not a finite number is refused (logged) and the old one kept.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log?.Warn($"Store: {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} for \"{key}\" is not a finite number; the value is not changed");
            return;
        }
        Put(key, new Entry(Kind.Float, 0, value, null));
    }

    /// <summary>Stores a string; a lone surrogate in it becomes U+FFFD, so the file stays valid UTF-8.</summary>
    public void SetString(string key, string value) => Put(key, new Entry(Kind.String, 0, 0, SafeText.Scrub(value ?? "")));

    public void DeleteKey(string key)
    {
        if (data.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        data.Clear();
        MarkDirty();
    }

    void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (data.TryGetValue(key, out var old) && old == entry) return;
        data[key] = entry;
        MarkDirty();
    }

    void MarkDirty()
    {
        dirty = true;
        dirtySince = null; // the debounce restarts from the next frame's clock reading
    }

    /// <summary>Writes the store to disk now if it has changed (a forced save does not wait out a failure's back-off).</summary>
    public void Save()
    {
        if (!dirty || path == null || saveDisabled) return;
        try
        {
            SafeFile.Write(path, Serialize());
            dirty = false;
            dirtySince = null;
            saveCount++;
            if (failedSaves > 0) log?.Info($"The store was saved to {path} after {failedSaves} failed attempts");
            failedSaves = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failedSaves++;
            double wait = Math.Min(MaxRetrySeconds, SaveDelaySeconds * Math.Pow(2, Math.Min(failedSaves, 10)));
            retryAt = lastNow + wait;
            if (failedSaves == 1)
                log?.Error($"Saving the store to {path} failed: {e.Message}; the previous file is kept, the changes stay in memory and saving is tried again, less often while it keeps failing");
        }
    }

    /// <summary>Called each frame: saves once the store has been left changed for the save delay, and
    /// after a failed save not before its back-off is over.</summary>
    internal void SaveIfDue(double nowSeconds)
    {
        lastNow = nowSeconds;
        if (!dirty) return;
        dirtySince ??= nowSeconds;
        if (failedSaves > 0 && nowSeconds < retryAt) return;
        if (nowSeconds - dirtySince.Value >= SaveDelaySeconds) Save();
    }

    public bool hasUnsavedChanges => dirty;

    internal byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            foreach (var (name, kind) in new[] { ("ints", Kind.Int), ("floats", Kind.Float), ("strings", Kind.String) })
            {
                w.WriteStartObject(name);
                foreach (var (key, e) in data.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    if (e.kind != kind) continue;
                    switch (kind)
                    {
                        case Kind.Int: w.WriteNumber(key, e.i); break;
                        case Kind.Float: w.WriteNumber(key, e.f); break;
                        default: w.WriteString(key, e.s); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    void LoadFromDisk()
    {
        if (path == null) return;
        var read = SafeFile.Read(path, FileKind.Store);
        if (read.missing) return;
        if (read.ioError)
        {
            // A file we cannot even read may still be good: leave it alone and do not overwrite it.
            saveDisabled = true;
            log?.Error($"The store {path} cannot be read ({read.problem}); playing without saving so it is not overwritten");
            return;
        }
        string? reason = read.problem;
        if (reason == null)
        {
            var notes = new List<string>();
            var root = SafeJson.Parse(read.bytes, notes, out reason);
            if (root != null) reason = Parse(root, notes);
        }
        if (reason == null) return;
        data.Clear();
        MoveAside(reason);
    }

    // The whole file's fault, or null once every readable value is in (each bad one a line of its own).
    string? Parse(JsonNode rootNode, List<string> notes)
    {
        if (rootNode is not JsonObject rootEl) return "the top level is not an object";
        if (rootEl["version"] is not JsonValue v || !v.TryGetValue(out int version) || version != FormatVersion)
            return "missing or unknown format version";
        foreach (var n in notes) log?.Warn($"Store: {n}");
        foreach (var (name, kind) in new[] { ("ints", Kind.Int), ("floats", Kind.Float), ("strings", Kind.String) })
        {
            if (!rootEl.TryGetPropertyValue(name, out var sectionNode)) continue;
            if (sectionNode is not JsonObject section) return $"\"{name}\" is not an object";
            foreach (var (key, value) in section)
            {
                if (ReadEntry(kind, value, out var problem) is { } entry)
                {
                    data[key] = entry;
                    if (problem != null) log?.Warn($"Store: \"{key}\" {problem}");
                }
                else log?.Warn($"Store: \"{key}\" is dropped: {problem}");
            }
        }
        return null;
    }

    // One value of a section: null (with the reason) when it cannot be kept; a note when it was changed.
    static Entry? ReadEntry(Kind kind, JsonNode? value, out string? problem)
    {
        problem = null;
        var element = value is JsonValue jv && jv.TryGetValue(out JsonElement el) ? el : (JsonElement?)null;
        switch (kind)
        {
            case Kind.Int:
                if (element is not { ValueKind: JsonValueKind.Number } number || !number.TryGetDouble(out var whole) || whole != Math.Floor(whole))
                {
                    problem = $"{Shown(value)} is not a whole number";
                    return null;
                }
                if (number.TryGetInt32(out var i)) return new Entry(kind, i, 0, null);
                if (whole >= int.MinValue && whole <= int.MaxValue) return new Entry(kind, (int)whole, 0, null);
                int clamped = whole < 0 ? int.MinValue : int.MaxValue;
                problem = $"{Shown(value)} is out of range; {clamped} is kept";
                return new Entry(kind, clamped, 0, null);
            case Kind.Float:
                if (element is not { ValueKind: JsonValueKind.Number } real || !real.TryGetDouble(out var d) || !float.IsFinite((float)d))
                {
                    problem = $"{Shown(value)} is not a finite 32-bit number";
                    return null;
                }
                return new Entry(kind, 0, (float)d, null);
            default:
                if (value is not JsonValue sv || !sv.TryGetValue(out string? s)) { problem = $"{Shown(value)} is not a string"; return null; }
                if (s.Length > MaxStringLength) { problem = $"a string of {s.Length} characters is too long"; return null; }
                return new Entry(kind, 0, 0, s);
        }
    }

    static string Shown(JsonNode? value)
    {
        var raw = value?.ToJsonString() ?? "null";
        return raw.Length <= 40 ? raw : SafeText.Cut(raw, 40) + "…";
    }
    /// <summary>
    /// Brings loaded values into the bounds the game gives its keys: a number outside is clamped, a string
    /// too long is cut, each with one log line naming the key. The corrected value is saved with the next save.
    /// </summary>
    public void ApplyLimits(IReadOnlyDictionary<string, Limit> limits)
    {
        foreach (var (key, limit) in limits)
        {
            if (!data.TryGetValue(key, out var e)) continue;
            Entry fixedEntry = e.kind switch
            {
                Kind.Int => e with { i = (int)Math.Clamp(e.i, Math.Max(limit.min, int.MinValue), Math.Min(limit.max, int.MaxValue)) },
                Kind.Float => e with { f = (float)Math.Clamp(e.f, limit.min, limit.max) },
                _ => e.s!.Length > limit.maxLength ? e with { s = SafeText.Cut(e.s, limit.maxLength) } : e,
            };
            if (fixedEntry == e) continue;
            log?.Warn($"Store: \"{key}\" was outside what the game allows; it is now {Describe(fixedEntry)}");
            Put(key, fixedEntry);
        }
    }

    static string Describe(Entry e) => e.kind switch
    {
        Kind.Int => e.i.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Kind.Float => e.f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => $"\"{e.s}\"",
    };

    void MoveAside(string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path) && new FileInfo(path!).LinkTarget == null) Directory.Move(path!, aside);
            else File.Move(path!, aside);
            log?.Error($"The store {path} could not be read ({reason}); it was moved to {aside} and the game starts from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveDisabled = true;
            log?.Error($"The store {path} could not be read ({reason}) nor moved aside ({e.Message}); playing without saving so it is kept");
        }
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
