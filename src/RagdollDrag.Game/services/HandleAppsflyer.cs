/*
 * Turns game calls into attribution SDK calls, with event parameters passed as text key/value
 * pairs. The tutorial, level and name-only methods write a debug line and then send; the
 * single-parameter, purchase and ad-revenue methods send without one. AppsflyerParams carries the
 * one pair that LogEventWithParam forwards. The class adds no mutable state of its own, so its
 * methods need no order among themselves.
 */
using Engine;
using Engine.Platform.Attribution;
using Game.Core;
using PlatformServices = Engine.Platform.Services;

namespace Game.services;

/// <summary>
/// The game's attribution facade: named attribution events (the ads' show funnel) and ad-revenue
/// reports. The SDK is started and configured by the platform, not here. Checks nothing and
/// catches no SDK error. Main thread only.
/// </summary>
public class HandleAppsflyer : Singleton<HandleAppsflyer>
{
    public const string AF_INTERS_CALL_SHOW = "af_inters_call_show";
    public const string AF_INTERS_PASSED_CAPPING_TIME = "af_inters_passed_capping_time";
    public const string AF_INTERS_AVAILABLE = "af_inters_available";
    public const string AF_INTERS_DISPLAYED = "af_inters_displayed";
    public const string AF_REWARDED_CALL_SHOW = "af_rewarded_call_show";
    public const string AF_REWARDED_AVAILABLE = "af_rewarded_available";
    /// <summary>
    /// The text sent contains "ad_", which the constant's name lacks; match the text, not the name,
    /// when looking for this event in reports.
    /// </summary>
    public const string AF_REWARDED_DISPLAYED = "af_rewarded_ad_displayed";
    public const string AF_REWARDED_AD_COMPLETED = "af_rewarded_ad_completed";
    public const string AF_LEVEL_ACHIEVED = "af_level_achieved";
    public const string AF_LEVEL_ACHIEVED_MINI = "af_level_achieved_mini";
    public const string AF_TUTORIAL_COMPLETION = "af_tutorial_completion";
    public const string AF_ACHIEVEMENT_UNLOCKED = "af_achievement_unlocked";
    public const string AF_COMPLETE_REGISTRATION = "af_complete_registration";
    public const string AF_PURCHASE = "af_purchase";

    /// <summary>
    /// Shared by every name-only event; a zero-length array has no element to change, so reuse
    /// cannot leak values between events.
    /// </summary>
    static readonly KeyValuePair<string, string>[] NoValues = [];

    /// <summary>
    /// Looked up on each use rather than stored, so a call goes to whichever SDK the platform holds
    /// at that moment.
    /// </summary>
    static IAttributionSdk Sdk => PlatformServices.Attribution;

    /// <summary>
    /// A null key or value is sent as empty text, which covers a pair made with the parameterless
    /// constructor; the pair itself must not be null.
    /// </summary>
    public void LogEventWithParam(string eventName, AppsflyerParams pair) =>
        Sdk.SendEvent(eventName, [new(pair.Key ?? "", pair.Value ?? "")]);

    public void LogEventTutorial(string af_success, string af_tutorial_id, string gameType)
    {
        // Logged before the send, so the line is there even when the SDK call throws.
        Log.Info("Appsflyer EVENT LogEventTutorial: af_success" + af_success + " / af_tutorial_id:" + af_tutorial_id + " / gameType:" + gameType);
        // A list rather than a fixed array, because the number of values varies: a gameType of
        // "mini" gives three pairs, null or "" gives two and no game_type key.
        var values = new List<KeyValuePair<string, string>> { new("af_success", af_success), new("af_tutorial_id", af_tutorial_id) };
        if (!string.IsNullOrEmpty(gameType)) values.Add(new("game_type", gameType));
        Sdk.SendEvent(AF_TUTORIAL_COMPLETION, values);
    }

    /// <summary>
    /// The argument count picks the event: three strings send af_level_achieved_mini, two send
    /// af_level_achieved. The game type comes first here, so adding or dropping it shifts the level
    /// and score positions.
    /// </summary>
    public void LogEventLevelAchieved(string af_game_type, string af_level, string af_score)
    {
        Log.Info("Appsflyer EVENT LogEventLevelAchieved: af_game_type" + af_game_type + " / af_level:" + af_level + " / af_score:" + af_score);
        Sdk.SendEvent(AF_LEVEL_ACHIEVED_MINI, [new("af_level", af_level), new("af_score", af_score), new("af_game_type", af_game_type)]);
    }

    public void LogEventLevelAchieved(string af_level, string af_score)
    {
        Log.Info("Appsflyer EVENT LogEventLevelAchieved: af_level:" + af_level + " / af_score:" + af_score);
        Sdk.SendEvent(AF_LEVEL_ACHIEVED, [new("af_level", af_level), new("af_score", af_score)]);
    }

    /// <summary>Writes its log line only; no event goes out for an unlocked achievement.</summary>
    public void LogEventAchievementUnlock(string content_id, string af_level) =>
        Log.Info("Appsflyer EVENT LogEventAchievementUnlock: content_id:" + content_id + " / af_level:" + af_level);

    /// <summary>
    /// Amounts go out exactly as the caller formatted them; nothing here parses or checks the
    /// revenue, currency or quantity.
    /// </summary>
    public void LogEventPurchase(string af_revenue, string af_currency, string af_quantity, string af_content_id) =>
        Sdk.SendEvent(AF_PURCHASE, [new("af_revenue", af_revenue), new("af_currency", af_currency),
            new("af_quantity", af_quantity), new("af_content_id", af_content_id)]);

    public void LogEventWithName(string eventName)
    {
        Log.Info("Appsflyer EVENT " + eventName);
        Sdk.SendEvent(eventName, NoValues);
    }

    /// <summary>Reports one paid impression, naming the ads-mediation SDK the game uses; no log line.</summary>
    public void LogAdRevenue(string monetizationNetwork, double eventRevenue, string revenueCurrency, IEnumerable<KeyValuePair<string, string>> dic) =>
        Sdk.LogAdRevenue(monetizationNetwork, MediationNetwork.ApplovinMax, eventRevenue, revenueCurrency, dic);
}

/// <summary>One text parameter of an attribution event.</summary>
public class AppsflyerParams
{
    readonly string? key;
    readonly string? value;

    /// <summary>
    /// Leaves both fields null for good, since they are readonly and have no setter.
    /// </summary>
    public AppsflyerParams() { }

    public AppsflyerParams(string key, string value)
    {
        this.key = key;
        this.value = value;
    }

    public string? Key => key;
    public string? Value => value;
}
