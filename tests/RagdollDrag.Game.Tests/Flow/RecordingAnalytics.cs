using Engine.Platform;
using Engine.Platform.Analytics;

namespace Game.Tests.Flow;

/// <summary>An analytics SDK that keeps every event in memory; the dependency check is the desktop stand-in's.</summary>
public sealed class RecordingAnalytics(StandInAnalyticsSdk inner) : IAnalyticsSdk
{
    public sealed record Sent(string Name, AnalyticsParameter[] Parameters)
    {
        /// <summary>
        /// The first parameter of that name wins; an absent name gives the type's default instead
        /// of throwing.
        /// </summary>
        public AnalyticsParameter this[string name] => Array.Find(Parameters, p => p.Name == name);
        public string[] Names => Array.ConvertAll(Parameters, p => p.Name);
    }

    public readonly List<Sent> Events = new();
    public readonly List<(string Name, string? Value)> UserProperties = new();
    public bool? CollectionEnabled;

    /// <summary>The status the dependency check ends with.</summary>
    public DependencyStatus CheckResult { get => inner.CheckResult; set => inner.CheckResult = value; }

    public ServiceOperation<DependencyStatus> CheckAndFixDependencies() => inner.CheckAndFixDependencies();

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetUserProperty(string name, string? value) => UserProperties.Add((name, value));

    /// <summary>
    /// A span cannot be held in a list, so the parameters are copied to an array that outlives the
    /// call.
    /// </summary>
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters) => Events.Add(new Sent(name, parameters.ToArray()));

    public List<Sent> Named(string name) => Events.Where(e => e.Name == name).ToList();
}
