using System.Diagnostics;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Window;

/// <summary>The desktop build started without a window, as a script or a service manager starts it.</summary>
[Collection(WindowAndProcessTests.Name)]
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
        string folder = kind switch { "a file" => file, "/dev/null" => "/dev/null", _ => Path.Combine(file, "data") };
        var run = DesktopProcess.RunGame(["--headless", "--frames", "1", "--data-dir", folder]);
        Assert.Equal(2, run.exitCode);
        var line = Assert.Single(run.error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Ringside: The data folder {folder} cannot be used", line);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_terminate_or_interrupt_signal_saves_the_store_before_the_game_exits(string signal)
    {
        // A coin count below zero is corrected at start-up: a change the store has not saved yet.
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), "{\"version\":1,\"ints\":{\"playerCoins\":-40}}");
        var info = new ProcessStartInfo("dotnet", [DesktopProcess.DllPath(), "--headless", "--autoplay", "--frames", "2000000000", "--data-dir", dir])
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var game = Process.Start(info)!;
        try
        {
            var errors = game.StandardError.ReadToEndAsync();
            string? line;
            while ((line = await game.StandardOutput.ReadLineAsync()) != null && !line.StartsWith("Autoplay bout 1:", StringComparison.Ordinal)) { }
            Assert.NotNull(line);
            Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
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
        var store = KeyValueStore.Open(Path.Combine(dir, KeyValueStore.FileName), new Log(null, false, new ManualClock()));
        Assert.Equal(0, store.GetInt("playerCoins"));
    }
}
