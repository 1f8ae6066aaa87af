using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Battle;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>"Menus/ComboPopup": a window with the player's fighter playing the combo on display, arrows either side, unlock or select below.</summary>
public static class ComboPopupTemplate
{
    /// <summary>
    /// Combos count from 0, so 9 gives 0 to 8, titled COMBO 1 to COMBO 9 and played as Big_Combo_1
    /// to Big_Combo_9.
    /// </summary>
    public const int ComboCount = 9;
    const float WindowX = 660, WindowY = 230, WindowW = 600, WindowH = 520;
    /// <summary>Canvas pixels per model unit of the preview fighter, so a whole figure fits the window.</summary>
    const float PreviewScale = 36f;

    [Template(ComboPopupListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        Canvas(root, sortOrder: 20);
        var s = root.AddComponent<ComboPopupListiner>();
        Action<AudioClip?> sound = s.playSound;

        Blocker(root, "Background", Theme.Night);
        Panel(root, "Glow", At(0, 0, 1920, 1080), new Rgba(60, 30, 90, 120), Rgba.Clear);
        var window = Panel(root, "Preview", At(WindowX, WindowY, WindowW, WindowH), Theme.PanelLight, Theme.Night, 24, Theme.Gold);
        s.videoPlayer = window.gameObject.AddComponent<VideoPlayer>();
        s.videos = Enumerable.Range(0, ComboCount).Select(n => $"combo-preview/{n}").ToArray();
        Panel(root, "PreviewFloor", At(WindowX + 120, WindowY + WindowH - 70, WindowW - 240, 40), new Rgba(0, 0, 0, 110), null, 20);

        Text(root, "Title", At(0, 70, 1920, 90), "CHOOSE YOUR COMBO", 72, Theme.Gold);
        Text(root, "Subtitle", At(0, 160, 1920, 50), "Your big-combo button fires it when your gauge is full", 32, Theme.TextDim);
        s.comboBadge = Icon(root, "ComboBadge", At(WindowX + 70, WindowY + WindowH + 18, 74, 74), Sprites.Combo(0));
        s.comboTitle = Text(root, "ComboName", At(WindowX + 150, WindowY + WindowH + 20, WindowW - 300, 70), "", 54);

        var prev = Button(root, "PreviousBtn", Around(WindowX - 110, WindowY + WindowH / 2, 130, 130), Theme.Panel, Theme.PanelLight, s.previousButton, sound, cornerRadius: 65);
        Icon(prev.gameObject, "Icon", At(30, 30, 70, 70), Sprites.ArrowLeft);
        var next = Button(root, "NextBtn", Around(WindowX + WindowW + 110, WindowY + WindowH / 2, 130, 130), Theme.Panel, Theme.PanelLight, s.nextButton, sound, cornerRadius: 65);
        Icon(next.gameObject, "Icon", At(30, 30, 70, 70), Sprites.ArrowRight);

        // Above the bottom banner's place.
        var buttonRect = Around(960, 912, 460, 110);
        s.adButton = CaptionButton(root, "AdButton", buttonRect, Theme.Green, new Rgba(30, 130, 70), "UNLOCK", Sprites.WatchAd, s.unlockCombo, sound).gameObject;
        s.selectButton = CaptionButton(root, "SelectButton", buttonRect, Theme.Gold, Theme.GoldDark, "SELECT", Sprites.Play, s.selectButtonClick, sound).gameObject;

        // The way out says where it goes: on to the fight without choosing (a red X read as "cancel").
        var close = CaptionButton(root, "CrossButton", At(1480, 46, 400, 100), Theme.Panel, Theme.Night, "JUST FIGHT", Sprites.Play, s.crossButton, sound, 40);
        close.gameObject.GetComponent<Image>()!.outline = Theme.TextDim;
        close.gameObject.AddComponent<BackButton>();

        // The preview fighter stands in the window, turned a little; it is built last so it draws over the rest.
        var stage = Node(root, "PreviewStage", new RectLayout
        {
            anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = new(0.5f, 1f),
            position = new(WindowX + WindowW / 2, WindowY + WindowH - 50), size = new(WindowW, WindowH - 60),
        });
        s.previewAnchor = stage.AddChild("PreviewFighter");
        s.previewAnchor.localScale = Vector3.One * PreviewScale;
        s.previewAnchor.localEulerAngles = new Vector3(0, 150, 0);
    }
}
