using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Fighting.Showing;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// The opening cut-scene, shown once per start-up in place of the first main menu: two fighters meet in
/// the first arena under the game's logo. When it ends, or at the skip button, the main menu opens.
/// </summary>
public sealed class StartingCutSceneListiner : Component
{
    public const string TemplatePath = GameRoutes.StartingCutScene;

    public TimelinePlayer? playableDirector;
    public SceneObject? playerPos, rivalPos;

    bool left;

    protected override void OnFirstRun()
    {
        var director = playableDirector;
        if (director == null) return;
        director.finished += skipBtnClick;
        var engine = world.fighting;
        if (engine.stages.Count > 0 && world.templates.Instantiate(engine.stages[0].templatePath) is { } stage) stage.SetParent(director.gameObject);
        int player = Math.Clamp(PlayerPref.getCurrentPlayer(), 0, engine.characters.Count - 1);
        Place(engine.characters[player], "Player", playerPos);
        Place(engine.opponents[(player + 4) % engine.opponents.Count], "Rival", rivalPos);
    }

    void Place(CharacterInfo info, string stream, SceneObject? placeholder)
    {
        var fighter = Instantiate(info.templatePath, playableDirector!.gameObject);
        CharactersMaterials.instance?.setCharacterMatrial(fighter);
        CutSceneStaging.SetCharacter(playableDirector, stream, fighter, placeholder);
    }

    protected override void OnFrame()
    {
        if (CutSceneStaging.ConfirmPressed(this)) skipBtnClick();
    }

    public void skipBtnClick()
    {
        if (left) return;
        left = true;
        Instantiate(GameRoutes.MainMenu);
        var engine = world.fighting;
        engine.Fade(engine.screenFadeColor, FadeDirection.In, engine.screenFadeDuration);
        Destroy(gameObject.root);
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
