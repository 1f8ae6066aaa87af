/*
 * Plays one bout between two game processes and compares the summary lines they print. The host
 * starts first with port 0 and prints the port it waits on; the test reads that number and hands
 * it to the guest. When both have exited, the text from the hash onwards must be the same on both
 * sides.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Ringside.Tests.Window;

/// <summary>Two game windows, each on a display of its own, fighting each other online over loopback.</summary>
public class OnlineWindowTests
{
    [WindowFact]
    public async Task Two_windows_fight_an_online_bout_to_its_end_and_agree_on_its_hash()
    {
        using var hostDisplay = VirtualDisplay.Open();
        using var guestDisplay = VirtualDisplay.Open();
        var dir = Path.Combine(Path.GetTempPath(), "ringside-online-window-" + Guid.NewGuid().ToString("N"));
        Process Start(string display, string args)
        {
            var info = new ProcessStartInfo("dotnet", $"\"{DesktopProcess.DllPath()}\" --autoplay --bouts 1 --round-seconds 4 --netsim 60,10,3 {args}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.Environment["DISPLAY"] = display;
            return Process.Start(info)!;
        }
        using var host = Start(hostDisplay.display, $"--host 0 --seed 3 --data-dir \"{dir}/h\"");
        Process? guest = null;
        try
        {
            // The window's log goes to the console too: read on to the line that names the port.
            string port = "";
            // A line that does not match gives an empty group, so reading goes on; one ending in
            // "port 40123" gives "40123". If the host's output ends first, the port stays empty
            // and the check below fails.
            for (string? line; port == "" && (line = host.StandardOutput.ReadLine()) != null;)
                port = Regex.Match(line, @"^online: Waiting for the other player on port (\d+)").Groups[1].Value;
            Assert.NotEqual("", port);
            guest = Start(guestDisplay.display, $"--join 127.0.0.1:{port} --seed 8 --data-dir \"{dir}/g\"");
            // All four streams are drained during the bout, so neither game stalls on a full pipe
            // and holds up the other.
            var hostOut = host.StandardOutput.ReadToEndAsync();
            var guestOut = guest.StandardOutput.ReadToEndAsync();
            var guestErr = guest.StandardError.ReadToEndAsync();
            var hostErr = host.StandardError.ReadToEndAsync();
            Assert.True(guest.WaitForExit(180_000) && host.WaitForExit(20_000), "both windows close after their bout");
            // Single also fails a game that printed no summary or more than one.
            string Line(string text) => text.Split('\n').Single(l => l.StartsWith("online: bouts", StringComparison.Ordinal)).Trim();
            var (h, g) = (Line(await hostOut), Line(await guestOut));
            Assert.True(host.ExitCode == 0 && guest.ExitCode == 0, $"{h} / {g} / {await hostErr} / {await guestErr}");
            // The comma must follow a single digit, so a maximum rollback of 8 frames passes and
            // 12 does not.
            Assert.Matches(@"^online: bouts 1, desyncs 0, rollback frames mean [\d.]+ max [0-8], ", h);
            // Only the part from the hash on is compared, as the rollback figures before it may
            // differ between the two sides.
            Assert.Equal(h[h.IndexOf("hash", StringComparison.Ordinal)..], g[g.IndexOf("hash", StringComparison.Ordinal)..]);
        }
        finally
        {
            // The pattern skips a guest that was never started. Both games must be gone before
            // their data folders are deleted.
            foreach (var p in new[] { host, guest })
                if (p is { HasExited: false }) p.Kill(entireProcessTree: true);
            guest?.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
