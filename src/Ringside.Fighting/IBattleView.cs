using Ringside.Engine;
using Ringside.Fighting.Rules;

namespace Ringside.Fighting;

/// <summary>The running bout as the interface and the window read it: its simulation, the rounds, the calls and the fighters' objects.</summary>
public interface IBattleView
{
    /// <summary>Who fights this bout and with what.</summary>
    BoutSetup setup { get; }
    /// <summary>The bout's simulation, to read (life, gauge, positions, the round clock).</summary>
    BoutSimulation sim { get; }
    /// <summary>The round under way, counted from 1.</summary>
    int round { get; }
    /// <summary>Rounds each player has won, player 1 first.</summary>
    IReadOnlyList<int> roundsWon { get; }
    /// <summary>The big line across the screen ("ROUND 1", "FIGHT!", "K.O.!") and the small one under it.</summary>
    string announcement { get; }
    string announcementDetail { get; }
    /// <summary>Counts announcements, so the interface can replay its entrance when a new one comes.</summary>
    int announcementSerial { get; }
    /// <summary>The object of player 1 or 2 ("Player1", "Player2") that carries its figure.</summary>
    SceneObject FighterObject(int player);
}
