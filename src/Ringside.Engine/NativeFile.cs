using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ringside.Engine;

/// <summary>
/// The two file operations the base library lacks on Unix: opening a file without following a link
/// at its last step (and without waiting on a pipe), and flushing a folder so a rename in it is on disk.
/// Elsewhere they fall back to the ordinary calls.
/// </summary>
internal static class NativeFile
{
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int Close(int fd);

    const int ReadOnly = 0;

    static bool IsArm => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;

    // The flag values differ between systems and, on Linux, between processor families.
    static (int noFollow, int nonBlock, int directory, int closeOnExec)? Flags =>
        OperatingSystem.IsLinux() ? (IsArm ? 0x8000 : 0x20000, 0x800, IsArm ? 0x4000 : 0x10000, 0x80000)
        : OperatingSystem.IsMacOS() ? (0x100, 0x4, 0x100000, 0x1000000)
        : null;

    /// <summary>Opens a file for reading; a link at the path is refused (an IOException), a pipe does not block.</summary>
    public static FileStream OpenReadNoFollow(string path)
    {
        if (Flags is not { } f) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        int fd = Open(path, ReadOnly | f.noFollow | f.nonBlock | f.closeOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == (OperatingSystem.IsLinux() ? 40 : 62) ? "it is a link, not a file" : $"it cannot be opened (error {errno})");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    /// <summary>Flushes a folder's entries to disk; false where the system does not allow it.</summary>
    public static bool FlushFolder(string folder)
    {
        if (Flags is not { } f) return false;
        int fd = Open(folder, ReadOnly | f.directory | f.closeOnExec);
        if (fd < 0) return false;
        try { return Fsync(fd) == 0; }
        finally { Close(fd); }
    }
}
