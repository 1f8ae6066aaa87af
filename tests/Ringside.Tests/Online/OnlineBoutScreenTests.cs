using System.Text.RegularExpressions;
using Ringside.Battle;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Fighting;
using Ringside.Fighting.Replays;
using Ringside.Fighting.Rules;
using Ringside.Online;
using Ringside.Services;
using Ringside.Tests.Harness;
using static Ringside.Tests.Online.TwoGames;

namespace Ringside.Tests.Online;

/// <summary>What two players see of an online bout and after it, two games in one process over loopback.</summary>
public class OnlineBoutScreenTests
{
    const string Result = "OnlineResult(Clone)/Panel/";
    const string Leave = "OnlineLeave(Clone)/Card/";
    const string Label = "BattleInterface(Clone)/" + OnlineVersusBout.LabelName + "/Text";

    /// <summary>Two games named Anna (hosting) and Bruno, connected, both fighters picked and ready, their bouts under way;
    /// the computer fights on the sides asked.</summary>
    static (GameHarness host, GameHarness guest, OnlineLobby h, OnlineLobby g) Fighting(bool hostComputer = true, bool guestComputer = true)
    {
        // Past the start-up's app-open ad, as a player who has found the online menus is.
        var host = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true, seed: 1, stored: s => s.SetString("playerName", "Anna"));
        var guest = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true, seed: 2, stored: s => s.SetString("playerName", "Bruno"));
        host.world.Feature<OnlinePlay>().roundSeconds = 5;
        var (h, g) = Connect(host, guest);
        host.Engine().autoplay = hostComputer;
        guest.Engine().autoplay = guestComputer;
        Assert.True(h.Pick(2) && h.SetReady(true));
        Assert.True(g.Pick(5) && g.SetReady(true));
        Both(host, guest, () => host.Engine().isBattleRunning && guest.Engine().isBattleRunning, 15, "both bouts to start");
        return (host, guest, h, g);
    }

    /// <summary>Back in the main menu: the bout and its screens are gone.</summary>
    static bool InMainMenu(GameHarness side) => side.IsOpen(GameRoutes.MainMenu) && !side.Engine().isBattleRunning && side.Engine().currentScreen == null;

    static Button ButtonAt(GameHarness side, string path) => side.Find(path).GetComponent<Button>()!;
    static bool Reachable(GameHarness side, string path) => side.world.Find(path)?.GetComponent<Button>() is { } b && UiNavigation.IsReachable(side.world, b);

    [Fact]
    public void A_bout_ends_on_both_result_screens_with_the_same_replay_then_a_rematch_and_a_leave()
    {
        var (host, guest, h, g) = Fighting();
        using var _h = host;
        using var _g = guest;
        // The plates name the players, each side its own on its own side.
        Assert.Equal(("Anna", "Bruno"), (BattleInterfaceNames(host)));
        Assert.Equal(("Anna", "Bruno"), (BattleInterfaceNames(guest)));
        Assert.True(host.world.FindComponents<BattleInterface>().Single().gameObject.root.Find("PauseBtn") != null);
        Assert.False(host.Exists("BattleInterface(Clone)/TouchControls"));

        Both(host, guest, () => host.AfterBattleShown() && guest.AfterBattleShown(), 120, "the result screens");
        int winner = h.lastResult!.winner;
        Assert.Equal(winner == 1 ? ("YOU WIN", "YOU LOSE") : ("YOU LOSE", "YOU WIN"), (host.Label(Result + "Title"), guest.Label(Result + "Title")));
        Assert.Equal(("Anna", "Bruno"), (host.Label(Result + "LocalName"), host.Label(Result + "RemoteName")));
        Assert.Equal(("Bruno", "Anna"), (guest.Label(Result + "LocalName"), guest.Label(Result + "RemoteName")));
        Assert.Equal(winner == 1 ? ("1 - 0", "0 - 1") : ("0 - 1", "1 - 0"), (host.Label(Result + "Score"), guest.Label(Result + "Score")));

        // Both sides saved the same file of the bout; watching it, the engine's own bout reaches every recorded state.
        var (hostFile, guestFile) = (host.world.Feature<OnlinePlay>().lastReplay, guest.world.Feature<OnlinePlay>().lastReplay);
        Assert.NotNull(hostFile);
        Assert.NotNull(guestFile);
        Assert.Equal(Path.GetFileName(hostFile), Path.GetFileName(guestFile));
        Assert.Equal(File.ReadAllBytes(hostFile!), File.ReadAllBytes(guestFile!));
        var replay = ReplayFile.Load(guestFile!, out var error)!;
        Assert.Null(error);
        Assert.Equal((GameMode.NetworkGame, h.lastResult.endFrame), (replay.setup.mode, replay.steps));
        Assert.Equal(("Rhea", "Nova"), (replay.setup.player1.name, replay.setup.player2.name));

        // REMATCH on one side waits for the other, which is told; on both, the next bout starts.
        host.Tap(Result + "RematchBtn");
        Both(host, guest, () => g.remoteReady, 5, "the guest to hear of the rematch");
        Assert.Equal("Waiting for Bruno…", host.Label(Result + "Note"));
        Assert.False(ButtonAt(host, Result + "RematchBtn").interactable);
        Assert.Equal("Anna wants a rematch", guest.Label(Result + "Note"));
        guest.Tap(Result + "RematchBtn");
        Both(host, guest, () => h.phase == OnlineLobby.Phase.Fighting && g.phase == OnlineLobby.Phase.Fighting
            && host.Engine().isBattleRunning && guest.Engine().isBattleRunning, 15, "the second bout to start");
        Assert.Equal((1, 1), (h.bout!.bout, g.bout!.bout));
        Assert.False(host.IsOpen(OnlineResultTemplate.Path) || guest.IsOpen(OnlineResultTemplate.Path));

        // After the second bout the host leaves: the guest is told and has only the way out.
        Both(host, guest, () => host.AfterBattleShown() && guest.AfterBattleShown(), 120, "the second result screens");
        Both(host, guest, () => Reachable(host, Result + "LeaveBtn"), 5, "the host's LEAVE");
        host.Tap(Result + "LeaveBtn");
        Both(host, guest, () => InMainMenu(host) && g.phase == OnlineLobby.Phase.Closed, 10, "the host's main menu and the guest to hear");
        Assert.Null(OnlineVersusOf(host));
        Both(host, guest, () => guest.Label(Result + "Note") == "Anna left.", 5, "the guest's note");
        Assert.False(guest.Exists(Result + "RematchBtn") || guest.Exists(Result + "NewFightersBtn"));
        guest.Tap(Result + "LeaveBtn");
        guest.Until(() => InMainMenu(guest), 10, "the guest's main menu");

        // The first bout's file plays back in the game to the same states: ring, rules and no revive as online.
        var p = guest.world.replays.Watch(replay, Path.GetFileName(guestFile!));
        p.SetSpeed(4);
        guest.Until(() => p.ended, 120, "the replay's end");
        Assert.Equal(ReplayVerdict.Matching, p.verdict);
        Assert.Equal(replay.checkpoints.Count, p.results.Count);
        Assert.Null(guest.world.FindComponents<OnlineVersusBout>().FirstOrDefault());
    }

    static OnlineLobby? OnlineVersusOf(GameHarness side) => side.world.Feature<OnlinePlay>().lobby;

    static (string, string) BattleInterfaceNames(GameHarness side)
    {
        var names = side.world.FindComponents<BattleInterface>().Single().names;
        return (names[0]!.text, names[1]!.text);
    }

    [Fact]
    public void Escape_asks_to_leave_while_the_bout_goes_on_and_leaving_gives_the_other_side_the_bout()
    {
        // The guest plays with the keys, so its fighter shows whether the dialog keeps them from it.
        var (host, guest, h, g) = Fighting(guestComputer: false);
        using var _h = host;
        using var _g = guest;
        Both(host, guest, () => guest.battle.phase == RoundFlow.Phase.Fight && g.pingMs > 0, 15, "the fight and a round trip");
        Both(host, guest, () => Regex.IsMatch(guest.Label(Label), @"^PING \d+ ms · ROLLBACK \d+$"), 5, "the label's numbers");
        var label = UiLayout.RectOf(guest.Find("BattleInterface(Clone)/" + OnlineVersusBout.LabelName));
        foreach (var part in new[] { "Player1Hud", "Player2Hud", "TimerBox", "PauseBtn", "Announcement" })
            Assert.False(label.Overlaps(UiLayout.RectOf(guest.Find("BattleInterface(Clone)/" + part))), part);

        guest.world.keys.Tap("Escape");
        Both(host, guest, () => guest.Exists(Leave + "LeaveMatchBtn"), 2, "the leave dialog");
        Assert.Equal("Leave the match? The bout goes to Anna.", guest.Label(Leave + "QuestionTxt"));
        Assert.True(ButtonAt(guest, Leave + "KeepFightingBtn").cursorOn);
        Assert.False(guest.Engine().isPaused);
        // Under the dialog the frames go on and the fight keys are the fighter's: Right walks the guest away, the pad's kick (its select) presses nothing.
        int frame = guest.battle.sim.frame;
        float x = guest.battle.sim.player2.x;
        guest.world.keys.Down("Right");
        Both(host, guest, () => guest.battle.sim.frame >= frame + 40, 5, "frames under the dialog");
        guest.world.keys.Up("Right");
        Assert.True(guest.battle.sim.player2.x > x, $"{guest.battle.sim.player2.x} after {x}");
        Assert.True(guest.Exists(Leave + "LeaveMatchBtn"));
        guest.world.keys.Tap("PadA");
        guest.Frames(3);
        Assert.True(guest.Exists(Leave + "LeaveMatchBtn"));
        // Escape again closes it, and does not open it again on the same press; so does Enter on KEEP FIGHTING.
        guest.world.keys.Tap("Escape");
        guest.Frames(3);
        Assert.False(guest.Exists(Leave + "LeaveMatchBtn"));
        guest.world.keys.Tap("Escape");
        guest.Frames(2);
        Assert.True(guest.Exists(Leave + "LeaveMatchBtn"));
        guest.world.keys.Tap("Enter");
        guest.Frames(2);
        Assert.False(guest.Exists(Leave + "LeaveMatchBtn"));
        // The pause button opens it rather than pausing; Tab moves the focus to LEAVE MATCH.
        guest.Tap("BattleInterface(Clone)/PauseBtn");
        guest.Frames(2);
        Assert.False(guest.Engine().isPaused);
        Assert.Equal(1f, guest.world.time.timeScale);
        guest.world.keys.Tap("Tab");
        guest.Frames(1);
        Assert.True(ButtonAt(guest, Leave + "LeaveMatchBtn").cursorOn && !ButtonAt(guest, Leave + "KeepFightingBtn").cursorOn);
        // Opened from a pad, the pad answers it: B closes, start opens it again and the pad's right moves the focus.
        guest.world.keys.Tap("PadB");
        guest.Frames(2);
        Assert.True(guest.Exists(Leave + "LeaveMatchBtn"), "a pad's button does not answer a question opened from the keyboard");
        guest.world.keys.Tap("Escape");
        guest.Frames(2);
        guest.world.keys.Tap("PadStart");
        guest.Frames(2);
        Assert.True(ButtonAt(guest, Leave + "KeepFightingBtn").cursorOn);
        guest.world.keys.Tap("PadRight");
        guest.Frames(1);
        Assert.True(ButtonAt(guest, Leave + "LeaveMatchBtn").cursorOn);
        guest.world.keys.Tap("PadB");
        guest.Frames(2);
        Assert.False(guest.Exists(Leave + "LeaveMatchBtn"));
        guest.Tap("BattleInterface(Clone)/PauseBtn");
        guest.Frames(2);
        guest.Tap(Leave + "LeaveMatchBtn");
        Both(host, guest, () => host.AfterBattleShown() && InMainMenu(guest), 10, "the host's result and the guest's main menu");
        Assert.False(guest.AfterBattleShown());
        Assert.Null(OnlineVersusOf(guest));

        Assert.True(h.wonByLeaving);
        Assert.Equal("YOU WIN", host.Label(Result + "Title"));
        Assert.Equal("Bruno left. The win is yours.", host.Label(Result + "Note"));
        Assert.Equal("1 - 0", host.Label(Result + "Score"));
        Assert.False(host.Exists(Result + "RematchBtn") || host.Exists(Result + "NewFightersBtn"));
        host.Until(() => Reachable(host, Result + "LeaveBtn"), 2, "LEAVE");
        host.Tap(Result + "LeaveBtn");
        host.Until(() => InMainMenu(host), 10, "the host's main menu");
    }

    [Fact]
    public void A_connection_closed_mid_bout_without_a_goodbye_gives_the_bout_to_the_side_left()
    {
        var (host, guest, h, g) = Fighting();
        using var _h = host;
        using var _g = guest;
        Both(host, guest, () => h.session is { frame: > 60 }, 15, "a second of the bout");
        g.Dispose(); // the guest's connection closes without the lobby's goodbye
        Both(host, guest, () => host.AfterBattleShown(), OnlineConnection.DisconnectTimeoutMs / 1000.0 + 5, "the host's result");
        Assert.True(h.wonByLeaving);
        Assert.Equal(("YOU WIN", "1 - 0"), (host.Label(Result + "Title"), host.Label(Result + "Score")));
        Assert.Equal("Bruno left. The win is yours.", host.Label(Result + "Note"));
        Assert.True(host.Exists(Result + "LeaveBtn") && !host.Exists(Result + "RematchBtn"));
    }

    [Fact]
    public void A_bout_out_of_step_says_so_counts_for_nobody_keeps_no_replay_and_new_fighters_goes_back_to_picking()
    {
        var (host, guest, h, g) = Fighting();
        using var _h = host;
        using var _g = guest;
        Both(host, guest, () => g.session is { frame: > 200 }, 15, "two hundred frames");
        g.session!.bout.sim.player1.life -= 1; // what a step that is not deterministic would do
        Both(host, guest, () => host.AfterBattleShown() && guest.AfterBattleShown(), 30, "the result screens");
        Assert.True(h.lastResult!.desynced && g.lastResult!.desynced);
        foreach (var side in new[] { host, guest })
        {
            Assert.Equal(("NO RESULT", "0 - 0"), (side.Label(Result + "Title"), side.Label(Result + "Score")));
            Assert.StartsWith("Bout 1 went out of step (", side.Label(Result + "Note"));
            Assert.Null(side.world.Feature<OnlinePlay>().lastReplay);
        }

        Both(host, guest, () => Reachable(guest, Result + "NewFightersBtn"), 5, "NEW FIGHTERS");
        guest.Frames(1);
        guest.Tap(Result + "NewFightersBtn");
        guest.Frames(2);
        Assert.Equal(OnlineLobby.Phase.Picking, g.phase);
        Assert.False(guest.Engine().isBattleRunning || guest.AfterBattleShown());
        Assert.True(guest.IsOpen(OnlineVersus.PickScreen));
        // The other side still has its result and its choices; the guest picks again and says ready.
        Both(host, guest, () => g.SetReady(true) && h.remoteReady, 5, "the guest's ready");
        Assert.Equal("Bruno wants a rematch", host.Label(Result + "Note"));
    }

    [Theory]
    [InlineData("", "left")]
    [InlineData("MEDIUM_RECTANGLE@BottomLeft", "right")]
    [InlineData("MEDIUM_RECTANGLE@BottomRight,BANNER@Bottom", "left")]
    [InlineData("SMART_BANNER@Bottom,MEDIUM_RECTANGLE@BottomLeft", "right, lifted")]
    [InlineData("SMART_BANNER@Bottom,MEDIUM_RECTANGLE@BottomLeft,MEDIUM_RECTANGLE@BottomRight", "left, lifted")]
    public void The_connection_label_keeps_to_a_bottom_corner_clear_of_the_banners_up(string banners, string where)
    {
        var sizes = new[] { AdSize.Banner, AdSize.SmartBanner, AdSize.MediumRectangle };
        var up = banners.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(b => b.Split('@'))
            .Select(b => BannerView.CanvasRectOf(sizes.Single(s => s.name == b[0]), Enum.Parse<AdPosition>(b[1]))).ToList();
        var place = OnlineVersusBout.LabelPlace(up);
        Assert.All(up, b => Assert.False(place.Overlaps(b), $"{place} over {b}"));
        Assert.True(place.x >= 0 && place.y >= 0 && place.right <= UiLayout.CanvasWidth && place.bottom <= UiLayout.CanvasHeight, $"{place}");
        bool left = place.x < UiLayout.CanvasWidth / 2, lifted = place.bottom < UiLayout.CanvasHeight - OnlineVersusBout.Margin;
        Assert.Equal(where, (left ? "left" : "right") + (lifted ? ", lifted" : ""));
    }
}
