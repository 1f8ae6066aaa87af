using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// Plays audio sources. Each clip is synthesised once (music on a worker thread, so the start is not held
/// up) and every source gets a voice of its own; looping sources go round until stopped. The device opens
/// after the first frame: on Linux with the PulseAudio client library the game's own mixer
/// (<see cref="SoundMixer"/>, which gets the sound back when a server that went away returns), else raylib's;
/// with none the game stays silent after one log line. Closing never holds up the game's exit: a device whose
/// close does not come back (a sound server that died under raylib's) is left behind after
/// <see cref="CloseWait"/> with one line.
/// </summary>
sealed class AudioBackend : IDisposable
{
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(1);
    /// <summary>A device that takes no sound for this long has lost its server (a probe buffer lasts about 50 ms).</summary>
    public const double LostAfterSeconds = 1.5;

    readonly Log log;
    IAudioDevice? device;
    readonly Func<double> now;
    double lastHeard;
    /// <summary>The device stopped taking sound: the game plays on silently, and its close is not waited for.</summary>
    public bool lost { get; private set; }
    bool open, ready;
    readonly Dictionary<string, short[]> clips = new();
    readonly Dictionary<string, Task<short[]>> making = new();
    readonly Dictionary<AudioSource, (string clip, IVoice voice)> playing = new();
    readonly List<AudioSource> waiting = new();

    readonly World world;

    /// <param name="device">A stand-in in checks; by default the system's (chosen when it opens).</param>
    /// <param name="now">Seconds from a steady clock (a stand-in's own in checks).</param>
    public AudioBackend(World world, IAudioDevice? device = null, Func<double>? now = null)
    {
        this.world = world;
        log = world.log;
        this.device = device;
        var steady = System.Diagnostics.Stopwatch.StartNew();
        this.now = now ?? (() => steady.Elapsed.TotalSeconds);
        world.platform.audio = OnRequest;
    }

    /// <summary>Opens the sound device (about 10 ms, so after the first frame); sources asked to play before then start now.</summary>
    public void Open()
    {
        if (open) return;
        open = true;
        ready = device?.Open() ?? OpenSystemDevice();
        lastHeard = now();
        if (ready) return;
        log.Warn("No audio device; the game runs silently");
        world.platform.audio = null;
        waiting.Clear();
    }

    bool OpenSystemDevice()
    {
        if (PulseOutput.Load() is { } pulse)
        {
            var mixer = new SoundMixer(pulse, log);
            if (mixer.Open())
            {
                device = mixer;
                return true;
            }
        }
        device = new RaylibAudioDevice();
        return device.Open();
    }

    float masterVolume = 1;

    /// <summary>Scales every sound (lowered while the window is in the background).</summary>
    public void SetMasterVolume(float volume)
    {
        if (!ready || volume == masterVolume) return;
        masterVolume = volume;
        device!.masterVolume = volume;
    }

    float musicVolume = 1, effectsVolume = 1;

    /// <summary>The player's volumes: looping sources are music, the rest effects.</summary>
    public void SetVolumes(float music, float effects)
    {
        musicVolume = Math.Clamp(music, 0, 1);
        effectsVolume = Math.Clamp(effects, 0, 1);
    }

    float VolumeOf(AudioSource source) => Math.Clamp(source.volume, 0, 1) * (source.loop ? musicVolume : effectsVolume);

    void OnRequest(AudioSource source, bool play)
    {
        if (!play) { StopSource(source); return; }
        if (!open) { if (!waiting.Contains(source)) waiting.Add(source); return; }
        if (source.clip == null) return;
        if (!TryClip(source.clip.name, out var pcm)) { if (!waiting.Contains(source)) waiting.Add(source); return; }
        Start(source, pcm);
    }

    void Start(AudioSource source, short[] pcm)
    {
        var name = source.clip!.name;
        if (playing.TryGetValue(source, out var current) && current.clip != name)
        {
            current.voice.Free();
            playing.Remove(source);
        }
        if (!playing.TryGetValue(source, out current))
        {
            current = (name, device!.Voice(pcm));
            playing[source] = current;
        }
        current.voice.volume = VolumeOf(source);
        current.voice.Play(source.loop);
    }

    void StopSource(AudioSource source)
    {
        waiting.Remove(source);
        if (playing.TryGetValue(source, out var p)) p.voice.Stop();
    }

    bool TryClip(string name, out short[] pcm)
    {
        if (clips.TryGetValue(name, out pcm!)) return true;
        if (!making.TryGetValue(name, out var task))
        {
            making[name] = task = name.Contains("music", StringComparison.OrdinalIgnoreCase)
                ? Task.Run(() => SoundSynth.Make(name))
                : Task.FromResult(SoundSynth.Make(name));
        }
        if (!task.IsCompleted) return false;
        making.Remove(name);
        clips[name] = pcm = task.Result;
        return true;
    }

    /// <summary>Each frame: starts sources whose clip finished synthesising, follows volume changes, restarts loops the device does not keep going, forgets destroyed sources.</summary>
    public void Update()
    {
        if (!ready) return;
        WatchDevice();
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var s = waiting[i];
            if (!s.isPlaying || s.clip == null || s.gameObject.isDestroyed) { waiting.RemoveAt(i); continue; }
            if (TryClip(s.clip.name, out var pcm)) { waiting.RemoveAt(i); Start(s, pcm); }
        }
        List<AudioSource>? gone = null;
        foreach (var (source, p) in playing)
        {
            if (source.gameObject.isDestroyed) { (gone ??= new()).Add(source); continue; }
            p.voice.volume = VolumeOf(source);
            if (source.loop && source.isPlaying && source.isActiveAndEnabled && !p.voice.playing) p.voice.Play(loop: true);
        }
        if (gone == null) return;
        foreach (var s in gone)
        {
            playing[s].voice.Free();
            playing.Remove(s);
        }
    }

    void WatchDevice()
    {
        double t = now();
        if (device!.Heard()) lastHeard = t;
        else if (!lost && t - lastHeard > LostAfterSeconds)
        {
            lost = true;
            log.Warn("The sound device stopped taking sound (its server may have gone); the game plays on silently");
        }
    }

    /// <summary>Closes the device (freeing its sounds) on a thread of its own, waiting for it at most <see cref="CloseWait"/>.</summary>
    public void Dispose()
    {
        world.platform.audio = null;
        if (!ready) return;
        ready = false;
        // Closing a device whose server went away never comes back (and freeing its sounds may not): leave it.
        if (lost) return;
        var closing = new Thread(device!.Close) { IsBackground = true, Name = "Sound device close" };
        closing.Start();
        if (!closing.Join(CloseWait))
            log.Warn($"The sound device did not close within {CloseWait.TotalSeconds:0} s (its server may have gone); the game ends without waiting for it");
    }
}
