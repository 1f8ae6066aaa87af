using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>Gives the window the game's icon (<see cref="IconArt"/>), drawn at start-up.</summary>
static class WindowIcon
{
    /// <summary>
    /// The coordinates in Apply are fixed pixels for this size and do not scale with it.
    /// </summary>
    const int Size = 64;

    public static unsafe void Apply()
    {
        var pixels = IconArt.Draw(Size);
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        Marshal.Copy(pixels, 0, (nint)image.Data, pixels.Length);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
