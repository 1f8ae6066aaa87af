using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>The engine screen shown before a bout; it ends by starting the battle.</summary>
public class LoadingBattleScreen : EngineScreen
{
    /// <summary>Starts the game with the fade of the engine's interface settings.</summary>
    public virtual void StartBattle() => engine.StartGame(engine.screens.gameFadeDuration);
}
