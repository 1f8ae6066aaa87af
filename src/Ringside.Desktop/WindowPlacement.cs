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

    public void Restore()
    {
        int monitors = Raylib.GetMonitorCount();
        if (windowed.x is int x && windowed.y is int y && OnSomeMonitor(x, y, windowed.width, windowed.height, monitors))
            Raylib.SetWindowPosition(x, y);
        else if (windowed.monitor < monitors && windowed.monitor != Raylib.GetCurrentMonitor())
            Raylib.SetWindowMonitor(windowed.monitor);
    }

    // A place counts if a good part of the title bar's row lies on a monitor, so the window can be grabbed.
    static bool OnSomeMonitor(int x, int y, int width, int height, int monitors)
    {
        for (int m = 0; m < monitors; m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (x + width > at.X + 64 && x < at.X + w - 64 && y >= at.Y - 8 && y < at.Y + h - 64) return true;
        }
        return false;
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
