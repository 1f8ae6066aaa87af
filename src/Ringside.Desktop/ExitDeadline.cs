using System.Runtime.InteropServices;

namespace Ringside.Desktop;

/// <summary>
/// Once the player has asked to quit (the window closed, the first SIGTERM or Ctrl+C), the process ends
/// within <see cref="Limit"/> whatever a sound, graphics or service thread is stuck in. The store's writes
/// are atomic, so ending mid-save costs nothing but that save. Only the game's entry point arms it.
/// </summary>
sealed class ExitDeadline
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(2);

    [DllImport("libc", EntryPoint = "_exit")]
    static extern void ExitNow(int code);

    int armed;

    public void Arm() => Arm(0);

    public void Arm(int code)
    {
        if (Interlocked.Exchange(ref armed, 1) == 1) return;
        new Thread(() =>
        {
            Thread.Sleep(Limit);
            Console.Error.WriteLine($"Ringside: the game did not finish closing within {Limit.TotalSeconds:0} s; it ends now");
            if (OperatingSystem.IsWindows()) Environment.Exit(code);
            // Straight to the system: no handler or native library gets a chance to hold the exit again.
            ExitNow(code);
        }) { IsBackground = true, Name = "Exit deadline" }.Start();
    }
}
