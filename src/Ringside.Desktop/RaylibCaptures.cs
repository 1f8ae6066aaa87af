using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// raylib saves a picture of its own on F12 (and a recording on Ctrl+F12) in the working folder it was
/// started in, overwriting "screenshot000.png" there on every run. The game saves its own pictures in the
/// data folder, so the window opens from a cache folder of ours and raylib's copies are swept from it.
/// </summary>
static class RaylibCaptures
{
    public static string FolderIn(string cache) => Path.Combine(cache, "window-captures");

    /// <summary>Runs <paramref name="open"/> (the window's opening) with <paramref name="folder"/> as the working folder, then goes back.</summary>
    public static void OpenFrom(string folder, Action open)
    {
        string? back = null;
        try
        {
            Directory.CreateDirectory(folder);
            Sweep(folder);
            back = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { back = null; }
        try { open(); }
        finally
        {
            if (back != null)
                try { Directory.SetCurrentDirectory(back); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Removes raylib's pictures and recordings; nothing else is ever in the folder.</summary>
    public static void Sweep(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var pattern in new[] { "screenshot*.png", "screenrec*.gif" })
                foreach (var file in Directory.EnumerateFiles(folder, pattern)) SafeFile.TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
