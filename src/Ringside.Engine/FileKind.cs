namespace Ringside.Engine;

/// <summary>
/// One kind of file the game reads or writes, with the most it will read of one: a file past its cap is
/// not one the game wrote, and reading it whole could take all the memory there is.
/// </summary>
public sealed record FileKind(string name, long maxBytes)
{
    public static readonly FileKind Store = new("store", KeyValueStore.MaxFileBytes);
    public static readonly FileKind Options = new("options", 64 << 10);
    public static readonly FileKind Settings = new("settings", 256 << 10);
    public static readonly FileKind Analytics = new("analytics", 1 << 20);
    public static readonly FileKind Log = new("log", Engine.Log.MaxFileBytes);
    public static readonly FileKind Screenshot = new("screenshot", 64 << 20);
    /// <summary>The small notes the window keeps for later starts (cache files).</summary>
    public static readonly FileKind Note = new("note", 64 << 10);

    public string capText => maxBytes >= 1 << 20 ? $"{maxBytes >> 20} MB" : $"{maxBytes >> 10} KB";
}
