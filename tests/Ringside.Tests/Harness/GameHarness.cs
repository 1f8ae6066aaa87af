using Ringside.Ads.OrvoAdmobOpenAds;
using Ringside.Core;

namespace Ringside.Tests.Harness;

/// <summary>How far a new harness takes the world before the test begins.</summary>
public enum Stage
{
    /// <summary>A world on the shipped settings with nothing registered or placed.</summary>
    Bare,
    /// <summary>Every template of the game registered, no scene loaded.</summary>
    Configured,
    /// <summary>Configured, with only the advertising start-up objects placed, on the scripted ad network.</summary>
    AdsPlaced,
    /// <summary>As <see cref="AdsPlaced"/>, run until the controller may show ads and the pre-cache loads have arrived.</summary>
    AdsReady,
    /// <summary>The game's start-up begun; no frame run yet.</summary>
    Booted,
    /// <summary>Booted, run up to the first main menu's first frame with the opening skipped.</summary>
    MainMenu,
    /// <summary>Booted, run into the game scene with the opening skipped (an autoplay run has none) and 3 frames on.</summary>
    GameScene,
    /// <summary>In the game scene and past the app-open ad, which shows once it has loaded after start-up.</summary>
    PastAppOpenAd,
}

/// <summary>
/// The one way tests build a world: a headless world on a manual clock, taken to a <see cref="Stage"/>, with
/// a store pre-filled, a seed, offline services, the scripted ad network or a bout on as asked. Then step
/// frames, move game or real time, tap buttons by object path, read labels, the store and the log. Each
/// harness starts a fresh run (a world of its own, so nothing carries over) in its own temporary data folder, deleted on dispose.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public readonly ManualClock clock;
    public readonly World world;
    public readonly string dataDirectory;
    readonly bool ownsDirectory;

    /// <param name="stored">writes the store before anything runs, as an earlier run left it</param>
    /// <param name="returningPlayer">the first-run tutorial is done, so its overlay does not cover the main menu</param>
    /// <param name="bout">a bout of this mode set up as the menus do and run until the fight is called (<see cref="battle"/>)</param>
    /// <param name="preCache">ad stages: the formats the controller loads ahead</param>
    /// <param name="firstOpen">ad stages: an app-open ad is asked for at start-up</param>
    /// <param name="paidEvents">ad stages: the controller sends paid events</param>
    /// <param name="network">ad stages: changes to the scripted network (loads fill after 0.5 s, ads run 3 s)</param>
    /// <param name="adSettings">ad stages: changes to the advertising settings</param>
    public GameHarness(Stage stage = Stage.Bare, bool offline = false, int seed = 12345, string? dataDirectory = null,
        Action<KeyValueStore>? stored = null, bool returningPlayer = false, Func<BuildSettings, BuildSettings>? settings = null,
        DateTime? startUtc = null, TimeZoneInfo? zone = null, bool autoplay = false, bool showFps = false, GameMode? bout = null,
        string[]? preCache = null, bool firstOpen = false, bool paidEvents = false,
        Func<SimulatedNetworkSettings, SimulatedNetworkSettings>? network = null, Func<AdsSettings, AdsSettings>? adSettings = null)
    {
        ownsDirectory = dataDirectory == null;
        this.dataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "ringside-test-" + Guid.NewGuid().ToString("N"));
        clock = new ManualClock(startUtc, zone ?? TimeZoneInfo.Utc);
        var problems = new List<string>();
        var shipped = BuildSettings.Load(BuildSettings.ShippedPath, null, problems);
        Assert.Empty(problems);
        bool adStage = stage is Stage.AdsPlaced or Stage.AdsReady;
        if (adStage) shipped = ScriptedAds(shipped, preCache, paidEvents, network, adSettings);
        world = GameWorld.Create(new WorldOptions
        {
            clock = clock,
            dataDirectory = this.dataDirectory,
            settings = settings?.Invoke(shipped) ?? shipped,
            offline = offline,
            seed = seed,
            logToConsole = false,
            headless = true,
            autoplay = autoplay,
            showFps = showFps,
        });
        stored?.Invoke(store);
        if (returningPlayer) store.SetInt("MenuTutorial", 1);

        switch (stage)
        {
            case Stage.Configured:
                GameBoot.Configure(world);
                break;
            case Stage.AdsPlaced or Stage.AdsReady:
                GameBoot.Configure(world);
                AppOpenAdManager.ConfigOpenApp = firstOpen;
                AdsStartup.Place(world);
                if (stage == Stage.AdsReady) WaitUntilReady();
                break;
            case >= Stage.Booted:
                GameBoot.Start(world);
                break;
        }
        if (stage == Stage.MainMenu) UpToMainMenu();
        if (stage >= Stage.GameScene)
        {
            Until(() => world.scenes.activeSceneName == "Game", 30, "the game scene");
            if (!autoplay) SkipOpening();
            Frames(3);
        }
        if (stage == Stage.PastAppOpenAd)
        {
            Until(() => world.FindComponents<FullScreenAdView>().Count == 1, 10, "the app-open ad");
            CloseAds();
        }
        if (bout is { } mode)
        {
            SetUp(mode);
            StartBout();
        }
    }

    // The ad tests' network: loads fill after 0.5 s, ads run 3 s, no paid events unless asked, no banner at start.
    static BuildSettings ScriptedAds(BuildSettings s, string[]? preCache, bool paidEvents,
        Func<SimulatedNetworkSettings, SimulatedNetworkSettings>? network, Func<AdsSettings, AdsSettings>? adSettings)
    {
        var net = s.ads.network with
        {
            initLatency = 0.5f, loadLatency = 0.5f, fillRate = 1f, showFailureRate = 0f,
            adDurationSeconds = 3f, rewardWatchSeconds = 3f, rewardAfterCloseRate = 0f,
            adapters = ["Sim.AdapterOne", "Sim.AdapterTwo"], notReadyAdapters = [],
        };
        var a = s.ads with
        {
            preCacheFormats = preCache ?? [],
            network = network?.Invoke(net) ?? net,
            controller = s.ads.controller with { sendAdPaidEvents = paidEvents, showBannerAdOnInitialization = false },
        };
        return s with { ads = adSettings?.Invoke(a) ?? a };
    }

    public KeyValueStore store => world.store;
    public IReadOnlyList<string> log => world.log.lines;

    // ---- time ----

    /// <summary>Runs frames of 1/60 s of real time each.</summary>
    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            clock.Advance(FrameSeconds);
            world.Step();
        }
    }

    /// <summary>Runs frames until the given real time has passed.</summary>
    public void RealSeconds(double seconds)
    {
        double end = clock.elapsedSeconds + seconds - 1e-9;
        while (clock.elapsedSeconds < end) Frames();
    }

    /// <summary>Runs frames until the given game time has passed; fails if the game clock is frozen.</summary>
    public void GameSeconds(double seconds, int maxFrames = 100_000)
    {
        double end = world.time.timePrecise + seconds - 1e-9;
        for (int n = 0; world.time.timePrecise < end; n++)
        {
            if (n >= maxFrames) throw new InvalidOperationException($"game time did not advance {seconds} s in {maxFrames} frames (time scale {world.time.timeScale})");
            Frames();
        }
    }

    /// <summary>Runs frames until the condition holds; fails after the given real time.</summary>
    public void Until(Func<bool> condition, double timeoutSeconds = 30, string? what = null)
    {
        double end = clock.elapsedSeconds + timeoutSeconds;
        while (!condition())
        {
            if (clock.elapsedSeconds > end) throw new TimeoutException($"timed out after {timeoutSeconds} s waiting for {what ?? "the condition"}");
            Frames();
        }
    }

    /// <summary>
    /// Runs frames until the condition holds, doing what a player does with what comes up meanwhile: closes
    /// every advertisement that lets itself be closed (a rewarded one only once it has paid) and answers the
    /// review prompts with "not now".
    /// </summary>
    public void PlayUntil(Func<bool> until, double timeoutSeconds, string what)
    {
        Until(() =>
        {
            foreach (var ad in world.FindComponents<FullScreenAdView>())
                if (ad.isWatched || ad.adFormat is not (FullScreenFormat.Rewarded or FullScreenFormat.RewardedInterstitial)) ad.Close();
            foreach (var later in new[] { "NotNowBtn", "LaterBtn" })
                if (world.Find(later)?.GetComponent<Button>() is { } b && UiNavigation.IsReachable(world, b)) Tap(later);
            return until();
        }, timeoutSeconds, what);
    }

    // ---- objects and the pointer ----

    public SceneObject Find(string path) =>
        world.Find(path) ?? throw new InvalidOperationException($"no live object \"{path}\"; roots: {string.Join(", ", world.rootObjects.Select(r => r.name))}");

    public bool Exists(string path) => world.Find(path) != null;

    /// <summary>Whether a copy of the shipped template is up.</summary>
    public bool IsOpen(string templatePath) => Exists(TemplateRegistry.NameOf(templatePath) + "(Clone)");

    /// <summary>Instantiates a shipped template and runs the frame in which its scripts first run.</summary>
    public T Open<T>(string path) where T : Component
    {
        var root = world.templates.Instantiate(path) ?? throw new InvalidOperationException($"no template {path}");
        Frames();
        return root.GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");
    }

    /// <summary>Counts the copies of a shipped template that have been up, looked for after every frame's scripts.</summary>
    public Func<int> CountOpened(string templatePath)
    {
        var seen = new HashSet<SceneObject>();
        string name = TemplateRegistry.NameOf(templatePath) + "(Clone)";
        world.afterScripts += () => { if (world.Find(name) is { } copy) seen.Add(copy); };
        return () => seen.Count;
    }

    /// <summary>
    /// Taps a button as the player's pointer would: pressed and released at its centre through the hit
    /// test, so a button that something drawn above covers, that lies outside its scroll view or off the
    /// canvas, or that is not interactable cannot be pressed. Fails with what is in the way.
    /// </summary>
    public void Tap(string path)
    {
        var obj = Find(path);
        var button = obj.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{path}\" has no button");
        if (!button.interactable || !button.isActiveAndEnabled)
            throw new InvalidOperationException($"button \"{path}\" is not clickable (interactable={button.interactable}, live={obj.activeInHierarchy})");
        var centre = UiLayout.RectOf(obj).center;
        var top = world.input.HitTest(centre);
        if (!UiLayout.Canvas.Contains(centre) || ButtonOf(top) != button)
            throw new InvalidOperationException($"button \"{path}\" cannot be reached at {centre}: the pointer hits \"{top?.path ?? "nothing"}\"");
        world.input.PointerDown(centre);
        world.input.PointerUp(centre);
    }

    // The button a press on this object reaches: the nearest live one up the tree, as the pointer resolves it.
    static Button? ButtonOf(SceneObject? o)
    {
        for (; o != null; o = o.parent)
            if (o.GetComponent<Button>() is { isActiveAndEnabled: true } b) return b;
        return null;
    }

    /// <summary>Plays on until the button can be reached, then taps it.</summary>
    public void TapWhenReachable(string path, double timeoutSeconds = 10)
    {
        PlayUntil(() => world.Find(path)?.GetComponent<Button>() is { } b && UiNavigation.IsReachable(world, b), timeoutSeconds, path);
        Tap(path);
    }

    public string Label(string path) =>
        (Find(path).GetComponent<Label>() ?? throw new InvalidOperationException($"\"{path}\" has no label")).text;

    // ---- the log ----

    /// <summary>A mark in the log to read what follows with <see cref="LogSince"/>.</summary>
    public int Mark() => log.Count;

    /// <summary>The log lines written since the given count of lines (take <see cref="Mark"/> before an action).</summary>
    public IReadOnlyList<string> LogSince(int mark) => log.Skip(mark).ToList();

    // ---- start-up and menus ----

    public const string OpeningSkip = "StartingCutScene(Clone)/Overlay/SkipBtn";

    /// <summary>Runs the start-up until the opening cut-scene shows, then skips it as a player would; the main menu opens.
    /// Once the main menu is up there is nothing left to skip.</summary>
    public void SkipOpening()
    {
        Until(() => Exists(OpeningSkip) || Exists("MainMenu(Clone)"), 10, "the opening cut-scene");
        if (!Exists(OpeningSkip)) return;
        Frames(1);
        Tap(OpeningSkip);
        Frames(1);
    }

    /// <summary>Runs the start-up and loading scenes, skips the opening cut-scene, and runs until the first main menu has run its first frame.</summary>
    public MainMenuListiner UpToMainMenu()
    {
        SkipOpening();
        Until(() => MainMenuListiner.instance != null, 10, "the main menu");
        Frames(1);
        return MainMenuListiner.instance!;
    }

    /// <summary>The turn about the vertical axis, in degrees, of a rotation that has no other component.</summary>
    public static float YawDegrees(Quaternion q) => 2 * MathF.Atan2(q.Y, q.W) * 180 / MathF.PI;

    /// <summary>A bonus time as the store keeps it.</summary>
    public static string BonusTime(DateTime utc) => LocalTimeBinary.Encode(utc).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- advertising ----

    public AdController ads => AdController.instance!;
    public AdNetwork network => AdNetwork.Current;
    public FullScreenAdView? shownAd => ServiceOverlay.instance?.fullScreenView;

    /// <summary>Runs until the controller may show ads and any pre-cache loads have arrived.</summary>
    public void WaitUntilReady()
    {
        Until(() => ads.canShowAds && ads.canShowBanner, 20, "the ad controller to start");
        RealSeconds(7);
    }

    /// <summary>The ad layer's own lines (framed by dashes) since a mark.</summary>
    public List<string> AdLines(int mark) => LogSince(mark).Where(l => l.StartsWith("------", StringComparison.Ordinal) || l.StartsWith("(------", StringComparison.Ordinal)).ToList();

    /// <summary>Closes the full-screen ad by its close button.</summary>
    public void CloseAd() => Tap(ServiceOverlay.RootName + "/FullScreenAd/CloseBtn");

    /// <summary>Runs until an ad covers the screen, then watches it to the end (or not) and closes it.</summary>
    public void WatchAndClose(bool toTheEnd = true)
    {
        Until(() => shownAd != null, 10, "a full-screen ad");
        if (toTheEnd) Until(() => shownAd!.isWatched, 10, "the ad to run out");
        else Frames(10);
        CloseAd();
    }

    /// <summary>Closes every full-screen ad as soon as it lets itself be closed, until none is left.</summary>
    public void CloseAds() => Until(() => CloseClosableAds() == 0, 30, "the ads to close");

    /// <summary>Closes the full-screen ads that let themselves be closed; returns how many are up.</summary>
    int CloseClosableAds()
    {
        var ads = world.FindComponents<FullScreenAdView>();
        foreach (var ad in ads) if (ad.canClose) ad.Close();
        return ads.Count;
    }

    // ---- bouts ----

    public FightingEngine Engine() => (FightingEngine)world.fighting;

    /// <summary>The bout on, once one has started.</summary>
    public BattleRunner battle => Engine().battle ?? throw new InvalidOperationException("no bout is on");

    /// <summary>Sets a bout up the way the menus do it.</summary>
    public void SetUp(GameMode mode, int player = 0, int opponent = 3, bool autoplay = false)
    {
        // The menus close themselves when they start a bout; a test starting one directly does it for them.
        if (world.Find("MainMenu(Clone)") is { } menu) world.Destroy(menu);
        Frames();
        var e = Engine();
        e.gameMode = mode;
        e.autoplay = autoplay;
        GlobalFunctions.setCPUInEngine();
        GlobalFunctions.setEngineTimer();
        GlobalFunctions.setPlayerInEngine(player);
        GlobalFunctions.setOpponentInEngine(opponent);
    }

    /// <summary>Starts the loading screen and runs until the fight is on (past the round call).</summary>
    public BattleRunner StartBout()
    {
        Engine().StartLoadingBattleScreen(0);
        Until(() => Engine().isBattleRunning, 10, "the bout to start");
        return UntilFight();
    }

    /// <summary>Runs until the fight is on, closing every ad on the way as a player does: the bout holds under them.</summary>
    public BattleRunner UntilFight()
    {
        var b = battle;
        Until(() =>
        {
            CloseClosableAds();
            return b.phase == RoundFlow.Phase.Fight;
        }, 30, "the fight call");
        return b;
    }

    /// <summary>Drops a player and runs until the round-end step has been taken.</summary>
    public void LoseRound(int loser)
    {
        var b = UntilFight();
        int round = b.round;
        b.sim.KnockOut(loser);
        Until(() => b.phase is RoundFlow.Phase.Intermission or RoundFlow.Phase.GameOver || b.round != round, 10, "the round end");
    }

    /// <summary>Records the round-ends events on top of the game's own handling.</summary>
    public List<RoundEndInfo> RecordRounds()
    {
        var list = new List<RoundEndInfo>();
        Engine().hooks.roundEnded += list.Add;
        return list;
    }

    public bool AfterBattleShown() => Engine().currentScreen?.GetComponent<AfterBattleScreen>() != null;

    public bool GameEnded(int mark) => LogSince(mark).Any(l => l.StartsWith("Game end", StringComparison.Ordinal));

    /// <summary>Plays until the popups the after-battle screen asked for have had their turn, then closes the boost popup, by its close button.</summary>
    public void CloseBoostPopup()
    {
        PlayUntil(() => !world.popups.hasWaiting, 10, "the popups to take their turn");
        foreach (var popup in DefaultVersusModeAfterBattleScreen.BoostPopups)
        {
            if (popup == null || !IsOpen(popup)) continue;
            Tap(TemplateRegistry.NameOf(popup) + "(Clone)/Card/CrossButton");
            Frames();
        }
    }

    /// <summary>Revives player 1 from the revive offer's coin button, as a player with the coins does.</summary>
    public void ReviveForCoins()
    {
        PlayerPref.setCoins(SaveMeDialogueListiner.ReviveCost);
        Until(() => Exists("SaveMeDialogue(Clone)"), 10, "the revive offer");
        CloseAds();
        Tap("SaveMeDialogue(Clone)/Card/CoinButton");
        Frames();
        Until(() => !Exists("SaveMeDialogue(Clone)"), 10, "the revive");
    }

    public void Dispose()
    {
        world.Dispose();
        if (ownsDirectory)
        {
            try { Directory.Delete(dataDirectory, recursive: true); }
            catch (IOException) { }
        }
    }
}
