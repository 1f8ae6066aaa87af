using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Ringside.Engine;

/// <summary>Network reachability as the game sees it.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>What the device offers the game beyond the scene: links, identity, memory, network, power.</summary>
public sealed class PlatformServices
{
    readonly World world;
    readonly bool openForReal;
    readonly List<string> opened = new();

    internal PlatformServices(World world, bool offline, bool openForReal)
    {
        this.world = world;
        this.offline = offline;
        this.openForReal = openForReal;
    }

    /// <summary>Forces the network to read as unreachable (the --offline switch; tests flip it).</summary>
    public bool offline { get; set; }

    public string applicationIdentifier => world.settings.app.applicationIdentifier;
    public string version => world.settings.app.version;

    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>-1 keeps the screen awake; otherwise seconds before the system may dim it.</summary>
    public int sleepTimeout { get; set; } = -2;

    public event Action? lowMemory;

    /// <summary>The host's sound: hears each source's play (true) and stop (false) requests; null when the game runs silently.</summary>
    public Action<Components.AudioSource, bool>? audio { get; set; }

    /// <summary>A rumble the host gives the player's gamepad where the pad and the platform allow it: strength 0 to 1, seconds.</summary>
    public event Action<float, float>? rumbleRequested;

    public void Rumble(float strength, float seconds) => rumbleRequested?.Invoke(Math.Clamp(strength, 0, 1), seconds);

    /// <summary>The player asked to leave the game; the host ends the run at the end of the frame.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>Saves the store now, so nothing depends on the host's way out, and asks the host to end the run.</summary>
    public void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        world.log.Info("Quit asked for; saving");
        world.store.Save();
    }

    public void RaiseLowMemory()
    {
        world.log.Warn("Low memory reported by the system");
        lowMemory?.Invoke();
    }

    public NetworkReachability internetReachability
    {
        get
        {
            if (offline) return NetworkReachability.NotReachable;
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus != OperationalStatus.Up) continue;
                    if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                    if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                        return NetworkReachability.ReachableViaCarrierDataNetwork;
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            catch (NetworkInformationException e)
            {
                world.log.Warn($"Network state unavailable: {e.Message}");
            }
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>Total memory of the machine, in MB.</summary>
    public int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public void CollectGarbage() => GC.Collect();

    public int unloadCount { get; private set; }

    /// <summary>Frees assets that nothing references. Generated art and sound live with their owners, so this only collects.</summary>
    public void UnloadUnusedAssets()
    {
        unloadCount++;
        GC.Collect();
    }

    /// <summary>Links opened so far, in order (what the player would have seen in the browser).</summary>
    public IReadOnlyList<string> openedLinks => opened;

    /// <summary>
    /// Opens an http or https link in the browser. Anything else is refused. The address goes to the
    /// system opener as one argument, never through a shell, so it cannot run a command.
    /// </summary>
    public bool OpenURL(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            world.log.Warn($"Refused to open link \"{url}\": only http and https links are opened");
            return false;
        }
        opened.Add(uri.AbsoluteUri);
        world.log.Info($"Opening link {uri.AbsoluteUri}");
        if (!openForReal) return true;
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo("explorer.exe")
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
            psi.ArgumentList.Add(uri.AbsoluteUri);
            psi.UseShellExecute = false;
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception e)
        {
            world.log.Error($"Could not open link {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
