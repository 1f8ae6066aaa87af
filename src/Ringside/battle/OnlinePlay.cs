using Ringside.Core;
using Ringside.Engine;
using Ringside.Engine.UI;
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
    /// <summary>The computer's level when it plays this side (attract mode, the command line's trials).</summary>
    public int cpuLevel { get; set; } = 30;
    /// <summary>Input delay for this run only (the command line), over the player's option.</summary>
    public int? inputDelayOverride { get; set; }
    /// <summary>Latency, jitter and loss laid on this side's sends (the command line's trials).</summary>
    public NetSim? netSim { get; set; }
    BoutStartPacket? started;
    BoutResult? recorded;

    internal static void Install(World world)
    {
        var o = world.CreateObject("OnlinePlay");
        world.KeepAcrossScenes(o);
        world.AddFeature(o.AddComponent<OnlinePlay>());
    }

    /// <summary>Closes any lobby open and opens another with this machine's options.</summary>
    public OnlineLobby Open(Func<LobbyOptions, OnlineLobby> open)
    {
        Leave();
        int seed = world.random.Next();
        var options = new LobbyOptions
        {
            version = world.settings.app.version,
            name = OnlineName(PlayerPref.getPlayerName(), seed),
            inputDelay = inputDelayOverride ?? OnlineVersus.inputDelay,
            netSim = netSim,
            stageCount = ArenaBuilder.Themes.Count,
            reportFolder = world.options.dataDirectory,
            seed = seed,
            utcTicks = () => world.clock.utcNow.Ticks,
            roundSeconds = Math.Clamp(roundSeconds, OnlineBout.MinRoundSeconds, OnlineBout.MaxRoundSeconds),
            clock = () => world.clock.elapsedSeconds * 1000,
        };
        lobby = open(options);
        started = null;
        recorded = null;
        log.Info(lobby.phase == OnlineLobby.Phase.Closed ? $"Online: {lobby.status}" : $"Online: {(lobby.host ? "hosting" : "joining")}: {lobby.status}");
        return lobby;
    }

    /// <summary>The name the other player sees: the player's own, or a numbered "Player" for one still called by the
    /// header's default ("You" would name the other side to itself).</summary>
    public static string OnlineName(string stored, int seed)
    {
        var name = PeerText.Name(stored);
        return name.Length == 0 || name == Menus.HeaderMenuListiner.DefaultName ? $"Player {1000 + (seed & 0x7fffffff) % 9000}" : name;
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
        // Presses of a frame that fought none wait for the next, while the bout has the keys.
        if (lobby.phase == OnlineLobby.Phase.Fighting && lobby.localInput is PersonInput person && world.fighting is IScreen bout && world.screens.Owns(bout))
            person.Latch();
    }

    protected override void OnDestroyed() => Leave();

    void StartBout(BoutStartPacket start)
    {
        started = start;
        var engine = world.fighting;
        var session = lobby!.session!;
        var rules = OnlineBout.Rules(start.roundSeconds);
        TwoPlayerBout.SetUp(engine, OnlineVersus.Mode, start.player1, start.player2, rules.totalRounds);
        engine.roundOptions.timerSeconds = rules.timerSeconds;
        engine.selectedStage = StageOf(start);
        // The bout takes the screen from whatever menu the players were on.
        foreach (var name in new[] { "MainMenu", TemplateRegistry.NameOf(OnlineVersus.MenuScreen), TemplateRegistry.NameOf(OnlineVersus.PickScreen) })
            if (world.Find(name + "(Clone)") is { isDestroyed: false } menu) Destroy(menu);
        lobby.localInput = engine.autoplay ? new ComputerInput(CpuProfile.ForLevel(cpuLevel), start.seed * 2 + lobby.localPlayer) : OwnControls();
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

    /// <summary>
    /// This player's keys and pads as bound, both combos on their own keys and the easy-specials key as the
    /// options say. Not player 1's reader: that one takes its combos from the touch buttons, which follow
    /// player 1's fighter, and a guest fights as player 2.
    /// </summary>
    PersonInput OwnControls()
    {
        var b = world.keys.bindings;
        InputAction[] actions = [InputAction.Left, InputAction.Right, InputAction.Up, InputAction.Down, InputAction.Punch, InputAction.Kick,
            InputAction.Throw, InputAction.Special, InputAction.SmallCombo, InputAction.BigCombo];
        // The pads' buttons by their shared names: any pad plays, as in the other bouts.
        var layout = actions.ToDictionary(a => a, a => b.KeysOf(a).ToArray());
        var person = PersonInput.AtDevice(world.time, world.keys, layout, Math.Clamp(GameConstants.currentActiveCombo, 0, 8));
        person.input.easySpecials = world.fighting.easySpecials;
        return person;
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

    internal void SearchLan(int port)
    {
        if (lanSearching) return;
        lanSearching = true;
        var hello = new HelloPacket(OnlineConnection.Protocol, world.settings.app.version, OnlineRoster.ContentHash, "Player");
        var w = world;
        Task.Run(() =>
        {
            IReadOnlyList<LanGame> found;
            try { found = LanDiscovery.Find(hello, port); }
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
