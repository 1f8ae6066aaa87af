/*
 * Checks the music component of a booted game through its two audio sources, BgSource for music
 * and btnSource for menu sounds, and the log lines that push events leave. xUnit builds a new
 * instance of the class for each test, so every test boots its own world and Dispose ends it.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Core;

public class BMCListinerTests : IDisposable
{
    readonly GameHarness h = new(Stage.Booted);
    public void Dispose() => h.Dispose();

    /// <summary>
    /// Booting runs no frame, so two are run before the static instance is read.
    /// </summary>
    BMCListiner Music() { h.Frames(2); return BMCListiner.instance!; }

    [Fact]
    public void Music_starts_at_first_run_and_survives_the_scene_change()
    {
        var m = Music();
        Assert.True(m.BgSource.isPlaying);
        Assert.True(m.gameObject.root.keepAcrossScenes);
    }

    [Fact]
    public void Sound_option_off_silences_music_and_menu_sounds_but_stop_still_stops()
    {
        var m = Music();
        h.store.SetInt("gameSound", 0);
        m.playMenuSound(new AudioClip("x"));
        Assert.False(m.btnSource.isPlaying);
        // Stopping has to work with the option off; the playBM after it must then leave the music
        // silent until gameSound is 1 again.
        m.stopBM();
        m.playBM();
        Assert.False(m.BgSource.isPlaying);
        h.store.SetInt("gameSound", 1);
        m.playBM();
        Assert.True(m.BgSource.isPlaying);
    }

    [Fact]
    public void A_second_menu_sound_cuts_off_the_first_and_starts_over()
    {
        var m = Music();
        var first = new AudioClip("first", 1f);
        var second = new AudioClip("second", 1f);
        m.playMenuSound(first);
        // isPlaying would be true even if the first clip simply went on, so the serial, one
        // higher, proves a new start.
        int serial = m.btnSource.playSerial;
        m.playMenuSound(second);
        Assert.Same(second, m.btnSource.clip);
        Assert.Equal(serial + 1, m.btnSource.playSerial);
        Assert.True(m.btnSource.isPlaying);
    }

    [Fact]
    public void Push_events_are_logged_without_the_token()
    {
        Music();
        var push = (SimulatedPushMessaging)h.world.push;
        push.DeliverToken("secret-token-123");
        push.InjectMessage("sender-42");
        // Contains on a list compares whole lines, so this also proves that nothing follows the
        // label.
        Assert.Contains("Received Registration Token: ", h.log);
        Assert.Contains("Received a new message from: sender-42", h.log);
        Assert.DoesNotContain(h.log, l => l.Contains("secret-token-123"));
    }
}
