using Ringside.Engine.Components;

namespace Ringside.Fighting;

/// <summary>What the round flow asks of the bout around it: sounds, the crowd, the figures, the game's hooks and screens.</summary>
public interface IRoundFlowHost
{
    void PlaySound(AudioClip clip);
    void CheerCrowd(float amount);
    /// <summary>A round has started: the fighters stand on their marks.</summary>
    void RoundStarted();
    /// <summary>The round-ends event.</summary>
    void RoundEnded(RoundEndInfo round);
    /// <summary>Offers player 1 a revive, once a bout; false when none is made (made before, or the game has no offer).</summary>
    bool OfferRevive();
    /// <summary>The fight goes on after the revive offer: the game time runs at its normal pace again.</summary>
    void Resume();
    /// <summary>The game-end step, after the end-game delay.</summary>
    void GameEnd();
    /// <summary>Runs a due action so that a failing one is a logged script error, not the end of the bout.</summary>
    void Run(Action action);
    void Log(string line);
}
