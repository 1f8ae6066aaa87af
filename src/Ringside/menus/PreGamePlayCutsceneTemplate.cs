using static Ringside.Engine.UI.UiBuilders;
using Ringside.Fighting.Figures;
using static Ringside.Menus.CutSceneStaging;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// "Cut Scenes/PreGamePlayCutscene": 13 s in the ring before a map bout. A sweep down from the lights while
/// both fighters walk to their marks, a close-up of the player's fighter flexing, one of the rival's taunt,
/// a circling two-shot under "VS" and the level, then the push in to the bout's own framing.
/// </summary>
public static class PreGamePlayCutsceneTemplate
{
    /// <summary>Where the bout's camera frames the two fighters at their starting marks.</summary>
    static readonly Vector3 BoutEye = new(0, 2.84f, 7.27f), BoutTarget = new(0, 1.1f, 0);

    [Template(PreGamePlayCutsceneListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        var s = root.AddComponent<PreGamePlayCutsceneListiner>();
        var director = root.AddComponent<TimelinePlayer>();
        director.duration = PreGamePlayCutsceneListiner.StartAfterSeconds;
        s.playableDirector = director;

        // The fighters' marks are the bout's: they face each other across the centre of the ring.
        s.playerPos = Placeholder(root, "PlayerPos", new Vector3(-1.7f, 0, 0), -90);
        s.OpponentPos = Placeholder(root, "OpponentPos", new Vector3(1.7f, 0, 0), 90);
        // Tracks move a fighter in its own frame, where forward is -Z: both walk in from 4.3 behind their mark.
        director.AddOutput("Player", new TimelineTrack()
            .Move(0.4f, new Vector3(0, 0, 4.3f)).Move(3.0f, Vector3.Zero)
            .Play(0, "Walk").Play(3.0f, "Fight_Idle").Play(3.3f, IntroPoses.Flex).Play(5.9f, "Fight_Idle"));
        director.AddOutput("opponent", new TimelineTrack()
            .Move(0.7f, new Vector3(0, 0, 4.3f)).Move(3.2f, Vector3.Zero)
            .Play(0, "Walk").Play(3.2f, "Fight_Idle").Play(6.2f, IntroPoses.Taunt).Play(8.9f, "Fight_Idle"));

        var camera = Camera(root, 40);
        var shot = new TimelineTrack()
            .Move(0, new Vector3(-9, 7.5f, 12)).Aim(0, new Vector3(0, 0, -4), 48)
            .Move(2.8f, new Vector3(-2.5f, 2.2f, 8.5f)).Aim(2.8f, new Vector3(0, 1, 0), 40)
            .Move(3.4f, new Vector3(0.2f, 1.6f, 3.4f)).Aim(3.4f, new Vector3(-1.7f, 1.15f, 0), 36)
            .Move(5.9f, new Vector3(-0.2f, 1.45f, 3.0f)).Aim(5.9f, new Vector3(-1.7f, 1.2f, 0), 33)
            .Move(6.4f, new Vector3(-0.2f, 1.6f, 3.4f)).Aim(6.4f, new Vector3(1.7f, 1.15f, 0), 36)
            .Move(8.9f, new Vector3(0.2f, 1.45f, 3.0f)).Aim(8.9f, new Vector3(1.7f, 1.2f, 0), 33)
            .Move(9.4f, new Vector3(-4.5f, 2.2f, 5.5f)).Aim(9.4f, new Vector3(0, 1.1f, 0), 40)
            .Move(11.6f, new Vector3(4.5f, 2.4f, 6.0f)).Aim(11.6f, new Vector3(0, 1.1f, 0), 40)
            .Move(13f, BoutEye).Aim(13f, BoutTarget, 38);
        director.SetGenericBinding(director.AddOutput("Camera", shot), camera);

        var overlay = Overlay(root);
        SkipButton(overlay, s.skipBtnClick, s.playSound);
        s.playerName = NameCard(overlay, director, "PlayerCard", left: true, "YOUR FIGHTER", 3.4f, 6.2f);
        s.opponentName = NameCard(overlay, director, "OpponentCard", left: false, "YOUR RIVAL", 6.4f, 9.2f);
        Caption(overlay, director, "Versus", At(0, 380, 1920, 220), "VS", 200, Theme.Gold, 9.5f, 12.4f);
        s.levelCaption = Caption(overlay, director, "Level", At(0, 590, 1920, 80), "", 56, Theme.Text, 9.5f, 12.4f);
    }
}
