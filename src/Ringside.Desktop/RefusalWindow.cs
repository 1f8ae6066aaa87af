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
            // The game's own system font where there is one, raylib's built-in one otherwise.
            var bold = LoadFont(SystemFonts.Find(bold: true), 26);
            var regular = LoadFont(SystemFonts.Find(bold: false), 20);
            var lines = Wrap(sentence, regular, 20, Width - 80);
            var ok = new Rectangle(Width / 2 - 70, Height - 70, 140, 46);
            for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), ok);
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || Raylib.IsKeyPressed(KeyboardKey.Space) || (over && Raylib.IsMouseButtonReleased(MouseButton.Left))) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Colour(Theme.Night));
                Raylib.DrawRectangle(0, 0, Width, 6, Colour(Theme.Gold));
                Raylib.DrawTextEx(bold, "RINGSIDE CANNOT START", new Vector2(40, 28), 26, 1, Colour(Theme.Gold));
                for (int i = 0; i < lines.Count; i++) Raylib.DrawTextEx(regular, lines[i], new Vector2(40, 76 + i * 28), 20, 0, Colour(Theme.Text));
                Raylib.DrawRectangleRounded(ok, 0.3f, 8, Colour(over ? Theme.Gold : Theme.GoldDark));
                var okSize = Raylib.MeasureTextEx(bold, "OK", 26, 1);
                Raylib.DrawTextEx(bold, "OK", new Vector2(ok.X + (ok.Width - okSize.X) / 2, ok.Y + (ok.Height - okSize.Y) / 2), 26, 1, Colour(Theme.Night));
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

    static Font LoadFont(string? file, int size)
    {
        if (file == null) return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(file, size, null, 0);
        if (font.Texture.Id == 0) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    // Whole words to a line as wide as the window allows; a path too long for one line is broken where it must.
    static List<string> Wrap(string text, Font font, int size, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, next, size, 0).X > width) { lines.Add(line); line = word; }
            else line = next;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
