using System.Diagnostics;

namespace Ringside.Tests.Window;

/// <summary>
/// An X display for window tests: the session's own when DISPLAY is set, otherwise an Xvfb server this
/// fixture starts (1280×720, 24-bit, on a display it picks) and stops again.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public string display { get; }
    readonly Process? server;

    VirtualDisplay(string display, Process? server)
    {
        this.display = display;
        this.server = server;
    }

    static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Append("/usr/bin"))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Null when a window can be shown; otherwise why not.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return FindXvfb() == null ? "no X display and no Xvfb to start one (install the xvfb package)" : null;
    }

    public static VirtualDisplay Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) || !OperatingSystem.IsLinux()) return new VirtualDisplay(existing ?? "", null);
        var xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
        // The server picks a free display itself and writes its number once it accepts clients; lock files
        // that a killed server left behind do not stand in its way.
        var p = Process.Start(new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out int n)) return new VirtualDisplay($":{n}", p);
        if (!p.HasExited) p.Kill();
        p.Dispose();
        throw new InvalidOperationException("no Xvfb display could be started");
    }

    public void Dispose()
    {
        if (server == null) return;
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}

/// <summary>A test that needs a window; reported as skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Unavailable() is { } reason) Skip = reason;
    }
}

/// <summary>A table of window tests; skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Unavailable() is { } reason) Skip = reason;
    }
}
