using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ringside.Engine;

/// <summary>
/// Values of a build: identities, links, ad units and the testing access word. The shipped settings file
/// holds the values; a user file can override any of them. The code holds only the defaults of the game's
/// rules, never an account's identifiers.
/// </summary>
public sealed record BuildSettings
{
    public AppSettings app { get; init; } = new();
    public AdsSettings ads { get; init; } = new();
    public AnalyticsSettings analytics { get; init; } = new();
    public ReviewSettings review { get; init; } = new();

    /// <summary>Extra sections other parts of the game read by name (kept as raw JSON).</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? extra { get; init; }

    public const string ShippedFileName = "settings.json";

    static readonly JsonSerializerOptions json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = false,
    };

    /// <summary>
    /// Reads the shipped file, then lays the user's file over it (objects merge key by key; other values
    /// replace). An unreadable file is reported through <paramref name="problems"/> and skipped; in a
    /// readable one, each null, wrongly typed or out-of-range value is reported and the one under it kept.
    /// </summary>
    public static BuildSettings Load(string shippedPath, string? userPath, List<string> problems)
    {
        var merged = new System.Text.Json.Nodes.JsonObject();
        foreach (var p in new[] { shippedPath, userPath })
        {
            if (p == null) continue;
            var read = SafeFile.Read(p, FileKind.Settings);
            if (read.missing)
            {
                if (p == userPath) problems.Add($"Settings file {p} does not exist");
                else problems.Add($"Shipped settings file {p} is missing; using built-in defaults");
                continue;
            }
            if (read.bytes == null)
            {
                problems.Add($"Settings file {p} cannot be read ({read.problem}); ignored");
                continue;
            }
            if (Parse(read.bytes, p, problems) is { } layer) Merge(merged, layer);
        }
        try
        {
            return merged.Deserialize<BuildSettings>(json) ?? new BuildSettings();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            problems.Add($"Settings cannot be used ({e.Message}); using built-in defaults");
            return new BuildSettings();
        }
    }

    /// <summary>One settings file's text, checked value by value; null when it is not a JSON object at all.</summary>
    internal static System.Text.Json.Nodes.JsonObject? Parse(string text, string file, List<string> problems) =>
        Parse(System.Text.Encoding.UTF8.GetBytes(text), file, problems);

    internal static System.Text.Json.Nodes.JsonObject? Parse(byte[] utf8, string file, List<string> problems)
    {
        var notes = new List<string>();
        var node = SafeJson.Parse(utf8, notes, out var problem, allowComments: true);
        foreach (var n in notes) problems.Add($"Settings file {file}: {n}");
        if (problem != null)
        {
            problems.Add($"Settings file {file} cannot be read ({problem}); ignored");
            return null;
        }
        if (node is not System.Text.Json.Nodes.JsonObject obj)
        {
            problems.Add($"Settings file {file} is not a JSON object; ignored");
            return null;
        }
        SettingsReader.Clean(obj, typeof(BuildSettings), "", file, problems, json);
        return obj;
    }

    /// <summary>The settings file shipped next to the game's binaries.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, ShippedFileName);

    static void Merge(System.Text.Json.Nodes.JsonObject into, System.Text.Json.Nodes.JsonObject from)
    {
        foreach (var (key, value) in from.ToList())
        {
            if (value is System.Text.Json.Nodes.JsonObject o && into[key] is System.Text.Json.Nodes.JsonObject existing)
                Merge(existing, o);
            else
                into[key] = value?.DeepClone();
        }
    }

    /// <summary>Reads an extra section by name, or a new default when it is absent or malformed.</summary>
    public T Section<T>(string name) where T : new()
    {
        if (extra == null || !extra.TryGetValue(name, out var el)) return new T();
        try { return el.Deserialize<T>(json) ?? new T(); }
        catch (JsonException) { return new T(); }
    }
}

public sealed record AppSettings
{
    public string applicationIdentifier { get; init; } = "";
    /// <summary>The build's own version unless a settings file names another (a test posing as an older build).</summary>
    public string version { get; init; } = GameVersion.Current;
    /// <summary>The store's app-details address; the package name is appended to it.</summary>
    public string storeAppDetailsUrl { get; init; } = "";
    public string accountLink { get; init; } = "";
    public string[] crossPromoLinks { get; init; } = [];
    /// <summary>Typing this as the player's name opens the testing tools.</summary>
    public string testingAccessWord { get; init; } = "";
}

/// <summary>The advertising build values; the advertising layer adds what it needs.</summary>
public sealed record AdsSettings
{
    public string appId { get; init; } = "";
    public string testDeviceId { get; init; } = "";
    public Dictionary<string, string> adUnits { get; init; } = new();
    public string[] appOpenAdUnits { get; init; } = [];
    public Dictionary<string, string> privacyPolicyLinks { get; init; } = new();
    public string[] preCacheFormats { get; init; } = [];
    public SimulatedNetworkSettings network { get; init; } = new();
    /// <summary>The ad controller's scene values.</summary>
    public AdControllerSettings controller { get; init; } = new();
}

/// <summary>What a build sets on the ad controller's object; names follow the controller's fields.</summary>
public sealed record AdControllerSettings
{
    public bool sendAdPaidEvents { get; init; }
    public bool showAdsOnBecomeActive { get; init; } = true;
    [SettingRange(0, 3600)]
    public float delayForGaveReward { get; init; } = 0.25f;
    [SettingRange(0, 3600)]
    public float delayForNoReward { get; init; } = 0.25f;
    [SettingRange(0, 86400)]
    public int showAdDelay { get; init; } = 30;
    public bool enableAdsAnalysis { get; init; } = true;
    public bool showBannerAdOnInitialization { get; init; }
    public string bannerToShowOnInit { get; init; } = "BANNER";
    public string bannerPosition { get; init; } = "Top";
    public string adaptiveBannerPosition { get; init; } = "Top";
    public string nativeBannerPosition { get; init; } = "Top";
    public bool hasSmartBanner { get; init; }
    /// <summary>The publisher account whose privacy-policy link opens ("none", "Account_1" … "Account_8").</summary>
    public string playStoreAccount { get; init; } = "none";
    public string iosTestDeviceId { get; init; } = "";
}

/// <summary>How the simulated advertising network behaves (latencies in seconds, rates 0..1).</summary>
public sealed record SimulatedNetworkSettings
{
    [SettingRange(0, 3600)]
    public float initLatency { get; init; } = 0.6f;
    [SettingRange(0, 3600)]
    public float loadLatency { get; init; } = 1.0f;
    [SettingRange(0, 1)]
    public float fillRate { get; init; } = 1.0f;
    [SettingRange(0, 1)]
    public float showFailureRate { get; init; } = 0.0f;
    [SettingRange(0, 3600)]
    public float adDurationSeconds { get; init; } = 5.0f;
    public string[] adapters { get; init; } = [];
    /// <summary>Adapters that report not ready at initialisation.</summary>
    public string[] notReadyAdapters { get; init; } = [];
    /// <summary>How long a rewarded ad must be watched before it pays.</summary>
    [SettingRange(0, 3600)]
    public float rewardWatchSeconds { get; init; } = 5.0f;
    /// <summary>Share of rewarded ads whose earned-reward event arrives after their closed event.</summary>
    [SettingRange(0, 1)]
    public float rewardAfterCloseRate { get; init; }
    [SettingRange(0, 3600)]
    public float rewardAfterCloseDelay { get; init; } = 0.1f;
    public string rewardType { get; init; } = "reward";
    [SettingRange(0, 1e9)]
    public double rewardAmount { get; init; } = 1;
    [SettingRange(0, 1e12)]
    public long paidMicrosMin { get; init; } = 1000;
    [SettingRange(0, 1e12)]
    public long paidMicrosMax { get; init; } = 6000;
    public string currencyCode { get; init; } = "USD";
}

public sealed record AnalyticsSettings
{
    public string backend { get; init; } = "";
    /// <summary>The analytics manager's back end ("ENGINE", "FIREBASE", "FACEBOOK", "NONE").</summary>
    public string analyticsType { get; init; } = "ENGINE";
    public bool sendAnalytics { get; init; } = true;
    /// <summary>How long the analytics client's dependency check takes, in seconds.</summary>
    [SettingRange(0, 3600)]
    public float dependencyCheckLatency { get; init; } = 0.2f;
    /// <summary>The file in the data folder that receives one JSON line per event.</summary>
    public string eventsFile { get; init; } = "analytics.jsonl";
}

/// <summary>How the in-app review service behaves.</summary>
public sealed record ReviewSettings
{
    [SettingRange(0, 3600)]
    public float requestLatency { get; init; } = 0.3f;
    [SettingRange(0, 1)]
    public float requestFailureRate { get; init; }
    [SettingRange(0, 1)]
    public float launchFailureRate { get; init; }
}
