namespace Ringside.Battle;

/// <summary>The calls every screen around a bout makes the same way: alerts, rewarded ads, menu sounds.</summary>
public static class BattleCalls
{
    /// <summary>The alert contract: instantiate the popup, then write its text in the same step.</summary>
    public static void showAlert(string message)
    {
        World.Current.templates.Instantiate(AlertPopupListiner.TemplatePath);
        AlertPopupListiner.descriptio = message;
    }

    /// <summary>Stores the one-shot reward callback, then asks for a rewarded advertisement.</summary>
    public static void requestRewarded(RewardCallBackManager.GaveReward onReward)
    {
        RewardCallBackManager.gaveReward = onReward;
        requestAd(AdController.AdType.REWARDED);
    }

    public static void requestAd(AdController.AdType type)
    {
        if (AdController.instance is { } ads) ads.ShowAd(type);
        else World.Current.log.Warn($"No ad controller; the {type} request is dropped");
    }

    public static void playMenuSound(AudioClip? clip) => BMCListiner.instance?.playMenuSound(clip);

    /// <summary>Makes a list of buttons usable or not in one go (the offers lock all their buttons together).</summary>
    public static void setInteractable(bool value, params Button?[] buttons)
    {
        foreach (var b in buttons)
            if (b != null) b.interactable = value;
    }
}
