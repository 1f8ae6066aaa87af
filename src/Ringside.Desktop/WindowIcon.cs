/*
 * Paints a small picture in CPU memory, each shape over the ones before, and hands it to raylib,
 * whose window must already be open.
 */
using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>The window's icon, drawn at start-up: a red glove on a night-blue disc in a gold ring.</summary>
static class WindowIcon
{
    /// <summary>
    /// The coordinates in Apply are fixed pixels for this size and do not scale with it.
    /// </summary>
    const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var gold = new Color(255, 196, 54, 255);
        var red = new Color(228, 52, 64, 255);
        var redDark = new Color(150, 24, 38, 255);
        Raylib.ImageDrawCircle(ref image, 32, 32, 31, gold);
        // Radius 27 over 31 leaves a ring 4 pixels wide.
        Raylib.ImageDrawCircle(ref image, 32, 32, 27, new Color(28, 34, 66, 255));
        Raylib.ImageDrawRectangle(ref image, 23, 38, 22, 11, new Color(246, 246, 252, 255));
        Raylib.ImageDrawCircle(ref image, 34, 29, 14, redDark);
        // Smaller and shifted up and left, so the dark disc shows as shade at the right (48
        // against 46) and below (43 against 40).
        Raylib.ImageDrawCircle(ref image, 33, 27, 13, red);
        Raylib.ImageDrawCircle(ref image, 20, 33, 7, redDark);
        Raylib.ImageDrawCircle(ref image, 20, 32, 6, red);
        Raylib.ImageDrawCircle(ref image, 38, 21, 4, new Color(255, 140, 140, 255));
        Raylib.SetWindowIcon(image);
        // Setting the icon copied the pixels, so they can be freed.
        Raylib.UnloadImage(image);
    }
}
