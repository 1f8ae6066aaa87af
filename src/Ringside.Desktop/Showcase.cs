/*
 * Builds a one-off gallery under a single root object, then leaves the figures to run themselves.
 * Build lays out an icon grid, a logo, a column of parts for each fighter shown and a bottom row
 * of sample widgets, using AddButton for the two buttons. Each figure gets a Turntable, which
 * turns it on every frame and switches its look and caption. RS_CLOSEUP and RS_POSE are read while
 * building, so they are fixed from then on, while RS_ANGLE is read again on each frame.
 */
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Figures;

namespace Ringside.Desktop;

/// <summary>
/// The --showcase overlay: all twelve fighters turning on their marks (switching between their new and
/// old looks every four seconds), the sprites, and one of each widget, so the art can be checked by eye.
/// RS_CLOSEUP=0,3 shows only those fighters, large; RS_POSE=Victory poses them all in one animator state.
/// </summary>
static class Showcase
{
    /// <summary>
    /// Build fills in both fields after adding the component, so each is nullable and checked
    /// before use; the turning needs neither.
    /// </summary>
    sealed class Turntable : Component
    {
        public CharacterModel? model;
        public Label? caption;
        protected override void OnFrame()
        {
            // RS_ANGLE holds the figure at that many degrees and must be a number float.Parse
            // accepts. Without it the yaw swings 40 either side of 150, from 110 to 190, once in
            // about 9 seconds (2π / 0.7).
            gameObject.localEulerAngles = new Vector3(0, Environment.GetEnvironmentVariable("RS_ANGLE") is { } a ? float.Parse(a) : 150 + 40 * MathF.Sin(time.time * 0.7f), 0);
            if (model == null) return;
            // Whole four-second spans since startup, odd or even: 3 s gives 0, 5 s gives 1, 9 s
            // gives 0 again. The figures share this clock, so they change together.
            model.look = (int)(time.realtimeSinceStartup / 4) % 2;
            if (caption != null) caption.text = model.look == 0 ? "own look" : "second colours";
        }
    }

    /// <summary>
    /// Nothing here looks for an earlier overlay, so a second call would build another. Positions
    /// are fixed numbers planned together: names at 700, looks at 738, portraits from 780 to 890,
    /// widgets from 940.
    /// </summary>
    public static void Build(World world)
    {
        var root = world.CreateObject("Showcase");
        world.KeepAcrossScenes(root);
        root.AddComponent<UiCanvas>().sortOrder = 1000;
        root.rect = RectLayout.Stretch();
        root.AddComponent<Image>().sprite = Sprites.MenuBackground;

        // The last entry is written by hand instead of coming from Sprites, so the grid also shows
        // how Image treats such a name.
        var sprites = new[]
        {
            Sprites.Coin, Sprites.Diamond, Sprites.Lock, Sprites.Star, Sprites.StarEmpty, Sprites.Play, Sprites.Settings, Sprites.SoundOn,
            Sprites.SoundOff, Sprites.Vibration, Sprites.Close, Sprites.Back, Sprites.WatchAd, Sprites.Pointer, Sprites.Trophy, Sprites.Clock,
            Sprites.Gift, Sprites.Heart, Sprites.Fist, Sprites.Kick, Sprites.ArrowLeft, Sprites.ArrowRight, Sprites.ArrowUp, Sprites.ArrowDown,
            Sprites.ModeMap, Sprites.ModeArcade, Sprites.ModeTraining, Sprites.ModeCharacters, Sprites.ModeTime, Sprites.ModeBonus, Sprites.Rate, Sprites.MoreGames,
            Sprites.Combo(0), Sprites.Combo(3), Sprites.Combo(8), Sprites.Promo(1), Sprites.Promo(2), Sprites.Promo(3), "something/unknown",
        };
        for (int i = 0; i < sprites.Length; i++)
        {
            var icon = root.AddChild(sprites[i]);
            // Twenty to a row, 94 apart, leaving 14 between icons of 80. Index 38, the last, lands
            // in column 18 of the second row, at (1712, 114).
            icon.rect = RectLayout.Anchored(Vector2.Zero, new Vector2(20 + (i % 20) * 94, 20 + (i / 20) * 94), new Vector2(80, 80));
            icon.AddComponent<Image>().sprite = sprites[i];
        }

        var logo = root.AddChild("Logo");
        logo.rect = RectLayout.Anchored(new Vector2(1, 0), new Vector2(-20, 120), new Vector2(380, 80));
        logo.rect.anchorMin = logo.rect.anchorMax = new Vector2(1, 0);
        logo.AddComponent<Image>().sprite = Sprites.Logo;

        var only = Environment.GetEnvironmentVariable("RS_CLOSEUP");
        for (int i = 0; i < FigureRoster.Builds.Count; i++)
        {
            float x = 80 + i * 160;
            // Entries are compared as exact text, so a space after a comma makes that entry match
            // no fighter.
            if (only != null && !only.Split(',').Contains(i.ToString())) continue;
            // The place in the list sets the position, not the fighter's number: "3,0" puts
            // fighter 3 at 300 and fighter 0 at 940. The check above has already passed, so
            // IndexOf finds an entry.
            if (only != null) x = 300 + Array.IndexOf(only.Split(','), i.ToString()) * 640;
            float y = only != null ? 900 : 662;
            var pedestal = root.AddChild($"Pedestal{i}");
            // Half the width is taken off x by hand (140 wide, x - 70), as for the name, look and
            // portrait, to centre them on x. The mark gets the same from its pivot of 0.5.
            pedestal.rect = RectLayout.Anchored(Vector2.Zero, new Vector2(x - 70, 640), new Vector2(140, 50));
            pedestal.AddComponent<Image>().sprite = Sprites.Pedestal;
            var mark = root.AddChild($"Mark{i}");
            mark.rect = new RectLayout { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = new Vector2(0.5f, 1), position = new Vector2(x, y), size = new Vector2(150, 360) };
            var figure = mark.AddChild($"Figure{i}");
            figure.localScale = new Vector3(only != null ? 65 : 40);
            var model = figure.AddComponent<CharacterModel>();
            model.characterIndex = i;
            // RS_POSE is handed on as it stands, for every fighter shown. Otherwise even and odd
            // fighters alternate between two idle poses, so both can be compared.
            figure.AddComponent<Animator>().state = Environment.GetEnvironmentVariable("RS_POSE") ?? (i % 2 == 0 ? FigurePoses.MainMenuIdle : FigurePoses.Idle);
            var spin = figure.AddComponent<Turntable>();
            spin.model = model;
            var name = root.AddChild($"Name{i}");
            name.rect = RectLayout.Anchored(Vector2.Zero, new Vector2(x - 75, 700), new Vector2(150, 40));
            var label = name.AddComponent<Label>();
            label.text = FigureRoster.Builds[i].name;
            label.fontSize = 32;
            var look = root.AddChild($"Look{i}");
            look.rect = RectLayout.Anchored(Vector2.Zero, new Vector2(x - 75, 738), new Vector2(150, 28));
            var lookLabel = look.AddComponent<Label>();
            lookLabel.fontSize = 22;
            lookLabel.bold = false;
            lookLabel.color = Theme.TextDim;
            // The label has no text until the Turntable's first frame writes it.
            spin.caption = lookLabel;
            var portrait = root.AddChild($"Portrait{i}");
            portrait.rect = RectLayout.Anchored(Vector2.Zero, new Vector2(x - 55, 780), new Vector2(110, 110));
            portrait.AddComponent<Image>().sprite = Sprites.PortraitSmall(i);
            // The big portrait replaces the small one beside the figure. For a figure at 300 it
            // spans 420 to 804, clear of the next at 940; a wider one needs the step of 640 above
            // raised too.
            if (only != null) { portrait.rect = RectLayout.Anchored(Vector2.Zero, new Vector2(x + 120, 300), new Vector2(384, 384)); portrait.GetComponent<Image>()!.sprite = Sprites.PortraitBig(i); }
        }

        AddButton(root, "Play", new Vector2(40, 940), true);
        AddButton(root, "Locked", new Vector2(340, 940), false);
        var slider = root.AddChild("Slider");
        slider.rect = RectLayout.Anchored(Vector2.Zero, new Vector2(660, 960), new Vector2(360, 60));
        var s = slider.AddComponent<Slider>();
        s.SetValueWithoutNotify(0.6f);
        var field = root.AddChild("Name field");
        field.rect = RectLayout.Anchored(Vector2.Zero, new Vector2(1060, 955), new Vector2(380, 70));
        field.AddComponent<Image>().color = new Rgba(10, 12, 30, 220);
        field.GetComponent<Image>()!.cornerRadius = 14;
        var input = field.AddComponent<InputField>();
        input.placeholder = "Type a name";
        input.characterLimit = 12;
        var bar = root.AddChild("Bar");
        bar.rect = RectLayout.Anchored(Vector2.Zero, new Vector2(1480, 970), new Vector2(300, 36));
        var back = bar.AddComponent<Image>();
        back.color = Theme.Shade;
        back.cornerRadius = 18;
        var fill = bar.AddChild("Fill");
        fill.rect = RectLayout.Stretch(4);
        var f = fill.AddComponent<Image>();
        f.color = Theme.Green;
        f.gradientTo = new Rgba(30, 140, 70);
        // The back's radius of 18 less the inset of 4, so both outlines curve in parallel; change
        // the three numbers together.
        f.cornerRadius = 14;
        f.fillAmount = 0.7f;
        var timer = root.AddChild("Timer");
        timer.rect = RectLayout.Anchored(Vector2.Zero, new Vector2(1810, 950), new Vector2(80, 80));
        var t = timer.AddComponent<Image>();
        t.sprite = Sprites.Clock;
        t.fillMethod = FillMethod.Radial360;
        t.fillAmount = 0.65f;
    }

    /// <summary>
    /// The text also names the object. Buttons are 280 wide, so the callers' 40 and 340 leave a gap
    /// of 20. No click action is attached.
    /// </summary>
    static void AddButton(SceneObject root, string text, Vector2 at, bool interactable)
    {
        var o = root.AddChild(text);
        o.rect = RectLayout.Anchored(Vector2.Zero, at, new Vector2(280, 96));
        var img = o.AddComponent<Image>();
        img.color = Theme.Red;
        img.gradientTo = Theme.RedDark;
        img.cornerRadius = 24;
        img.outline = new Rgba(255, 255, 255, 90);
        o.AddComponent<Button>().interactable = interactable;
        var label = o.AddChild("Text");
        label.rect = RectLayout.Stretch();
        var l = label.AddComponent<Label>();
        l.text = text.ToUpperInvariant();
        l.fontSize = 44;
    }
}
