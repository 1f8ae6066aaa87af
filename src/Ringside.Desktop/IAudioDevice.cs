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
}

sealed class RaylibAudioDevice : IAudioDevice
{
    public bool freesSounds => true;

    public bool Open()
    {
        AlsaQuiet.Install();
        // Without a device raylib warns too; the game's own line says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    public void Close() => Raylib.CloseAudioDevice();
}
