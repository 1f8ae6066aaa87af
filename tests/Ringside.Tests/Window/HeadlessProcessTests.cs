/*
 * Runs the game with --headless and judges it by its exit code, its console text and the files it
 * leaves. The test framework makes a new instance for each test case, so each case has a folder of
 * its own, deleted in Dispose after the game has ended. Two of the tests go through
 * DesktopProcess.RunGame, which returns only after the exit; the signal test starts the process
 * itself because it has to act while the game runs.
 */
using System.Diagnostics;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Window;

/// <summary>The desktop build started without a window, as a script or a service manager starts it.</summary>
public class HeadlessProcessTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-process-" + Guid.NewGuid().ToString("N"));

    public HeadlessProcessTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    public static TheoryData<string> UnusableFolders => new() { "a file", "/dev/null", "under a file" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_is_refused_with_one_clear_line_and_exit_code_2(string kind)
    {
        var file = Path.Combine(dir, "plain.txt");
        File.WriteAllText(file, "x");
        // The last case asks for a folder inside plain.txt, which cannot be created because its
        // parent is a file.
        string folder = kind switch { "a file" => file, "/dev/null" => "/dev/null", _ => Path.Combine(file, "data") };
        var run = DesktopProcess.RunGame(["--headless", "--frames", "1", "--data-dir", folder]);
        Assert.Equal(2, run.exitCode);
        // Blank pieces are dropped, so the final line break does not count, while a stack trace
        // after the message would fail the check.
        var line = Assert.Single(run.error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Ringside: The data folder {folder} cannot be used", line);
        // The file that was named as the folder, or as its parent, must keep its content.
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_terminate_or_interrupt_signal_saves_the_store_before_the_game_exits(string signal)
    {
        // A coin count below zero is corrected at start-up: a change the store has not saved yet.
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), "{\"version\":1,\"ints\":{\"playerCoins\":-40}}");
        // The frame count is far more than the test waits for, so the run is ended by the signal
        // and not by reaching its last frame.
        var info = new ProcessStartInfo("dotnet", [DesktopProcess.DllPath(), "--headless", "--autoplay", "--frames", "2000000000", "--data-dir", dir])
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var game = Process.Start(info)!;
        try
        {
            // Errors are read from the start so that a full pipe cannot stall the game while the
            // loop below follows its output.
            var errors = game.StandardError.ReadToEndAsync();
            string? line;
            // The first bout's line shows that start-up is over. A null line means that the output
            // ended, so the game quit too early and the next check fails.
            while ((line = await game.StandardOutput.ReadLineAsync()) != null && !line.StartsWith("Autoplay bout 1:", StringComparison.Ordinal)) { }
            Assert.NotNull(line);
            Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            // This picks up after the bout's line and starts before the wait, so the game can
            // still write while it shuts down.
            var rest = game.StandardOutput.ReadToEndAsync();
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await errors}");
            Assert.Contains($"Headless run stopped by SIG{signal}", await rest);
        }
        finally
        {
            // A run that ignored the signal would play on for hours.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        // The store is opened again from disk: had the correction not been saved, the -40 written
        // above would be read back.
        var store = KeyValueStore.Open(Path.Combine(dir, KeyValueStore.FileName), new Log(null, false, new ManualClock()));
        Assert.Equal(0, store.GetInt("playerCoins"));
    }

    [Fact]
    public void On_linux_the_game_follows_the_base_directories_and_moves_an_older_versions_files_there_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        string Xdg(string name) => Path.Combine(dir, name);
        // Run takes the null as an order to remove the variable, so a value set on the test
        // machine does not reach the game.
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = null,
            ["XDG_DATA_HOME"] = Xdg("data"), ["XDG_CONFIG_HOME"] = Xdg("config"), ["XDG_STATE_HOME"] = Xdg("state"), ["XDG_CACHE_HOME"] = Xdg("cache"),
        };
        // What an older version left: everything in the data folder.
        var old = Path.Combine(Xdg("data"), "ringside");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "options.json"), """{ "game": { "musicVolume": 0.3 }, "window": { "width": 1000, "height": 600 } }""");
        File.WriteAllText(Path.Combine(old, "ringside.log"), "an older run\n");
        File.WriteAllText(Path.Combine(old, KeyValueStore.FileName), "{\"version\":1,\"ints\":{\"playerCoins\":77}}");

        // The first start has old files to move and reports it in one line; the second finds them
        // gone and must report nothing.
        for (int start = 1; start <= 2; start++)
        {
            var run = DesktopProcess.RunGame(["--headless", "--frames", "5", "--offline"], environment);
            Assert.True(run.exitCode == 0, run.error);
            var moved = run.output.Split('\n').Where(l => l.StartsWith("Moved from", StringComparison.Ordinal)).ToList();
            Assert.Equal(start == 1 ? 1 : 0, moved.Count);
        }
        Assert.Contains("0.3", File.ReadAllText(Path.Combine(Xdg("config"), "ringside", "options.json")));
        // The old line has to stay first with the new run's lines after it, which shows that the
        // log was moved and then appended to.
        var log = File.ReadAllText(Path.Combine(Xdg("state"), "ringside", "ringside.log"));
        Assert.StartsWith("an older run", log);
        Assert.Contains("Headless run finished", log);
        Assert.Contains($"Ringside {GameVersion.Current} starting", log);
        Assert.True(File.Exists(Path.Combine(Xdg("state"), "ringside", OldPlaces.WindowFileName)));
        // The store's place is still the data folder, so it stays with its 77 coins while the
        // options and the log leave.
        Assert.Contains("77", File.ReadAllText(Path.Combine(old, KeyValueStore.FileName)));
        Assert.False(File.Exists(Path.Combine(old, "options.json")) || File.Exists(Path.Combine(old, "ringside.log")));
    }
}
