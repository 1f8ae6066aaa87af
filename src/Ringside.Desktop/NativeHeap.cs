using System.Runtime.InteropServices;

namespace Ringside.Desktop;

/// <summary>
/// Keeps the C heap the window's native libraries share (raylib, the GL driver) from holding memory it
/// no longer uses. By default glibc gives busy threads heaps of their own and, once a big block has been
/// freed, serves later big blocks from the heap, where their pages stay after they are freed; a software
/// GL driver's threads and the font workers make both happen. Two heaps and big blocks always mapped on
/// their own (returned when freed) keep a bout about 15 MB smaller. Elsewhere this does nothing.
/// </summary>
static partial class NativeHeap
{
    const int M_MMAP_THRESHOLD = -3, M_ARENA_MAX = -8;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int option, int value);

    /// <summary>Call first thing, before other threads start allocating.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocOption(M_ARENA_MAX, 2);
            MallocOption(M_MMAP_THRESHOLD, 128 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps its own habits.
        }
    }
}
