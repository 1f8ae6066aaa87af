using System.Runtime.InteropServices;

namespace Ringside.Desktop;

/// <summary>
/// A playback connection to a PulseAudio server (PipeWire's pulse server speaks the same) through the
/// system's "simple" client library, loaded when it is there: 16-bit mono at <see cref="SoundSynth.SampleRate"/>,
/// asking the server for about <see cref="LatencySeconds"/> of buffering so that a sound starts soon after
/// the game asks for it. raylib's device cannot be opened again in the same process once its server has died;
/// a connection of our own can.
/// </summary>
sealed unsafe class PulseOutput : IPcmOutput
{
    const double LatencySeconds = 0.05;
    const int PlaybackDirection = 1, SignedSixteenLittleEndian = 3;
    const uint ServerDefault = uint.MaxValue;

    [StructLayout(LayoutKind.Sequential)]
    struct PcmFormat { public int format; public uint rate; public byte channels; }

    [StructLayout(LayoutKind.Sequential)]
    struct BufferAttributes { public uint maxLength, targetLength, prebuffer, minimumRequest, fragmentSize; }

    readonly delegate* unmanaged[Cdecl]<byte*, byte*, int, byte*, byte*, PcmFormat*, void*, BufferAttributes*, int*, nint> connect;
    readonly delegate* unmanaged[Cdecl]<nint, void*, nuint, int*, int> write;
    readonly delegate* unmanaged[Cdecl]<nint, int*, int> drain;
    readonly delegate* unmanaged[Cdecl]<nint, void> free;
    readonly delegate* unmanaged[Cdecl]<int, byte*> describe;
    nint connection;

    PulseOutput(nint simple, nint pulse)
    {
        connect = (delegate* unmanaged[Cdecl]<byte*, byte*, int, byte*, byte*, PcmFormat*, void*, BufferAttributes*, int*, nint>)NativeLibrary.GetExport(simple, "pa_simple_new");
        write = (delegate* unmanaged[Cdecl]<nint, void*, nuint, int*, int>)NativeLibrary.GetExport(simple, "pa_simple_write");
        drain = (delegate* unmanaged[Cdecl]<nint, int*, int>)NativeLibrary.GetExport(simple, "pa_simple_drain");
        free = (delegate* unmanaged[Cdecl]<nint, void>)NativeLibrary.GetExport(simple, "pa_simple_free");
        if (pulse != 0 && NativeLibrary.TryGetExport(pulse, "pa_strerror", out var strerror)) describe = (delegate* unmanaged[Cdecl]<int, byte*>)strerror;
    }

    /// <summary>The output, on Linux where the client library is present; null elsewhere.</summary>
    public static PulseOutput? Load()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libpulse-simple.so.0", out var simple)) return null;
        foreach (var name in new[] { "pa_simple_new", "pa_simple_write", "pa_simple_drain", "pa_simple_free" })
            if (!NativeLibrary.TryGetExport(simple, name, out _)) return null;
        NativeLibrary.TryLoad("libpulse.so.0", out var pulse);
        return new PulseOutput(simple, pulse);
    }

    public bool Connect(out string error)
    {
        var sampleFormat = new PcmFormat { format = SignedSixteenLittleEndian, rate = SoundSynth.SampleRate, channels = 1 };
        var buffer = new BufferAttributes
        {
            maxLength = ServerDefault,
            targetLength = (uint)(SoundSynth.SampleRate * LatencySeconds) * sizeof(short),
            prebuffer = ServerDefault,
            minimumRequest = ServerDefault,
            fragmentSize = ServerDefault,
        };
        int code = 0;
        fixed (byte* name = "Ringside\0"u8, stream = "Game sound\0"u8)
            connection = connect(null, name, PlaybackDirection, null, stream, &sampleFormat, null, &buffer, &code);
        error = connection == 0 ? Describe(code) : "";
        return connection != 0;
    }

    public bool Write(short[] samples, out string error)
    {
        int code = 0;
        int result;
        fixed (short* data = samples) result = write(connection, data, (nuint)(samples.Length * sizeof(short)), &code);
        error = result < 0 ? Describe(code) : "";
        return result >= 0;
    }

    public void Disconnect(bool drain)
    {
        if (connection == 0) return;
        int code = 0;
        if (drain) this.drain(connection, &code);
        free(connection);
        connection = 0;
    }

    string Describe(int code)
    {
        byte* text = describe != null ? describe(code) : null;
        return text != null ? Marshal.PtrToStringUTF8((nint)text) ?? $"error {code}" : $"error {code}";
    }
}
