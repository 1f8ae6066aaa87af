/*
 * Checks the pad support in three stages: which family a device name gives, how that family words
 * the prompts and key labels, and whether the mapping lines shipped with the game can be used.
 * Families come from PadFamilies.FromName, and KeyBindings keeps which pad is connected at which
 * index and which was pressed last. Mapping lines are checked as plain text by PadMappings first.
 * The last test then starts the real game on a virtual display and looks for the same count in its
 * log.
 */
using Ringside.Desktop;
using Ringside.Engine.UI;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Window;

/// <summary>Pads are known by name (no pad can be attached here): their button names, and the mappings shipped for them.</summary>
public sealed class PadTests
{
    /// <summary>
    /// An empty, null or unrecognised name such as the Logitech one falls back to Xbox. "Wireless
    /// Controller" alone means PlayStation, yet "Xbox Wireless Controller" contains those very
    /// words, so a looser match for PlayStation must not win over the Xbox one.
    /// </summary>
    [Theory]
    [InlineData("Microsoft X-Box 360 pad", PadFamily.Xbox)]
    [InlineData("Xbox Wireless Controller", PadFamily.Xbox)]
    [InlineData("Xbox Controller", PadFamily.Xbox)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadFamily.PlayStation)]
    [InlineData("Wireless Controller", PadFamily.PlayStation)]
    [InlineData("DualSense Wireless Controller", PadFamily.PlayStation)]
    [InlineData("PS4 Controller", PadFamily.PlayStation)]
    [InlineData("Sony PLAYSTATION(R)3 Controller", PadFamily.PlayStation)]
    [InlineData("Nintendo Switch Pro Controller", PadFamily.Nintendo)]
    [InlineData("Pro Controller", PadFamily.Nintendo)]
    [InlineData("Logitech Gamepad F310", PadFamily.Xbox)]
    [InlineData("", PadFamily.Xbox)]
    [InlineData(null, PadFamily.Xbox)]
    public void A_pads_family_is_read_from_its_name(string? name, PadFamily family) =>
        Assert.Equal(family, PadFamilies.FromName(name));

    /// <summary>
    /// The labels follow the button's place on the pad, not its letter: Confirm is the bottom
    /// button, which is A on Xbox, CROSS on PlayStation and B on Nintendo.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", "A confirm, B back, X punch, Y big combo, START pause")]
    [InlineData("Wireless Controller", "CROSS confirm, CIRCLE back, SQUARE punch, TRIANGLE big combo, OPTIONS pause")]
    [InlineData("Nintendo Switch Pro Controller", "B confirm, A back, Y punch, X big combo, + pause")]
    public void Prompts_name_the_buttons_of_the_pad_pressed_last(string name, string expected)
    {
        var bindings = new KeyBindings();
        var rewritten = 0;
        // Subscribed before the device and the pad are set, so a change raised by any of the next
        // three calls is counted.
        bindings.deviceChanged += _ => rewritten++;
        bindings.lastDevice = InputDevice.Pad;
        bindings.PadConnected(1, PadFamilies.FromName(name));
        bindings.PadUsed(1);
        const string format = "{Confirm} confirm, {Back} back, {Punch} punch, {BigCombo} big combo, {Pause} pause";
        Assert.Equal(expected, KeyPrompt.Text(format, bindings, InputDevice.Pad));
        // Prompts on screen have to be written again when their wording changes. The Xbox row
        // expects one event and the other two rows expect two, because their button names differ
        // from the Xbox ones that unknown pads also get.
        Assert.Equal(PadFamilies.FromName(name) == PadFamily.Xbox ? 1 : 2, rewritten);
        // Keyboard prompts are not touched by the pad's names.
        Assert.Equal("ENTER confirm, ESC back, J punch, SPACE big combo, ESC pause", KeyPrompt.Text(format, bindings, InputDevice.Keyboard));
    }

    [Fact]
    public void In_two_pad_versus_each_players_buttons_wear_their_own_pads_names()
    {
        var bindings = new KeyBindings();
        bindings.PadConnected(0, PadFamily.PlayStation);
        bindings.PadConnected(1, PadFamily.Nintendo);
        bindings.PadUsed(0);
        // Pads are indexed from 0 but key names count from 1, so "Pad1X" is pad 0 and "Pad2X" is
        // pad 1. "PadX" names no player and takes the labels of the pad used last, here pad 0,
        // hence the second SQUARE.
        Assert.Equal(["SQUARE", "Y", "SQUARE"], new[] { "Pad1X", "Pad2X", "PadX" }.Select(k => Ringside.Battle.ControlGlyphs.KeyLabel(bindings, k)));
        Assert.Equal("D-PAD LEFT", Ringside.Battle.ControlGlyphs.KeyLabel(bindings, "Pad2Left"));
    }

    [Fact]
    public void Every_shipped_mapping_is_usable_and_each_system_has_some()
    {
        var problems = new List<string>();
        var lines = PadMappings.Read(File.ReadAllText(PadMappings.ShippedPath), problems);
        Assert.Empty(problems);
        Assert.All(new[] { "Linux", "Windows" }, system => Assert.Contains(lines, l => l.EndsWith($"platform:{system},", StringComparison.Ordinal)));
        // No system may have two mappings for one GUID. A line ends in a comma, so splitting
        // leaves an empty last piece and [^2] is the platform field; the same GUID may still
        // appear once for each platform.
        Assert.Equal(lines.Count, lines.Select(l => l.Split(',')[0] + l.Split(',')[^2]).Distinct().Count());
    }

    /// <summary>
    /// The first row is a usable line, and each later row spoils one thing in it; the GUID in the
    /// second row, for example, has 31 digits instead of 32. The second value is a fragment the
    /// message must contain. The row with two "a" fields also lacks "b", yet the repeat has to be
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("030000005e0400008e02000014010000,Pad,a:b0,b:b1,x:b2,y:b3,start:b7,platform:Linux,", null)]
    [InlineData("030000005e0400008e0200001401000,Pad,a:b0,b:b1,x:b2,y:b3,start:b7,platform:Linux,", "GUID")]
    [InlineData("030000005e0400008e02000014010000, ,a:b0,b:b1,x:b2,y:b3,start:b7,platform:Linux,", "no name")]
    [InlineData("030000005e0400008e02000014010000,Pad,a:b0,b:b1,x:b2,y:b3,start:b7,platform:Linux", "comma")]
    [InlineData("030000005e0400008e02000014010000,Pad,a:b0,b:b1,x:b2,y:b3,start:b7,", "platform")]
    [InlineData("030000005e0400008e02000014010000,Pad,a:b0,b:b1,x:b2,y:b3,start:b7,jump:b9,platform:Linux,", "jump")]
    [InlineData("030000005e0400008e02000014010000,Pad,a:b0,b:b1,x:b2,y:b3,start:k7,platform:Linux,", "k7")]
    [InlineData("030000005e0400008e02000014010000,Pad,a:b0,b:b1,x:b2,y:b3,dpup:h0.3,start:b7,platform:Linux,", "h0.3")]
    [InlineData("030000005e0400008e02000014010000,Pad,a:b0,a:b1,x:b2,y:b3,start:b7,platform:Linux,", "twice")]
    [InlineData("030000005e0400008e02000014010000,Pad,a:b0,x:b2,y:b3,start:b7,platform:Linux,", "\"b\"")]
    public void A_mapping_line_that_cannot_be_used_says_why(string line, string? problem)
    {
        var found = PadMappings.Problem(line);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [WindowFact]
    public void The_window_library_takes_the_shipped_mappings_at_start()
    {
        using var display = VirtualDisplay.Open();
        var dir = Directory.CreateTempSubdirectory("ringside-pads-").FullName;
        try
        {
            var run = DesktopProcess.RunGame(["--frames", "5", "--data-dir", dir, "--offline"], new Dictionary<string, string?> { ["DISPLAY"] = display.display });
            Assert.True(run.exitCode == 0, run.error);
            // Counted with the game's own reader rather than written as a number, so adding a
            // mapping does not break the test.
            var count = PadMappings.Read(File.ReadAllText(PadMappings.ShippedPath), []).Count;
            Assert.Contains($"Pad mappings: {count} loaded from", File.ReadAllText(Path.Combine(dir, "ringside.log")));
            // The window library reports a mapping it cannot parse as an error of its own.
            Assert.DoesNotContain("GLFW: Error", run.output + run.error);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
