using static Ringside.Menus.MenuWidgets;
using static Ringside.Battle.BattleWidgets;

namespace Ringside.Menus;

/// <summary>"Menus/ComboPopup": a full-screen card framing a window onto the live preview fighter, arrows either side, unlock or select below.</summary>
public static class ComboPopupTemplate
{
    public const int ComboCount = 9;
    // The preview window: the card is built round it so the 3-D fighter behind shows through.
    const float HoleX = 660, HoleY = 230, HoleW = 600, HoleH = 520;
    static readonly Rgba Frame = new(18, 22, 46, 245);

    [Template(ComboPopupListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        Canvas(root, sortOrder: 20);
        var s = root.AddComponent<ComboPopupListiner>();
        Action<AudioClip?> sound = s.playSound;

        Blocker(root, "Catcher", Rgba.Clear);
        Panel(root, "FrameTop", At(0, 0, 1920, HoleY), Frame);
        Panel(root, "FrameBottom", At(0, HoleY + HoleH, 1920, 1080 - HoleY - HoleH), Frame);
        Panel(root, "FrameLeft", At(0, HoleY, HoleX, HoleH), Frame);
        Panel(root, "FrameRight", At(HoleX + HoleW, HoleY, 1920 - HoleX - HoleW, HoleH), Frame);
        var window = Panel(root, "Preview", At(HoleX, HoleY, HoleW, HoleH), Rgba.Clear, null, 24, Theme.Gold);
        s.videoPlayer = window.gameObject.AddComponent<VideoPlayer>();
        s.videos = Enumerable.Range(0, ComboCount).Select(n => $"combo-preview/{n}").ToArray();

        Text(root, "Title", At(0, 70, 1920, 90), "CHOOSE YOUR COMBO", 72, Theme.Gold);
        Text(root, "Subtitle", At(0, 160, 1920, 50), "Your big-combo button fires it when your gauge is full", 32, Theme.TextDim);
        s.comboTitle = Text(root, "ComboName", At(HoleX, HoleY + HoleH + 20, HoleW, 70), "", 54);

        var prev = Button(root, "PreviousBtn", Around(HoleX - 110, HoleY + HoleH / 2, 130, 130), Theme.Panel, Theme.PanelLight, s.previousButton, sound, cornerRadius: 65);
        Icon(prev.gameObject, "Icon", At(30, 30, 70, 70), Sprites.ArrowLeft);
        var next = Button(root, "NextBtn", Around(HoleX + HoleW + 110, HoleY + HoleH / 2, 130, 130), Theme.Panel, Theme.PanelLight, s.nextButton, sound, cornerRadius: 65);
        Icon(next.gameObject, "Icon", At(30, 30, 70, 70), Sprites.ArrowRight);

        var buttonRect = Around(960, 930, 460, 120);
        s.adButton = CaptionButton(root, "AdButton", buttonRect, Theme.Green, new Rgba(30, 130, 70), "UNLOCK", Sprites.WatchAd, s.unlockCombo, sound).gameObject;
        s.selectButton = CaptionButton(root, "SelectButton", buttonRect, Theme.Gold, Theme.GoldDark, "SELECT", Sprites.Play, s.selectButtonClick, sound).gameObject;

        var close = Button(root, "CrossButton", At(1770, 40, 110, 110), Theme.Red, Theme.RedDark, s.crossButton, sound, cornerRadius: 55);
        Icon(close.gameObject, "Icon", At(25, 25, 60, 60), Sprites.Close);
        close.gameObject.AddComponent<BackButton>();

        // The preview fighter stands behind the window on a stage like the main menu's, turned a little.
        var stage = Node(root, "PreviewStage", new RectLayout
        {
            anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = new(0.5f, 1f),
            position = new(HoleX + HoleW / 2, HoleY + HoleH - 30), size = new(HoleW, HoleH - 40),
        });
        s.previewAnchor = stage.AddChild("PreviewFighter");
        s.previewAnchor.localScale = Vector3.One * VersusMenuTemplate.MenuModelScale;
        s.previewAnchor.localEulerAngles = new Vector3(0, 150, 0);
    }
}
