using System.Text.Json;
using Engine.Platform.Settings;

namespace Engine.Platform.Analytics;

/// <summary>
/// The analytics SDK on the desktop. Events, user properties and the collection switch become JSON
/// lines in "analytics.jsonl" in the data folder; an event's parameters are an array of
/// {"name", "type" ("text", "integer" or "double"), "value"} in the order sent. The dependency check
/// ends after the configured latency with the configured status ("Available" unless set otherwise).
/// </summary>
public sealed class StandInAnalyticsSdk : IAnalyticsSdk
{
    /// <summary>The log's file name inside the data folder.</summary>
    public const string LogFileName = "analytics.jsonl";

    readonly PlatformContext _context;
    readonly double _latency;
    readonly JsonLinesLog _log;

    public StandInAnalyticsSdk(PlatformContext context, AnalyticsSettings settings)
    {
        _context = context;
        _latency = settings.LatencySeconds;
        _log = new JsonLinesLog(context.DataFile(LogFileName), context.UtcNow);
        if (Enum.TryParse<DependencyStatus>(settings.DependencyStatus, ignoreCase: true, out var status) && Enum.IsDefined(status))
        {
            CheckResult = status;
        }
        else
        {
            Log.Warning("Service setting analytics.dependencyStatus is not a known status; using Available.");
            CheckResult = DependencyStatus.Available;
        }
    }

    /// <summary>The status every dependency check ends with. Tests may change it.</summary>
    public DependencyStatus CheckResult { get; set; }

    /// <summary>False after <see cref="SetCollectionEnabled"/>(false): events are then dropped.</summary>
    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>Events recorded so far (dropped ones not counted).</summary>
    public int EventCount { get; private set; }

    /// <summary>The log file.</summary>
    public string LogPath => _log.Path;

    public ServiceOperation<DependencyStatus> CheckAndFixDependencies()
    {
        var operation = new ServiceOperation<DependencyStatus>();
        var result = CheckResult;
        _context.Clock.Schedule(_latency, () => operation.Succeed(result));
        return operation;
    }

    public void SetCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        var w = _log.Begin("collection");
        w.WriteBoolean("enabled", enabled);
        _log.End();
    }

    public void SetUserProperty(string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var w = _log.Begin("user_property");
        w.WriteString("name", name);
        w.WriteString("value", value);
        _log.End();
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!CollectionEnabled) return;
        var w = _log.Begin("event");
        w.WriteString("name", name);
        w.WriteStartArray("parameters");
        for (int i = 0; i < parameters.Length; i++) WriteParameter(w, parameters[i]);
        w.WriteEndArray();
        _log.End();
        EventCount++;
    }

    static void WriteParameter(Utf8JsonWriter w, in AnalyticsParameter p)
    {
        w.WriteStartObject();
        w.WriteString("name", p.Name);
        switch (p.Kind)
        {
            case AnalyticsValueKind.Integer:
                w.WriteString("type", "integer");
                w.WriteNumber("value", p.Integer);
                break;
            case AnalyticsValueKind.Double:
                w.WriteString("type", "double");
                if (double.IsFinite(p.Double)) w.WriteNumber("value", p.Double);
                else w.WriteString("value", p.Double.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                w.WriteString("type", "text");
                w.WriteString("value", p.Text);
                break;
        }
        w.WriteEndObject();
    }
}
