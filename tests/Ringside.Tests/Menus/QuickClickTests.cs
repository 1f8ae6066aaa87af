using Ringside.Tests.Harness;
using Ringside.Desktop;
using Ringside.Tests.Battle;

namespace Ringside.Tests.Menus;

/// <summary>Button events the window caught within one frame reach the game as the clicks they were.</summary>
public class QuickClickTests
{
    // true is a press, false a release, all arriving between two frames.
    [Theory]
    [InlineData(new[] { true, false }, 1)]
    [InlineData(new[] { true, false, true, false }, 2)]
    [InlineData(new[] { false }, 0)]
    [InlineData(new[] { true, true, false }, 1)]
    public void Presses_and_releases_within_one_frame_count_as_the_clicks_they_were(bool[] events, int clicks)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true);
        h.UpToMainMenu();
        var presses = new PointerPresses();
        var rate = UiLayout.RectOf(h.Find("MainMenu(Clone)/RateUsBtn")).center;
        int before = h.world.platform.openedLinks.Count;

        foreach (var pressed in events) presses.Add(pressed);
        presses.Deliver(h.world.input, rate);
        h.Frames();
        presses.Deliver(h.world.input, rate);
        h.Frames();

        Assert.Equal(clicks, h.world.platform.openedLinks.Count - before);
    }

    // Each frame: the keys raylib queued as pressed, and whether the key is down when the frame reads it.
    [Theory]
    [InlineData("L", new[] { true, true }, new[] { true, true }, new[] { true, true })]    // held, let go and pressed again between two frames
    [InlineData("Space", new[] { true, false }, new[] { true, true }, new[] { true, false })] // held, then held on
    [InlineData("J", new[] { true, true }, new[] { false, false }, new[] { true, true })]  // two taps shorter than a frame
    public void Every_queued_key_press_counts_however_short(string key, bool[] queued, bool[] down, bool[] pressed)
    {
        using var h = new GameHarness(Stage.Bare);
        var presses = new KeyPresses();
        for (int frame = 0; frame < queued.Length; frame++)
        {
            if (queued[frame]) presses.Press(h.world.keys, key);
            bool isDown = down[frame];
            presses.LetGo(h.world.keys, _ => isDown);
            h.Frames();
            Assert.Equal(pressed[frame], h.world.keys.WasPressed(key));
        }
    }

    // The hook finds raylib's windowing functions by name in the bundled libraries; an update that strips them would lose quick clicks silently.
    [Theory]
    [InlineData("linux-x64", "libraylib.so")]
    [InlineData("osx-arm64", "libraylib.dylib")]
    [InlineData("osx-x64", "libraylib.dylib")]
    public void The_bundled_library_names_the_functions_the_button_hook_chains(string runtime, string file)
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", runtime, "native", file);
        string[] names = ["GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"];
        var found = file.EndsWith(".so") ? ElfSymbols.Find(library, names.ToHashSet()) : MachOSymbols.Find(library, names.ToHashSet());
        Assert.Equal(names.Order(), found.Keys.Order());
        Assert.Equal(names.Length, found.Values.Where(offset => offset != 0).Distinct().Count());
    }
}
