using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// The pre-fight cut-scene of a map bout: the selected stage, the player's and the opponent's fighters
/// walking in and striking their intro poses under a moving camera; when its 13 s of game time have played
/// (held, like the timeline, while something covers the screen), or at the skip button, the bout starts.
/// It opens from the combo popup in map mode.
/// </summary>
public sealed class PreGamePlayCutsceneListiner : Component
{
    public const string TemplatePath = GameRoutes.PreGamePlayCutscene;
    public const float StartAfterSeconds = 13f;

    public TimelinePlayer? playableDirector;
    public SceneObject? playerPos;
    public SceneObject? OpponentPos;
    public SceneObject? character;
    public SceneObject? stage;
    /// <summary>The name captions, filled with the two fighters' names.</summary>
    public Label? playerName, opponentName;
    public Label? levelCaption;

    bool boutStarted;

    protected override void OnFirstRun()
    {
        Stage();
        // The start waits for the scene's end, so a cover over it (an ad) delays both alike.
        if (playableDirector is { } director) director.finished += startGame;
        else Schedule(nameof(startGame), StartAfterSeconds);
    }

    void Stage()
    {
        var director = playableDirector;
        if (director == null) { log.Error("PreGamePlayCutsceneListiner: no timeline player"); return; }
        var engine = world.fighting;
        stage = CutSceneStaging.PlaceSelectedStage(world, director.gameObject);
        if (levelCaption != null) levelCaption.text = "LEVEL " + GameConstants.currentMapLevel;

        var player = GlobalFunctions.Entry(engine.characters, PlayerPref.getCurrentPlayer(), "character");
        character = Instantiate(player.templatePath, gameObject);
        if (character != null)
        {
            character.SetParent(director.gameObject);
            SetCharacter("Player", character, playerPos);
            if (playerName != null) playerName.text = player.characterName.ToUpperInvariant();
        }

        var rival = engine.player2Character;
        int? k = rival == null ? null : CutSceneStaging.NumberOf(rival.templatePath);
        if (k is not { } number || number < 1 || number > engine.opponents.Count)
        {
            log.Warn($"PreGamePlayCutsceneListiner: player 2's character \"{rival?.templatePath}\" names no opponent; the cut-scene shows none");
            return;
        }
        var opponentInfo = engine.opponents[number - 1];
        var opponent = Instantiate(opponentInfo.templatePath, gameObject);
        if (opponent == null) return;
        SetCharacter("opponent", opponent, OpponentPos);
        if (opponentName != null) opponentName.text = opponentInfo.characterName.ToUpperInvariant();
    }

    public void SetCharacter(string name, SceneObject character, SceneObject? placeholder) =>
        CutSceneStaging.SetCharacter(playableDirector, name, character, placeholder);

    protected override void OnFrame()
    {
        if (CutSceneStaging.ConfirmPressed(this)) skipBtnClick();
    }

    public void skipBtnClick() => startGame();

    /// <summary>Starts the bout once: a skip and the scheduled start in the same frame start one.</summary>
    public void startGame()
    {
        if (boutStarted) return;
        boutStarted = true;
        CancelSchedule(nameof(startGame));
        var engine = world.fighting;
        if (engine.stages.Count > 0) engine.selectedStage = engine.stages[0];
        engine.StartLoadingBattleScreen(0);
        Destroy(gameObject.root);
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
