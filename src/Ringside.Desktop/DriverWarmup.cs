using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>
/// A software GL driver compiles the code of each kind of drawing the first time it is asked for, with
/// LLVM, on the drawing thread: the first copy of a texture framebuffer into the window costs tens of
/// milliseconds. The first frame is drawn straight into the window and needs no copy, so this runs once
/// its picture is up: the wait comes before the second picture instead of before the first.
/// </summary>
static unsafe class DriverWarmup
{
    // Whole tiles of the driver (64 pixels) take another path than a corner of one.
    const int Size = 256;
    const int GL_READ_FRAMEBUFFER = 0x8CA8, GL_DRAW_FRAMEBUFFER = 0x8CA9, GL_FRAMEBUFFER = 0x8D40, GL_COLOR_BUFFER_BIT = 0x4000, GL_NEAREST = 0x2600;

    /// <summary>Copies a small render texture into the window's back buffer (drawn over by the next frame).</summary>
    public static void Run()
    {
        var bind = (delegate* unmanaged<int, uint, void>)DrawPacer.GlFunction("glBindFramebuffer");
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)DrawPacer.GlFunction("glBlitFramebuffer");
        if (bind == null || blit == null) return;
        var target = Raylib.LoadRenderTexture(Size, Size);
        if (target.Id == 0) return;
        bind(GL_READ_FRAMEBUFFER, target.Id);
        bind(GL_DRAW_FRAMEBUFFER, 0);
        blit(0, 0, Size, Size, 0, 0, Size, Size, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        bind(GL_FRAMEBUFFER, 0);
        Raylib.UnloadRenderTexture(target);
    }
}
