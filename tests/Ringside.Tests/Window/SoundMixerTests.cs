/*
 * Runs the mixer by hand, without its own thread or a real sound server, so that each Step happens
 * when the test says. FlakyOutput stands in for the server and keeps what was written, which the
 * tests compare with expected samples or measure for loudness. The second test adds the
 * AudioBackend above the mixer and gives both a clock read from one local variable, so seconds of
 * outage pass at once.
 */
using Ringside.Desktop;

namespace Ringside.Tests.Window;

/// <summary>The game's own mixer: what it sums, and how it loses and finds its sound server again.</summary>
public class SoundMixerTests
{
    /// <summary>
    /// The length of one chunk in seconds; the cast keeps the division fractional.
    /// </summary>
    const double Chunk = SoundMixer.ChunkFrames / (double)SoundSynth.SampleRate;

    // A sound server that can be taken away and brought back: while it is gone writes and connections fail.
    sealed class FlakyOutput : IPcmOutput
    {
        public bool up = true;
        /// <summary>
        /// Counts failed attempts as well as successful ones, which is how the retry rate is
        /// measured.
        /// </summary>
        public int connects;
        public readonly List<short[]> written = new();

        public bool Connect(out string error)
        {
            connects++;
            error = up ? "" : "Connection refused";
            return up;
        }

        public bool Write(short[] samples, out string error)
        {
            error = up ? "" : "Connection terminated";
            // Copied, so a chunk stays as it was written even if the caller fills the same array
            // again.
            if (up) written.Add((short[])samples.Clone());
            return up;
        }

        public void Disconnect(bool drain) { }
    }

    static World NewWorld() => new(new WorldOptions { clock = new ManualClock(), dataDirectory = Directory.CreateTempSubdirectory("ringside-mixer-").FullName, logToConsole = false });

    [Fact]
    public void The_mix_sums_voices_by_their_volume_and_the_master_volume_loops_round_and_clips()
    {
        using var world = NewWorld();
        var output = new FlakyOutput();
        var mixer = new SoundMixer(output, world.log, ownThread: false);
        Assert.True(mixer.Open());
        var ramp = Enumerable.Range(0, 300).Select(i => (short)(i * 10)).ToArray();
        // Ends 100 samples into the second chunk, so two steps cover both the end of a clip and a
        // chunk boundary in mid-clip.
        var once = Enumerable.Repeat((short)1000, SoundMixer.ChunkFrames + 100).ToArray();
        var loud = Enumerable.Repeat((short)30000, 50).ToArray();

        var loop = mixer.Voice(ramp);
        loop.Play(loop: true);
        var shot = mixer.Voice(once);
        shot.volume = 0.5f;
        shot.Play(loop: false);
        mixer.masterVolume = 0.5f;
        mixer.Step();
        mixer.Step();
        var mixed = output.written.SelectMany(c => c).ToArray();
        for (int i = 0; i < mixed.Length; i++)
        {
            // At sample 50 the ramp gives 500 and the shot 1000 * 0.5, so the master volume leaves
            // 500. Sample 300 reads ramp[0] again. The tolerance of 1 below allows for rounding.
            float expected = (ramp[i % ramp.Length] + (i < once.Length ? once[i] * 0.5f : 0)) * 0.5f;
            Assert.True(Math.Abs(mixed[i] - expected) <= 1, $"sample {i}: {mixed[i]}, expected {expected}");
        }
        Assert.False(shot.playing); // a clip that ended lets its voice go
        Assert.True(loop.playing);

        loop.Stop();
        mixer.masterVolume = 1;
        var a = mixer.Voice(loud);
        var b = mixer.Voice(loud);
        a.Play(false);
        b.Play(false);
        mixer.Step();
        // 30000 + 30000 is 60000, past the 32767 a short can hold. The clips last 50 samples, so
        // the chunk must end in silence, which also shows that the stopped loop adds nothing.
        Assert.Equal(short.MaxValue, output.written[^1][0]); // two loud voices clip instead of wrapping round
        Assert.Equal(0, output.written[^1][^1]);
    }

    [Fact]
    public void The_sound_goes_silently_when_the_server_goes_and_the_music_plays_on_when_it_returns()
    {
        using var world = NewWorld();
        var log = world.log;
        var output = new FlakyOutput();
        double seconds = 0;
        var mixer = new SoundMixer(output, log, () => seconds, ownThread: false);
        var audio = new AudioBackend(world, mixer, () => seconds);
        audio.Open();
        var music = world.CreateObject("Music").AddComponent<AudioSource>();
        music.clip = new AudioClip("bell", 0.9f);
        music.loop = true;
        music.Play();
        // Time moves only here, one chunk per step, and the mixer and the backend both see it
        // through the captured variable.
        void Run(double forSeconds)
        {
            for (double end = seconds + forSeconds; seconds < end; seconds += Chunk)
            {
                mixer.Step();
                audio.Update();
            }
        }
        // Widened to double first because Math.Abs throws on the lowest short. With no samples the
        // result is 0.
        double Loudness(int fromChunk) => output.written.Skip(fromChunk).SelectMany(c => c).Select(s => Math.Abs((double)s)).DefaultIfEmpty().Max();

        Run(1);
        Assert.True(Loudness(0) > 1000);

        output.up = false;
        int heard = output.written.Count, connects = output.connects;
        Run(5);
        var shot = world.CreateObject("Hit").AddComponent<AudioSource>();
        shot.clip = new AudioClip("fight-hit-light");
        shot.Play(); // the game plays on while nothing can be heard
        Run(0.5);
        Assert.Equal(heard, output.written.Count);
        // The outage has lasted 5.5 s by now, room for tries at about 2 s and 4 s but not for the
        // one at 6 s.
        Assert.Equal(2, output.connects - connects); // tried again every 2 s, not every chunk
        Assert.Single(log.lines, l => l.Contains("The sound server went away (Connection terminated)"));
        Assert.False(audio.lost);

        output.up = true;
        Run(2.5);
        Assert.Single(log.lines, l => l.Contains("The sound server is back"));
        Assert.Single(log.lines, l => l.Contains("went away"));
        // 1 / Chunk is the number of chunks in a second, so more than one of the last 2.5 seconds
        // must have been heard.
        Assert.True(output.written.Count - heard > 1 / Chunk); // the sound is back within 2 s and stays
        Assert.True(Loudness(heard) > 1000); // the music goes round again

        audio.SetVolumes(music: 0, effects: 1);
        // Gives the new volume a moment to take effect before the silence is measured from the
        // next chunk on.
        Run(0.1);
        int quiet = output.written.Count;
        Run(1);
        Assert.Equal(0, Loudness(quiet));
        audio.Dispose();
    }
}
