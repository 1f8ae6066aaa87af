using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>Where <see cref="SoundMixer"/> sends its mix: a sound server connection, or a stand-in in checks.</summary>
interface IPcmOutput
{
    /// <summary>Connects to the sound server; false, with the reason, when there is none.</summary>
    bool Connect(out string error);

    /// <summary>Writes 16-bit mono samples at <see cref="SoundSynth.SampleRate"/>, waiting while the server's
    /// buffer is full; false, with the reason, once the connection is lost.</summary>
    bool Write(short[] samples, out string error);

    /// <summary>Lets what was written play out (when asked to) and drops the connection.</summary>
    void Disconnect(bool drain);
}

/// <summary>
/// The game's own mixer: a background thread sums the playing voices (each clip's samples times its volume
/// and the master volume, loops going round by themselves) into 10 ms chunks and writes them to an
/// <see cref="IPcmOutput"/>, whose waiting for room paces it. When a write fails (the sound server went
/// away) it says so in one line, drops the connection and tries a new one every <see cref="RetrySeconds"/>,
/// mixing on meanwhile so that sounds keep their time; once connected again it says so and the music plays
/// on. The thread never holds the exit: it is a background thread and nothing waits on it for long.
/// </summary>
sealed class SoundMixer : IAudioDevice
{
    public const int ChunkFrames = SoundSynth.SampleRate / 100;
    const double ChunkSeconds = ChunkFrames / (double)SoundSynth.SampleRate;
    public const double RetrySeconds = 2;

    readonly IPcmOutput output;
    readonly Log log;
    readonly Func<double> now;
    readonly bool ownThread;
    // Voices are changed by the game's thread and read by the mixing thread: both hold this.
    readonly object gate = new();
    readonly List<MixedVoice> voices = new();
    float master = 1;
    readonly float[] sum = new float[ChunkFrames];
    readonly short[] chunk = new short[ChunkFrames];
    bool connected;
    double nextTry;
    Thread? thread;
    volatile bool stopping;

    /// <param name="now">Seconds from a steady clock (a stand-in's own in checks).</param>
    /// <param name="ownThread">False in checks, which call <see cref="Step"/> themselves.</param>
    public SoundMixer(IPcmOutput output, Log log, Func<double>? now = null, bool ownThread = true)
    {
        this.output = output;
        this.log = log;
        var steady = System.Diagnostics.Stopwatch.StartNew();
        this.now = now ?? (() => steady.Elapsed.TotalSeconds);
        this.ownThread = ownThread;
    }

    /// <summary>Connects; with no server at the start the mixer is not used (false).</summary>
    public bool Open()
    {
        if (!output.Connect(out _)) return false;
        connected = true;
        if (ownThread)
        {
            thread = new Thread(Run) { IsBackground = true, Name = "Sound mixer" };
            thread.Start();
        }
        return true;
    }

    void Run()
    {
        while (!stopping)
        {
            double wait = Step();
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        if (connected) output.Disconnect(drain: true);
    }

    /// <summary>One chunk: mixed and written, or with no server mixed for nothing while a new connection is
    /// tried every <see cref="RetrySeconds"/>. Returns the seconds to wait before the next chunk (none while
    /// the output's own waiting paces the mix).</summary>
    public double Step()
    {
        Mix();
        if (connected)
        {
            if (output.Write(chunk, out var error)) return 0;
            connected = false;
            output.Disconnect(drain: false);
            nextTry = now() + RetrySeconds;
            log.Warn($"The sound server went away ({error}); the game plays on silently and tries to reconnect every {RetrySeconds:0} s");
            return ChunkSeconds;
        }
        if (now() < nextTry) return ChunkSeconds;
        if (!output.Connect(out _))
        {
            nextTry = now() + RetrySeconds;
            return ChunkSeconds;
        }
        connected = true;
        log.Info("The sound server is back; sound plays again");
        return 0;
    }

    void Mix()
    {
        Array.Clear(sum);
        lock (gate)
        {
            for (int v = voices.Count - 1; v >= 0; v--)
                if (!voices[v].MixInto(sum, master)) voices.RemoveAt(v);
        }
        for (int i = 0; i < chunk.Length; i++) chunk[i] = (short)Math.Clamp(sum[i], short.MinValue, short.MaxValue);
    }

    public bool Heard() => true;

    public float masterVolume { set { lock (gate) master = value; } }

    public IVoice Voice(short[] pcm) => new MixedVoice(this, pcm);

    /// <summary>Stops the mixing thread, which lets the last chunks play out and disconnects.</summary>
    public void Close()
    {
        stopping = true;
        if (thread != null) thread.Join();
        else if (connected) output.Disconnect(drain: true);
        connected = false;
    }

    sealed class MixedVoice(SoundMixer mixer, short[] pcm) : IVoice
    {
        int position;
        bool loop, active;
        float gain = 1;

        public void Play(bool loop)
        {
            lock (mixer.gate)
            {
                position = 0;
                this.loop = loop;
                if (active) return;
                active = true;
                mixer.voices.Add(this);
            }
        }

        public void Stop()
        {
            lock (mixer.gate)
            {
                if (!active) return;
                active = false;
                mixer.voices.Remove(this);
            }
        }

        public bool playing { get { lock (mixer.gate) return active; } }
        public float volume { set { lock (mixer.gate) gain = value; } }
        public void Free() => Stop();

        /// <summary>Adds the voice's next chunk; false once it has ended (the mixer then drops it).</summary>
        public bool MixInto(float[] sum, float master)
        {
            if (pcm.Length == 0) { active = false; return false; }
            float g = gain * master;
            for (int i = 0; i < sum.Length;)
            {
                int n = Math.Min(sum.Length - i, pcm.Length - position);
                if (g != 0)
                    for (int k = 0; k < n; k++) sum[i + k] += pcm[position + k] * g;
                i += n;
                position += n;
                if (position < pcm.Length) continue;
                if (!loop) { active = false; return false; }
                position = 0;
            }
            return true;
        }
    }
}
