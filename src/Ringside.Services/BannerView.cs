using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Services;

/// <summary>
/// A banner of the ad network: created for an ad unit, a size and a position; it displays itself as
/// soon as its load succeeds, and can then be hidden, shown again or destroyed. Tapping it opens the ad.
/// </summary>
public sealed class BannerView
{
    readonly AdNetwork network;
    public readonly string adUnitId;
    public readonly AdSize size;
    public readonly AdPosition position;
    bool loaded, hidden, destroyed;
    ResponseInfo? responseInfo;
    SceneObject? view;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        network = AdNetwork.Current;
        this.adUnitId = adUnitId ?? "";
        this.size = size;
        this.position = position;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    public bool isLoaded => loaded;
    public bool isDestroyed => destroyed;
    /// <summary>Whether the player sees the banner now.</summary>
    public bool isVisible => loaded && !hidden && !destroyed;
    public ResponseInfo? GetResponseInfo() => responseInfo;
    public SceneObject? viewObject => view;

    public void LoadAd(AdRequest request)
    {
        if (destroyed) return;
        var error = network.RollLoad(adUnitId);
        var response = error == null ? network.RollResponse() : null;
        var value = network.RollPaidValue();
        network.After(network.loadLatency, () =>
        {
            if (destroyed) return;
            if (error != null)
            {
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
                return;
            }
            loaded = true;
            responseInfo = response;
            view ??= network.overlay.AddBanner(this, Opened);
            Refresh();
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
            OnPaidEvent?.Invoke(this, new AdValueEventArgs(value));
        });
    }

    public void Show()
    {
        hidden = false;
        Refresh();
    }

    public void Hide()
    {
        hidden = true;
        Refresh();
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        if (view != null) network.world.Destroy(view);
        view = null;
    }

    void Refresh() => view?.SetActive(isVisible);

    void Opened()
    {
        network.world.log.Info($"Banner ad opened ({size.name})");
        network.ExecuteInUpdate(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>The banner's rectangle on the design canvas.</summary>
    public CanvasRect canvasRect => CanvasRectOf(size, position);

    /// <summary>Where a banner of a size and a position stands on the design canvas.</summary>
    public static CanvasRect CanvasRectOf(AdSize size, AdPosition position)
    {
        float s = AdNetwork.CanvasPixelsPerDp;
        float w = size.width == AdSize.FullWidth ? UiLayout.CanvasWidth : size.width * s;
        float h = size.height * s;
        float cx = (UiLayout.CanvasWidth - w) / 2, right = UiLayout.CanvasWidth - w;
        float cy = (UiLayout.CanvasHeight - h) / 2, bottom = UiLayout.CanvasHeight - h;
        return position switch
        {
            AdPosition.Top => new(cx, 0, w, h),
            AdPosition.Bottom => new(cx, bottom, w, h),
            AdPosition.TopLeft => new(0, 0, w, h),
            AdPosition.TopRight => new(right, 0, w, h),
            AdPosition.BottomLeft => new(0, bottom, w, h),
            AdPosition.BottomRight => new(right, bottom, w, h),
            _ => new(cx, cy, w, h),
        };
    }
}
