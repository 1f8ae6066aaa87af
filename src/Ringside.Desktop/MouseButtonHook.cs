using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// Catches the window's left-button events as they arrive, in front of raylib's own handling, so
/// <see cref="PointerPresses"/> sees every click. On Linux and macOS the library's windowing layer keeps
/// its functions out of the export table: their addresses come from the shipped library's symbol table,
/// and raylib's own button callback is chained behind ours. On Windows the window procedure is subclassed.
/// Where neither works the window reads the button state raylib polls once a frame.
/// </summary>
static unsafe class MouseButtonHook
{
    const int PressAction = 1, ReleaseAction = 0;
    const uint LeftDown = 0x0201, LeftUp = 0x0202;
    const int WindowProcedureIndex = -4;

    static PointerPresses? target;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> chained;
    static nint windowsWindow, chainedProcedure;

    /// <summary>True when button events will reach <paramref name="presses"/>; otherwise one log line says why not.</summary>
    public static bool Install(PointerPresses presses, Log log)
    {
        string? why;
        try { why = OperatingSystem.IsWindows() ? InstallWindows() : OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? InstallGlfw() : "no button events on this system"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or OverflowException or ArgumentException)
        {
            why = e.Message;
        }
        if (why == null) { target = presses; return true; }
        log.Info($"Mouse buttons are read once a frame ({why}); a click quicker than a frame can be missed");
        return false;
    }

    public static void Uninstall()
    {
        target = null;
        if (windowsWindow != 0 && OperatingSystem.IsWindows()) SetWindowLongPtrW(windowsWindow, WindowProcedureIndex, chainedProcedure);
        windowsWindow = chainedProcedure = 0;
    }

    /// <summary>The windowing layer's functions to get the window and set its button callback, or why they cannot be had.</summary>
    readonly record struct GlfwEntries(nint currentContext, nint setCallback, string? why);

    static Task<GlfwEntries>? lookup;

    /// <summary>Starts reading raylib's symbol table (a few milliseconds of file reading) while the window opens.</summary>
    public static void BeginLookup()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) lookup ??= Task.Run(FindGlfw);
    }

    static GlfwEntries FindGlfw()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return new(0, 0, "raylib's library not found");
        var path = OperatingSystem.IsLinux() ? MappedLinuxLibrary() : BundledMacLibrary();
        if (path == null) return new(0, 0, "raylib's library file not found");
        string[] names = ["GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"];
        var symbols = OperatingSystem.IsLinux() ? ElfSymbols.Find(path, names.ToHashSet()) : MachOSymbols.Find(path, names.ToHashSet());
        if (names.Any(n => !symbols.ContainsKey(n))) return new(0, 0, "raylib's library has no symbol table");
        nint imageBase = NativeLibrary.GetExport(library, names[0]) - checked((nint)symbols[names[0]]);
        return new(imageBase + (nint)symbols[names[1]], imageBase + (nint)symbols[names[2]], null);
    }

    static string? InstallGlfw()
    {
        var found = lookup?.GetAwaiter().GetResult() ?? FindGlfw();
        if (found.why != null) return found.why;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)found.currentContext;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found.setCallback;
        nint window = currentContext();
        if (window == 0) return "no current window";
        chained = setCallback(window, &OnButton);
        return null;
    }

    static string? MappedLinuxLibrary() =>
        File.ReadLines("/proc/self/maps").Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(f => f.Length >= 6 && Path.GetFileName(f[5]).StartsWith("libraylib", StringComparison.Ordinal)).Select(f => f[5]).FirstOrDefault();

    static string? BundledMacLibrary()
    {
        var rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "osx-arm64" : "osx-x64";
        return new[] { Path.Combine(AppContext.BaseDirectory, "libraylib.dylib"), Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", "libraylib.dylib") }
            .FirstOrDefault(File.Exists);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0 && action is PressAction or ReleaseAction) target?.Add(action == PressAction);
        if (chained != null) chained(window, button, action, mods);
    }

    static string? InstallWindows()
    {
        windowsWindow = (nint)Raylib.GetWindowHandle();
        if (windowsWindow == 0) return "no window handle";
        chainedProcedure = SetWindowLongPtrW(windowsWindow, WindowProcedureIndex, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&OnMessage);
        if (chainedProcedure != 0) return null;
        windowsWindow = 0;
        return "the window procedure could not be replaced";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    static nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        if (message is LeftDown or LeftUp) target?.Add(message == LeftDown);
        return CallWindowProcW(chainedProcedure, window, message, wParam, lParam);
    }

    [DllImport("user32.dll")] static extern nint SetWindowLongPtrW(nint window, int index, nint value);
    [DllImport("user32.dll")] static extern nint CallWindowProcW(nint procedure, nint window, uint message, nint wParam, nint lParam);
}
