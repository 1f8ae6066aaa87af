using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Rules;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>Which devices the two people of a local versus bout play on.</summary>
public enum VersusDevices { KeyboardHalves, KeyboardAndPad, TwoPads }

/// <summary>
/// Local versus: two people on one machine, each on a device of their own (the keyboard's left and right
/// halves, the keyboard and a pad, or two pads), best of three with the round timer, no computer, no coins,
/// no advertisements or offers and nothing written to the player's progress. Each slot reads only its own
/// device's keys (<see cref="PersonInput.AtDevice"/>), so two devices never drive the same fighter. The bout ends on
/// its own results screen (rematch, main menu). It is the engine's multi-player mode.
/// </summary>
public static class LocalVersus
{
    public const GameMode Mode = GameMode.MultiPlayer;
    public const int Rounds = 3;

    /// <summary>The keyboard's left half: W A S D, F punch, G kick, H small combo, T big combo, R throw.</summary>
    public static readonly IReadOnlyDictionary<InputAction, string[]> LeftHalf = new Dictionary<InputAction, string[]>
    {
        [InputAction.Left] = ["A"], [InputAction.Right] = ["D"], [InputAction.Up] = ["W"], [InputAction.Down] = ["S"],
        [InputAction.Punch] = ["F"], [InputAction.Kick] = ["G"], [InputAction.SmallCombo] = ["H"], [InputAction.BigCombo] = ["T"],
        [InputAction.Throw] = ["R"],
    };

    /// <summary>The keyboard's right half: the arrows, comma punch, full stop kick, slash small combo, right shift big combo,
    /// semicolon throw (or the number pad's 1, 2, 3, 0 and 4).</summary>
    public static readonly IReadOnlyDictionary<InputAction, string[]> RightHalf = new Dictionary<InputAction, string[]>
    {
        [InputAction.Left] = ["Left"], [InputAction.Right] = ["Right"], [InputAction.Up] = ["Up"], [InputAction.Down] = ["Down"],
        [InputAction.Punch] = ["Comma", "Kp1"], [InputAction.Kick] = ["Period", "Kp2"], [InputAction.SmallCombo] = ["Slash", "Kp3"],
        [InputAction.BigCombo] = ["RightShift", "Kp0"], [InputAction.Throw] = ["Semicolon", "Kp4"],
    };

    /// <summary>The whole keyboard for one player: player 1's fight keys as the player has bound them, without the pad's.</summary>
    public static IReadOnlyDictionary<InputAction, string[]> WholeKeyboard(KeyBindings bindings) =>
        FightActions.ToDictionary(a => a, a => bindings.KeysOf(a).Where(k => !KeyBindings.IsPad(k)).ToArray());

    /// <summary>Pad <paramref name="n"/> (1 or 2) alone, by the window's names for that pad's own buttons ("Pad1A", "Pad2Left"…):
    /// player 1's pad buttons as the player has bound them, on that pad.</summary>
    public static IReadOnlyDictionary<InputAction, string[]> Pad(KeyBindings bindings, int n) =>
        FightActions.ToDictionary(a => a, a => bindings.KeysOf(a).Where(KeyBindings.IsPad).Select(k => $"Pad{n}{k[3..]}").ToArray());

    static readonly InputAction[] FightActions =
        [InputAction.Left, InputAction.Right, InputAction.Up, InputAction.Down, InputAction.Punch, InputAction.Kick, InputAction.SmallCombo, InputAction.BigCombo,
            InputAction.Throw];

    /// <summary>A player's fight keys on a set-up.</summary>
    public static IReadOnlyDictionary<InputAction, string[]> Layout(VersusDevices devices, int player, KeyBindings bindings) => (devices, player) switch
    {
        (VersusDevices.KeyboardHalves, 1) => LeftHalf,
        (VersusDevices.KeyboardHalves, _) => RightHalf,
        (VersusDevices.KeyboardAndPad, 1) => WholeKeyboard(bindings),
        (VersusDevices.KeyboardAndPad, _) => Pad(bindings, 1),
        (_, 1) => Pad(bindings, 1),
        _ => Pad(bindings, 2),
    };

    /// <summary>A player's keys on a set-up, as the menu and the loading card list them.</summary>
    public static string Legend(VersusDevices d, int player, KeyBindings bindings)
    {
        var layout = Layout(d, player, bindings);
        string K(InputAction a) => layout.TryGetValue(a, out var keys) && keys.Length > 0 ? ControlGlyphs.KeyLabel(bindings, keys[0]) : "-";
        string moves = UsesPad(d, player) ? "D-PAD"
            : layout[InputAction.Left].Contains("Left") ? "ARROWS" : $"{K(InputAction.Up)} {K(InputAction.Left)} {K(InputAction.Down)} {K(InputAction.Right)}";
        return $"{moves}  ·  {K(InputAction.Punch)} PUNCH  ·  {K(InputAction.Kick)} KICK\n{K(InputAction.SmallCombo)} COMBO  ·  {K(InputAction.BigCombo)} BIG COMBO";
    }

    /// <summary>The device a player plays on in a set-up ("LEFT OF THE KEYBOARD", "PAD 2"…).</summary>
    public static string DeviceName(VersusDevices d, int player) => (d, player) switch
    {
        (VersusDevices.KeyboardHalves, 1) => "LEFT OF THE KEYBOARD",
        (VersusDevices.KeyboardHalves, _) => "RIGHT OF THE KEYBOARD",
        (VersusDevices.KeyboardAndPad, 1) => "KEYBOARD",
        (VersusDevices.KeyboardAndPad, _) => "PAD",
        (_, 1) => "PAD 1",
        _ => "PAD 2",
    };

    public static bool UsesPad(VersusDevices devices, int player) => devices == VersusDevices.TwoPads || devices == VersusDevices.KeyboardAndPad && player == 2;

    /// <summary>The set-up of the local versus bouts since the last <see cref="Start"/>; the rematch keeps it.</summary>
    public static VersusDevices devices { get => devicesInWorld.Value; private set => devicesInWorld.Value = value; }
    static readonly WorldLocal<VersusDevices> devicesInWorld = new(_ => VersusDevices.KeyboardHalves);

    /// <summary>
    /// Sets the engine up for a local versus bout of two roster fighters on a set-up and starts its loading
    /// screen; the menus' own configuration of a mode is left alone except what this mode needs.
    /// </summary>
    public static void Start(int fighter1, int fighter2, VersusDevices chosen)
    {
        var world = World.Current;
        var engine = world.fighting;
        devices = chosen;
        TwoPlayerBout.SetUp(engine, Mode, fighter1, fighter2, Rounds);
        // The first stage of the list, as every screen that starts a bout takes it (so the loading card pictures it).
        if (engine.stages.Count > 0) engine.selectedStage = engine.stages[0];
        for (int p = 1; p <= 2; p++)
            engine.SetInputSource(p, PersonInput.AtDevice(world.time, world.keys, Layout(chosen, p, world.keys.bindings), Math.Clamp(GameConstants.currentActiveCombo, 0, 8)));
        world.log.Info($"Local versus: {engine.player1Character?.characterName} against {engine.player2Character?.characterName} ({chosen})");
        engine.StartLoadingBattleScreen(0f);
    }

    /// <summary>Gives both slots back to the engine's routing (a person for player 1, the dummy or the computer for player 2).</summary>
    public static void ReleaseSlots(IFightingEngine engine)
    {
        for (int p = 1; p <= 2; p++)
            if (engine.InputSource(p) is PersonInput) engine.SetInputSource(p, null);
    }

    /// <summary>True in a local versus bout: no advertisement, offer or reward belongs there.</summary>
    public static bool isOn => World.CurrentOrNull?.fighting.gameMode == Mode;

    [GameSetup]
    static void Install(World world)
    {
        var engine = world.fighting;
        engine.screens.afterBattleModes.Add(Mode);
        engine.screens.afterBattleScreenOf[Mode] = LocalVersusResultTemplate.Path;
        engine.hooks.battleScreenShown += () =>
        {
            // Any other bout takes its slots back from the local players' devices.
            if (engine.gameMode != Mode) { ReleaseSlots(engine); return; }
            // Nobody is offered a revive for coins or an advertisement here.
            if (engine.GetController(1) is { } c1) c1.reviveOfferShown = true;
            world.CreateObject("LocalVersusBout").AddComponent<LocalVersusBout>();
        };
        engine.hooks.mainMenuStep += () => ReleaseSlots(engine);
    }
}

/// <summary>
/// A local versus bout's own frame work: each player's device keeps the presses of frames that ran no
/// step, while the bout runs and nothing covers it (keys under the pause screen are the screen's), the
/// touch controls, which drive player 1's keyboard controls, are hidden, and player 1's plate names the
/// fighter. It goes with its bout.
/// </summary>
public sealed class LocalVersusBout : Component
{
    IBattleView? bout;

    protected override void OnCreated() => bout = world.fighting.battle;

    // Two people play: the left plate names player 1's fighter, as the right one names player 2's, not the owner's name.
    protected override void OnFirstRun()
    {
        if (BattleInterface.instance?.names[0] is { } name && world.fighting.player1Character is { } c) name.text = c.characterName.ToUpperInvariant();
    }

    protected override void OnFrame()
    {
        var engine = world.fighting;
        if (engine.battle != bout || bout == null) { Destroy(gameObject); return; }
        BattleInterface.instance?.gameObject.root.Find("TouchControls")?.SetActive(false);
        if (engine.isPaused || time.timeScale <= 0 || UiNavigation.TopCover(world) != null) return;
        for (int p = 1; p <= 2; p++) (engine.InputSource(p) as PersonInput)?.Latch();
    }
}
