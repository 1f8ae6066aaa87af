using Ringside.Desktop;

namespace Ringside.Tests.Window;

/// <summary>Quitting is never held up by the sound device.</summary>
public class ExitTests
{
    // A device whose server died under it: its close waits for a thread that never answers.
    sealed class StuckDevice : IAudioDevice
    {
        public bool serverUp = true;
        public bool Open() => true;
        public void Close() => Thread.Sleep(Timeout.Infinite);
        public bool Heard() => serverUp;
        // No source plays in these checks.
        public IVoice Voice(short[] pcm) => throw new NotSupportedException();
        public float masterVolume { set { } }
    }

    // A sound server that stopped answering without closing the connection: a write waits for ever.
    sealed class HangingOutput : IPcmOutput
    {
        public readonly ManualResetEventSlim writing = new();
        public bool Connect(out string error) { error = ""; return true; }
        public bool Write(short[] samples, out string error) { writing.Set(); Thread.Sleep(Timeout.Infinite); error = ""; return false; }
        public void Disconnect(bool drain) { }
    }

    [Fact]
    public async Task A_sound_device_whose_close_never_returns_does_not_hold_the_exit()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-exit-").FullName;
        using var world = new World(new WorldOptions { clock = new ManualClock(), dataDirectory = dir, logToConsole = false });
        var log = world.log;
        var audio = new AudioBackend(world, new StuckDevice());
        audio.Open();
        await Task.Run(audio.Dispose).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Single(log.lines, l => l.Contains("The sound device did not close"));
    }

    [Fact]
    public async Task A_mixer_whose_server_hangs_does_not_hold_the_exit()
    {
        using var world = new World(new WorldOptions { clock = new ManualClock(), dataDirectory = Directory.CreateTempSubdirectory("ringside-exit-").FullName, logToConsole = false });
        var output = new HangingOutput();
        var audio = new AudioBackend(world, new SoundMixer(output, world.log));
        audio.Open();
        // The mixer's thread is inside its write to the hung server before the game closes (on a busy machine it may start late).
        Assert.True(output.writing.Wait(TimeSpan.FromSeconds(20)), "the mixer never wrote");
        await Task.Run(audio.Dispose).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Single(world.log.lines, l => l.Contains("The sound device did not close"));
    }

    [Fact]
    public async Task A_device_that_stops_taking_sound_is_named_once_and_not_waited_for_at_exit()
    {
        using var world = new World(new WorldOptions { clock = new ManualClock(), dataDirectory = Directory.CreateTempSubdirectory("ringside-exit-").FullName, logToConsole = false });
        var log = world.log;
        var device = new StuckDevice();
        double seconds = 0;
        var audio = new AudioBackend(world, device, () => seconds);
        audio.Open();
        for (; seconds < 1; seconds += 1 / 60.0) audio.Update();
        Assert.False(audio.lost);
        device.serverUp = false;
        for (double end = seconds + AudioBackend.LostAfterSeconds * 3; seconds < end; seconds += 1 / 60.0) audio.Update();
        Assert.True(audio.lost);
        Assert.Single(log.lines, l => l.Contains("stopped taking sound"));
        await Task.Run(audio.Dispose).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.DoesNotContain(log.lines, l => l.Contains("did not close"));
    }
}
