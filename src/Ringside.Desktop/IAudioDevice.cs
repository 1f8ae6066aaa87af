namespace Ringside.Desktop;

/// <summary>
/// The sound device under <see cref="AudioBackend"/>: the game's own mixer on a PulseAudio connection
/// (<see cref="SoundMixer"/>), raylib's device elsewhere, or a stand-in in checks.
/// </summary>
interface IAudioDevice
{
    /// <summary>Opens the device; true when it is ready to play.</summary>
    bool Open();

    /// <summary>Frees what the device holds and closes it (called on a thread of its own; it may never return).</summary>
    void Close();

    /// <summary>Called each frame: false while the device has taken no sound since the last call (a device
    /// whose server went away takes none). A device that finds a lost server itself answers true.</summary>
    bool Heard();

    /// <summary>A voice of its own for a clip's samples (16-bit mono at <see cref="SoundSynth.SampleRate"/>),
    /// which the device keeps once however many voices play them.</summary>
    IVoice Voice(short[] pcm);

    /// <summary>Scales every voice.</summary>
    float masterVolume { set; }
}

/// <summary>One source's voice: plays its clip from the start, alone or over the others.</summary>
interface IVoice
{
    /// <summary>Starts the clip from the beginning; a looping voice goes round until stopped where the device
    /// can do that itself (the backend restarts the others).</summary>
    void Play(bool loop);

    void Stop();

    bool playing { get; }

    float volume { set; }

    /// <summary>Stops the voice and lets it go; the clip stays for other voices.</summary>
    void Free();
}
