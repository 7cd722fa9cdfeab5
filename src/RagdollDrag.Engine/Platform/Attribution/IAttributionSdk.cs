namespace Engine.Platform.Attribution;

/// <summary>The attribution SDK's own identifiers of ads-mediation SDKs.</summary>
public enum MediationNetwork
{
    Custom = 0,
    ApplovinMax = 1,
}

/// <summary>
/// The attribution SDK: named events and ad-revenue reports. Fire and forget; main thread.
/// Parameter maps are sent in their enumeration order, so pass an insertion-ordered collection
/// (a list of pairs, an OrderedDictionary, or a Dictionary never removed from).
/// </summary>
public interface IAttributionSdk
{
    /// <summary>Send event <paramref name="name"/> with a text-to-text map (may be empty).</summary>
    void SendEvent(string name, IEnumerable<KeyValuePair<string, string>> values);

    /// <summary>Report the revenue of one ad impression.</summary>
    void LogAdRevenue(string monetizationNetwork, MediationNetwork mediationNetwork, double revenue, string currency,
        IEnumerable<KeyValuePair<string, string>>? extra);
}
