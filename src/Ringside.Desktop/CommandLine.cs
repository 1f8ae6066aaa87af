using System.Globalization;

namespace Ringside.Desktop;

/// <summary>The game's command-line options. A malformed command line is refused with the usage text (exit code 2).</summary>
public sealed record CommandLine
{
    public string? dataDir { get; init; }
    public string? settingsFile { get; init; }
    public bool offline { get; init; }
    public int? seed { get; init; }
    public int? frames { get; init; }
    public string? screenshot { get; init; }
    public bool headless { get; init; }
    public bool autoplay { get; init; }
    public bool help { get; init; }
    /// <summary>Prints the game's version and stops.</summary>
    public bool version { get; init; }
    /// <summary>Draws as many frames as the machine can (benchmarks); otherwise 60 a second.</summary>
    public bool uncapped { get; init; }
    /// <summary>Shows every fighter and widget over the game (a check of the art, not part of play).</summary>
    public bool showcase { get; init; }
    /// <summary>Fights attract-mode bouts in this stage (counted from 1): a check of an arena's art.</summary>
    public int? arena { get; init; }
    /// <summary>Buttons to press, in order, each once it can be reached (see <see cref="ScriptedTaps"/>).</summary>
    public IReadOnlyList<string> taps { get; init; } = [];
    /// <summary>Shows the frame-rate counter.</summary>
    public bool fps { get; init; }
    /// <summary>Plays the opening cut-scene in a --frames run too (such runs go straight to the main menu).</summary>
    public bool opening { get; init; }
    /// <summary>A replay file to play in the window, or with <see cref="headless"/> to check against this build.</summary>
    public string? replay { get; init; }
    /// <summary>Leaves the fighters' outlines as rasterised (no edge smoothing), for measuring what it costs.</summary>
    public bool sharpEdges { get; init; }
    /// <summary>Draws a screen that covers the world whole every frame instead of keeping its picture (for measuring).</summary>
    public bool noUiCache { get; init; }
    /// <summary>Compares every kept interface picture with a whole redraw and logs the frames that differ (a check, slow).</summary>
    public bool checkUiCache { get; init; }
    /// <summary>Hosts an online game on this port (with --headless --autoplay: the computer fights it).</summary>
    public int? hostPort { get; init; }
    /// <summary>Joins the online game at this address and port.</summary>
    public string? joinHost { get; init; }
    public int joinPort { get; init; }
    /// <summary>Runs the room-code introducer on this port.</summary>
    public int? introducerPort { get; init; }
    /// <summary>The introducer a host takes a room code from, or a guest joins a code through.</summary>
    public string? viaHost { get; init; }
    public int viaPort { get; init; }
    public string? roomCode { get; init; }
    /// <summary>Lists the online games on the local network.</summary>
    public bool lan { get; init; }
    public int? cpuLevel { get; init; }
    public int? bouts { get; init; }
    public int? inputDelay { get; init; }
    public int? roundSeconds { get; init; }
    public Online.NetSim? netSim { get; init; }
    /// <summary>Fights whole bouts with every frame rolled back and fought again, comparing hashes.</summary>
    public bool syncTest { get; init; }

    static int ArenaCount => Ringside.Fighting.Showing.ArenaBuilder.Themes.Count;

    public const string Usage = """
        Usage: Ringside [options]
          --data-dir DIR     keep the saved game, options, log, replays and analytics file in DIR
          --settings FILE    lay the settings in FILE over the shipped ones
          --offline          play with the network unreachable
          --seed N           seed the game's randomness (whole number)
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG before quitting
          --headless         run without a window, as fast as possible, logging to the console
          --autoplay         let the computer fight as player 1 too
          --uncapped         draw frames as fast as possible (for measuring)
          --showcase         show every fighter and widget over the game (an art check)
          --arena N          like --autoplay, every bout in stage N (1 to 4; an art check)
          --tap NAME         press the button of that object name once it can be reached (repeatable, in order)
          --fps              show the frame-rate counter
          --opening          play the opening cut-scene in a --frames run too (it skips it)
          --replay FILE      watch a replay; with --headless, check it against this version and print its state hashes
          --sharp-edges      draw the fighters without edge smoothing (for measuring)
          --no-ui-cache      redraw menus whole every frame (for measuring)
          --check-ui-cache   compare each kept menu picture with a whole redraw (a check, slow)
          --host PORT        host an online game on PORT: the window opens on the online screen, hosting (0: any free port;
                             with --autoplay the computer plays this side; with --headless --autoplay, without a window)
          --join HOST:PORT   join the online game at HOST:PORT (in the window, or with --headless --autoplay)
          --introducer PORT  run the room-code introducer for online games behind routers on PORT
          --via HOST:PORT    with --host, take a room code from that introducer; with --code, join through it
          --code CODE        join the online game of a room code (with --via)
          --lan              list the online games on the local network (on --host's port, default 27450)
          --cpu-level N      the computer's level in an online --autoplay run (1 to 50, default 30)
          --bouts N          online bouts to play, or bouts of the sync test (default 1; 3 for the sync test)
          --input-delay N    online input delay in frames (0 to 4, default 2)
          --round-seconds N  the round timer of the bouts an online host sets up (3 to 99, default 60)
          --netsim L,J,P     simulate a round trip of L ms, J ms of jitter and P % loss on this side's traffic
          --sync-test        fight bouts rolling every frame back and again, comparing state hashes (exit 1 on a mismatch)
          --version          print the game's version
          --help             show this text
        """;

    /// <summary>Parses the arguments; on a mistake returns null and the reason.</summary>
    /// <summary>The paths given, made whole against the folder the game was started in (the window opens from another).</summary>
    public CommandLine WithFullPaths() => this with
    {
        dataDir = Full(dataDir), settingsFile = Full(settingsFile), screenshot = Full(screenshot), replay = Full(replay),
    };

    static string? Full(string? path)
    {
        if (string.IsNullOrEmpty(path)) return path;
        // A path that cannot be made whole is left for the check that names it to the player.
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException) { return path; }
    }

    public static CommandLine? Parse(string[] args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": result = result with { headless = true }; break;
                case "--offline": result = result with { offline = true }; break;
                case "--autoplay": result = result with { autoplay = true }; break;
                case "--help" or "-h": result = result with { help = true }; break;
                case "--version": result = result with { version = true }; break;
                case "--uncapped": result = result with { uncapped = true }; break;
                case "--showcase": result = result with { showcase = true }; break;
                case "--tap":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = "--tap needs an object name"; return null; }
                        result = result with { taps = [.. result.taps, v] };
                        break;
                    }
                case "--fps": result = result with { fps = true }; break;
                case "--opening": result = result with { opening = true }; break;
                case "--sharp-edges": result = result with { sharpEdges = true }; break;
                case "--no-ui-cache": result = result with { noUiCache = true }; break;
                case "--check-ui-cache": result = result with { checkUiCache = true }; break;
                case "--data-dir" or "--settings" or "--screenshot" or "--replay":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = $"{arg} needs a path"; return null; }
                        result = arg switch
                        {
                            "--data-dir" => result with { dataDir = v },
                            "--settings" => result with { settingsFile = v },
                            "--replay" => result with { replay = v },
                            _ => result with { screenshot = v },
                        };
                        break;
                    }
                case "--sync-test": result = result with { syncTest = true }; break;
                case "--lan": result = result with { lan = true }; break;
                case "--code":
                    {
                        var code = Online.Introducer.NormalizeCode(Value());
                        if (code == null) { error = $"--code needs a room code of {Online.Introducer.CodeLength} letters and digits"; return null; }
                        result = result with { roomCode = code };
                        break;
                    }
                case "--join" or "--via":
                    {
                        var v = Value();
                        int colon = v?.LastIndexOf(':') ?? -1;
                        if (v == null || colon <= 0 || !int.TryParse(v.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var jp) || jp is < 1 or > 65535)
                        { error = $"{arg} needs HOST:PORT (a port from 1 to 65535), got \"{v}\""; return null; }
                        var h = v[..colon].Trim('[', ']');
                        result = arg == "--join" ? result with { joinHost = h, joinPort = jp } : result with { viaHost = h, viaPort = jp };
                        break;
                    }
                case "--netsim":
                    {
                        var sim = Online.NetSim.Parse(Value(), out var simError);
                        if (sim == null) { error = simError; return null; }
                        result = result with { netSim = sim };
                        break;
                    }
                case "--host" or "--introducer" or "--cpu-level" or "--bouts" or "--input-delay" or "--round-seconds":
                    {
                        var v = Value();
                        var (min, max) = arg switch { "--cpu-level" => (1, 50), "--bouts" => (1, 100_000), "--input-delay" => (0, 4), "--round-seconds" => (3, 99), "--host" => (0, 65535), _ => (1, 65535) };
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                        { error = $"{arg} needs a whole number from {min} to {max}, got \"{v}\""; return null; }
                        result = arg switch
                        {
                            "--host" => result with { hostPort = n },
                            "--introducer" => result with { introducerPort = n },
                            "--cpu-level" => result with { cpuLevel = n },
                            "--bouts" => result with { bouts = n },
                            "--round-seconds" => result with { roundSeconds = n },
                            _ => result with { inputDelay = n },
                        };
                        break;
                    }
                case "--seed" or "--frames" or "--arena":
                    {
                        var v = Value();
                        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                        {
                            error = $"{arg} needs a whole number, got \"{v}\"";
                            return null;
                        }
                        if (arg != "--seed" && n < 1) { error = $"{arg} needs a number of at least 1"; return null; }
                        if (arg == "--arena" && n > ArenaCount) { error = $"--arena needs a stage from 1 to {ArenaCount}, got {n}"; return null; }
                        result = arg switch
                        {
                            "--seed" => result with { seed = n },
                            "--arena" => result with { arena = n, autoplay = true },
                            _ => result with { frames = n },
                        };
                        break;
                    }
                default:
                    error = $"unknown option \"{arg}\"";
                    return null;
            }
        }
        if (result.hostPort != null && (result.joinHost != null || result.roomCode != null)) { error = "--host and --join or --code cannot go together"; return null; }
        if (result.roomCode != null && result.viaHost == null) { error = "--code needs --via HOST:PORT, the introducer"; return null; }
        return result;
    }
}
