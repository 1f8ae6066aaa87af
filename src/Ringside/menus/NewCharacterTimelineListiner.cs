using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>
/// The new-character presentation after a map bout: the lowest locked fighter walks onto the stage and
/// shows off under an orbiting camera, with an offer to unlock it now for a rewarded advertisement or go
/// on to the level map. The header bar is hidden while it is open.
/// </summary>
public sealed class NewCharacterTimelineListiner : Component
{
    public const string TemplatePath = GameRoutes.NewCharacterTimeline;

    public TimelinePlayer? playableDirector;
    public SceneObject? playerPos;
    public VirtualCamera? virtualCamera;
    public SceneObject? character;
    public SceneObject? stage;
    public Label? characterName, offerText;

    protected override void OnFirstRun()
    {
        GlobalFunctions.enabeDisableHeader(false);
        Stage();
    }

    void Stage()
    {
        var director = playableDirector;
        if (director == null) { log.Error("NewCharacterTimelineListiner: no timeline player"); return; }
        var place = director.gameObject.parent ?? gameObject;
        stage = CutSceneStaging.PlaceSelectedStage(world, place);

        var info = GlobalFunctions.Entry(world.fighting.characters, GameConstants.nextLockedCharacter, "character");
        character = Instantiate(info.templatePath);
        CharactersMaterials.instance?.setCharacterMatrial(character);
        if (character == null) return;
        character.SetParent(place);
        SetCharacter("Player Track", character, playerPos);
        if (virtualCamera != null)
        {
            virtualCamera.LookAt = character;
            virtualCamera.Aim();
        }
        string name = info.characterName.ToUpperInvariant();
        if (characterName != null) characterName.text = name;
        if (offerText != null) offerText.text = $"Watch one ad and fight as {name} from your next bout";
    }

    public void SetCharacter(string name, SceneObject character, SceneObject? placeholder) =>
        CutSceneStaging.SetCharacter(playableDirector, name, character, placeholder);

    public void unlockCharacterBtn() => MenuCalls.requestRewarded(unlockCharacterAfterAd);

    public void unlockCharacterAfterAd(Reward reward)
    {
        int n = GameConstants.nextLockedCharacter;
        PlayerPref.unlockPlayer("Player" + n);
        PlayerPref.setCurrentPlayer(n);
        HeaderMenuListiner.instance?.updatePlayerAvatar();
        // A reward that arrives after the player has moved on still unlocks, but opens nothing more.
        if (gameObject.isDestroyed) return;
        world.fighterOffers.Declined(GameConstants.nextLockedCharacter);
        MenuCalls.openScreen(GameRoutes.LevelSelectionMenu);
        Destroy(gameObject.root);
    }

    public void noThankBtn()
    {
        if (gameObject.isDestroyed) return;
        world.fighterOffers.Declined(GameConstants.nextLockedCharacter);
        MenuCalls.openScreen(GameRoutes.LevelSelectionMenu);
        Destroy(gameObject.root);
    }

    protected override void OnDestroyed() => GlobalFunctions.enabeDisableHeader(true);

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
