using System.Net;
using Ringside.Battle;
using Ringside.Engine;
using Ringside.Online;

namespace Ringside.Desktop;

/// <summary>
/// <c>--host PORT</c>, <c>--join HOST:PORT</c> or <c>--code CODE --via HOST:PORT</c> in the window: once the
/// game has reached its main menu the online screen opens hosting or joining, and the players go on from
/// there with their keys. With <c>--autoplay</c> the computer plays this side: it picks a fighter, says ready
/// before each bout and fights; after <c>--bouts N</c> bouts the window closes with the same
/// <c>online:</c> line as a headless run (exit code 0, 4 on a desync, 3 when the other side left or never came).
/// </summary>
public sealed class OnlineLaunch
{
    readonly World world;
    readonly CommandLine cl;
    bool started;
    OnlineLobby? lobby;
    double readyAt = double.NaN, quitAt = double.NaN;
    /// <summary>The run's exit code once it has decided to end, else null.</summary>
    public int? exitCode { get; private set; }

    OnlineLaunch(World world, CommandLine cl)
    {
        this.world = world;
        this.cl = cl;
    }

    public static OnlineLaunch? For(World world, CommandLine cl) =>
        cl.hostPort != null || cl.joinHost != null || cl.roomCode != null ? new OnlineLaunch(world, cl) : null;

    /// <summary>Call once a frame.</summary>
    public void Step()
    {
        if (!started) Start();
        if (lobby == null || exitCode != null) return;
        if (cl.autoplay) Autoplay();
    }

    void Start()
    {
        if (world.scenes.activeSceneName != "Game" || world.Find("MainMenu(Clone)") is not { } menu) return;
        started = true;
        var play = world.Feature<OnlinePlay>();
        if (cl.roundSeconds is { } seconds) play.roundSeconds = seconds;
        play.inputDelayOverride = cl.inputDelay;
        play.netSim = cl.netSim;
        if (cl.cpuLevel is { } level) play.cpuLevel = level;
        if (world.templates.Has(OnlineVersus.MenuScreen))
        {
            world.Destroy(menu);
            world.templates.Instantiate(OnlineVersus.MenuScreen);
        }
        IPEndPoint? via = null;
        if (cl.viaHost != null)
        {
            via = OnlineLobby.ParseAddress($"{cl.viaHost}:{cl.viaPort}", cl.viaPort, out var why);
            if (via == null) world.log.Error($"Online: the introducer {PeerText.Clean(cl.viaHost, 64, false)} cannot be used: {why}");
        }
        lobby = cl.hostPort is { } port
            ? via != null ? play.Open(o => OnlineLobby.HostRoom(port, via, o)) : OnlineVersus.Host(port)
            : cl.roomCode != null && via != null ? play.Open(o => OnlineLobby.JoinRoom(via, cl.roomCode, o))
            : OnlineVersus.Join($"{cl.joinHost}:{cl.joinPort}");
        if (lobby.roomCode != null && lobby.host) Console.WriteLine($"online: room code {lobby.roomCode}");
        Console.WriteLine($"online: {lobby.status}");
    }

    void Autoplay()
    {
        var l = lobby!;
        var match = l.match;
        int bouts = cl.bouts ?? 1;
        if (l.phase == OnlineLobby.Phase.Closed || match != null && match.results.Count >= bouts && l.phase != OnlineLobby.Phase.Fighting)
        {
            // The last result stays up a moment, as it would for a person.
            if (double.IsNaN(quitAt)) quitAt = world.clock.elapsedSeconds + 3;
            if (world.clock.elapsedSeconds >= quitAt) Finish(l);
            return;
        }
        if (l.phase is not (OnlineLobby.Phase.Picking or OnlineLobby.Phase.AfterBout) || l.localReady) { readyAt = double.NaN; return; }
        // A moment on the pick or result screen, as a person would take.
        double now = world.clock.elapsedSeconds;
        if (double.IsNaN(readyAt)) { readyAt = now + 1.5; return; }
        if (now < readyAt) return;
        if (l.localPick < 0) l.Pick(((cl.seed ?? 1) * 7 + l.localPlayer * 3) % OnlineRoster.Characters.Count);
        l.SetReady(true);
    }

    void Finish(OnlineLobby l)
    {
        var match = l.match;
        int bouts = cl.bouts ?? 1;
        if (match != null) Console.WriteLine(match.Summary());
        if (l.phase == OnlineLobby.Phase.Closed && (match == null || match.results.Count < bouts)) Console.WriteLine($"online: {l.status}");
        exitCode = match is { desyncs: > 0 } ? HeadlessOnline.ExitDesync : match == null || match.results.Count < bouts ? HeadlessOnline.ExitConnection : 0;
        // The other side may still be finishing the last bout: the lobby says goodbye as the game closes.
        world.platform.Quit();
    }
}
