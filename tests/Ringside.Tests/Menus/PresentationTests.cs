/*
 * Drives the menu's presentation in a headless game: turning the pedestal by dragging, the look a
 * character model ends up with, and the falling coin. Each case first brings its harness up to the
 * main menu, which creates the singletons the tests read through `instance`. Drags go through the
 * simulated pointer, except where the menu has been destroyed and the handler is called directly.
 * Results are read back from scene objects after enough frames or game seconds have passed.
 */
using Ringside.Fighting.Figures;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

public class PresentationTests : IDisposable
{
    readonly GameHarness h = new(Stage.Booted);
    public void Dispose() => h.Dispose();

    // The first-run tutorial covers the stage; these tests play after it.
    public PresentationTests() => h.store.SetInt("MenuTutorial", 1);

    const string Area = "MainMenu(Clone)/PlayerRotater";

    SceneObject Anchor() => MainMenuListiner.instance!.PlayerPostion!;

    /// <summary>Presses on the drag area, moves through the points (the first move begins the drag) and lets go.</summary>
    void Drag(Vector2 from, params Vector2[] through)
    {
        // Needs at least one point in `through`, since the release happens at the last one.
        h.world.input.PointerDown(from);
        foreach (var p in through) h.world.input.PointerMove(p);
        h.world.input.PointerUp(through[^1]);
    }

    /// <summary>
    /// At x 500 a leftward drag gives -5° and a rightward one 2.5°, so the two directions turn at
    /// different rates. The 29° and 33° are measured from the first move's point (680, 500): 100
    /// down over 180 across, and 100 over 153.
    /// </summary>
    [Theory]
    [InlineData(700, 500, 680, 500, 500, 500, -5f)]
    [InlineData(300, 500, 320, 500, 500, 500, 2.5f)]
    [InlineData(700, 500, 680, 500, 500, 400, -5f)]  // 29° off horizontal still turns
    [InlineData(700, 500, 680, 500, 527, 400, 0f)]   // 33° off horizontal does not
    [InlineData(500, 300, 500, 320, 500, 600, 0f)]
    public void A_drag_event_turns_the_pedestal_by_the_pointer_x_in_the_drag_direction(float x0, float y0, float x1, float y1, float x2, float y2, float degrees)
    {
        h.UpToMainMenu();
        // Without this check the rows expecting 0° would also pass if the press missed the drag
        // area.
        Assert.NotNull(h.world.input.HitTest(new Vector2(x0, y0))?.GetComponent<PlayerRotateHandler>());
        Drag(new(x0, y0), new(x1, y1), new(x2, y2));
        Assert.Equal(degrees, GameHarness.YawDegrees(Anchor().localRotation), 3);
    }

    [Fact]
    public void Moving_back_towards_the_start_keeps_turning_the_same_way()
    {
        h.UpToMainMenu();
        Drag(new(700, 500), new(680, 500), new(500, 500), new(600, 500));
        // The points at x 500 and x 600 add -5° and -6°. The last step goes right but is still
        // left of the start, so the sign stays negative.
        Assert.Equal(-11f, GameHarness.YawDegrees(Anchor().localRotation), 3);
    }

    [Fact]
    public void Without_a_main_menu_the_drag_turns_the_character_selection_or_nothing()
    {
        h.UpToMainMenu();
        // Taken before the menu is destroyed, because the path to it runs through the menu.
        var handler = h.Find(Area).GetComponent<PlayerRotateHandler>()!;
        MainMenuListiner.instance!.destroyThis();
        h.Frames(1);
        var left = new PointerEvent(new(500, 500), Vector2.Zero, new(700, 500));
        handler.OnBeginDrag(left with { position = new(700, 500) });
        handler.OnDrag(left);
        Assert.Equal(0, h.world.scriptErrors);

        var selection = h.world.templates.Instantiate(GameRoutes.CharacterSelectionMenu)!.GetComponent<CharacterSelectionMenu>()!;
        h.Frames(1);
        // Compared with the yaw before the drag, so the selection's pedestal need not start at
        // zero.
        float before = GameHarness.YawDegrees(selection.PlayerPostion!.localRotation);
        handler.OnDrag(left);
        Assert.Equal(before - 5f, GameHarness.YawDegrees(selection.PlayerPostion.localRotation), 3);
    }

    [Theory]
    [InlineData(GameMode.MapMode)]
    [InlineData(GameMode.Time)]
    [InlineData(GameMode.Training)]
    public void Character_models_wear_their_own_look_in_every_mode(GameMode mode)
    {
        h.UpToMainMenu();
        h.world.fighting.gameMode = mode;
        var model = h.world.templates.Instantiate("Characters/7")!;
        // Starts from the other look, so the assertion holds only if the call changes it.
        model.GetComponent<CharacterModel>()!.look = FigureRoster.SecondLook;
        CharactersMaterials.instance!.setCharacterMatrial(model);
        Assert.Equal(FigureRoster.OwnLook, model.GetComponent<CharacterModel>()!.look);
    }

    [Theory]
    [InlineData("Stranger(Clone)")]
    [InlineData("13(Clone)")]
    public void A_model_without_a_known_number_keeps_its_look(string name)
    {
        h.UpToMainMenu();
        h.world.fighting.gameMode = GameMode.Time;
        var model = h.world.CreateObject(name);
        var figure = model.AddChild("Body").AddComponent<CharacterModel>();
        CharactersMaterials.instance!.setCharacterMatrial(model);
        Assert.Equal(0, figure.look);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_coin_jumps_with_its_sound_falls_faster_than_gravity_and_is_gone_after_3_seconds(int sound, bool heard)
    {
        h.UpToMainMenu();
        h.store.SetInt("gameSound", sound);
        var coin = h.world.templates.Instantiate(CurrencyFallingHandler.TemplatePath)!;
        var body = coin.GetComponent<RigidBody>()!;
        h.Frames(1);
        var music = BMCListiner.instance!;
        Assert.Equal(heard, music.btnSource.isPlaying && music.btnSource.clip?.name == "coin");
        Assert.InRange(body.velocity.Y, 4.5f, 9f);
        float v0 = body.velocity.Y;
        h.GameSeconds(0.5);
        // 19.61 × 0.5 is about 9.8, inside the range; gravity alone would give about 4.9.
        Assert.InRange(v0 - body.velocity.Y, 9.0f, 10.5f); // 0.5 s of 9.81 + 9.8
        // With the first frame and the 0.5 s above, this takes the coin to just over 3.1 s.
        h.GameSeconds(2.6);
        Assert.True(coin.isDestroyed);
    }
}
