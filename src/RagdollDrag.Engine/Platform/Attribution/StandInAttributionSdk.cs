namespace Engine.Platform.Attribution;

/// <summary>
/// The attribution SDK on the desktop: every event and revenue report becomes a JSON line in
/// "attribution.jsonl" in the data folder, with its map as a JSON object in the order given.
/// </summary>
public sealed class StandInAttributionSdk : IAttributionSdk
{
    /// <summary>The log's file name inside the data folder.</summary>
    public const string LogFileName = "attribution.jsonl";

    readonly JsonLinesLog _log;

    public StandInAttributionSdk(PlatformContext context)
    {
        _log = new JsonLinesLog(context.DataFile(LogFileName), context.UtcNow);
    }

    /// <summary>The log file.</summary>
    public string LogPath => _log.Path;

    /// <summary>Events and reports sent so far.</summary>
    public int SentCount { get; private set; }

    public void SendEvent(string name, IEnumerable<KeyValuePair<string, string>> values)
    {
        ArgumentNullException.ThrowIfNull(name);
        var w = _log.Begin("event");
        w.WriteString("name", name);
        WriteMap(w, "values", values);
        _log.End();
        SentCount++;
    }

    public void LogAdRevenue(string monetizationNetwork, MediationNetwork mediationNetwork, double revenue, string currency,
        IEnumerable<KeyValuePair<string, string>>? extra)
    {
        var w = _log.Begin("ad_revenue");
        w.WriteString("monetizationNetwork", monetizationNetwork);
        w.WriteString("mediationNetwork", mediationNetwork.ToString());
        w.WriteNumber("revenue", revenue);
        w.WriteString("currency", currency);
        WriteMap(w, "extra", extra);
        _log.End();
        SentCount++;
    }

    static void WriteMap(System.Text.Json.Utf8JsonWriter w, string name, IEnumerable<KeyValuePair<string, string>>? map)
    {
        w.WriteStartObject(name);
        if (map != null)
            foreach (var pair in map) w.WriteString(pair.Key, pair.Value);
        w.WriteEndObject();
    }
}
