using Ringside.Desktop;

namespace Ringside.Tests.Window;

public sealed class WindowOptionsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ringside-options-").FullName;
    string path => WindowOptions.PathIn(folder);
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Saved_options_come_back_as_they_were_and_the_files_other_sections_stay()
    {
        File.WriteAllText(path, """{ "audio": { "music": 0.5 } }""");
        using var log = new Log(null, toConsole: false, new ManualClock(DateTime.UtcNow));
        var saved = new WindowOptions { width = 1500, height = 840, x = -1900, y = 24, monitor = 1, fullScreen = true };
        saved.Save(path, log);
        var problems = new List<string>();

        Assert.Equal(saved, WindowOptions.Load(path, problems));
        Assert.Empty(problems);
        Assert.Contains("\"music\": 0.5", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "window": { "width": 1500 """)]
    [InlineData("""{ "window": { "width": "wide", "height": 0.5, "x": 1e12, "fullScreen": "yes" } }""")]
    public void A_file_that_cannot_be_used_gives_the_first_start_window_and_one_log_line(string text)
    {
        File.WriteAllText(path, text);
        var problems = new List<string>();

        var loaded = WindowOptions.Load(path, problems);

        Assert.Equal(new WindowOptions(), loaded);
        Assert.Single(problems);
        Assert.Contains(path, problems[0]);
    }

    [Fact]
    public void A_single_bad_value_costs_only_that_value()
    {
        File.WriteAllText(path, """{ "window": { "width": 1000, "height": 99999, "x": 10, "y": 20, "fullScreen": true } }""");
        var problems = new List<string>();

        var loaded = WindowOptions.Load(path, problems);

        Assert.Equal(new WindowOptions { width = 1000, x = 10, y = 20, fullScreen = true }, loaded);
        Assert.Contains("height", Assert.Single(problems));
    }
}
