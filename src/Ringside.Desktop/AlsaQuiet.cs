using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ringside.Desktop;

/// <summary>
/// ALSA prints a screenful of its own lines to the console when there is no sound card; the game says
/// so itself in one warning. Its error handler is pointed at one that drops them.
/// </summary>
static unsafe class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; one that reads none of the extra arguments is safe to call that way.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
