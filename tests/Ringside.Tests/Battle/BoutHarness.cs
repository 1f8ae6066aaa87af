using Ringside.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>A booted game in its game scene, with bouts set up the way the menus do it.</summary>
internal static class BoutHarness
{
    public static FightingEngine Engine(this GameHarness h) => (FightingEngine)h.world.fighting;

    /// <param name="returningPlayer">the first-run tutorial is done, so its overlay does not cover the main menu</param>
    public static GameHarness Booted(int seed = 12345, bool autoplay = false, bool returningPlayer = false)
    {
        var h = new GameHarness(boot: true, seed: seed, autoplay: autoplay);
        if (returningPlayer) h.store.SetInt("MenuTutorial", 1);
        h.Until(() => h.world.scenes.activeSceneName == "Game", 30, "the game scene");
        if (!autoplay) h.SkipOpening();
        h.Frames(3);
        return h;
    }

    /// <summary>Booted and past the app-open ad, which shows once it has loaded after start-up.</summary>
    public static GameHarness BootedPastAppOpenAd(int seed = 12345, bool returningPlayer = false)
    {
        var h = Booted(seed, returningPlayer: returningPlayer);
        h.Until(() => h.world.FindComponents<FullScreenAdView>().Count == 1, 10, "the app-open ad");
        h.CloseAds();
        return h;
    }

    /// <summary>Closes every full-screen ad as soon as it lets itself be closed, until none is left.</summary>
    public static void CloseAds(this GameHarness h) => h.Until(() => CloseClosableAds(h) == 0, 30, "the ads to close");

    /// <summary>Closes the full-screen ads that let themselves be closed; returns how many are up.</summary>
    static int CloseClosableAds(GameHarness h)
    {
        var ads = h.world.FindComponents<FullScreenAdView>();
        foreach (var ad in ads) if (ad.canClose) ad.Close();
        return ads.Count;
    }

    public static void SetUp(this GameHarness h, GameMode mode, int player = 0, int opponent = 3, bool autoplay = false)
    {
        // The menus close themselves when they start a bout; a test starting one directly does it for them.
        if (h.world.Find("MainMenu(Clone)") is { } menu) h.world.Destroy(menu);
        h.Frames();
        var e = h.Engine();
        e.gameMode = mode;
        e.autoplay = autoplay;
        GlobalFunctions.setCPUInEngine();
        GlobalFunctions.setEngineTimer();
        GlobalFunctions.setPlayerInEngine(player);
        GlobalFunctions.setOpponentInEngine(opponent);
    }

    /// <summary>Starts the loading screen and runs until the fight is on (past the round call).</summary>
    public static BattleRunner StartBout(this GameHarness h)
    {
        h.Engine().StartLoadingBattleScreen(0);
        h.Until(() => h.Engine().isBattleRunning, 10, "the bout to start");
        return h.UntilFight();
    }

    /// <summary>Runs until the fight is on, closing every ad on the way as a player does: the bout holds under them.</summary>
    public static BattleRunner UntilFight(this GameHarness h)
    {
        var b = h.Engine().battle!;
        h.Until(() =>
        {
            CloseClosableAds(h);
            return b.phase == BattleRunner.Phase.Fight;
        }, 30, "the fight call");
        return b;
    }

    /// <summary>Drops a player and runs until the round-end step has been taken.</summary>
    public static void LoseRound(this GameHarness h, int loser)
    {
        var b = h.UntilFight();
        int round = b.round;
        b.sim.KnockOut(loser);
        h.Until(() => b.phase is BattleRunner.Phase.Intermission or BattleRunner.Phase.GameOver || b.round != round, 10, "the round end");
    }

    /// <summary>Presses a button with the pointer at its centre: the hit test must find it there, uncovered.</summary>
    public static void Press(this GameHarness h, string path)
    {
        var target = h.Find(path);
        var rect = UiLayout.RectOf(target);
        var at = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
        var hit = h.world.input.HitTest(at);
        Assert.True(hit == target, $"the pointer at \"{path}\" reaches {hit?.name ?? "nothing"}");
        h.world.input.PointerDown(at);
        h.world.input.PointerUp(at);
        h.Frames();
    }

    /// <summary>Closes the boost popup the after-battle screen may have put over itself.</summary>
    public static void CloseBoostPopup(this GameHarness h)
    {
        h.Frames(2);
        foreach (var popup in DefaultVersusModeAfterBattleScreen.BoostPopups)
            if (popup != null && h.Exists(TemplateRegistry.NameOf(popup) + "(Clone)")) h.Press(TemplateRegistry.NameOf(popup) + "(Clone)/Card/CrossButton");
    }

    public static bool AfterBattleShown(this GameHarness h) => h.Engine().currentScreen?.GetComponent<AfterBattleScreen>() != null;

    public static bool GameEnded(this GameHarness h, int mark) => h.LogSince(mark).Any(l => l.StartsWith("Game end", StringComparison.Ordinal));

    /// <summary>Records the round-ends events on top of the game's own handling.</summary>
    public static List<RoundEndInfo> RecordRounds(this GameHarness h)
    {
        var list = new List<RoundEndInfo>();
        h.Engine().hooks.roundEnded += list.Add;
        return list;
    }

    /// <summary>Counts the copies of a shipped template that have been up, looked for after every frame's scripts.</summary>
    public static Func<int> CountOpened(this GameHarness h, string templatePath)
    {
        var seen = new HashSet<SceneObject>();
        string name = TemplateRegistry.NameOf(templatePath) + "(Clone)";
        h.world.afterScripts += () => { if (h.world.Find(name) is { } copy) seen.Add(copy); };
        return () => seen.Count;
    }

    /// <summary>Revives player 1 from the revive offer's coin button, as a player with the coins does.</summary>
    public static void ReviveForCoins(this GameHarness h)
    {
        PlayerPref.setCoins(SaveMeDialogueListiner.ReviveCost);
        h.Until(() => h.Exists("SaveMeDialogue(Clone)"), 10, "the revive offer");
        h.CloseAds();
        h.Press("SaveMeDialogue(Clone)/Card/CoinButton");
        h.Until(() => !h.Exists("SaveMeDialogue(Clone)"), 10, "the revive");
    }
}
