using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Fighting.Figures;
using static Ringside.Menus.CutSceneStaging;
using Ringside.Battle;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// "Cut Scenes/NewCharacterTimeline": the next locked fighter walks out of the dark to the centre of the
/// ring, flexes and celebrates while the camera circles it, then the offer comes up on the right: unlock
/// for an advertisement, or no thanks. The camera keeps the fighter a little left of centre.
/// </summary>
public static class NewCharacterTimelineTemplate
{
    public const float Duration = 6.5f;
    /// <summary>When the offer's title, name and buttons come up.</summary>
    public const float OfferAt = 2.4f;

    [Template(NewCharacterTimelineListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        var s = root.AddComponent<NewCharacterTimelineListiner>();
        var timeline = root.AddChild("Timeline");
        var director = timeline.AddComponent<TimelinePlayer>();
        director.duration = Duration;
        s.playableDirector = director;

        // Facing the camera, forward is +Z: the fighter walks in from 3 m behind the centre.
        s.playerPos = Placeholder(root, "PlayerPos", Vector3.Zero, 180);
        director.AddOutput("Player Track", new TimelineTrack()
            .Move(0.3f, new Vector3(0, 0, 3.2f)).Move(2.4f, Vector3.Zero)
            .Play(0, "Walk").Play(2.4f, "Fight_Idle").Play(2.7f, IntroPoses.Flex).Play(4.6f, "Victory").Play(6.2f, "Fight_Idle"));

        var camera = Camera(timeline, 36);
        var rig = camera.AddComponent<VirtualCamera>();
        rig.lookAtOffset = new Vector3(0.75f, 1.05f, 0);
        s.virtualCamera = rig;
        var orbit = new TimelineTrack()
            .Move(0, new Vector3(-4.5f, 3.2f, 8.5f))
            .Move(2.4f, new Vector3(-1.6f, 1.5f, 4.6f))
            .Move(4.6f, new Vector3(1.8f, 1.2f, 3.9f))
            .Move(Duration, new Vector3(0.9f, 1.4f, 4.4f));
        director.SetGenericBinding(director.AddOutput("Camera", orbit), camera);

        var overlay = Overlay(root);
        Action<AudioClip?> sound = s.playSound;
        var offer = Node(overlay, "Offer", At(1120, 170, 720, 760));
        var cardFace = Panel(offer, "Card", At(0, 0, 720, 760), Theme.Night, Theme.Panel, 30, new Rgba(255, 255, 255, 40));
        var card = cardFace.gameObject;
        Panel(card, "TitleBand", At(110, -40, 500, 84), Theme.Gold, Theme.GoldDark, 42, new Rgba(255, 255, 255, 90));
        Text(card, "Title", At(110, -40, 500, 84), "NEW FIGHTER", 48, Theme.Night);
        s.characterName = Text(card, "Name", At(0, 90, 720, 150), "", 120, Theme.Text);
        Icon(card, "Lock", At(310, 260, 100, 100), Sprites.Lock);
        s.offerText = Text(card, "Offer", At(50, 380, 620, 110), "", 36, Theme.TextDim);
        CaptionButton(card, "UnlockBtn", At(100, 510, 520, 120), Theme.Green, new Rgba(30, 130, 70), "UNLOCK", Sprites.WatchAd, s.unlockCharacterBtn, sound, 50);
        var no = Button(card, "NoThanksBtn", At(210, 660, 300, 76), new Rgba(255, 255, 255, 30), new Rgba(255, 255, 255, 12), s.noThankBtn, sound, 38);
        Text(no.gameObject, "Text", At(0, 0, 300, 76), "NO THANKS", 36, Theme.TextDim);
        no.gameObject.AddComponent<BackButton>();
        ShowBetween(director, cardFace, OfferAt, float.MaxValue);
    }
}
