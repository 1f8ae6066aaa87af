using static Ringside.Engine.UI.UiBuilders;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Showing;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The loading screen: the two fighters face each other across "VS" along the top, the stage below them and
/// the controls bottom right. The bottom-left corner and the bottom centre are left to the banners the
/// screen shows while it is up.
/// </summary>
public static class LoadingBattleTemplate
{
    public const string Path = GameRoutes.LoadingBattle;

    /// <summary>The controls, by action (<see cref="KeyPrompt"/>): the player's keys, or pad buttons once a pad was used.</summary>
    public static readonly string[] ControlLines =
    [
        "Move  {Left}  {Right}     Jump  {Up}     Crouch  {Down}",
        "Punch  {Punch}     Kick  {Kick}     Small combo  {SmallCombo}     Big combo  {BigCombo}",
        "Block  hold away from the opponent     Pause  {Pause}",
        "Change the keys in the options: the gear on the settings panel",
    ];

    [Template(Path)]
    static void Build(SceneObject root)
    {
        Canvas(root, 40);
        Img(root, "Background", RectLayout.Stretch(), Rgba.White, Sprites.LoadingBackground, catches: true);
        Img(root, "Shade", RectLayout.Stretch(), Theme.Night.WithAlpha(0.55f));

        var screen = root.AddComponent<DefaultLoadingBattleScreen>();
        screen.music = FightSounds.Music;
        screen.onLoadSound = FightSounds.LoadSound;

        (screen.portraitPlayer1, screen.namePlayer1) = Fighter(root, "Player1", -520, Theme.Blue);
        (screen.portraitPlayer2, screen.namePlayer2) = Fighter(root, "Player2", 520, Theme.Red);

        var vs = Text(root, "VS", RectLayout.Centered(0, -300, 300, 220), "VS", 180, Theme.Gold);
        vs.shadow = new Rgba(120, 20, 20, 220);

        var stage = Img(root, "StageShot", RectLayout.Centered(0, 0, 360, 200), Rgba.White, corner: 16);
        stage.outline = Theme.Gold;
        screen.screenshotStage = stage;
        stage.gameObject.AddComponent<Animator>().state = "Pan";
        StagePicture(stage.gameObject);
        var selected = World.Current.fighting.selectedStage ?? World.Current.fighting.stages[0];
        screen.nameStage = Text(root, "StageName", RectLayout.Centered(0, 125, 500, 40), selected.stageName.ToUpperInvariant(), 30, Theme.TextDim);

        var help = Img(root, "Controls", RectLayout.Centered(300, 330, 1240, 210), Theme.Panel, corner: 20);
        for (int i = 0; i < ControlLines.Length; i++)
            Text(help.gameObject, $"Line{i + 1}", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 14 + i * 46), new Vector2(1200, 42)),
                "", i == ControlLines.Length - 1 ? 26 : 30, i == ControlLines.Length - 1 ? Theme.TextDim : Theme.Text)
                .gameObject.AddComponent<KeyPrompt>().format = ControlLines[i];
        Text(root, "Loading", RectLayout.Centered(0, 180, 600, 50), "GET READY!", 40, Theme.Gold);
    }

    // A small drawing of a ring in its hall: stands, ropes, posts and the mat.
    static void StagePicture(SceneObject frame)
    {
        Img(frame, "Stands", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 12), new Vector2(330, 80)), new Rgba(60, 50, 100), corner: 8);
        for (int i = 0; i < 9; i++)
            Img(frame, "Fan", RectLayout.Anchored(new(0, 0), new Vector2(28 + i * 34, 40), new Vector2(18, 18)), new Rgba(240, 200, 170), corner: 9);
        Img(frame, "Mat", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, -14), new Vector2(300, 70)), new Rgba(38, 52, 110), corner: 6);
        for (int i = 0; i < 3; i++)
            Img(frame, "Rope", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, -86 - i * 16), new Vector2(300, 4)), Theme.Text);
        foreach (var x in new[] { -150f, 150f })
            Img(frame, "Post", RectLayout.Anchored(new(0.5f, 1), new Vector2(x, -14), new Vector2(10, 120)), Theme.Gold);
    }

    static (Image, Label) Fighter(SceneObject root, string name, float x, Rgba accent)
    {
        var frame = Img(root, name + "Frame", RectLayout.Centered(x, -290, 380, 400), accent.WithAlpha(0.35f), corner: 28);
        frame.outline = accent;
        var portrait = Img(frame.gameObject, "Portrait", RectLayout.Stretch(20), Rgba.White, corner: 20);
        var plate = Img(root, name + "Plate", RectLayout.Centered(x, -40, 380, 70), Theme.Panel, corner: 18);
        var label = Text(plate.gameObject, "Name", RectLayout.Stretch(), name, 44, Theme.Text);
        return (portrait, label);
    }
}
