/*
 * Lays out the loading screen and stores its parts in DefaultLoadingBattleScreen. That component's
 * OnShow later fills in portraits, names and the stage screenshot, chooses between the two control
 * panels, and schedules the preload and the start of the battle. The stage name and the small
 * stage drawing are settled here, while building, from the engine's selected stage.
 */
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

    /// <summary>
    /// FightingEngineSetup registers the same Path as the engine's loading screen, so the two stay
    /// in step.
    /// </summary>
    [Template(Path)]
    static void Build(SceneObject root)
    {
        Canvas(root, 40);
        Img(root, "Background", RectLayout.Stretch(), Rgba.White, Sprites.LoadingBackground, catches: true);
        Img(root, "Shade", RectLayout.Stretch(), Theme.Night.WithAlpha(0.55f));

        var screen = root.AddComponent<DefaultLoadingBattleScreen>();
        screen.music = FightSounds.Music;
        screen.onLoadSound = FightSounds.LoadSound;

        var sides = SidePalette.OfWorld(root.World);
        (screen.portraitPlayer1, screen.namePlayer1) = Fighter(root, "Player1", -520, sides.Accent(1));
        (screen.portraitPlayer2, screen.namePlayer2) = Fighter(root, "Player2", 520, sides.Accent(2));

        var vs = Text(root, "VS", RectLayout.Centered(0, -300, 300, 220), "VS", 180, Theme.Gold);
        vs.shadow = new Rgba(120, 20, 20, 220);

        var stage = Img(root, "StageShot", RectLayout.Centered(0, 0, 360, 200), Rgba.White, corner: 16);
        stage.outline = Theme.Gold;
        screen.screenshotStage = stage;
        // OnShow looks for the Animator on the screenshot's own object and disables it in story
        // mode.
        stage.gameObject.AddComponent<Animator>().state = "Pan";
        var engine = World.Current.fighting;
        // Falls back to the first stage when none is selected, so the engine needs at least one
        // stage.
        var selected = engine.selectedStage ?? engine.stages[0];
        // IndexOf gives -1 for a stage outside the list, which Max turns into 0; the modulo reuses
        // themes when stages outnumber them, so with 4 themes index 5 would take theme 1.
        StagePicture(stage.gameObject, ArenaBuilder.Themes[Math.Max(0, engine.stages.ToList().IndexOf(selected)) % ArenaBuilder.Themes.Count]);
        // OnShow does not write this label, so the name set here is the one shown.
        screen.nameStage = Text(root, "StageName", RectLayout.Centered(0, 125, 500, 40), selected.stageName.ToUpperInvariant(), 30, Theme.TextDim);

        var help = Img(root, "Controls", RectLayout.Centered(300, 330, 1240, 210), Theme.Panel, corner: 20);
        // Lines start at 14, 60, 106 and 152, so the last ends at 194 inside the 210 high panel; a
        // fifth line would need a taller one. The last line, a hint and not a control, is smaller
        // and dimmer.
        for (int i = 0; i < ControlLines.Length; i++)
            Text(help.gameObject, $"Line{i + 1}", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 14 + i * 46), new Vector2(1200, 42)),
                "", i == ControlLines.Length - 1 ? 26 : 30, i == ControlLines.Length - 1 ? Theme.TextDim : Theme.Text)
                .gameObject.AddComponent<KeyPrompt>().format = ControlLines[i];
        screen.controls = help.gameObject;

        // Local versus: each player's own keys, under that player's fighter.
        var versus = Node(root, "VersusControls", RectLayout.Stretch());
        // Players count from 1 but versusKeys from 0. The cards are centred under the fighters at
        // -520 and 520, and at 820 wide they leave a gap of 220 between them.
        for (int p = 1; p <= 2; p++)
        {
            var card = Img(versus, $"Player{p}Keys", RectLayout.Centered(p == 1 ? -520 : 520, 330, 820, 200), Theme.Panel, corner: 20);
            card.outline = p == 1 ? Theme.Blue : Theme.Red;
            screen.versusKeys[p - 1] = Text(card.gameObject, "Keys", RectLayout.Stretch(16), "", 30, Theme.Text);
        }
        // Shares its height on the screen with the one-player panel, so it stays hidden until
        // ShowControls turns on one of the two.
        versus.SetActive(false);
        screen.versusControls = versus;
        Text(root, "Loading", RectLayout.Centered(0, 180, 600, 50), "GET READY!", 40, Theme.Gold);
    }

    // A small drawing of the stage of the bout in its own colours: its hall and crowd, the mat, and the ropes
    // and posts of a roped ring or the glowing pillars of a platform.
    static void StagePicture(SceneObject frame, ArenaTheme theme)
    {
        // Replaces the white given in Build; OnShow changes only the sprite, so this tint stays on
        // the screenshot.
        frame.GetComponent<Image>()!.color = Rgba.Lerp(theme.apron, Rgba.Black, 0.35f);
        Img(frame, "Stands", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 12), new Vector2(330, 80)), Rgba.Lerp(theme.apron, Rgba.White, 0.12f), corner: 8);
        // Shirt colours repeat along the nine fans; an empty crowdShirts would make the modulo
        // divide by zero.
        for (int i = 0; i < 9; i++)
            Img(frame, "Fan", RectLayout.Anchored(new(0, 0), new Vector2(28 + i * 34, 40), new Vector2(18, 18)), theme.crowdShirts[i % theme.crowdShirts.Length], corner: 9);
        Img(frame, "Apron", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, -6), new Vector2(316, 20)), theme.apron, corner: 4);
        // Offsets count up from the bottom edge: the mat spans 22 to 84 and covers the top 4 of
        // the apron, which spans 6 to 26.
        Img(frame, "Mat", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, -22), new Vector2(300, 62)), theme.mat, corner: 6);
        Img(frame, "Logo", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, -38), new Vector2(70, 30)), Rgba.Lerp(theme.mat, theme.accent, 0.5f), corner: 15);
        if (theme.roped)
        {
            // Ropes sit 92, 108 and 124 above the bottom, under the post tops at 138.
            for (int i = 0; i < 3; i++)
                Img(frame, "Rope", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, -92 - i * 16), new Vector2(300, 4)), theme.ropes[i % theme.ropes.Length]);
            foreach (var x in new[] { -150f, 150f })
                Img(frame, "Post", RectLayout.Anchored(new(0.5f, 1), new Vector2(x, -22), new Vector2(10, 116)), theme.post);
        }
        else
            foreach (var x in new[] { -156f, 156f })
            {
                Img(frame, "Pillar", RectLayout.Anchored(new(0.5f, 1), new Vector2(x, -22), new Vector2(12, 130)), theme.post);
                // Takes the first rope colour, so a theme without ropes still needs one entry in
                // ropes. The lamp starts at 146 and overlaps the pillar's top at 152.
                Img(frame, "Lamp", RectLayout.Anchored(new(0.5f, 1), new Vector2(x, -146), new Vector2(24, 24)), theme.ropes[0], corner: 4);
            }
    }

    /// <summary>
    /// Returns the portrait and label for OnShow to fill. The name prefixes the object names and is
    /// also the label's first text, which stays if the engine has no character for that side.
    /// </summary>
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
