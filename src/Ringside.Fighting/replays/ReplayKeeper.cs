using Ringside.Engine;
using Ringside.Fighting.Rules;

namespace Ringside.Fighting.Replays;

/// <summary>
/// The replays of a world: every bout fought is recorded and saved in the replays folder when it ends (the
/// newest <see cref="ReplayLibrary.Kept"/> kept), and a replay can be watched again in the ring. A playback
/// borrows the engine's set-up (fighters, mode, rules, stage, input sources) and gives it back when it ends,
/// so the game goes on where it was; it earns nothing and shows no offer.
/// </summary>
public sealed class ReplayKeeper
{
    internal readonly World world;
    readonly FightingEngine engine;
    public readonly ReplayLibrary library;
    EngineState? borrowed;
    SceneObject? controls;

    internal ReplayKeeper(World world, FightingEngine engine)
    {
        this.world = world;
        this.engine = engine;
        library = new ReplayLibrary(world.options.dataDirectory, world.log);
        engine.hooks.stepInputs += OnStep;
    }

    /// <summary>How a playback builds each fighter's moves from its roster number and name (the roster; a test gives a changed one).</summary>
    public Func<int, string, FighterDefinition> roster = FighterRoster.Build;
    /// <summary>Bouts are recorded (off for benchmarks that fight thousands).</summary>
    public bool recording = true;
    /// <summary>The replay of the bout that ended last and where it was saved (null when it could not be).</summary>
    public Replay? lastReplay { get; private set; }
    public string? lastSaved { get; private set; }
    /// <summary>The playback under way, or null.</summary>
    public ReplayPlayback? playback { get; private set; }
    public bool watching => playback != null;
    /// <summary>Where leaving a playback goes; the main menu unless the one who started it says otherwise.</summary>
    public Action? afterPlayback;

    // ---- recording ----

    internal void BoutBegan(BattleRunner runner)
    {
        gameOver = false;
        if (playback != null)
        {
            playback.runner = runner;
            runner.playback = playback;
            playback.Begin();
            return;
        }
        // A bout fought elsewhere is recorded by the one who fights it.
        if (!recording || runner.driver != null) return;
        var stage = engine.selectedStage?.stageName ?? (engine.stages.Count > 0 ? engine.stages[0].stageName : "");
        runner.recorder = new ReplayRecorder(() => ReplaySetup.Of(engine.gameMode, runner.inputs.seed, engine.cpuLevel, stage,
                FighterOf(runner.sim.player1), FighterOf(runner.sim.player2), engine.roundOptions),
            world.clock.utcNow, world.settings.app.version);
    }

    static ReplayFighter FighterOf(FighterState f) => new(f.definition.rosterIndex, f.definition.characterName, f.maxLife, f.maxGauge);

    void OnStep(StepInputs step)
    {
        if (engine.battle is not { } runner) return;
        if (runner.playback is { } p) p.AfterStep(runner.sim);
        else if (runner.recorder is { finished: false } r)
        {
            r.Step(runner.sim, step.player1, step.player2);
            if (gameOver) Save(runner, r);
        }
    }

    bool gameOver;

    /// <summary>The bout's game-end step: the recording ends with the step it came in.</summary>
    internal void GameEnded(BattleRunner runner)
    {
        if (runner.recorder is not { finished: false } r) return;
        if (runner.stepping) gameOver = true;
        else Save(runner, r);
    }

    /// <summary>The bout is ended (after its game end, or left midway): a recording still open is finished and saved; a playback gives the engine back.</summary>
    internal void BoutEnded(BattleRunner runner)
    {
        if (runner.playback != null && runner.playback == playback)
        {
            playback = null;
            borrowed?.GiveBack(engine);
            borrowed = null;
            if (controls != null) world.Destroy(controls);
            controls = null;
            return;
        }
        if (runner.recorder is { finished: false } r) Save(runner, r);
    }

    void Save(BattleRunner runner, ReplayRecorder r)
    {
        gameOver = false;
        var replay = r.Finish(runner.sim);
        if (replay == null) return;
        lastReplay = replay;
        lastSaved = library.Save(replay);
        if (lastSaved != null) world.log.Info($"Replay of {replay.setup} saved: {Path.GetFileName(lastSaved)} ({replay.steps} steps)");
    }

    // ---- playback ----

    /// <summary>Plays a replay file in the ring; false, with the reason logged, for a file that cannot be played.</summary>
    public bool Watch(string path, out string? error)
    {
        var replay = ReplayFile.Load(path, out error);
        if (replay == null)
        {
            world.log.Warn(error!);
            return false;
        }
        Watch(replay, Path.GetFileName(path));
        return true;
    }

    /// <summary>Plays the last bout's replay again; false when there is none.</summary>
    public bool WatchLast()
    {
        if (lastReplay == null) return false;
        Watch(lastReplay, lastSaved == null ? "of the last bout" : Path.GetFileName(lastSaved));
        return true;
    }

    /// <summary>Plays a replay in the ring at once, in place of whatever bout or screen is up.</summary>
    public ReplayPlayback Watch(Replay replay, string name)
    {
        var next = new ReplayPlayback(this, replay, name);
        if (engine.isBattleRunning) engine.EndGame();
        borrowed ??= EngineState.Borrow(engine);
        playback = next;
        var s = replay.setup;
        engine.gameMode = s.mode;
        engine.cpuLevel = s.cpuLevel;
        engine.autoplay = false;
        s.CopyRulesTo(engine.roundOptions);
        engine.selectedStage = engine.stages.FirstOrDefault(st => st.stageName == s.stageName) ?? engine.stages.FirstOrDefault();
        for (int p = 1; p <= 2; p++)
        {
            var f = s.Fighter(p);
            var look = engine.characters[Math.Clamp(f.rosterIndex, 0, engine.characters.Count - 1)];
            engine.SetPlayer(p, new CharacterInfo
            {
                templatePath = look.templatePath, characterName = f.name, rosterIndex = f.rosterIndex,
                moveSet = roster(f.rosterIndex, f.name), lifePoints = f.life, maxGaugePoints = f.maxGauge,
            });
            engine.SetLifePoints(p, f.life);
            engine.SetCPU(p, false);
            engine.SetInputSource(p, new RecordedInput(replay.inputs.Select(i => p == 1 ? i.player1 : i.player2).ToList()));
        }
        world.log.Info($"Watching replay {name}: {s}, {replay.steps} steps, recorded {replay.recordedUtc:u} by version {replay.gameVersion}");
        engine.StartGame(0.3f);
        if (playback == next)
        {
            next.ApplyTimeScale();
            if (world.templates.Has(engine.screens.replayControls)) controls = world.templates.Instantiate(engine.screens.replayControls);
        }
        return next;
    }

    /// <summary>Leaves for <see cref="afterPlayback"/>, or the main menu; the playback's bout ends on the way (<see cref="BoutEnded"/>).</summary>
    internal void Leave(ReplayPlayback p)
    {
        if (playback != p) return;
        var then = afterPlayback;
        afterPlayback = null;
        if (then != null) then();
        else engine.StartMainMenuScreen();
    }

    /// <summary>What a playback changes in the engine, kept to give back.</summary>
    sealed record EngineState(CharacterInfo? p1, CharacterInfo? p2, float life1, float life2, bool cpu1, bool cpu2,
        IFighterInputSource? source1, IFighterInputSource? source2, GameMode mode, int cpuLevel, bool autoplay, StageInfo? stage, ReplaySetup rules)
    {
        public static EngineState Borrow(FightingEngine e) => new(e.player1Character, e.player2Character, e.LifePoints(1), e.LifePoints(2),
            e.IsCPU(1), e.IsCPU(2), e.InputSource(1), e.InputSource(2), e.gameMode, e.cpuLevel, e.autoplay, e.selectedStage,
            ReplaySetup.Of(e.gameMode, 0, e.cpuLevel, "", new ReplayFighter(0, "", 1, 0), new ReplayFighter(0, "", 1, 0), e.roundOptions));

        public void GiveBack(FightingEngine e)
        {
            if (p1 != null) e.SetPlayer(1, p1); else e.ClearPlayer(1);
            if (p2 != null) e.SetPlayer(2, p2); else e.ClearPlayer(2);
            e.SetLifePoints(1, life1);
            e.SetLifePoints(2, life2);
            e.SetCPU(1, cpu1);
            e.SetCPU(2, cpu2);
            e.SetInputSource(1, source1);
            e.SetInputSource(2, source2);
            e.gameMode = mode;
            e.cpuLevel = cpuLevel;
            e.autoplay = autoplay;
            e.selectedStage = stage;
            rules.CopyRulesTo(e.roundOptions);
        }
    }
}

public static class ReplayWorld
{
    extension(World world)
    {
        /// <summary>The world's replays: the recording of every bout and their playback.</summary>
        public ReplayKeeper replays => world.Feature<ReplayKeeper>();
    }
}
