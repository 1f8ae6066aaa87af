using Ringside.Desktop;

namespace Ringside.Tests.Window;

/// <summary>Quitting is never held up by the sound device.</summary>
public class ExitTests
{
    // A device whose server died under it: its close waits for a thread that never answers.
    sealed class StuckDevice : IAudioDevice
    {
        public bool Open() => true;
        public void Close() => Thread.Sleep(Timeout.Infinite);
        public bool freesSounds => false;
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
}
