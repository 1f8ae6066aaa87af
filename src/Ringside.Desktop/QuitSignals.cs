using System.Runtime.InteropServices;

namespace Ringside.Desktop;

/// <summary>
/// Turns the first SIGTERM or SIGINT (Ctrl+C) into a request to quit, which the frame loop honours at the
/// end of its frame, so the run ends as a closed window does: the world is disposed and the store saved.
/// A second signal is not held back and ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    volatile string? received;

    public bool requested => received != null;

    /// <summary>Called on the signal's own thread when the first signal comes.</summary>
    public event Action? first;
    public string? signalName => received;

    public static QuitSignals Listen()
    {
        var q = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { q.registrations.Add(PosixSignalRegistration.Create(signal, q.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return q;
    }

    void OnSignal(PosixSignalContext context)
    {
        if (received != null) return;
        received = context.Signal.ToString();
        context.Cancel = true;
        first?.Invoke();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
