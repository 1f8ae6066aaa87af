/*
 * Checks how BuildSettings.Load lays a user's JSON file over the shipped settings, and how
 * AnalyticsEventFile.FileNameFor picks a file name. LoadUser writes the user text to a temporary
 * folder, loads it over the shipped file and returns the settings with the list of problems. Tests
 * then compare the serialized settings with the shipped ones, or with those of a simpler file that
 * should mean the same, and look for the problem line naming the dotted key. xUnit makes a new
 * instance for each case, so each has its own folder, deleted in Dispose.
 */
using System.Text.Json;

namespace Ringside.Tests.Platform;

public class BuildSettingsTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases and parallel test runs out of each other's folders.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-settings-" + Guid.NewGuid().ToString("N"));

    public BuildSettingsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Comparing as JSON looks into nested lists and tables by content, where record equality would
    /// compare such collections by reference.
    /// </summary>
    static string Shown(BuildSettings s) => JsonSerializer.Serialize(s);

    /// <summary>
    /// Loaded with no user file, this is the baseline for settings that a bad user file must leave
    /// untouched.
    /// </summary>
    static readonly string shipped = Shown(BuildSettings.Load(BuildSettings.ShippedPath, null, []));

    (BuildSettings settings, List<string> problems) LoadUser(string json)
    {
        // The same file is overwritten on each call, so a test may load several texts in turn.
        var file = Path.Combine(dir, "user.json");
        File.WriteAllText(file, json);
        var problems = new List<string>();
        return (BuildSettings.Load(BuildSettings.ShippedPath, file, problems), problems);
    }

    [Theory]
    [InlineData("""{"app":null}""", "app")]
    [InlineData("""{"ads":null}""", "ads")]
    [InlineData("""{"analytics":null}""", "analytics")]
    [InlineData("""{"review":null}""", "review")]
    [InlineData("""{"ads":{"controller":null}}""", "ads.controller")]
    [InlineData("""{"ads":{"adUnits":null}}""", "ads.adUnits")]
    [InlineData("""{"ads":{"preCacheFormats":null}}""", "ads.preCacheFormats")]
    [InlineData("""{"ads":{"privacyPolicyLinks":null}}""", "ads.privacyPolicyLinks")]
    [InlineData("""{"ads":{"network":null}}""", "ads.network")]
    [InlineData("""{"ads":{"appOpenAdUnits":null}}""", "ads.appOpenAdUnits")]
    [InlineData("""{"ads":{"network":{"adapters":null}}}""", "ads.network.adapters")]
    [InlineData("""{"app":{"version":null}}""", "app.version")]
    public void A_null_anywhere_is_reported_and_the_shipped_value_kept(string user, string key)
    {
        var (settings, problems) = LoadUser(user);
        Assert.Equal(shipped, Shown(settings));
        // Single with a condition demands exactly one match, so a null reported twice fails as
        // surely as one not reported.
        Assert.Single(problems, p => p.Contains($"\"{key}\" is null"));
    }

    [Theory]
    [InlineData("""{"app":{"version":"1","version":"2"}}""", """{"app":{"version":"2"}}""", "app.version")]
    [InlineData("""{"ads":{"adUnits":{"banner":"a","banner":"b"}}}""", """{"ads":{"adUnits":{"banner":"b"}}}""", "ads.adUnits.banner")]
    [InlineData("""{"app":1,"app":2}""", """{"app":2}""", "app")]
    public void A_key_named_twice_keeps_its_last_value_with_one_line(string user, string lastOnly, string key)
    {
        var (settings, problems) = LoadUser(user);
        // The expected result comes from loading a file holding just the last value. This also
        // covers the last row, where both values of "app" are numbers and neither can serve as a
        // section.
        Assert.Equal(Shown(LoadUser(lastOnly).settings), Shown(settings));
        Assert.Single(problems, p => p.Contains($"\"{key}\" is given more than once; the last one is used"));
    }

    [Fact]
    public void Nulls_inside_lists_and_tables_are_left_out()
    {
        // The two nulls end differently: the one in the list disappears, leaving one adapter,
        // while the banner's leaves the shipped unit in place. Each adds one problem, which makes
        // the two counted below.
        var (settings, problems) = LoadUser("""{"ads":{"network":{"adapters":["A",null]},"adUnits":{"banner":null,"static":"s-1"}}}""");
        Assert.Equal(["A"], settings.ads.network.adapters);
        Assert.Equal("s-1", settings.ads.adUnits["static"]);
        Assert.Equal("sim-unit/banner-0001", settings.ads.adUnits["banner"]);
        Assert.Equal(2, problems.Count);
    }

    /// <summary>
    /// The rows mix wrong types with numbers outside what the setting takes: 1e39 is beyond the
    /// largest float, about 3.4e38, and 1.5 and -30 are refused for the delay.
    /// </summary>
    [Theory]
    [InlineData("""{"ads":{"network":{"fillRate":"full"}}}""", "ads.network.fillRate")]
    [InlineData("""{"ads":{"network":{"fillRate":2}}}""", "ads.network.fillRate")]
    [InlineData("""{"ads":{"network":{"showFailureRate":-0.5}}}""", "ads.network.showFailureRate")]
    [InlineData("""{"ads":{"network":{"loadLatency":1e39}}}""", "ads.network.loadLatency")]
    [InlineData("""{"ads":{"network":{"adapters":"one"}}}""", "ads.network.adapters")]
    [InlineData("""{"ads":{"controller":{"showAdDelay":1.5}}}""", "ads.controller.showAdDelay")]
    [InlineData("""{"ads":{"controller":{"showAdDelay":-30}}}""", "ads.controller.showAdDelay")]
    [InlineData("""{"app":{"version":3}}""", "app.version")]
    [InlineData("""{"analytics":{"sendAnalytics":"yes"}}""", "analytics.sendAnalytics")]
    [InlineData("""{"review":7}""", "review")]
    public void A_wrong_value_costs_only_itself_the_rest_of_the_file_applies(string user, string key)
    {
        // The same file also changes the access word: that change must survive the bad value.
        var (settings, problems) = LoadUser(WithAccessWord(user));
        var shippedSettings = BuildSettings.Load(BuildSettings.ShippedPath, null, []);
        // Both "with" expressions copy, so the expected settings differ from the shipped ones in
        // the access word alone.
        var expected = shippedSettings with { app = shippedSettings.app with { testingAccessWord = "zz" } };
        Assert.Equal(Shown(expected), Shown(settings));
        Assert.Single(problems, p => p.Contains($"\"{key}\"") && p.Contains("shipped value"));
    }

    // Lays "app.testingAccessWord": "zz" into a user file, beside what it already sets in "app".
    static string WithAccessWord(string user)
    {
        // Three cases: an "app" object gets the word added, an "app" of another type leaves the
        // text as it was, and a missing "app" is created. So {"review":7} becomes
        // {"review":7,"app":{"testingAccessWord":"zz"}}. ContainsKey is needed because a JSON null
        // and a missing key both read as null.
        var node = System.Text.Json.Nodes.JsonNode.Parse(user)!.AsObject();
        if (node["app"] is System.Text.Json.Nodes.JsonObject app) app["testingAccessWord"] = "zz";
        else if (node.ContainsKey("app")) return user;
        else node["app"] = new System.Text.Json.Nodes.JsonObject { ["testingAccessWord"] = "zz" };
        return node.ToJsonString();
    }

    [Theory]
    [InlineData("store.json")]
    [InlineData("store.json.tmp")]
    [InlineData("ringside.log")]
    [InlineData("../analytics.jsonl")]
    [InlineData("/tmp/elsewhere.jsonl")]
    [InlineData("sub/events.jsonl")]
    [InlineData(".jsonl")]
    [InlineData("")]
    public void The_events_file_is_a_plain_jsonl_name_of_its_own(string configured)
    {
        // A fresh log for each row keeps the count of one line from including another row's.
        var log = new Log(null, false, new ManualClock());
        Assert.Equal(AnalyticsEventFile.DefaultFileName, AnalyticsEventFile.FileNameFor(configured, log));
        Assert.Single(log.lines, l => l.Contains("events file"));
        // An acceptable name must come back as given, which shows that the default above was a
        // refusal and not the answer to everything. It runs after the log check, so it has no part
        // in that count.
        Assert.Equal("events-2.jsonl", AnalyticsEventFile.FileNameFor("events-2.jsonl", log));
    }
}
