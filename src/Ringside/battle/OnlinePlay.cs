using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Fighting.Replays;
using Ringside.Fighting.Rules;
using Ringside.Fighting.Showing;
using Ringside.Online;

namespace Ringside.Battle;

/// <summary>
/// The world's online lobby and what drives it: the network every frame, the bouts it starts (set up in the
/// engine and shown through an <see cref="OnlineBoutDriver"/>), the LAN search in the background, and the
/// goodbye when the game closes. It lives on an object kept across scenes; the screens reach it through
/// <see cref="OnlineVersus"/>.
/// </summary>
public sealed class OnlinePlay : Component
{
    public OnlineLobby? lobby { get; private set; }
    /// <summary>The round timer of the bouts this machine hosts (the guest takes the host's); shorter only for tests and trials.</summary>
    public int roundSeconds { get; set; } = OnlineBout.RoundSeconds;
    BoutStartPacket? started;
    BoutResult? recorded;

    internal static void Install(World world)
    {
        var o = world.CreateObject("OnlinePlay");
        world.KeepAcrossScenes(o);
        world.AddFeature(o.AddComponent<OnlinePlay>());
    }

    /// <summary>Closes any lobby open and opens another with this machine's options.</summary>
    internal OnlineLobby Open(Func<LobbyOptions, OnlineLobby> open)
    {
        Leave();
        var options = new LobbyOptions
        {
            version = world.settings.app.version,
            name = PeerText.Name(PlayerPref.getPlayerName()),
            inputDelay = OnlineVersus.inputDelay,
            stageCount = ArenaBuilder.Themes.Count,
            reportFolder = world.options.dataDirectory,
            seed = world.random.Next(),
            utcTicks = () => world.clock.utcNow.Ticks,
            roundSeconds = Math.Clamp(roundSeconds, OnlineBout.MinRoundSeconds, OnlineBout.MaxRoundSeconds),
            clock = () => world.clock.elapsedSeconds * 1000,
        };
        lobby = open(options);
        var engine = world.fighting;
        // Made as each bout begins, so the computer plays an autoplay side with that bout's seed.
        lobby.inputFor = (seed, player) => engine.autoplay ? new ComputerInput(CpuProfile.ForLevel(engine.cpuLevel), seed * 2 + player)
            : new PersonInput(engine.input, world.keys, world.time);
        started = null;
        recorded = null;
        log.Info(lobby.phase == OnlineLobby.Phase.Closed ? $"Online: {lobby.status}" : $"Online: {(lobby.host ? "hosting" : "joining")}: {lobby.status}");
        return lobby;
    }

    internal void Leave()
    {
        if (lobby == null) return;
        if (lobby.phase != OnlineLobby.Phase.Closed) log.Info("Online: left the lobby");
        lobby.Leave();
        lobby = null;
    }

    protected override void OnFrame()
    {
        if (lobby == null) return;
        var was = lobby.phase;
        lobby.Update();
        if (lobby.phase != was && lobby.phase == OnlineLobby.Phase.Closed) log.Info($"Online: {lobby.status}");
        if (lobby.phase == OnlineLobby.Phase.Fighting && lobby.bout is { } b && b != started) StartBout(b);
        if (lobby.lastResult is { } r && r != recorded) BoutFinished(r);
    }

    protected override void OnDestroyed() => Leave();

    void StartBout(BoutStartPacket start)
    {
        started = start;
        var engine = world.fighting;
        var session = lobby!.session!;
        engine.gameMode = OnlineVersus.Mode;
        engine.SetCPU(1, false);
        engine.SetCPU(2, false);
        GlobalFunctions.setPlayerInEngine(start.player1);
        GlobalFunctions.setOpponentInEngine(start.player2);
        engine.SetLifePoints(1, CharacterInfo.DefaultLifePoints);
        engine.SetLifePoints(2, CharacterInfo.DefaultLifePoints);
        var rules = OnlineBout.Rules(start.roundSeconds);
        engine.roundTimerEnabled = true;
        engine.roundOptions.totalRounds = rules.totalRounds;
        engine.roundOptions.timerSeconds = rules.timerSeconds;
        engine.selectedStage = StageOf(start);
        AdController.instance?.HideBannerAd();
        GlobalFunctions.enabeDisableHeader(false);
        var driver = new OnlineBoutDriver(world, lobby, session);
        session.bout.effects = driver;
        engine.boutDriver = driver;
        log.Info($"Online bout {start.bout + 1}: {engine.player1Character?.characterName} against {engine.player2Character?.characterName} in {engine.selectedStage?.stageName}, this side player {lobby.localPlayer}, input delay {session.inputDelay}");
        engine.StartLoadingBattleScreen(0f);
    }

    StageInfo? StageOf(BoutStartPacket start)
    {
        var stages = world.fighting.stages;
        var path = $"Stages/{start.stage + 1}";
        return stages.FirstOrDefault(s => s.templatePath == path) ?? stages.FirstOrDefault();
    }

    void BoutFinished(BoutResult r)
    {
        recorded = r;
        log.Info(FormattableString.Invariant(
            $"Online bout {r.bout + 1} over: player {r.winner} won{(r.desynced ? " (out of step)" : "")}, {r.endFrame} frames, rollbacks {r.rollbacks} (at most {r.maxRollback} frames), hash {r.hash:x16}"));
        // Both sides keep the same replay: the host's set-up and date, both players' confirmed inputs.
        var replays = world.replays;
        if (!replays.recording || r.start is not { } start) return;
        if (OnlineReplay.Of(r, StageOf(start)?.stageName ?? "", world.settings.app.version) is not { } replay) return;
        lastReplay = replays.library.Save(replay);
        if (lastReplay != null) log.Info($"Replay of online bout {r.bout + 1} saved: {Path.GetFileName(lastReplay)} ({replay.steps} steps)");
    }

    /// <summary>Where the replay of the last online bout was saved, or null (none yet, a desync, or it could not be written).</summary>
    public string? lastReplay { get; private set; }

    // ---- the search of the local network ----

    public bool lanSearching { get; private set; }
    public IReadOnlyList<LanGame> lanGames { get; private set; } = [];

    internal void SearchLan()
    {
        if (lanSearching) return;
        lanSearching = true;
        var hello = new HelloPacket(OnlineConnection.Protocol, world.settings.app.version, OnlineRoster.ContentHash, "Player");
        var w = world;
        Task.Run(() =>
        {
            IReadOnlyList<LanGame> found;
            try { found = LanDiscovery.Find(hello); }
            catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException) { found = []; }
            w.mainLoop.ExecuteInUpdate(() =>
            {
                lanGames = found;
                lanSearching = false;
                w.log.Info($"Online: {found.Count} game{(found.Count == 1 ? "" : "s")} found on the local network");
            });
        });
    }
}
