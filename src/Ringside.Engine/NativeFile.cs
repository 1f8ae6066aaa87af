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
    const int WriteOnly = 1;

    // The runtime's own portable stat (the same struct on every Unix): its second field is the file's mode.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    static extern int FStat(SafeFileHandle fd, [Out] byte[] status);

    /// <summary>Whether an open file is a plain file (not a device, pipe, socket or folder); true where it cannot be told.</summary>
    public static bool IsPlainFile(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows()) return true;
        var status = new byte[256];
        try
        {
            if (FStat(handle, status) != 0) return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
        int mode = BitConverter.ToInt32(status, 4);
        return (mode & 0xF000) == 0x8000;
    }

    static bool IsArm => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;

    // The flag values differ between systems and, on Linux, between processor families.
    static (int noFollow, int nonBlock, int directory, int closeOnExec, int append)? Flags =>
        OperatingSystem.IsLinux() ? (IsArm ? 0x8000 : 0x20000, 0x800, IsArm ? 0x4000 : 0x10000, 0x80000, 0x400)
        : OperatingSystem.IsMacOS() ? (0x100, 0x4, 0x100000, 0x1000000, 0x8)
        : null;

    /// <summary>Opens a file for reading; a link at the path is refused (an IOException), a pipe does not block.</summary>
    public static FileStream OpenReadNoFollow(string path)
    {
        if (Flags is not { } f) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        int fd = Open(path, ReadOnly | f.noFollow | f.nonBlock | f.closeOnExec);
        if (fd < 0) throw OpenFailure();
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    /// <summary>
    /// Opens an existing file for appending without following a link or waiting on a pipe with no reader;
    /// null when there is no file there. Other failures are IOExceptions saying why.
    /// </summary>
    public static FileStream? OpenAppendNoFollow(string path)
    {
        if (Flags is not { } f)
            return File.Exists(path) ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1) : null;
        int fd = Open(path, WriteOnly | f.append | f.noFollow | f.nonBlock | f.closeOnExec);
        if (fd < 0)
        {
            if (Marshal.GetLastPInvokeError() == 2) return null;
            throw OpenFailure();
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, 1);
    }

    static IOException OpenFailure()
    {
        int errno = Marshal.GetLastPInvokeError();
        bool link = errno == (OperatingSystem.IsLinux() ? 40 : 62);
        bool pipe = errno == 6; // ENXIO: a pipe nobody reads
        return new IOException(link ? "it is a link, not a file" : pipe ? "it is a pipe, not a file" : $"it cannot be opened (error {errno})");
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
