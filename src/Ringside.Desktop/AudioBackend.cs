using Raylib_cs;
using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// Plays audio sources through raylib. Each clip is synthesised once (music on a worker thread, so the
/// start is not held up) and every source gets its own alias of it; looping sources restart when they
/// end. The device opens after the first frame; with none the game stays silent after one log line.
/// Closing never holds up the game's exit: a device whose close does not come back (a sound server that
/// died under it) is left behind after <see cref="CloseWait"/> with one line.
/// </summary>
sealed class AudioBackend : IDisposable
{
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(1);
    /// <summary>A device that takes no sound for this long has lost its server (a probe buffer lasts about 50 ms).</summary>
    public const double LostAfterSeconds = 1.5;

    readonly Log log;
    readonly IAudioDevice device;
    readonly Func<double> now;
    double lastHeard;
    /// <summary>The device stopped taking sound: the game plays on silently, and its close is not waited for.</summary>
    public bool lost { get; private set; }
    bool open, ready;
    readonly Dictionary<string, Sound> clips = new();
    readonly Dictionary<string, Task<short[]>> making = new();
    readonly Dictionary<AudioSource, (string clip, Sound alias)> playing = new();
    readonly List<AudioSource> waiting = new();

    readonly World world;

    /// <param name="now">Seconds from a steady clock (a stand-in's own in checks).</param>
    public AudioBackend(World world, IAudioDevice? device = null, Func<double>? now = null)
    {
        this.world = world;
        log = world.log;
        this.device = device ?? new RaylibAudioDevice();
        var steady = System.Diagnostics.Stopwatch.StartNew();
        this.now = now ?? (() => steady.Elapsed.TotalSeconds);
        world.platform.audio = OnRequest;
    }

    /// <summary>Opens the sound device (about 10 ms, so after the first frame); sources asked to play before then start now.</summary>
    public void Open()
    {
        if (open) return;
        open = true;
        ready = device.Open();
        lastHeard = now();
        if (ready) return;
        log.Warn("No audio device; the game runs silently");
        world.platform.audio = null;
        waiting.Clear();
    }

    float masterVolume = 1;

    /// <summary>Scales every sound (lowered while the window is in the background).</summary>
    public void SetMasterVolume(float volume)
    {
        if (!ready || volume == masterVolume) return;
        masterVolume = volume;
        Raylib.SetMasterVolume(volume);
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
        if (!TryClip(source.clip.name, out var sound)) { if (!waiting.Contains(source)) waiting.Add(source); return; }
        Start(source, sound);
    }

    void Start(AudioSource source, Sound clip)
    {
        var name = source.clip!.name;
        if (playing.TryGetValue(source, out var current) && current.clip != name)
        {
            Raylib.StopSound(current.alias);
            Raylib.UnloadSoundAlias(current.alias);
            playing.Remove(source);
        }
        if (!playing.TryGetValue(source, out current))
        {
            current = (name, Raylib.LoadSoundAlias(clip));
            playing[source] = current;
        }
        Raylib.SetSoundVolume(current.alias, VolumeOf(source));
        Raylib.StopSound(current.alias);
        Raylib.PlaySound(current.alias);
    }

    void StopSource(AudioSource source)
    {
        waiting.Remove(source);
        if (playing.TryGetValue(source, out var p)) Raylib.StopSound(p.alias);
    }

    bool TryClip(string name, out Sound sound)
    {
        if (clips.TryGetValue(name, out sound)) return true;
        if (!making.TryGetValue(name, out var task))
        {
            making[name] = task = name.Contains("music", StringComparison.OrdinalIgnoreCase)
                ? Task.Run(() => SoundSynth.Make(name))
                : Task.FromResult(SoundSynth.Make(name));
        }
        if (!task.IsCompleted) return false;
        making.Remove(name);
        sound = Load(task.Result);
        clips[name] = sound;
        return true;
    }

    static unsafe Sound Load(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Each frame: starts sources whose clip finished synthesising, follows volume changes, restarts loops, forgets destroyed sources.</summary>
    public void Update()
    {
        if (!ready) return;
        WatchDevice();
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var s = waiting[i];
            if (!s.isPlaying || s.clip == null || s.gameObject.isDestroyed) { waiting.RemoveAt(i); continue; }
            if (TryClip(s.clip.name, out var sound)) { waiting.RemoveAt(i); Start(s, sound); }
        }
        List<AudioSource>? gone = null;
        foreach (var (source, p) in playing)
        {
            if (source.gameObject.isDestroyed) { (gone ??= new()).Add(source); continue; }
            Raylib.SetSoundVolume(p.alias, VolumeOf(source));
            if (source.loop && source.isPlaying && source.isActiveAndEnabled && !Raylib.IsSoundPlaying(p.alias)) Raylib.PlaySound(p.alias);
        }
        if (gone == null) return;
        foreach (var s in gone)
        {
            Raylib.StopSound(playing[s].alias);
            Raylib.UnloadSoundAlias(playing[s].alias);
            playing.Remove(s);
        }
    }

    void WatchDevice()
    {
        double t = now();
        if (device.Heard()) lastHeard = t;
        else if (!lost && t - lastHeard > LostAfterSeconds)
        {
            lost = true;
            log.Warn("The sound device stopped taking sound (its server may have gone); the game plays on silently");
        }
    }

    /// <summary>Frees the sounds and closes the device on a thread of its own, waiting for it at most <see cref="CloseWait"/>.</summary>
    public void Dispose()
    {
        world.platform.audio = null;
        if (!ready) return;
        ready = false;
        // Closing a device whose server went away never comes back (and freeing its sounds may not): leave it.
        if (lost) return;
        var aliases = playing.Values.Select(p => p.alias).ToList();
        var sounds = clips.Values.ToList();
        var closing = new Thread(() =>
        {
            if (device.freesSounds)
            {
                foreach (var a in aliases) Raylib.UnloadSoundAlias(a);
                foreach (var s in sounds) Raylib.UnloadSound(s);
            }
            device.Close();
        }) { IsBackground = true, Name = "Sound device close" };
        closing.Start();
        if (!closing.Join(CloseWait))
            log.Warn($"The sound device did not close within {CloseWait.TotalSeconds:0} s (its server may have gone); the game ends without waiting for it");
    }
}
