using Raylib_cs;
using Ringside.Engine;
using Ringside.Engine.UI;

namespace Ringside.Desktop;

/// <summary>
/// A small window that says why the game cannot start (another copy holds the data folder) before any of
/// its screens, for a player who started it from a menu and would never see the console. OK, Enter,
/// Escape or closing it ends the run.
/// </summary>
static class RefusalWindow
{
    const int Width = 640, Height = 260;

    /// <param name="frames">Closes by itself after this many frames (a check under a virtual screen).</param>
    public static void Show(string sentence, int? frames = null, string? screenshot = null)
    {
        if (!WindowHost.DisplayAvailable(out _)) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Ringside");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            var lines = Wrap(sentence, 20, Width - 80);
            var ok = new Rectangle(Width / 2 - 70, Height - 70, 140, 46);
            for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), ok);
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || Raylib.IsKeyPressed(KeyboardKey.Space) || (over && Raylib.IsMouseButtonReleased(MouseButton.Left))) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Colour(Theme.Night));
                Raylib.DrawRectangle(0, 0, Width, 6, Colour(Theme.Gold));
                Raylib.DrawText("RINGSIDE CANNOT START", 40, 30, 24, Colour(Theme.Gold));
                for (int i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], 40, 76 + i * 28, 20, Colour(Theme.Text));
                Raylib.DrawRectangleRounded(ok, 0.3f, 8, Colour(over ? Theme.Gold : Theme.GoldDark));
                Raylib.DrawText("OK", (int)(ok.X + ok.Width / 2 - Raylib.MeasureText("OK", 24) / 2f), (int)ok.Y + 11, 24, Colour(Theme.Night));
                Raylib.EndDrawing();
                if (frames is int n && frame >= n)
                {
                    if (screenshot != null)
                    {
                        var image = Raylib.LoadImageFromScreen();
                        try { WindowHost.WritePng(image, screenshot); }
                        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                        finally { Raylib.UnloadImage(image); }
                    }
                    break;
                }
            }
        }
        finally { Raylib.CloseWindow(); }
    }

    static Color Colour(Rgba c) => new(c.r, c.g, c.b, c.a);

    // Whole words to a line as wide as the window allows; a path too long for one line is broken where it must.
    static List<string> Wrap(string text, int size, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(next, size) > width) { lines.Add(line); line = word; }
            else line = next;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
