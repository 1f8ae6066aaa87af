using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>Prompts follow the device the player used last: keys after the keyboard (or the mouse), pad buttons after a pad;
/// the touch controls are the mouse's and fade while the keyboard or a pad plays.</summary>
public class DevicePromptTests
{
    const string Controls = "BattleInterface(Clone)/TouchControls";

    static string Keys(GameHarness h) =>
        string.Join(" ", new[] { "PunchBtn", "KickBtn", "SmallComboBtn" }.Select(b => h.Label($"{Controls}/{b}/Key")));

    [Fact]
    public void The_fight_buttons_name_the_keyboard_or_pad_keys_and_the_touch_controls_fade_until_the_mouse_is_used()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Training);
        var fade = h.Find(Controls).GetComponent<GroupAlpha>()!;
        h.world.keys.Tap("D");
        h.Frames(1);
        Assert.Equal("J K L", Keys(h));
        h.RealSeconds(TouchControlsFade.Seconds);
        Assert.Equal(0f, fade.alpha);

        h.world.keys.Tap("PadX");
        h.Frames(1);
        Assert.Equal("X A B", Keys(h));
        Assert.Equal(0f, fade.alpha);

        // A press on a faded button still lands, and brings the controls back.
        var right = h.Find($"{Controls}/RightBtn");
        var at = UiLayout.RectOf(right).center;
        h.world.input.PointerDown(at);
        Assert.True(right.GetComponent<TouchButton>()!.isHeld);
        h.world.input.PointerUp(at);
        h.RealSeconds(TouchControlsFade.Seconds / 2);
        Assert.InRange(fade.alpha, 0.3f, 0.7f);
        h.RealSeconds(TouchControlsFade.Seconds / 2);
        Assert.Equal(1f, fade.alpha);
        Assert.Equal("J K L", Keys(h));

        // A rebound key is named at once.
        h.world.keys.bindings.TryRebind(InputAction.Kick, "I", out _);
        Assert.Equal("J I L", Keys(h));
    }

    [Fact]
    public void The_pause_and_after_battle_hints_name_the_keys_of_the_device_last_used()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Time);
        h.world.keys.Tap("P");
        h.Frames(2);
        h.CloseAds();
        const string pauseHint = "Pause(Clone)/Panel/KeysHint";
        Assert.Equal("ESC resume      DOWN next      ENTER choose", h.Label(pauseHint));
        h.world.keys.Tap("PadDown");
        h.Frames(1);
        Assert.Equal("START resume      D-PAD DOWN next      A choose", h.Label(pauseHint));
        h.Tap("Pause(Clone)/Panel/Menu/ResumeBtn");
        h.Frames(2);

        h.Engine().GetController(1)!.reviveOfferShown = true;
        h.LoseRound(2);
        h.LoseRound(2);
        h.Until(h.AfterBattleShown, 10, "the after-battle screen");
        const string afterHint = "AfterBattle(Clone)/KeysHint";
        // The pointer was used last (the resume button), so the keyboard's keys are named.
        Assert.Equal("DOWN next button      ENTER choose", h.Label(afterHint));
        h.world.keys.Tap("PadA");
        h.Frames(1);
        Assert.Equal("D-PAD DOWN next button      A choose", h.Label(afterHint));
    }
}
