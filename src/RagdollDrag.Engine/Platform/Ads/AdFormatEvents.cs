namespace Engine.Platform.Ads;

/// <summary>
/// The events of one ad format. Each carries the ad unit identifier first. They are raised on the
/// main thread, inside the service pump, never within the call that caused them.
/// </summary>
public sealed class AdFormatEvents
{
    public AdFormatEvents(AdFormat format) => Format = format;

    public AdFormat Format { get; }

    /// <summary>An ad finished loading and is ready.</summary>
    public event Action<string, AdInfo>? Loaded;

    /// <summary>A load failed; the error carries the numeric code.</summary>
    public event Action<string, ServiceError>? LoadFailed;

    /// <summary>A full-screen ad is on screen.</summary>
    public event Action<string, AdInfo>? Displayed;

    /// <summary>A show request could not put the ad on screen; the error carries the numeric code.</summary>
    public event Action<string, ServiceError, AdInfo>? DisplayFailed;

    /// <summary>The player clicked the ad's body.</summary>
    public event Action<string, AdInfo>? Clicked;

    /// <summary>A full-screen ad closed.</summary>
    public event Action<string, AdInfo>? Hidden;

    /// <summary>A rewarded ad was watched to its end (rewarded format only).</summary>
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    /// <summary>An impression was paid (network, unit, placement, revenue and format in the info).</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    // Raised by an SDK implementation, from its pump.
    public void RaiseLoaded(AdInfo info) => Loaded?.Invoke(info.AdUnitId, info);
    public void RaiseLoadFailed(string adUnitId, ServiceError error) => LoadFailed?.Invoke(adUnitId, error);
    public void RaiseDisplayed(AdInfo info) => Displayed?.Invoke(info.AdUnitId, info);
    public void RaiseDisplayFailed(AdInfo info, ServiceError error) => DisplayFailed?.Invoke(info.AdUnitId, error, info);
    public void RaiseClicked(AdInfo info) => Clicked?.Invoke(info.AdUnitId, info);
    public void RaiseHidden(AdInfo info) => Hidden?.Invoke(info.AdUnitId, info);
    public void RaiseRewardReceived(AdInfo info, AdReward reward) => RewardReceived?.Invoke(info.AdUnitId, reward, info);
    public void RaiseRevenuePaid(AdInfo info) => RevenuePaid?.Invoke(info.AdUnitId, info);
}
