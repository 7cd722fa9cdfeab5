namespace Engine.Platform.Ads;

/// <summary>The ad formats of the mediation SDK.</summary>
public enum AdFormat
{
    Banner = 0,
    Mrec = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
}

/// <summary>Where a banner or medium rectangle sits on the screen.</summary>
public enum AdPosition
{
    BottomCenter = 0,
    TopCenter = 1,
}

/// <summary>What the SDK reports about an ad: its unit, format, serving network, placement and revenue (USD).</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, string? Placement, double Revenue)
{
    /// <summary>The format as the SDK labels it in impression data: "BANNER", "MREC", "INTER", "REWARDED" or "APPOPEN".</summary>
    public string FormatLabel => AdCodes.Label(Format);
}

/// <summary>The reward of a rewarded ad as the SDK reports it.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>What the SDK passes with its initialised event.</summary>
public sealed record AdsConfiguration(string CountryCode, bool IsTestMode);

/// <summary>Error codes the ads SDK reports, and the format labels of its impression data.</summary>
public static class AdCodes
{
    /// <summary>No ad was available to serve.</summary>
    public const int NoFill = 204;
    /// <summary>Something went wrong without a closer reason.</summary>
    public const int Unspecified = -1;
    /// <summary>The device has no internet connection.</summary>
    public const int NoConnection = -1009;
    /// <summary>A full-screen ad is already on screen.</summary>
    public const int AlreadyShowing = -23;
    /// <summary>Show was asked with no loaded ad.</summary>
    public const int NotReady = -24;
    /// <summary>The SDK was used before it was initialised.</summary>
    public const int NotInitialized = -5601;
    /// <summary>The ad unit identifier is empty.</summary>
    public const int InvalidAdUnit = -5603;

    public static string Label(AdFormat format) => format switch
    {
        AdFormat.Banner => "BANNER",
        AdFormat.Mrec => "MREC",
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        _ => "APPOPEN",
    };
}
