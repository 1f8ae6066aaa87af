/*
 * Turns a parsed command line into one windowless run and returns its exit code. Handles is the
 * test to make before Run, which treats a command line matching none of its earlier branches as a
 * headless match. Run takes the first mode that applies, in the order sync test, introducer, LAN
 * list, match, so --lan beside a sync test has no effect.
 */
using Ringside.Online;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>The command line's online runs that need no window: the sync test, the introducer and headless matches.</summary>
public static class OnlineCommands
{
    /// <summary>Whether the command line asks for one of them.</summary>
    public static bool Handles(CommandLine cl) =>
        cl.syncTest || cl.introducerPort != null || cl.lan || cl.headless && (cl.hostPort != null || cl.joinHost != null || cl.roomCode != null);

    public static int Run(CommandLine cl, QuitSignals? quit, TextWriter output, TextWriter errors)
    {
        if (cl.syncTest)
        {
            var result = SyncTest.Run(cl.bouts ?? 3, cl.seed ?? 1, cl.cpuLevel ?? 30);
            output.WriteLine(result);
            return result.passed ? 0 : 1;
        }
        // Settings load only after this branch, so neither it nor the sync test depends on them. A
        // null quit compares as false, so the callback then never asks to stop.
        if (cl.introducerPort is { } ip) return Introducer.Run(ip, output, errors, () => quit?.requested == true);
        var settings = BuildSettings.Load(BuildSettings.ShippedPath, cl.settingsFile, new List<string>());
        if (cl.lan) return HeadlessOnline.ListLan(settings.app.version, cl.hostPort ?? LanDiscovery.DefaultPort, output);
        if (!cl.autoplay)
        {
            // Refused before any connection is attempted; 2 stays distinct from the sync test's
            // failing 1.
            errors.WriteLine("Ringside: a headless online game needs --autoplay (the computer plays this side)");
            return 2;
        }
        // A host port decides the name, so joining by address or room code alone gives "Guest".
        return HeadlessOnline.Run(new HeadlessOnlineOptions
        {
            hostPort = cl.hostPort,
            joinHost = cl.joinHost,
            joinPort = cl.joinPort,
            introducerHost = cl.viaHost,
            introducerPort = cl.viaPort,
            roomCode = cl.roomCode,
            bouts = cl.bouts ?? 1,
            cpuLevel = cl.cpuLevel ?? 30,
            inputDelay = cl.inputDelay ?? 2,
            roundSeconds = cl.roundSeconds ?? Online.OnlineBout.RoundSeconds,
            netSim = cl.netSim,
            seed = cl.seed ?? 1,
            version = settings.app.version,
            name = cl.hostPort != null ? "Host" : "Guest",
            dataFolder = DataFolder.Resolve(cl.dataDir),
        }, output, errors, () => quit?.requested == true);
    }
}
