/*
 * Reads the platform's memory size on first run, logs a tier line and sets the four format flags,
 * which are false until then.
 */
using Ringside.Engine;

namespace Ringside.Ads;

/// <summary>Classifies the device by its memory when it first runs and logs the tier; every tier allows every format.</summary>
public sealed class DeviceMemoryManager : Component
{
    public bool canShowStaticAd;
    public bool canShowInterstitialAd;
    public bool canShowRewardedAd;
    public bool canShowRewardednterstitialAd;

    protected override void OnFirstRun() => adsLimit();

    public void adsLimit() => adsLimit(world.platform.systemMemorySize);

    internal void adsLimit(int memoryMb)
    {
        // Upper bounds are inclusive: 2048 MB logs as 1 - 2 GB, 2049 MB as 2 - 3 GB.
        string tier = memoryMb <= 1024 ? "------ System Memory is 0 - 1 GB -------  "
            : memoryMb <= 2048 ? "------ System Memory is 1 - 2 GB -------  "
            : memoryMb <= 3072 ? "------ System Memory is 2 - 3 GB -------  "
            : "------ System Memory is Above 3 GB -------  ";
        canShowStaticAd = canShowInterstitialAd = canShowRewardedAd = canShowRewardednterstitialAd = true;
        // Integer division drops the remainder, so 3500 MB is logged as 3 GB.
        log.Info(tier + (memoryMb / 1024).ToString(System.Globalization.CultureInfo.InvariantCulture) + " GB");
    }
}
