/*
 * Checks that a toast replaces the one before it and goes by real time, and that folder paths are
 * shortened for display.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

public class ToastTests
{
    [Fact]
    public void A_toast_replaces_the_one_before_and_goes_after_its_real_seconds_even_while_time_stands_still()
    {
        using var h = new GameHarness(Stage.Configured);
        // Stops game time, so only the real clock can end the toast.
        h.world.time.timeScale = 0;
        Toast.Show(h.world, "first");
        Toast.Show(h.world, "Screenshot saved");
        h.Frames();
        Assert.Equal("Screenshot saved", h.Label("Toast(Clone)/Pill/MessageTxt"));
        Assert.Single(h.world.FindComponents<Toast>());

        h.RealSeconds(Toast.ShowSeconds - 0.2);
        Assert.True(h.Exists("Toast(Clone)"));
        // From 0.2 seconds before the limit to 0.1 after it.
        h.RealSeconds(0.3);
        Assert.False(h.Exists("Toast(Clone)"));
    }

    /// <summary>
    /// The home folder is replaced only as a whole folder name, not as the start of a longer one. A
    /// path that is too long keeps its last 11 characters after the ellipsis, 12 in all.
    /// </summary>
    [Theory]
    [InlineData("/home/ana/.local/share/ringside", "/home/ana", 40, "~/.local/share/ringside")]
    [InlineData("/home/anabel/game", "/home/ana", 40, "/home/anabel/game")]
    [InlineData(@"C:\Users\Ana\AppData\Roaming\Ringside", @"C:\Users\Ana", 40, @"~\AppData\Roaming\Ringside")]
    [InlineData("/srv/games/saves/ringside", "/home/ana", 12, "…es/ringside")]
    public void The_data_folder_reads_short_with_its_end_kept(string folder, string home, int max, string shown) =>
        Assert.Equal(shown, DataFolder.ForDisplay(folder, home, max));
}
