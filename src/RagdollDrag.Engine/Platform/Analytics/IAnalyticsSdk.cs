namespace Engine.Platform.Analytics;

/// <summary>Result of the analytics SDK's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the SDK needs is present: it may be used.</summary>
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableMissing = 2,
    UnavailableUpdateRequired = 3,
    /// <summary>Unavailable for some other reason; also the status before any check.</summary>
    UnavailableOther = 4,
}

/// <summary>
/// The analytics SDK: a dependency check, the collection switch, user properties and events.
/// Every call is made on the main thread; the check's continuation runs there too.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>The user property that names how the user signed up.</summary>
    const string SignUpMethodProperty = "sign_up_method";

    /// <summary>Check, and where possible fix, what the SDK depends on. Completes later with a status.</summary>
    ServiceOperation<DependencyStatus> CheckAndFixDependencies();

    /// <summary>Switch collection on or off. On by default; while off, events are dropped.</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>Set (or with null clear) a user property.</summary>
    void SetUserProperty(string name, string? value);

    /// <summary>Send event <paramref name="name"/> with its parameters, kept in the order given.</summary>
    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);
}
