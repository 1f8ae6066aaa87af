using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>
/// Puts the window back where <see cref="WindowOptions"/> say it was left (when that place is still on a
/// monitor), follows its windowed size and place while it runs, switches borderless full screen and hands
/// back what to save when it closes. Whether it is full screen is the player's option, which the host follows.
/// </summary>
sealed class WindowPlacement(WindowOptions saved)
{
    WindowOptions windowed = saved;

    public bool fullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Brings the saved size and place onto the monitors there are (one line for each change) and applies them.</summary>
    public void Restore(List<string> problems)
    {
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(m =>
        {
            var at = Raylib.GetMonitorPosition(m);
            return new WindowOptions.Monitor((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }).ToList();
        windowed = windowed.Fit(monitors, problems);
        if (Raylib.GetScreenWidth() != windowed.width || Raylib.GetScreenHeight() != windowed.height)
            Raylib.SetWindowSize(windowed.width, windowed.height);
        if (windowed.x is int x && windowed.y is int y) Raylib.SetWindowPosition(x, y);
        else if (windowed.monitor != Raylib.GetCurrentMonitor()) Raylib.SetWindowMonitor(windowed.monitor);
    }

    public void Toggle()
    {
        if (!fullScreen) Track();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Each frame: notes the windowed size and place, which full screen and minimising hide.</summary>
    public void Track()
    {
        if (fullScreen || Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized()) return;
        var at = Raylib.GetWindowPosition();
        windowed = windowed with { width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight(), x = (int)at.X, y = (int)at.Y };
    }

    public WindowOptions Current() => windowed with { monitor = Raylib.GetCurrentMonitor() };
}
