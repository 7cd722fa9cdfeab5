using Engine.Platform.Ads;
using Engine.Platform.Analytics;
using Engine.Platform.Attribution;
using Engine.Platform.Device;
using Engine.Platform.Notifications;
using Engine.Platform.Review;
using Engine.Platform.Settings;
using Engine.Platform.Vibration;

namespace Engine.Platform;

/// <summary>One implementation of every device service and SDK, and the context they run in.</summary>
public sealed class ServiceSet
{
    public required PlatformContext Context { get; init; }
    public required IDeviceInfo Device { get; init; }
    public required IAdsSdk Ads { get; init; }
    public required IAnalyticsSdk Analytics { get; init; }
    public required IRemoteConfigSdk RemoteConfig { get; init; }
    public required IAttributionSdk Attribution { get; init; }
    public required IReviewService Review { get; init; }
    public required INotificationService Notifications { get; init; }
    public required IVibrationService Vibration { get; init; }

    /// <summary>
    /// The desktop stand-ins, made from the settings. The ads SDK is handed the settings' key
    /// (nothing else ever sees it). <paramref name="probe"/> replaces the machine's reachability check.
    /// </summary>
    public static ServiceSet CreateStandIns(ServiceSettings settings, PlatformContext context, Func<InternetReachability>? probe = null)
    {
        var device = new StandInDeviceInfo(context, settings, probe);
        var ads = new StandInAdsSdk(context, device, settings.Ads);
        if (!string.IsNullOrWhiteSpace(settings.Ads.SdkKey)) ads.SetSdkKey(settings.Ads.SdkKey);
        return new ServiceSet
        {
            Context = context,
            Device = device,
            Ads = ads,
            Analytics = new StandInAnalyticsSdk(context, settings.Analytics),
            RemoteConfig = new StandInRemoteConfig(context, device, settings.RemoteConfig),
            Attribution = new StandInAttributionSdk(context),
            Review = new StandInReviewService(context, device, settings.Review),
            Notifications = new StandInNotificationService(context, settings.Notifications),
            Vibration = new StandInVibrationService(),
        };
    }
}
