using System.Text;
using System.Text.Json;

namespace Ringside.Platform;

/// <summary>
/// The persisted key/value store: text keys to 32-bit integers, 32-bit floats or strings.
/// Reading never creates a key, and a key stored with another type reads as the default.
/// The whole store is one JSON file in the data folder. Every save is atomic: the new contents go to a
/// temporary file that is flushed to disk and then renamed over the old one, so a crash leaves either
/// the old file or the new one. Changes are saved <see cref="SaveDelaySeconds"/> after the last one,
/// on flush, when the app is paused and when it quits. A file that cannot be read is moved aside with
/// a timestamp and the game starts from defaults.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "store.json";
    public const double SaveDelaySeconds = 1.0;
    const int FormatVersion = 1;

    enum Kind : byte { Int, Float, String }

    readonly record struct Entry(Kind kind, int i, float f, string? s);

    readonly Dictionary<string, Entry> data = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log? log;
    bool dirty;
    double? dirtySince;
    bool saveDisabled;

    public int saveCount { get; private set; }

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
    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new Entry(Kind.String, 0, 0, value ?? ""));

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

    /// <summary>Writes the store to disk now if it has changed.</summary>
    public void Save()
    {
        if (!dirty || path == null || saveDisabled) return;
        try
        {
            var bytes = Serialize();
            var tmp = path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            dirty = false;
            dirtySince = null;
            saveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Saving the store to {path} failed: {e.Message}; the changes are kept in memory and saved again later");
        }
    }

    /// <summary>Called each frame: saves once the store has been left changed for the save delay.</summary>
    internal void SaveIfDue(double nowSeconds)
    {
        if (!dirty) return;
        dirtySince ??= nowSeconds;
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
        if (path == null || !File.Exists(path)) return;
        string reason;
        try
        {
            var bytes = File.ReadAllBytes(path);
            Parse(bytes);
            return;
        }
        catch (JsonException e) { reason = "not valid JSON: " + e.Message; }
        catch (FormatException e) { reason = e.Message; }
        catch (InvalidOperationException e) { reason = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file we cannot even read may still be good: leave it alone and do not overwrite it.
            saveDisabled = true;
            log?.Error($"The store {path} cannot be read ({e.Message}); playing without saving so it is not overwritten");
            return;
        }
        data.Clear();
        MoveAside(reason);
    }

    void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var rootEl = doc.RootElement;
        if (rootEl.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        if (!rootEl.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || v.GetInt32() != FormatVersion)
            throw new FormatException("missing or unknown format version");
        foreach (var (name, kind) in new[] { ("ints", Kind.Int), ("floats", Kind.Float), ("strings", Kind.String) })
        {
            if (!rootEl.TryGetProperty(name, out var section)) continue;
            if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
            foreach (var p in section.EnumerateObject())
            {
                data[p.Name] = kind switch
                {
                    Kind.Int => new Entry(kind, p.Value.GetInt32(), 0, null),
                    Kind.Float => new Entry(kind, 0, p.Value.GetSingle(), null),
                    _ => new Entry(kind, 0, 0, p.Value.GetString() ?? throw new FormatException($"\"{p.Name}\" is not a string")),
                };
            }
        }
    }

    void MoveAside(string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(path!, aside);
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
