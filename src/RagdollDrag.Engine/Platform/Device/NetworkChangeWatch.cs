using System.Net.NetworkInformation;

namespace Engine.Platform.Device;

/// <summary>
/// Counts the machine's network changes (addresses or availability, reported by the OS on its own thread), so that
/// reading the interfaces again, which costs tens of kilobytes of garbage, can wait until something changed.
/// </summary>
internal static class NetworkChangeWatch
{
    static int _changes;

    /// <summary>False when the OS gives no change reports: callers then read the interfaces on every check.</summary>
    public static bool Available { get; }

    /// <summary>Goes up by one at each reported change; safe to read from any thread.</summary>
    public static int Changes => Volatile.Read(ref _changes);

    static NetworkChangeWatch()
    {
        try
        {
            NetworkChange.NetworkAddressChanged += static (_, _) => Interlocked.Increment(ref _changes);
            NetworkChange.NetworkAvailabilityChanged += static (_, _) => Interlocked.Increment(ref _changes);
            Available = true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException)
        {
            Available = false;
        }
    }
}
