using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>
/// Hands the drawing done so far to the GL driver every millisecond or so while a frame is being built.
/// A software renderer starts rasterising only what it has been handed, on its worker threads; without
/// this it would start when the frame is presented, after this thread had built all of it. The picture
/// is the same, and a frame built faster than the interval is never split.
/// </summary>
sealed unsafe class DrawPacer
{
    static readonly long Interval = Stopwatch.Frequency / 1000;

    readonly delegate* unmanaged<void> flush = FindFlush();
    long last;

    /// <summary>The frame starts: the interval counts from here.</summary>
    public void BeginFrame() => last = Stopwatch.GetTimestamp();

    /// <summary>Between two draws: if an interval has passed, sends the batch and flushes.</summary>
    public void Step()
    {
        if (flush == null) return;
        long now = Stopwatch.GetTimestamp();
        if (now - last < Interval) return;
        last = now;
        Rlgl.DrawRenderBatchActive();
        flush();
    }

    static delegate* unmanaged<void> FindFlush() => (delegate* unmanaged<void>)GlFunction("glFlush");

    /// <summary>A function of the system's OpenGL library that every version has (raylib exposes only some); 0 when absent.</summary>
    public static nint GlFunction(string name)
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address) ? address : 0;
    }
}
