using Ringside.Tests.Harness;

namespace Ringside.Tests.Platform;

public class KeyValueStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-store-" + Guid.NewGuid().ToString("N"));
    readonly Log log;

    public KeyValueStoreTests()
    {
        Directory.CreateDirectory(dir);
        log = new Log(null, false, new ManualClock());
    }

    public void Dispose() => Directory.Delete(dir, true);

    string StorePath => Path.Combine(dir, KeyValueStore.FileName);

    [Fact]
    public void Types_defaults_and_type_mismatch_read_as_the_default()
    {
        var s = KeyValueStore.Open(StorePath, log);
        Assert.Equal(7, s.GetInt("missing", 7));
        Assert.False(s.HasKey("missing")); // reading never creates a key
        s.SetInt("i", -5);
        s.SetFloat("f", 0.1f);
        s.SetString("s", "Zoë");
        Assert.Equal(-5, s.GetInt("i"));
        Assert.Equal(0.1f, s.GetFloat("f"));
        Assert.Equal("Zoë", s.GetString("s"));
        Assert.Equal(3, s.GetInt("f", 3));
        Assert.Equal("d", s.GetString("i", "d"));
        Assert.Equal(2.5f, s.GetFloat("s", 2.5f));
        s.DeleteAll();
        Assert.Equal(0, s.count);
        Assert.Equal(9, s.GetInt("i", 9));
    }

    [Fact]
    public void Saved_values_reload_exactly_and_the_save_leaves_no_temporary_file()
    {
        var s = KeyValueStore.Open(StorePath, log);
        s.SetInt("coins", int.MaxValue);
        s.SetFloat("sens", 0.333333343f);
        s.SetString("name", "Line\n\"quoted\"");
        s.Save();
        Assert.False(File.Exists(StorePath + ".tmp"));
        var again = KeyValueStore.Open(StorePath, log);
        Assert.Equal(int.MaxValue, again.GetInt("coins"));
        Assert.Equal(0.333333343f, again.GetFloat("sens"));
        Assert.Equal("Line\n\"quoted\"", again.GetString("name"));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_does_not_replace_the_good_file()
    {
        var s = KeyValueStore.Open(StorePath, log);
        s.SetInt("coins", 500);
        s.Save();
        File.WriteAllText(StorePath + ".tmp", "{\"version\":1,\"ints\":{\"coi"); // a save cut off mid-write
        Assert.Equal(500, KeyValueStore.Open(StorePath, log).GetInt("coins"));
    }

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":99,\"ints\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":\"many\"}}")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":99999999999}}")]
    public void An_unreadable_file_is_moved_aside_logged_and_the_game_starts_from_defaults(string contents)
    {
        File.WriteAllText(StorePath, contents);
        var s = KeyValueStore.Open(StorePath, log);
        Assert.Equal(0, s.count);
        var aside = Directory.GetFiles(dir, KeyValueStore.FileName + ".unreadable-*");
        Assert.Single(aside);
        Assert.Equal(contents, File.ReadAllText(aside[0]));
        Assert.Single(log.errors);
        Assert.Contains("moved to", log.errors[0]);
        s.SetInt("coins", 1);
        s.Save();
        Assert.Equal(1, KeyValueStore.Open(StorePath, log).GetInt("coins"));
    }

    [Fact]
    public void Changes_are_saved_a_second_after_the_last_one_and_on_dispose()
    {
        using (var h = new GameHarness(dataDirectory: dir))
        {
            h.store.SetInt("a", 1);
            h.Frames(30);
            Assert.False(File.Exists(StorePath));
            h.Frames(40);
            Assert.True(File.Exists(StorePath));
            h.store.SetInt("b", 2);
        }
        var reread = KeyValueStore.Open(StorePath, log);
        Assert.Equal(1, reread.GetInt("a"));
        Assert.Equal(2, reread.GetInt("b"));
    }
}
