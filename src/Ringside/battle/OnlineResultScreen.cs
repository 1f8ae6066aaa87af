using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Menus;
using Ringside.Online;

namespace Ringside.Battle;

/// <summary>
/// The end of an online bout: YOU WIN or YOU LOSE, both players' names and the score of the bouts fought since
/// they met, and what comes next. REMATCH says this side is ready for the same fighters again (the line below
/// says who is waiting for whom; the next bout's loading screen replaces this one), NEW FIGHTERS goes back to
/// picking, LEAVE leaves the lobby for the main menu. When the other player has gone only LEAVE is left; a
/// bout that went out of step says so and counts for nobody. Nothing is paid or written to the progress.
/// </summary>
public sealed class OnlineResultScreen : AfterBattleScreen
{
    public Label? title, localName, remoteName, score, note;
    public Button? rematchButton, newFightersButton, leaveButton;
    public SceneObject? panel;
    /// <summary>The panel with all three buttons, and with only LEAVE (where REMATCH was; the panel ends below it).</summary>
    public const float PanelWidth = 1000, PanelHeight = 700, GonePanelHeight = 560;
    OnlineLobby? lobby;
    string other = "";
    string? desync;
    bool gone;
    double shownAt;

    // Not the engine's own after-battle start, whose autoplay takes the next battle (the main menu) by itself:
    // the lobby stays open here, and a command-line run that fights on its own says ready for the next bout itself.
    public override void OnShow()
    {
        lobby = world.Feature<OnlinePlay>().lobby;
        shownAt = time.realtimePrecise;
        other = OnlineVersusBout.OtherName(lobby);
        var result = lobby?.lastResult;
        bool won = lobby?.wonByLeaving == true || result != null && result.winner == lobby!.localPlayer;
        desync = result is { desynced: true } && lobby?.wonByLeaving != true ? lobby!.status : null;
        if (title != null)
        {
            title.text = desync != null ? "NO RESULT" : result == null && lobby?.wonByLeaving != true ? "BOUT OVER" : won ? "YOU WIN" : "YOU LOSE";
            title.color = desync == null && won ? Theme.Gold : Theme.Text;
        }
        if (localName != null) localName.text = PlayerPref.getPlayerName();
        if (remoteName != null) remoteName.text = other;
        log.Info($"Online result: {title?.text}, {Score()}");
        GlobalFunctions.enabeDisableHeader(false);
        Refresh();
    }

    /// <summary>Bouts won here and there; a bout the other side left counts for this side.</summary>
    string Score()
    {
        int mine = (lobby?.localWins ?? 0) + (lobby?.wonByLeaving == true ? 1 : 0), theirs = lobby?.remoteWins ?? 0;
        return $"{mine} - {theirs}";
    }

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        if (!gone && (lobby == null || lobby.phase == OnlineLobby.Phase.Closed))
        {
            gone = true;
            // Only the way out is left, where REMATCH was, and the panel ends below it.
            rematchButton?.gameObject.SetActive(false);
            newFightersButton?.gameObject.SetActive(false);
            if (panel != null) panel.rect = RectLayout.Centered(0, 0, PanelWidth, GonePanelHeight);
            if (leaveButton != null) leaveButton.gameObject.rect = RectLayout.Centered(0, 60 + (PanelHeight - GonePanelHeight) / 2, 560, 110);
        }
        if (score != null) score.text = Score();
        if (note != null) note.text = Note();
        if (rematchButton != null) rematchButton.interactable = lobby is { localReady: false };
    }

    string Note()
    {
        if (lobby?.wonByLeaving == true) return $"{Gone()} The win is yours.";
        if (gone) return Gone();
        if (lobby!.localReady && lobby.remoteReady) return "Both ready: here comes the next bout.";
        if (lobby.localReady) return $"Waiting for {other}…";
        if (lobby.remoteReady) return $"{other} wants a rematch";
        return desync ?? "";
    }

    /// <summary>Why the lobby closed, naming the other player: "Bruno left.", "Bruno's connection was lost."</summary>
    string Gone()
    {
        var why = (lobby?.closedBecause ?? "The other player left.").Replace("The other player", other, StringComparison.Ordinal);
        return why.Length > 0 ? char.ToUpperInvariant(why[0]) + why[1..] : why;
    }

    public void rematchBtnClick()
    {
        if (lobby == null || gone || !lobby.Rematch()) return;
        log.Info($"Online: rematch asked for; {(lobby.remoteReady ? "both ready" : $"waiting for {other}")}");
        Refresh();
    }

    public void newFightersBtnClick()
    {
        if (lobby == null || gone) return;
        lobby.ChangeFighters();
        engine.EndGame();
        engine.StopMusic();
        BMCListiner.instance?.playBM();
        // The pick screen of the online menus; this build's online screen, or the main menu, without it.
        var next = new[] { OnlineVersus.PickScreen, OnlineVersus.MenuScreen }.FirstOrDefault(world.templates.Has) ?? GameRoutes.MainMenu;
        if (next != OnlineVersus.PickScreen) log.Warn($"No \"{OnlineVersus.PickScreen}\" screen in this build; opening \"{next}\"");
        world.templates.Instantiate(next);
    }

    public void leaveBtnClick()
    {
        world.Feature<OnlinePlay>().Leave();
        TakeOption(MainMenu);
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);

    // Escape is also the bout's pause key: pressed as the bout ended, it must not leave the match from here at once.
    protected override void OnCancel()
    {
        if (time.realtimePrecise - shownAt >= selectGuardSeconds) leaveBtnClick();
    }
}
