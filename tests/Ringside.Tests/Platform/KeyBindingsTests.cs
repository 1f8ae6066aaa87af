/*
 * Checks the key-binding table by putting a fresh KeyBindings through rebinding, unbinding, reset,
 * saving and loading, then comparing key lists and messages exactly. The device test feeds keys
 * through a KeyInput, and the last two tests start a bout in a GameHarness and rebind on the table
 * that its world reads. No state passes between tests: the one shared field is a layout for player
 * 2, which is only read. Expected lists put the keyboard keys before the pad buttons, so a change
 * of that order fails here as well.
 */
using System.Text.Json;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Platform;

/// <summary>The key-binding table: its rules for rebinding, reset, its saved form, and a rebound key driving the bout.</summary>
public class KeyBindingsTests
{
    /// <summary>
    /// Layout handed to SetLayout for player 2. It lists four actions only; the others, such as Up,
    /// are left without keys for that player, which the reset test relies on.
    /// </summary>
    static readonly Dictionary<InputAction, string[]> RightHand = new()
    {
        [InputAction.Left] = ["Left", "PadLeft"], [InputAction.Right] = ["Right"], [InputAction.Punch] = ["Kp1"], [InputAction.Kick] = ["Kp2"],
    };

    [Fact]
    public void The_defaults_give_no_key_two_actions_of_one_group()
    {
        var bindings = new KeyBindings();
        foreach (var group in Enum.GetValues<ActionGroup>())
        {
            // Gathers the keys of one group's actions into a single list, so a key held by two of
            // them appears twice and the distinct count falls short. The check for more than zero
            // keys keeps an empty group from passing unnoticed.
            var keys = Enum.GetValues<InputAction>().Where(a => KeyBindings.GroupOf(a) == group).SelectMany(a => bindings.KeysOf(a)).ToList();
            Assert.True(keys.Count > 0, $"{group} has keys");
            Assert.Equal(keys.Count, keys.Distinct().Count());
        }
    }

    /// <summary>
    /// Each row is one refused attempt with its exact message. Fight keys are compared across both
    /// players: Punch on Kp2 for player 1 fails because the layout below gives Kp2 to player 2's
    /// Kick, and the reverse holds for J. The message names the other player only in those two
    /// cases. A new row needs a key that breaks exactly one rule, or the expected text depends on
    /// which rule is checked first.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Punch, "K", 1, "K is already Kick")]
    [InlineData(InputAction.Back, "Enter", 1, "Enter is already Confirm")]
    [InlineData(InputAction.ScreenSelect, "Escape", 1, "Escape is already ScreenCancel")]
    [InlineData(InputAction.Punch, "Kp2", 1, "Kp2 is already Kick for player 2")]
    [InlineData(InputAction.Kick, "J", 2, "J is already Punch for player 1")]
    [InlineData(InputAction.Pause, "F11", 1, "F11 is kept for the window")]
    [InlineData(InputAction.Punch, "", 1, "\"\" is not a key")]
    [InlineData(InputAction.Punch, "Left Shift", 1, "\"Left Shift\" is not a key")]
    // Confirm and back end typing a name: a key that types would end it at its first letter.
    [InlineData(InputAction.Confirm, "J", 1, "J is kept for typing: choose another key")]
    [InlineData(InputAction.Back, "Space", 1, "Space is kept for typing: choose another key")]
    [InlineData(InputAction.Back, "Kp5", 1, "Kp5 is kept for typing: choose another key")]
    [InlineData(InputAction.MenuUp, "Backspace", 1, "Backspace is kept for typing: choose another key")]
    public void A_rebinding_that_would_share_a_key_within_a_group_is_refused_and_changes_nothing(InputAction action, string key, int player, string message)
    {
        var bindings = new KeyBindings();
        bindings.SetLayout(2, RightHand);
        // The snapshot comes after SetLayout and the handler is attached after it too, so only the
        // refused rebinding can alter what is compared.
        var before = bindings.Save();
        bool changed = false;
        bindings.changed += () => changed = true;

        Assert.False(bindings.TryRebind(action, key, out var problem, player: player));
        Assert.Equal(message, problem);
        Assert.Equal(before, bindings.Save());
        Assert.False(changed);
    }

    [Fact]
    public void A_rebinding_replaces_the_keys_of_its_device_only_and_a_key_may_serve_one_action_in_each_group()
    {
        var bindings = new KeyBindings();
        // With no key named to replace, the new key's device decides: Q pushes out the keyboard
        // key and leaves PadLeft, while PadRB below pushes out PadX and leaves J.
        Assert.True(bindings.TryRebind(InputAction.Left, "Q", out _));
        Assert.Equal(["Q", "PadLeft"], bindings.KeysOf(InputAction.Left));
        Assert.True(bindings.TryRebind(InputAction.Punch, "PadRB", out _));
        Assert.Equal(["J", "PadRB"], bindings.KeysOf(InputAction.Punch));
        // Naming the key to replace swaps just that one; U takes the place of J, and PadRB from
        // the step before stays.
        Assert.True(bindings.TryRebind(InputAction.Punch, "U", out _, replacing: "J"));
        Assert.Equal(["U", "PadRB"], bindings.KeysOf(InputAction.Punch));

        // Enter is the menus' confirm and may also be a fighter's button.
        Assert.True(bindings.TryRebind(InputAction.Kick, "Enter", out _));
        Assert.Equal(InputAction.Kick, bindings.Holder("Enter", ActionGroup.Fight)!.Value.action);
        Assert.Equal(InputAction.Confirm, bindings.Holder("Enter", ActionGroup.Menus)!.Value.action);

        // The menus' confirm and back keep a keyboard key, so the player cannot lock themselves out.
        Assert.True(bindings.TryUnbind(InputAction.Confirm, "Enter", out _));
        Assert.False(bindings.TryUnbind(InputAction.Confirm, "KpEnter", out var problem));
        Assert.Equal("Confirm needs a key", problem);
        Assert.Equal(["KpEnter", "PadA"], bindings.KeysOf(InputAction.Confirm));
    }

    [Fact]
    public void Reset_brings_back_every_default_and_a_given_layout()
    {
        var bindings = new KeyBindings();
        bindings.SetLayout(2, RightHand);
        Assert.True(bindings.TryRebind(InputAction.Punch, "U", out _));
        Assert.True(bindings.TryRebind(InputAction.Kick, "Kp9", out _, player: 2));
        Assert.True(bindings.TryUnbind(InputAction.Pause, "P", out _));
        // One saved entry per changed action and player: Punch for player 1, Kick for player 2 and
        // Pause for player 1. The layout itself does not count as a change, which is why the reset
        // below can bring the saved list to empty.
        Assert.Equal(3, bindings.Save().Count);

        bindings.ResetToDefaults();
        Assert.Empty(bindings.Save());
        Assert.Equal(["J", "PadX"], bindings.KeysOf(InputAction.Punch));
        // Player 2 goes back to the given layout and not to an empty table, so Kick is on Kp2
        // again and Up still has nothing.
        Assert.Equal(["Kp2"], bindings.KeysOf(InputAction.Kick, 2));
        Assert.Empty(bindings.KeysOf(InputAction.Up, 2));
    }

    [Fact]
    public void The_changes_survive_a_round_trip_through_a_file_swapped_keys_included()
    {
        var bindings = new KeyBindings();
        // J and K swapped, through a free key.
        Assert.True(bindings.TryRebind(InputAction.Punch, "U", out _));
        Assert.True(bindings.TryRebind(InputAction.Kick, "J", out _));
        Assert.True(bindings.TryRebind(InputAction.Punch, "K", out _));
        Assert.True(bindings.TryRebind(InputAction.Confirm, "PadY", out _));
        string json = JsonSerializer.Serialize(bindings.Save());

        var loaded = new KeyBindings();
        // The loaded table starts from the defaults, where K belongs to Kick. Checking each entry
        // against those defaults alone would refuse Punch on K, so an empty problem list shows
        // that the swap is judged as a whole.
        Assert.Empty(loaded.Load(JsonSerializer.Deserialize<List<SavedBinding>>(json)));
        foreach (var a in Enum.GetValues<InputAction>())
            Assert.Equal(bindings.KeysOf(a), loaded.KeysOf(a));
        Assert.Equal(["K", "PadX"], loaded.KeysOf(InputAction.Punch));
    }

    [Fact]
    public void Confirm_and_back_always_keep_a_key_and_a_button_that_work_in_the_menus()
    {
        var bindings = new KeyBindings();
        // Home replaces Enter and KpEnter together, since both are keyboard keys and no key to
        // replace is named.
        Assert.True(bindings.TryRebind(InputAction.Confirm, "Home", out _));
        Assert.True(bindings.TryRebind(InputAction.Back, "PadY", out _));
        Assert.Equal(["Home", "PadA"], bindings.KeysOf(InputAction.Confirm));
        Assert.Equal(["Escape", "PadY"], bindings.KeysOf(InputAction.Back));
        // Menu keys may be letters (W A S D) since a name being typed keeps its arrows.
        Assert.True(bindings.TryRebind(InputAction.MenuUp, "W", out _));

        // A saved file cannot take them away either.
        var problems = bindings.Load(
        [
            new(1, "Confirm", ["PadA"]),
            new(1, "Back", ["Escape"]),
            new(1, "Confirm", ["J", "PadA"]),
            new(1, "MenuDown", ["S", "PadDown"]),
        ]);
        // The three refused entries are Confirm without a keyboard key, Back without a pad button,
        // and Confirm on J, a key that types. Only MenuDown is accepted.
        Assert.Equal(3, problems.Count);
        // A refused entry leads to the default and not to the binding held before the load: Home
        // and PadY, set above, are gone.
        Assert.Equal(bindings.DefaultsOf(InputAction.Confirm), bindings.KeysOf(InputAction.Confirm));
        Assert.Equal(bindings.DefaultsOf(InputAction.Back), bindings.KeysOf(InputAction.Back));
        Assert.Equal(["S", "PadDown"], bindings.KeysOf(InputAction.MenuDown));
    }

    [Fact]
    public void A_bad_saved_binding_is_dropped_with_a_message_and_the_good_ones_are_kept()
    {
        // The action "3" is there because .NET's enum parsing accepts numbers as text, so a plain
        // parse would take it for a real action. The other bad entries have an unknown name, a
        // player out of range, no key list, a key kept for the window, a repeated key, a key
        // already taken, and no entry at all.
        string json = """
            [ { "player": 1, "action": "Punch", "keys": ["U", "PadX"] },
              { "player": 1, "action": "Dance", "keys": ["X"] },
              { "player": 1, "action": "3", "keys": ["X"] },
              { "player": 3, "action": "Kick", "keys": ["X"] },
              { "player": 1, "action": "Kick", "keys": null },
              { "player": 1, "action": "Up", "keys": ["F12"] },
              { "player": 1, "action": "Down", "keys": ["Q", "Q"] },
              { "player": 1, "action": "BigCombo", "keys": ["U"] },
              null ]
            """;
        var bindings = new KeyBindings();
        var problems = bindings.Load(JsonSerializer.Deserialize<List<SavedBinding?>>(json));
        // Eight of the nine entries are bad but seven messages are expected, so not every bad
        // entry brings one of its own. Adding an entry above changes this count.
        Assert.Equal(7, problems.Count);
        Assert.Contains("Key binding Dance for player 1 is unknown; ignored", problems);
        Assert.Contains("Key binding BigCombo for player 1 shares a key with another action; the default is kept", problems);
        // Of the two entries sharing U the earlier stands.
        Assert.Equal(["U", "PadX"], bindings.KeysOf(InputAction.Punch));
        Assert.Equal(["Space", "PadY"], bindings.KeysOf(InputAction.BigCombo));
        foreach (var a in new[] { InputAction.Kick, InputAction.Up, InputAction.Down })
            Assert.Equal(bindings.DefaultsOf(a), bindings.KeysOf(a));

        // A null list, as when nothing has been saved, loads without a problem.
        Assert.Empty(bindings.Load(null));
        Assert.Empty(bindings.Load([new(1, "Punch", ["U", "PadX"])]));
        Assert.Equal(["U", "PadX"], bindings.KeysOf(InputAction.Punch));
    }

    [Fact]
    public void The_last_device_follows_the_keys_fed_in()
    {
        var keys = new KeyInput();
        var seen = new List<InputDevice>();
        // The event fires on a change of device and not on each key: PadA and PadB together give
        // one Pad entry. Setting lastDevice directly raises it too, which accounts for Mouse.
        keys.bindings.deviceChanged += seen.Add;
        keys.Down("PadA");
        keys.Up("PadA");
        keys.Tap("PadB");
        keys.Tap("J");
        keys.bindings.lastDevice = InputDevice.Mouse;
        Assert.Equal([InputDevice.Pad, InputDevice.Keyboard, InputDevice.Mouse], seen);
        Assert.Equal("PadX", keys.bindings.PromptKey(InputAction.Punch, InputDevice.Pad));
        Assert.Null(keys.bindings.PromptKey(InputAction.MenuNext, InputDevice.Pad));
    }

    [Fact]
    public void A_rebound_key_throws_the_punch_and_the_old_one_no_longer_does()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Training);
        var b = h.battle;
        var fighter = b.sim.player1;
        Assert.True(h.world.keys.bindings.TryRebind(InputAction.Punch, "U", out _));

        // The fighter must be at rest first. Otherwise an earlier move could hide an effect of J,
        // and the Idle check after it would prove nothing.
        h.Until(() => fighter.action == FighterAction.Idle, 5, "the fighter at rest");
        h.world.keys.Tap("J");
        h.Frames(6);
        Assert.Equal(FighterAction.Idle, fighter.action);
        // The same kind of tap on the new key does start the attack, so J's lack of effect is not
        // down to taps failing to arrive.
        h.world.keys.Tap("U");
        h.Until(() => fighter.action == FighterAction.Attack, 2, "the punch");
        Assert.Equal(MoveKind.Light, fighter.move!.kind);
    }

    [Fact]
    public void A_rebound_pause_key_pauses_and_resumes_the_bout_and_the_old_keys_no_longer_pause()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Time);
        Assert.True(h.world.keys.bindings.TryRebind(InputAction.Pause, "O", out _));
        // Rebinding to O took away both keyboard keys at once, so each is tried; the key is passed
        // as the failure message to tell which one still pauses.
        foreach (var old in new[] { "P", "Escape" })
        {
            h.world.keys.Tap(old);
            h.Frames(2);
            Assert.False(h.Engine().isPaused, old);
        }
        h.world.keys.Tap("O");
        h.Frames(2);
        Assert.True(h.Engine().isPaused);
        h.world.keys.Tap("O");
        h.Frames(2);
        Assert.False(h.Engine().isPaused);
    }
}
