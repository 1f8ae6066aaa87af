using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>
/// raylib's device, with a silent stream kept playing as a probe: its buffers are taken only while the device
/// really plays, which raylib has no other way to tell once the device is open. Each clip is loaded once and
/// every voice is an alias of it.
/// </summary>
sealed class RaylibAudioDevice : IAudioDevice
{
    const int ProbeFrames = 2048;
    readonly short[] silence = new short[ProbeFrames];
    AudioStream probe;
    bool probing;
    readonly Dictionary<short[], Sound> clips = new(ReferenceEqualityComparer.Instance);
    readonly List<RaylibVoice> voices = new();

    public bool Open()
    {
        AlsaQuiet.Install();
        // Without a device raylib warns too; the game's own line says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (ready)
        {
            Raylib.SetAudioStreamBufferSizeDefault(ProbeFrames);
            probe = Raylib.LoadAudioStream(44100, 16, 1);
            probing = Raylib.IsAudioStreamValid(probe);
            if (probing)
            {
                Feed();
                Raylib.PlayAudioStream(probe);
            }
            Raylib.SetAudioStreamBufferSizeDefault(0);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return ready;
    }

    unsafe void Feed()
    {
        fixed (short* p = silence) Raylib.UpdateAudioStream(probe, p, ProbeFrames);
    }

    public bool Heard()
    {
        if (!probing) return true;
        if (!Raylib.IsAudioStreamProcessed(probe)) return false;
        Feed();
        return true;
    }

    public float masterVolume { set => Raylib.SetMasterVolume(value); }

    public IVoice Voice(short[] pcm)
    {
        if (!clips.TryGetValue(pcm, out var clip)) clips[pcm] = clip = Load(pcm);
        var voice = new RaylibVoice(this, Raylib.LoadSoundAlias(clip));
        voices.Add(voice);
        return voice;
    }

    static unsafe Sound Load(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Close()
    {
        foreach (var v in voices) Raylib.UnloadSoundAlias(v.alias);
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        voices.Clear();
        clips.Clear();
        if (probing) Raylib.UnloadAudioStream(probe);
        Raylib.CloseAudioDevice();
    }

    // raylib's sounds do not loop: the backend restarts a looping voice once it has stopped.
    sealed class RaylibVoice(RaylibAudioDevice device, Sound alias) : IVoice
    {
        public readonly Sound alias = alias;

        public void Play(bool loop)
        {
            Raylib.StopSound(alias);
            Raylib.PlaySound(alias);
        }

        public void Stop() => Raylib.StopSound(alias);
        public bool playing => Raylib.IsSoundPlaying(alias);
        public float volume { set => Raylib.SetSoundVolume(alias, value); }

        public void Free()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
            device.voices.Remove(this);
        }
    }
}
