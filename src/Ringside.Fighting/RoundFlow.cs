using Ringside.Fighting.Rules;
using Ringside.Fighting.Showing;


namespace Ringside.Fighting;

/// <summary>
/// The round flow of a bout, counted in simulation frames: the round call and "FIGHT!", the round's end
/// ("K.O.!", "TIME!"), the winner's credit and the bout's decision, the revive offer, the intermission
/// and the game end after its delay. It reads the simulation and the round options and asks its host
/// for the rest, so a bout's flow replays frame for frame and runs without a scene.
/// </summary>
public sealed class RoundFlow
{
    public enum Phase { Intro, Fight, RoundOver, Intermission, GameOver }

    public const int IntroFrames = 70, FightCallFrames = 35, RoundOverFrames = 80, IntermissionFrames = 80;
    public const float ReviveLife = 350;

    readonly BoutSimulation sim;
    readonly RoundOptions options;
    readonly IRoundFlowHost host;
    readonly List<(int dueFrame, Action action)> pending = new();
    int phaseFrames;

    public RoundFlow(BoutSimulation sim, RoundOptions options, IRoundFlowHost host)
    {
        this.sim = sim;
        this.options = options;
        this.host = host;
    }

    public int round { get; private set; }
    public readonly int[] roundsWon = new int[2];
    public Phase phase { get; private set; }
    /// <summary>The big line across the screen ("ROUND 1", "FIGHT!", "K.O.!") and the small one under it.</summary>
    public string announcement { get; private set; } = "";
    public string announcementDetail { get; private set; } = "";
    /// <summary>Counts announcements, so the interface can replay its entrance when a new one comes.</summary>
    public int announcementSerial { get; private set; }

    public void StartRound()
    {
        round++;
        sim.roundTimeLimitFrames = options.hasTimer ? (int)MathF.Round(options.timerSeconds * BoutSimulation.FramesPerSecond) : null;
        sim.StartRound(options.p1XPosition, options.p2XPosition);
        sim.fighting = false;
        bool finalRound = roundsWon[0] == options.totalRounds / 2 && roundsWon[1] == roundsWon[0];
        Announce(finalRound ? "FINAL ROUND" : $"ROUND {round}", "");
        Enter(Phase.Intro);
        host.RoundStarted();
    }

    void Enter(Phase next)
    {
        phase = next;
        phaseFrames = 0;
    }

    void Announce(string text, string detail)
    {
        announcement = text;
        announcementDetail = detail;
        announcementSerial++;
    }

    /// <summary>The call on screen is made again (it was made under a cover, out of sight).</summary>
    public void RepeatCall()
    {
        if (announcement.Length > 0) Announce(announcement, announcementDetail);
    }

    /// <summary>Runs an action that many simulation frames from now, in the bout's own time.</summary>
    public void After(int frames, Action action) => pending.Add((sim.frame + frames, action));

    /// <summary>The flow's part of a simulation step, after the simulation's: the phase, then the actions due.</summary>
    public void Step()
    {
        Advance();
        RunPending();
    }

    void Advance()
    {
        phaseFrames++;
        switch (phase)
        {
            case Phase.Intro:
                if (phaseFrames == IntroFrames)
                {
                    sim.fighting = true;
                    Announce("FIGHT!", "");
                    host.PlaySound(FightSounds.Bell);
                }
                if (phaseFrames == IntroFrames + FightCallFrames) { Announce("", ""); Enter(Phase.Fight); }
                break;
            case Phase.Fight:
                if (phaseFrames == 1 && announcement == "FIGHT!") Announce("", "");
                if (!sim.roundOver) break;
                sim.fighting = false;
                Announce(sim.roundEndedByTime ? "TIME!" : "K.O.!", "");
                if (!sim.roundEndedByTime) host.CheerCrowd(1);
                host.PlaySound(sim.roundEndedByTime ? FightSounds.Bell : FightSounds.KO);
                Enter(Phase.RoundOver);
                break;
            case Phase.RoundOver:
                if (phaseFrames == RoundOverFrames) RoundEndStep();
                break;
            case Phase.Intermission:
                if (phaseFrames == IntermissionFrames) StartRound();
                break;
        }
    }

    /// <summary>
    /// The end of a round: inputs and movement lock, the winner is credited, the round-ends event goes out,
    /// and the bout is decided once the winner has more than half the rounds. A decided defeat of player 1
    /// opens the revive offer the first time; otherwise the game ends after the end-game delay.
    /// </summary>
    void RoundEndStep()
    {
        sim.player1.locked = sim.player2.locked = true;
        int w = sim.roundWinner, loser = w == 1 ? 2 : 1;
        roundsWon[w - 1]++;
        bool decided = roundsWon[w - 1] > options.totalRounds / 2;
        var winner = sim.Fighter(w);
        var name = winner.definition.characterName.ToUpperInvariant();
        string perfect = winner.life >= winner.maxLife ? "PERFECT!  " : "";
        Announce(decided ? $"{name} WINS" : $"{name} TAKES ROUND {round}", perfect + (decided ? "" : $"{roundsWon[0]} - {roundsWon[1]}"));
        host.RoundEnded(new RoundEndInfo(w, loser, round, decided));
        if (!decided) { Enter(Phase.Intermission); return; }
        Enter(Phase.GameOver);
        if (w == 2 && host.OfferRevive()) return;
        ScheduleGameEnd();
    }

    void ScheduleGameEnd() => After((int)MathF.Round(options.endGameDelay * BoutSimulation.FramesPerSecond), host.GameEnd);

    void RunPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].dueFrame > sim.frame) continue;
            var a = pending[i].action;
            pending.RemoveAt(i--);
            host.Run(a);
        }
    }

    /// <summary>The fighter is back on its feet with <see cref="ReviveLife"/>, the opponent's move cancelled, the fight on again.</summary>
    public void Revive(FighterState f)
    {
        var opponent = sim.Opponent(f);
        // The round the opponent had been credited with goes on, so the credit goes back: the bout is
        // decided again only when that round really ends (and never with both fighters past half).
        if (phase == Phase.GameOver && sim.roundWinner == opponent.player && roundsWon[opponent.player - 1] > 0)
            roundsWon[opponent.player - 1]--;
        opponent.ResetState();
        pending.Clear();
        f.ResetState();
        f.life = ReviveLife;
        f.locked = opponent.locked = false;
        f.alive = true;
        sim.ResumeRound();
        sim.fighting = true;
        Announce("", "");
        Enter(Phase.Fight);
        host.Resume();
        host.Log($"Player {f.player} revived with {ReviveLife} life points");
    }

    /// <summary>The defeat stands: the round-ends event again (the opponent won), then the game end after its delay.</summary>
    public void DeclineRevive(FighterState f)
    {
        int winner = f.player == 1 ? 2 : 1;
        host.RoundEnded(new RoundEndInfo(winner, f.player, round, true));
        pending.Clear();
        ScheduleGameEnd();
        host.Resume();
    }

    /// <summary>Copies the flow's state into the snapshot (with the simulation's, <see cref="BoutSimulation.SaveTo"/>).
    /// Pending actions are copied as they are: each is bound to this flow or its host, whose state comes back with it.</summary>
    public void SaveTo(BoutSnapshot s)
    {
        s.round = round; s.phase = phase; s.phaseFrames = phaseFrames;
        s.announcement = announcement; s.announcementDetail = announcementDetail; s.announcementSerial = announcementSerial;
        roundsWon.CopyTo(s.roundsWon, 0);
        s.pending.Clear();
        s.pending.AddRange(pending);
    }

    public void RestoreFrom(BoutSnapshot s)
    {
        round = s.round; phase = s.phase; phaseFrames = s.phaseFrames;
        announcement = s.announcement; announcementDetail = s.announcementDetail; announcementSerial = s.announcementSerial;
        s.roundsWon.CopyTo(roundsWon, 0);
        pending.Clear();
        pending.AddRange(s.pending);
    }

    /// <summary>A big combo's name flashes across the screen for a second, unless the round has something to say.</summary>
    public void CallOut(string text)
    {
        if (phase != Phase.Fight) return;
        Announce(text, "");
        int serial = announcementSerial;
        After(BoutSimulation.FramesPerSecond, () => { if (announcementSerial == serial) Announce("", ""); });
    }
}
