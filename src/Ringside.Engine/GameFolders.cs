namespace Ringside.Engine;

public enum SystemKind { Linux, Windows, MacOS }

/// <summary>
/// What the folder choice reads from the machine: which system it is, the home folder, the environment and,
/// on Windows, the roaming and local application-data folders the system names (used when the environment
/// does not give them).
/// </summary>
public sealed record FolderEnvironment(SystemKind system, string home, Func<string, string?> variable, string knownAppData = "", string knownLocalAppData = "")
{
    public static FolderEnvironment OfThisMachine() => new(
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
}

/// <summary>
/// Where each kind of file lives, by the rules of each system. Linux follows the XDG base directories
/// (a value that is not an absolute path is ignored, as they say); Windows keeps what should follow the
/// player between machines in the roaming folder and the rest in the local one; macOS uses the folders of
/// the user's Library. A folder named on the command line or in <see cref="DataFolder.EnvironmentVariable"/>
/// holds everything, the start-up caches in its "cache" folder.
/// </summary>
public sealed record GameFolders
{
    /// <summary>The saved game, replays, screenshots and the analytics record.</summary>
    public required string data { get; init; }
    /// <summary>The player's options and key bindings.</summary>
    public required string config { get; init; }
    /// <summary>The log.</summary>
    public required string log { get; init; }
    /// <summary>What belongs to this machine only: where the window was left.</summary>
    public required string local { get; init; }
    /// <summary>Notes that only make later starts quicker; deleting them is harmless.</summary>
    public required string cache { get; init; }

    public const string AppFolder = "Ringside";
    public const string XdgAppFolder = "ringside";

    /// <summary>The folders of this run on this machine.</summary>
    public static GameFolders ForThisMachine(string? fromCommandLine) => Resolve(fromCommandLine, FolderEnvironment.OfThisMachine());

    public static GameFolders Resolve(string? fromCommandLine, FolderEnvironment env)
    {
        var one = !string.IsNullOrWhiteSpace(fromCommandLine) ? fromCommandLine : env.variable(DataFolder.EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(one)) return OfSystem(env);
        var full = Path.GetFullPath(one);
        return new GameFolders { data = full, config = full, log = full, local = full, cache = Path.Combine(full, "cache") };
    }

    static GameFolders OfSystem(FolderEnvironment env)
    {
        var s = env.system;
        switch (s)
        {
            case SystemKind.Windows:
                {
                    var roaming = Join(s, Rooted(s, env.variable("APPDATA")) ?? env.knownAppData, AppFolder);
                    var local = Join(s, Rooted(s, env.variable("LOCALAPPDATA")) ?? env.knownLocalAppData, AppFolder);
                    return new GameFolders { data = roaming, config = roaming, log = local, local = local, cache = Join(s, local, "Cache") };
                }
            case SystemKind.MacOS:
                {
                    var library = Join(s, env.home, "Library");
                    var support = Join(s, library, "Application Support", AppFolder);
                    return new GameFolders
                    {
                        data = support,
                        config = support,
                        log = Join(s, library, "Logs", AppFolder),
                        local = support,
                        cache = Join(s, library, "Caches", AppFolder),
                    };
                }
            default:
                {
                    string Xdg(string variable, params string[] fallback) =>
                        Join(s, Rooted(s, env.variable(variable)) ?? Join(s, [env.home, .. fallback]), XdgAppFolder);
                    var state = Xdg("XDG_STATE_HOME", ".local", "state");
                    return new GameFolders
                    {
                        data = Xdg("XDG_DATA_HOME", ".local", "share"),
                        config = Xdg("XDG_CONFIG_HOME", ".config"),
                        log = state,
                        local = state,
                        cache = Xdg("XDG_CACHE_HOME", ".cache"),
                    };
                }
        }
    }

    /// <summary>The value when it is an absolute path on that system; null for none, an empty one or a relative one.</summary>
    static string? Rooted(SystemKind system, string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        bool rooted = system == SystemKind.Windows
            ? (value.Length >= 3 && char.IsAsciiLetter(value[0]) && value[1] == ':' && value[2] is '\\' or '/') || value.StartsWith(@"\\", StringComparison.Ordinal)
            : value[0] == '/';
        return rooted ? value : null;
    }

    // Paths of another system are joined with that system's separator, so the rules can be checked anywhere.
    static string Join(SystemKind system, params string[] parts)
    {
        char separator = system == SystemKind.Windows ? '\\' : '/';
        return string.Join(separator, parts.Select((p, i) => i == 0 ? p.TrimEnd('/', '\\') : p.Trim('/', '\\')));
    }
}
