using Ringside.Ads;
using Ringside.Fighting.Figures;
using Ringside.Battle;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// "Menus/LocalVersusMenu": the set-up of a local versus bout. Each player picks a fighter among the
/// unlocked ones (player 1 starts on the current one), the two pick the devices they play on, and FIGHT
/// starts the bout (<see cref="LocalVersus.Start"/>). Back goes to the main menu.
/// </summary>
public sealed class LocalVersusMenu : Component
{
    public const string TemplatePath = GameRoutes.LocalVersusMenu;
    public const float ModelScale = 52f;

    public readonly SceneObject?[] stages = new SceneObject?[2];
    public readonly Label?[] names = new Label?[2], legends = new Label?[2];
    public Label? devicesLabel;

    public VersusDevices devices { get; private set; }
    /// <summary>The fighters the players have picked, by roster index.</summary>
    public readonly int[] picks = new int[2];
    /// <summary>
    /// The model standing on each stage. This class owns them: Place replaces one and OnDestroyed
    /// removes what is left.
    /// </summary>
    readonly SceneObject?[] models = new SceneObject?[2];
    List<int> unlocked = new();

    IFightingEngine engine => world.fighting;

    protected override void OnFirstRun()
    {
        unlocked = Enumerable.Range(0, engine.characters.Count).Where(i => i == 0 || PlayerPref.isPlayerUnlocked("Player" + i)).ToList();
        int current = PlayerPref.getCurrentPlayer();
        picks[0] = unlocked.Contains(current) ? current : unlocked[0];
        picks[1] = unlocked.FirstOrDefault(i => i != picks[0], picks[0]);
        devices = LocalVersus.devices;
        // Two people set up a bout with no advertisement in it: the main menu's banner goes.
        AdController.instance?.HideBannerAd();
        for (int p = 0; p < 2; p++) Place(p);
        ShowDevices();
    }

    protected override void OnDestroyed()
    {
        foreach (var m in models) if (m is { isDestroyed: false }) Destroy(m);
    }

    public void previousFighter1() => Pick(0, -1);
    public void nextFighter1() => Pick(0, 1);
    public void previousFighter2() => Pick(1, -1);
    public void nextFighter2() => Pick(1, 1);

    void Pick(int slot, int step)
    {
        if (unlocked.Count == 0) return;
        int at = unlocked.IndexOf(picks[slot]);
        picks[slot] = unlocked[((at < 0 ? 0 : at) + step + unlocked.Count) % unlocked.Count];
        Place(slot);
        // Player 2 wears the second colours exactly while both pick the same fighter.
        if (slot == 0) Place(1);
    }

    void Place(int slot)
    {
        if (models[slot] is { isDestroyed: false } old) Destroy(old);
        models[slot] = MenuCalls.placeMenuFighter(picks[slot], stages[slot], ModelScale);
        if (slot == 1 && picks[0] == picks[1] && models[1]?.GetComponentInChildren<CharacterModel>() is { } figure) figure.look = FigureRoster.SecondLook;
        if (names[slot] is { } n) n.text = engine.characters[picks[slot]].characterName.ToUpperInvariant();
    }

    /// <summary>
    /// Adding 2 modulo 3 is one step back without a negative value: 0 goes to 2, 2 to 1. Both steps
    /// assume exactly three set-ups numbered from 0.
    /// </summary>
    public void previousDevices() => SetDevices((VersusDevices)(((int)devices + 2) % 3));
    public void nextDevices() => SetDevices((VersusDevices)(((int)devices + 1) % 3));

    public void SetDevices(VersusDevices d)
    {
        devices = d;
        ShowDevices();
    }

    void ShowDevices()
    {
        if (devicesLabel != null) devicesLabel.text = DevicesText(devices);
        // Slots count from 0 but LocalVersus numbers players from 1, hence p + 1.
        for (int p = 0; p < 2; p++)
            if (legends[p] is { } l) l.text = Legend(devices, p + 1, world.keys.bindings);
    }

    public static string DevicesText(VersusDevices d) => d switch
    {
        VersusDevices.KeyboardHalves => "KEYBOARD  vs  KEYBOARD",
        VersusDevices.KeyboardAndPad => "KEYBOARD  vs  PAD",
        _ => "PAD  vs  PAD",
    };

    /// <summary>A player's keys on a set-up, as the menu lists them.</summary>
    public static string Legend(VersusDevices d, int player, KeyBindings bindings) => LocalVersus.Legend(d, player, bindings);

    public void fightBtnClick()
    {
        GlobalFunctions.cameraFade(0.5f);
        // The picks are roster indexes, not positions in the unlocked list. Destroying the root
        // afterwards also clears the models through OnDestroyed.
        LocalVersus.Start(picks[0], picks[1], devices);
        Destroy(gameObject.root);
    }

    public void backBtnClick()
    {
        GlobalFunctions.cameraFade(0.5f);
        Instantiate(GameRoutes.MainMenu);
        Destroy(gameObject.root);
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
