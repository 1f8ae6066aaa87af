/*
 * Tests the log's behaviour on a failing disk, at its size limit, under other cultures and with
 * awkward characters. xUnit makes a new instance for each test, so each has its own folder,
 * removed in Dispose, and a clock standing at a fixed time.
 */
using System.Globalization;

namespace Ringside.Tests.Platform;

public class LogTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-log-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Single-digit hour, minute and second, so missing zero padding would show in the stamps.
    /// </summary>
    readonly ManualClock clock = new(new DateTime(2026, 12, 23, 9, 5, 7, DateTimeKind.Utc));

    public LogTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_full_disk_never_makes_a_log_line_throw_and_the_lines_are_still_kept()
    {
        // Every write to /dev/full fails with "No space left on device".
        using var log = new Log("/dev/full", toConsole: false, clock);
        for (int i = 0; i < 3; i++) log.Error($"line {i}");
        Assert.Equal(["line 0", "line 1", "line 2"], log.lines);
    }

    [Fact]
    public void The_file_is_capped_keeping_one_old_file()
    {
        var path = Path.Combine(dir, Log.FileName);
        const int cap = 10_000;
        // Lines of about 93 bytes make some 93,000 in all, so the file rolls over about nine times
        // and the old one is replaced repeatedly.
        using (var log = new Log(path, toConsole: false, clock, maxFileBytes: cap))
            for (int i = 0; i < 1000; i++) log.Info($"line {i} " + new string('x', 60));
        Assert.Equal([Log.FileName, Log.FileName + ".1"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(path).Length, 1, cap + 200);
        // The old file is at least the cap long: rolling over waits until the limit is reached,
        // and the overshoot stays within 200 bytes.
        Assert.InRange(new FileInfo(Log.OldFilePath(path)).Length, cap, cap + 200);
        Assert.EndsWith("line 999 " + new string('x', 60), File.ReadAllLines(path)[^1]);
    }

    [Theory]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    public void Stamps_and_screenshot_names_are_the_same_under_any_culture(string culture)
    {
        // These cultures use other calendars by default; Thai formatting would give the year as
        // 2569.
        var path = Path.Combine(dir, Log.FileName);
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using (var log = new Log(path, toConsole: false, clock)) log.Info("hello");
            Assert.Equal("2026-12-23 09:05:07.000 hello", File.ReadAllText(path).TrimEnd());
            Assert.Equal("screenshot-20261223-090507.png", Path.GetFileName(DataFolder.ScreenshotPath(dir, clock.utcNow)));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Control_characters_are_escaped_and_a_lone_surrogate_cannot_stop_a_line()
    {
        var path = Path.Combine(dir, Log.FileName);
        using (var log = new Log(path, toConsole: false, clock))
        {
            log.Info("Replay of Ti\u0000tan\u202Evs\u001B[2J Onyx");
            log.Warn("Store: \"playerName\" is now \"\uD83D\"");
            // A verbatim string: the kept line holds a backslash and hex digits where the
            // character was.
            Assert.Equal(@"Replay of Ti\u0000tan\u202Evs\u001B[2J Onyx", log.lines[0]);
        }
        // The strict decoder throws on invalid UTF-8, so reading at all proves that the half pair
        // was replaced before writing.
        var lines = File.ReadAllText(path, new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("is now \"\uFFFD\"", lines[1]);
    }
}
