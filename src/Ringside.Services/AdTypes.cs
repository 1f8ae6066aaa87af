using Ringside.Engine.UI;

namespace Ringside.Services;

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

public enum ScreenOrientation { Portrait, Landscape }

/// <summary>A banner size in density-independent pixels; a width of <see cref="FullWidth"/> spans the screen.</summary>
public sealed record AdSize(int width, int height, string name)
{
    public const int FullWidth = -1;

    public static readonly AdSize Banner = new(320, 50, "BANNER");
    public static readonly AdSize SmartBanner = new(FullWidth, 50, "SMART_BANNER");
    public static readonly AdSize MediumRectangle = new(300, 250, "MEDIUM_RECTANGLE");

    /// <summary>The anchored adaptive size: full width (or the given width) with a height that grows with it.</summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(ScreenOrientation orientation, int width)
    {
        int w = width == FullWidth ? (int)(UiLayout.CanvasWidth / AdNetwork.CanvasPixelsPerDp) : width;
        int h = orientation == ScreenOrientation.Landscape ? Math.Clamp(w / 12, 50, 90) : Math.Clamp(w / 6, 50, 90);
        return new AdSize(width, h, "ANCHORED_ADAPTIVE");
    }
}

/// <summary>A plain ad request; the game sends no keywords or extras.</summary>
public sealed class AdRequest
{
    public sealed class Builder { public AdRequest Build() => new(); }
}

public sealed class RequestConfiguration
{
    /// <summary>-1 leaves the child-directed treatment unspecified.</summary>
    public int tagForChildDirectedTreatment = -1;
    public List<string> testDeviceIds = new();
}

public sealed class AdError(int code, string message)
{
    public int code { get; } = code;
    public string message { get; } = message;
    public string GetMessage() => message;
    public override string ToString() => $"{message} (code {code})";

    public static readonly AdError NoConnection = new(2, "Network error: no connection");
    public static readonly AdError NoFill = new(3, "No fill");
    public static readonly AdError InvalidAdUnit = new(1, "Invalid request: missing ad unit identifier");
    public static readonly AdError NotReady = new(4, "The ad is not ready to be shown");
    public static readonly AdError AlreadyShowing = new(5, "Another ad is already on screen");
    public static readonly AdError InternalShow = new(0, "Internal error while presenting the ad");
}

public enum AdapterState { NotReady = 0, Ready = 1 }

public sealed record AdapterStatus(AdapterState InitializationState, string Description, int Latency);

/// <summary>What initialisation reports: each mediation adapter by class name, in a fixed order.</summary>
public sealed class InitializationStatus(IReadOnlyList<KeyValuePair<string, AdapterStatus>> adapters)
{
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> getAdapterStatusMap() => adapters;
}

/// <summary>How sure the network is of a paid value.</summary>
public enum PrecisionType { Unknown = 0, Estimated = 1, PublisherProvided = 2, Precise = 3 }

public sealed class AdValue
{
    /// <summary>The value in millionths of the currency unit.</summary>
    public long Value { get; init; }
    public string CurrencyCode { get; init; } = "";
    public PrecisionType Precision { get; init; }
}

public sealed class AdValueEventArgs(AdValue value) : EventArgs
{
    public AdValue AdValue { get; } = value;
}

public sealed class AdFailedToLoadEventArgs(AdError error) : EventArgs
{
    public AdError LoadAdError { get; } = error;
}

public sealed class AdErrorEventArgs(AdError error) : EventArgs
{
    public AdError AdError { get; } = error;
}

/// <summary>Which mediation adapter served an ad.</summary>
public sealed class ResponseInfo(string adapterClassName, string responseId)
{
    public string GetMediationAdapterClassName() => adapterClassName;
    public string GetResponseId() => responseId;
}

public sealed class Reward : EventArgs
{
    public string Type { get; init; } = "coins";
    public double Amount { get; init; } = 1;
}
