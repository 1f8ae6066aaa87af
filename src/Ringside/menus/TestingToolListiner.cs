using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// The developer panel the header opens when the testing access word is typed as the name: fighter
/// health, coins, computer control of player 2, a restart of the bout and a wipe of the store. It is a
/// root object of its own and stays across menu changes until it is closed.
/// </summary>
public sealed class TestingToolListiner : Component
{
    public const float LowHealth = 10, ExtraHealth = 300;

    /// <summary>Computer control of player 2 as the panel last set it.</summary>
    public bool ai = true;

    IFightingEngine engine => world.fighting;

    public void reduceOppoHealth() => SetLife(2, _ => LowHealth);
    public void addOppoHealth() => SetLife(2, life => life + ExtraHealth);
    public void reducePlayerHealth() => SetLife(1, _ => LowHealth);
    public void addPlayerHealth() => SetLife(1, life => life + ExtraHealth);

    // Outside a bout the engine has no fighter controllers and the health tools do nothing.
    void SetLife(int player, Func<float, float> change)
    {
        if (engine.GetController(player) is { } fighter) fighter.currentLifePoints = change(fighter.currentLifePoints);
    }

    public void clearPlayerPref()
    {
        world.store.DeleteAll();
        log.Info("Testing tools deleted every stored key");
    }

    /// <summary>Fights the bout under way again from the start. In a menu there is none: a bout started
    /// there would run over the live menu, whose buttons stay pressable beneath it.</summary>
    public void restartLevel()
    {
        if (!engine.isBattleRunning)
        {
            log.Info("Testing tools: no bout to restart");
            return;
        }
        engine.StartLoadingBattleScreen(engine.screenFadeDuration);
    }

    public void aiToggle()
    {
        ai = !ai;
        engine.SetCPU(2, ai);
        ShowAiState();
    }

    /// <summary>The toggle's caption (set by the template); it shows whether the computer has player 2 now.</summary>
    public Label? aiLabel;

    public static string AiCaption(bool cpu) => cpu ? "RIVAL AI: ON" : "RIVAL AI: OFF";

    // The engine's own state, not the panel's: a new bout or training sets it too.
    void ShowAiState()
    {
        if (aiLabel != null) aiLabel.text = AiCaption(engine.IsCPU(2));
    }

    protected override void OnFrame() => ShowAiState();

    public void addCoins()
    {
        PlayerPref.setCoins(PlayerPref.getCoins() + MenuCalls.FreeCoins);
    }

    public void close() => Destroy(gameObject.root);
}
