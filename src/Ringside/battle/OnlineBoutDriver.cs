using Ringside.Engine;
using Ringside.Engine.Components;
using Ringside.Fighting;
using Ringside.Fighting.Rules;
using Ringside.Online;

namespace Ringside.Battle;

/// <summary>
/// Shows an online bout in the ring: the engine's runner takes its simulation and round flow from the
/// lobby's rollback session and asks it for a frame each fixed step. The flow's sounds, crowd and round ends
/// come here once per frame however often the frame is fought, and go where the engine's own bout sends them.
/// </summary>
public sealed class OnlineBoutDriver(World world, OnlineLobby lobby, RollbackSession session) : IBoutDriver, IOnlineBoutEffects
{
    public BoutSimulation sim => session.bout.sim;
    public RoundFlow flow => session.bout.flow;

    bool current => lobby.session == session;

    public bool Step() => current && lobby.Step();

    /// <summary>This side has left: the bout is not decided here, the way out (the main menu) takes it down.</summary>
    public bool left { get; set; }

    public bool decided => !current && !left;

    IRoundFlowHost? host => world.fighting.battle as IRoundFlowHost;

    public void PlaySound(AudioClip clip) => world.fighting.PlaySound(clip);
    public void CheerCrowd(float amount) => host?.CheerCrowd(amount);
    public void RoundEnded(RoundEndInfo round) => host?.RoundEnded(round);
}
