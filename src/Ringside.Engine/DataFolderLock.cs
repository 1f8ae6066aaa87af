namespace Ringside.Engine;

/// <summary>
/// One copy of the game per data folder: the lock file is held open for the run with an exclusive lock (an
/// advisory lock on Unix, a share lock on Windows), which the system lets go of however the process ends.
/// A second copy on the same folder is refused before it reads or writes a thing there, so two copies never
/// remove each other's temporary files or overwrite each other's saves.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ringside.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null and one sentence for the player when another copy holds the folder (or the lock cannot be made).</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? refusal)
    {
        refusal = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // A link planted at the name is removed, not followed; a plain file may be another copy's and stays.
            if (new FileInfo(path).LinkTarget != null) File.Delete(path);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1));
        }
        catch (IOException) when (File.Exists(path))
        {
            refusal = $"The data folder {folder} is in use by another copy of Ringside; close that one first, or give this one another folder with --data-dir DIR.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"The data folder {folder} cannot be locked for this run ({e.Message}); name another folder with --data-dir DIR.";
        }
        return null;
    }

    public void Dispose() => stream.Dispose();
}
