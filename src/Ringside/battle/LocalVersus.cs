using Ringside.Core;
using Ringside.Fighting;
using Ringside.Platform;

namespace Ringside.Battle;

/// <summary>Which devices the two people of a local versus bout play on.</summary>
public enum VersusDevices { KeyboardHalves, KeyboardAndPad, TwoPads }

/// <summary>
/// Local versus: two people on one machine, each on a device of their own (the keyboard's left and right
/// halves, the keyboard and a pad, or two pads), best of three with the round timer, no computer, no coins,
/// no advertisements or offers and nothing written to the player's progress. Each slot reads only its own
/// device's keys (<see cref="DeviceInput"/>), so two devices never drive the same fighter. The bout ends on
/// its own results screen (rematch, main menu). It is the engine's multi-player mode.
/// </summary>
public static class LocalVersus
{
    public const GameMode Mode = GameMode.MultiPlayer;
    public const int Rounds = 3;

    /// <summary>The keyboard's left half: W A S D, F punch, G kick, H small combo, T big combo.</summary>
    public static readonly IReadOnlyDictionary<FighterButtons, string[]> LeftHalf = new Dictionary<FighterButtons, string[]>
    {
        [FighterButtons.Left] = ["A"], [FighterButtons.Right] = ["D"], [FighterButtons.Up] = ["W"], [FighterButtons.Down] = ["S"],
        [FighterButtons.Punch] = ["F"], [FighterButtons.Kick] = ["G"], [FighterButtons.SmallCombo] = ["H"],
    };

    /// <summary>The keyboard's right half: the arrows, comma punch, full stop kick, slash small combo, right shift big combo
    /// (or the number pad's 1, 2, 3 and 0).</summary>
    public static readonly IReadOnlyDictionary<FighterButtons, string[]> RightHalf = new Dictionary<FighterButtons, string[]>
    {
        [FighterButtons.Left] = ["Left"], [FighterButtons.Right] = ["Right"], [FighterButtons.Up] = ["Up"], [FighterButtons.Down] = ["Down"],
        [FighterButtons.Punch] = ["Comma", "Kp1"], [FighterButtons.Kick] = ["Period", "Kp2"], [FighterButtons.SmallCombo] = ["Slash", "Kp3"],
    };

    /// <summary>The whole keyboard as one player's: the arrows or W A S D, J punch, K kick, L small combo, Space big combo.</summary>
    public static readonly IReadOnlyDictionary<FighterButtons, string[]> WholeKeyboard = new Dictionary<FighterButtons, string[]>
    {
        [FighterButtons.Left] = ["Left", "A"], [FighterButtons.Right] = ["Right", "D"], [FighterButtons.Up] = ["Up", "W"], [FighterButtons.Down] = ["Down", "S"],
        [FighterButtons.Punch] = ["J"], [FighterButtons.Kick] = ["K"], [FighterButtons.SmallCombo] = ["L"],
    };

    static readonly string[] LeftHalfBig = ["T"], RightHalfBig = ["RightShift", "Kp0"], WholeKeyboardBig = ["Space"];

    /// <summary>Pad <paramref name="n"/> (1 or 2), by the window's names for that pad's own buttons ("Pad1A", "Pad2Left"…).</summary>
    public static IReadOnlyDictionary<FighterButtons, string[]> Pad(int n) => new Dictionary<FighterButtons, string[]>
    {
        [FighterButtons.Left] = [$"Pad{n}Left"], [FighterButtons.Right] = [$"Pad{n}Right"], [FighterButtons.Up] = [$"Pad{n}Up"], [FighterButtons.Down] = [$"Pad{n}Down"],
        [FighterButtons.Punch] = [$"Pad{n}X"], [FighterButtons.Kick] = [$"Pad{n}A"], [FighterButtons.SmallCombo] = [$"Pad{n}B"],
    };

    /// <summary>A player's controls and big-combo keys on a set-up.</summary>
    public static (IReadOnlyDictionary<FighterButtons, string[]> controls, string[] bigCombo) Layout(VersusDevices devices, int player) => (devices, player) switch
    {
        (VersusDevices.KeyboardHalves, 1) => (LeftHalf, LeftHalfBig),
        (VersusDevices.KeyboardHalves, _) => (RightHalf, RightHalfBig),
        (VersusDevices.KeyboardAndPad, 1) => (WholeKeyboard, WholeKeyboardBig),
        (VersusDevices.KeyboardAndPad, _) => (Pad(1), [$"Pad1Y"]),
        (_, 1) => (Pad(1), [$"Pad1Y"]),
        _ => (Pad(2), [$"Pad2Y"]),
    };

    public static bool UsesPad(VersusDevices devices, int player) => devices == VersusDevices.TwoPads || devices == VersusDevices.KeyboardAndPad && player == 2;

    /// <summary>The set-up of the local versus bouts since the last <see cref="Start"/>; the rematch keeps it.</summary>
    public static VersusDevices devices { get; private set; }

    static void ResetRunState() => devices = VersusDevices.KeyboardHalves;

    /// <summary>
    /// Sets the engine up for a local versus bout of two roster fighters on a set-up and starts its loading
    /// screen; the menus' own configuration of a mode is left alone except what this mode needs.
    /// </summary>
    public static void Start(int fighter1, int fighter2, VersusDevices chosen)
    {
        var world = World.Current;
        var engine = world.fighting;
        devices = chosen;
        engine.gameMode = Mode;
        engine.SetCPU(1, false);
        engine.SetCPU(2, false);
        GlobalFunctions.setPlayerInEngine(fighter1);
        GlobalFunctions.setOpponentInEngine(fighter2);
        // The opponent list's entry keeps what the last versus screen wrote on it; a local bout is even.
        if (engine.player2Character is { } c2) c2.lifePoints = CharacterInfo.DefaultLifePoints;
        engine.roundTimerEnabled = true;
        engine.roundOptions.totalRounds = Rounds;
        for (int p = 1; p <= 2; p++)
        {
            var (controls, big) = Layout(chosen, p);
            engine.SetInputSource(p, new DeviceInput(world.time, world.keys, controls, big, Math.Clamp(GameConstants.currentActiveCombo, 0, 8)));
        }
        world.log.Info($"Local versus: {engine.player1Character?.characterName} against {engine.player2Character?.characterName} ({chosen})");
        GlobalFunctions.enabeDisableHeader(false);
        engine.StartLoadingBattleScreen(0f);
    }

    /// <summary>Gives both slots back to the engine's routing (a person for player 1, the dummy or the computer for player 2).</summary>
    public static void ReleaseSlots(IFightingEngine engine)
    {
        for (int p = 1; p <= 2; p++)
            if (engine.InputSource(p) is DeviceInput) engine.SetInputSource(p, null);
    }

    /// <summary>True in a local versus bout: no advertisement, offer or reward belongs there.</summary>
    public static bool isOn => World.Current?.fighting.gameMode == Mode;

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
/// step, while the bout runs and nothing covers it (keys under the pause screen are the screen's), and the
/// touch controls, which drive player 1's keyboard controls, are hidden. It goes with its bout.
/// </summary>
public sealed class LocalVersusBout : Component
{
    IBattleView? bout;

    protected override void OnCreated() => bout = world.fighting.battle;

    protected internal override void OnFrame()
    {
        var engine = world.fighting;
        if (engine.battle != bout || bout == null) { Destroy(gameObject); return; }
        BattleInterface.instance?.gameObject.root.Find("TouchControls")?.SetActive(false);
        if (engine.isPaused || time.timeScale <= 0 || UiNavigation.TopCover(world) != null) return;
        for (int p = 1; p <= 2; p++) (engine.InputSource(p) as DeviceInput)?.Latch();
    }
}
