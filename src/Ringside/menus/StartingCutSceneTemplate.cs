using static Ringside.Engine.UI.UiBuilders;
using Ringside.Fighting.Figures;
using static Ringside.Menus.CutSceneStaging;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// "Cut Scenes/StartingCutScene": 8.5 s. The camera sweeps down from the lights over the crowd while the
/// player's fighter and a rival walk to the centre, circles their face-off (a flex, a taunt), then rises
/// away as the logo comes up. Three lines of copy ride the bottom bar.
/// </summary>
public static class StartingCutSceneTemplate
{
    public const float Duration = 8.5f;

    [Template(StartingCutSceneListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        var s = root.AddComponent<StartingCutSceneListiner>();
        var director = root.AddComponent<TimelinePlayer>();
        director.duration = Duration;
        s.playableDirector = director;

        s.playerPos = Placeholder(root, "PlayerPos", new Vector3(-1.3f, 0, 0), -90);
        s.rivalPos = Placeholder(root, "RivalPos", new Vector3(1.3f, 0, 0), 90);
        director.AddOutput("Player", new TimelineTrack()
            .Move(0.6f, new Vector3(0, 0, 4.8f)).Move(3.4f, Vector3.Zero)
            .Play(0, "Walk").Play(3.4f, "Fight_Idle").Play(3.7f, IntroPoses.Flex).Play(6.2f, "Fight_Idle"));
        director.AddOutput("Rival", new TimelineTrack()
            .Move(0.9f, new Vector3(0, 0, 4.8f)).Move(3.6f, Vector3.Zero)
            .Play(0, "Walk").Play(3.6f, "Fight_Idle").Play(4.2f, IntroPoses.Taunt).Play(6.4f, "Fight_Idle"));

        var camera = Camera(root, 44);
        var shot = new TimelineTrack()
            .Move(0, new Vector3(6, 9, 14)).Aim(0, new Vector3(0, 2, -6), 50)
            .Move(3.2f, new Vector3(-3.5f, 1.6f, 5.2f)).Aim(3.2f, new Vector3(0, 1.2f, 0), 38)
            .Move(6.0f, new Vector3(2.8f, 1.1f, 3.6f)).Aim(6.0f, new Vector3(0, 1.35f, 0), 36)
            .Move(Duration, new Vector3(0, 5.5f, 12.5f)).Aim(Duration, new Vector3(0, 2.4f, 0), 40);
        director.SetGenericBinding(director.AddOutput("Camera", shot), camera);

        var overlay = Overlay(root);
        SkipButton(overlay, s.skipBtnClick, s.playSound);
        Caption(overlay, director, "LineFighters", At(0, 990, 1920, 76), "TWELVE FIGHTERS.", 56, Theme.Text, 0.6f, 2.6f);
        Caption(overlay, director, "LineLevels", At(0, 990, 1920, 76), "FIFTY LEVELS.", 56, Theme.Text, 2.8f, 4.6f);
        Caption(overlay, director, "LineChampion", At(0, 990, 1920, 76), "ONE CHAMPION.", 56, Theme.Gold, 4.8f, 6.4f);
        ShowBetween(director, Icon(overlay, "Logo", At(630, 150, 660, 297), Sprites.Logo), 6.4f, Duration + 1);
    }
}
