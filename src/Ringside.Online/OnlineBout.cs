using Ringside.Fighting;
using Ringside.Engine.Components;
using Ringside.Fighting.Rules;
using Ringside.Fighting.Showing;

namespace Ringside.Online;

/// <summary>
/// One online bout as both machines fight it: the simulation and its round flow (best of three, the round
/// timer on), with no scene. Each <see cref="Step"/> takes both fighters' inputs; the whole state saves into
/// and restores from a <see cref="BoutSnapshot"/>, so the rollback layer can fight a frame again. What the
/// flow asks of its host that is not state (sounds, the crowd, the round-ends event) goes to
/// <see cref="effects"/> only while <see cref="resimulating"/> is off, so a frame fought again plays nothing twice.
/// </summary>
public sealed class OnlineBout : IRoundFlowHost
{
    public readonly BoutSimulation sim;
    public readonly RoundFlow flow;
    public readonly BoutSetup setup;
    /// <summary>The game-end step has come: the bout is decided and its end delay has run.</summary>
    public bool ended { get; private set; }
    /// <summary>On while frames are fought again after a correction: the flow's effects are not repeated.</summary>
    public bool resimulating;
    /// <summary>Where the bout's sounds and round results go when a frame is fought for the first time; null for none.</summary>
    public IOnlineBoutEffects? effects;

    public OnlineBout(BoutSetup setup, RoundOptions? options = null)
    {
        this.setup = setup;
        var (s1, s2) = (setup.player1, setup.player2);
        sim = new BoutSimulation(s1.character.moveSet, s1.lifePoints, s1.maxGaugePoints, s2.character.moveSet, s2.lifePoints, s2.maxGaugePoints)
        {
            ringHalfWidth = BattleRunner.RingHalfWidth,
        };
        flow = new RoundFlow(sim, options ?? Rules(), this);
        flow.StartRound();
    }

    /// <summary>The round timer online, and the range a host may set (short rounds are for tests).</summary>
    public const int RoundSeconds = 60, MinRoundSeconds = 3, MaxRoundSeconds = 99;

    /// <summary>The online rules: best of three rounds with the round timer.</summary>
    public static RoundOptions Rules(int roundSeconds = RoundSeconds) => new() { totalRounds = 3, hasTimer = true, timerSeconds = roundSeconds };

    public int frame => sim.frame;

    public void Step(FighterInput player1, FighterInput player2)
    {
        sim.Step(player1, player2);
        flow.Step();
    }

    /// <summary>A snapshot of this bout's size, to pass to <see cref="SaveTo"/> and <see cref="RestoreFrom"/>.</summary>
    public OnlineSnapshot NewSnapshot() => new(sim.NewSnapshot());

    public void SaveTo(OnlineSnapshot s)
    {
        sim.SaveTo(s.bout);
        flow.SaveTo(s.bout);
        s.ended = ended;
    }

    public void RestoreFrom(OnlineSnapshot s)
    {
        sim.RestoreFrom(s.bout);
        flow.RestoreFrom(s.bout);
        ended = s.ended;
    }

    /// <summary>The simulation's state hash with the round flow's score and phase and the bout's end.</summary>
    public ulong StateHash()
    {
        ulong h = sim.StateHash();
        void Mix(long v) { h ^= (ulong)v; h *= 1099511628211UL; }
        Mix(flow.round); Mix((int)flow.phase); Mix(flow.roundsWon[0]); Mix(flow.roundsWon[1]); Mix(ended ? 1 : 0);
        return h;
    }

    /// <summary>The state as text, one value a line (for a desync report): every public field of both fighters, the
    /// simulation's counters and the round flow's score and phase.</summary>
    public string Describe()
    {
        var sb = new System.Text.StringBuilder();
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        sb.Append(inv, $"frame {sim.frame}, round {flow.round} ({flow.phase}), rounds won {flow.roundsWon[0]}-{flow.roundsWon[1]}, ended {ended}\n");
        sb.Append(inv, $"round frames {sim.roundFrames}, fighting {sim.fighting}, round over {sim.roundOver}, winner {sim.roundWinner}, by time {sim.roundEndedByTime}\n");
        foreach (var f in new[] { sim.player1, sim.player2 })
        {
            sb.Append(inv, $"player {f.player} ({f.definition.characterName}):");
            foreach (var field in typeof(FighterState).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance).OrderBy(x => x.Name, StringComparer.Ordinal))
            {
                if (field.Name is nameof(FighterState.definition) or nameof(FighterState.player)) continue;
                var v = field.GetValue(f);
                string text = v switch
                {
                    float x => $"{x.ToString("R", inv)} ({BitConverter.SingleToInt32Bits(x):x8})",
                    MoveDefinition m => m.name,
                    null => "none",
                    _ => Convert.ToString(v, inv) ?? "",
                };
                sb.Append(inv, $" {field.Name}={text}");
            }
            sb.Append('\n');
        }
        sb.Append(inv, $"hash {StateHash():x16}\n");
        return sb.ToString();
    }

    void IRoundFlowHost.PlaySound(AudioClip clip) { if (!resimulating) effects?.PlaySound(clip); }
    void IRoundFlowHost.CheerCrowd(float amount) { if (!resimulating) effects?.CheerCrowd(amount); }
    void IRoundFlowHost.RoundStarted() { }
    void IRoundFlowHost.RoundEnded(RoundEndInfo round) { if (!resimulating) effects?.RoundEnded(round); }
    // Online there is no revive: the decision stands.
    bool IRoundFlowHost.OfferRevive() => false;
    void IRoundFlowHost.Resume() { }
    void IRoundFlowHost.GameEnd() => ended = true;
    void IRoundFlowHost.Run(Action action) => action();
    void IRoundFlowHost.Log(string line) { }
}

/// <summary>The state of an <see cref="OnlineBout"/> at one frame.</summary>
public sealed class OnlineSnapshot(BoutSnapshot bout)
{
    internal readonly BoutSnapshot bout = bout;
    internal bool ended;
    /// <summary>The bout's frame when the snapshot was taken.</summary>
    public int frame => bout.savedFrame;
}

/// <summary>What a bout shows and plays, told once per frame however often the frame is fought.</summary>
public interface IOnlineBoutEffects
{
    void PlaySound(AudioClip clip);
    void CheerCrowd(float amount);
    void RoundEnded(RoundEndInfo round);
}
