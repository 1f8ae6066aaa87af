namespace Ringside.Engine;

/// <summary>What reading a file gave: its bytes, nothing (no file there), or why it cannot be used.</summary>
public readonly record struct FileRead(byte[]? bytes, string? problem, bool ioError = false)
{
    public bool missing => bytes == null && problem == null;
}

/// <summary>
/// The one way the game reaches its files. Reading takes only a plain file, never through a link, never
/// waiting on a pipe, and never more than the kind's cap. Writing goes to a fresh temporary file beside the
/// target that is flushed to disk, renamed over the target and the folder flushed, so a crash leaves the
/// old file or the new one, never half of one; whatever sat at the temporary name (a crash's leftover, a
/// planted link) is removed, not followed. Appending (the log, the analytics record) opens only a plain
/// file, never through a link. Temporary files a run left behind are removed at the next start.
/// </summary>
public static class SafeFile
{
    public const string TemporarySuffix = ".tmp";

    public static string TemporaryPathFor(string path) => path + TemporarySuffix;

    public static FileRead Read(string path, FileKind kind)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return new(null, "it is a link, not a file");
            if (Directory.Exists(path)) return new(null, "it is a folder, not a file");
            if (!info.Exists) return default;
            using var fs = NativeFile.OpenReadNoFollow(path);
            if (!fs.CanSeek || !NativeFile.IsPlainFile(fs.SafeFileHandle)) return new(null, "it is not a plain file");
            var buffer = new byte[Math.Min(kind.maxBytes + 1, Math.Max(fs.Length + 1, 4096))];
            int total = 0, n;
            while ((n = fs.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += n;
                if (total > kind.maxBytes) return new(null, $"it is larger than {kind.capText}");
                if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(kind.maxBytes + 1, buffer.Length * 2L));
            }
            return new(buffer[..total], null);
        }
        catch (IOException e) when (e.Message.StartsWith("it is a", StringComparison.Ordinal)) { return new(null, e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new(null, e.Message, ioError: true);
        }
    }

    /// <summary>Replaces the file with the bytes, atomically; throws the IOException or UnauthorizedAccessException that stopped it.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var tmp = TemporaryPathFor(path);
        bool created = false;
        try
        {
            if (File.Exists(tmp) || new FileInfo(tmp).LinkTarget != null) File.Delete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            created = false;
            NativeFile.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        finally
        {
            if (created) TryDelete(tmp);
        }
    }

    /// <summary>
    /// Opens the file for appending, making it if it is missing; a link, a pipe or anything but a plain file
    /// is refused with an IOException saying which.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        var fs = NativeFile.OpenAppendNoFollow(path);
        if (fs == null)
        {
            // O_EXCL: a link planted at the name is not followed, and a file made meanwhile is not truncated.
            try { new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose(); }
            catch (IOException) when (File.Exists(path)) { }
            fs = NativeFile.OpenAppendNoFollow(path) ?? throw new IOException("it vanished while it was made");
        }
        if (!NativeFile.IsPlainFile(fs.SafeFileHandle))
        {
            fs.Dispose();
            throw new IOException("it is not a plain file");
        }
        // The stream writes at the position it keeps, so it starts at the end as the system's append does.
        fs.Seek(0, SeekOrigin.End);
        return fs;
    }

    /// <summary>Removes the temporary files an earlier run left in the folder; returns their names.</summary>
    public static List<string> RemoveLeftovers(string folder)
    {
        var removed = new List<string>();
        try
        {
            if (!Directory.Exists(folder)) return removed;
            foreach (var file in Directory.EnumerateFileSystemEntries(folder, "*" + TemporarySuffix))
            {
                // A folder at such a name is not ours to empty; a link is removed as a link.
                var info = new FileInfo(file);
                if (info.LinkTarget == null && Directory.Exists(file)) continue;
                if (TryDelete(file)) removed.Add(Path.GetFileName(file));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    public static bool TryDelete(string file)
    {
        try { File.Delete(file); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
