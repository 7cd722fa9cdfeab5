/*
 * Stands in for an attribution service in tests: calls are appended to lists in call order, and
 * value sequences are copied into arrays, so later changes to a caller's collection do not alter
 * the record.
 */
using Engine.Platform.Attribution;

namespace Game.Tests.Ads;

/// <summary>An attribution SDK that keeps events and revenue reports in memory.</summary>
public sealed class RecordingAttribution : IAttributionSdk
{
    public readonly List<(string Name, KeyValuePair<string, string>[] Values)> Events = new();
    public readonly List<(string Network, MediationNetwork Mediation, double Revenue, string Currency, KeyValuePair<string, string>[] Extra)> Revenues = new();

    public string[] Names => Events.Select(e => e.Name).ToArray();

    public void SendEvent(string name, IEnumerable<KeyValuePair<string, string>> values) => Events.Add((name, values.ToArray()));

    /// <summary>
    /// A null extra is stored as an empty array, so assertions can enumerate it.
    /// </summary>
    public void LogAdRevenue(string monetizationNetwork, MediationNetwork mediationNetwork, double revenue, string currency,
        IEnumerable<KeyValuePair<string, string>>? extra) =>
        Revenues.Add((monetizationNetwork, mediationNetwork, revenue, currency, extra?.ToArray() ?? []));
}
