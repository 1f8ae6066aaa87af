/*
 * Checks that window options survive a save and a load through a JSON options file, and what a
 * load does with values it cannot use. xUnit creates a new instance for each test, so every test
 * gets its own temporary folder, which Dispose deletes.
 */
using Ringside.Desktop;

namespace Ringside.Tests.Window;

public sealed class WindowOptionsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ringside-options-").FullName;
    string path => OptionsFile.PathIn(folder);
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Saved_options_come_back_as_they_were_and_the_files_other_sections_stay()
    {
        // This section does not belong to the window options, so the save has to merge into the
        // existing JSON instead of replacing it.
        File.WriteAllText(path, """{ "game": { "musicVolume": 0.5 } }""");
        using var log = new Log(null, toConsole: false, new ManualClock(DateTime.UtcNow));
        // The negative x makes the round trip cover a place left of the origin too.
        var saved = new WindowOptions { width = 1500, height = 840, x = -1900, y = 24, monitor = 1 };
        saved.Save(path, log);
        var problems = new List<string>();

        Assert.Equal(saved, WindowOptions.Load(path, problems));
        Assert.Empty(problems);
        Assert.Contains("\"musicVolume\": 0.5", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Values_that_cannot_be_used_give_their_defaults_and_one_line_naming_them()
    {
        File.WriteAllText(path, """{ "window": { "width": 1000, "height": 99999, "x": 10, "y": 20, "monitor": "two" } }""");
        var problems = new List<string>();

        var loaded = WindowOptions.Load(path, problems);

        // Height and monitor are left unset here, so they must load as defaults while the usable
        // values beside them are kept.
        Assert.Equal(new WindowOptions { width = 1000, x = 10, y = 20 }, loaded);
        // Single fails on two entries as well as on none, so both bad values must share one line.
        var line = Assert.Single(problems);
        Assert.Contains("height", line);
        Assert.Contains("monitor", line);
        Assert.Contains(path, line);
    }

    [Fact]
    public void A_size_below_the_readable_minimum_is_not_used()
    {
        File.WriteAllText(path, """{ "window": { "width": 320, "height": 200 } }""");
        var problems = new List<string>();
        var loaded = WindowOptions.Load(path, problems);
        Assert.Equal((WindowHost.DefaultWidth, WindowHost.DefaultHeight), (loaded.width, loaded.height));
        Assert.Contains("width, height", Assert.Single(problems));
    }
}
