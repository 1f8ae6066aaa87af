using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>The sound device under <see cref="AudioBackend"/>: raylib's, or a stand-in where none can be had.</summary>
interface IAudioDevice
{
    /// <summary>Opens the device; true when it is ready to play.</summary>
    bool Open();

    void Close();

    /// <summary>Whether the backend's sounds live on this device and are freed before it closes.</summary>
    bool freesSounds { get; }

    /// <summary>Called each frame: false while the device has taken no sound since the last call (a device
    /// whose server went away takes none).</summary>
    bool Heard();
}

/// <summary>
/// raylib's device, with a silent stream kept playing as a probe: its buffers are taken only while the device
/// really plays, which raylib has no other way to tell once the device is open.
/// </summary>
sealed class RaylibAudioDevice : IAudioDevice
{
    const int ProbeFrames = 2048;
    readonly short[] silence = new short[ProbeFrames];
    AudioStream probe;
    bool probing;

    public bool freesSounds => true;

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

    public void Close()
    {
        if (probing) Raylib.UnloadAudioStream(probe);
        Raylib.CloseAudioDevice();
    }
}
