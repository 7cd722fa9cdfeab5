namespace Engine.Platform.Analytics;

/// <summary>The outcome of the last remote-configuration fetch.</summary>
public enum FetchStatus
{
    NoFetchYet = 0,
    Pending = 1,
    Success = 2,
    Failure = 3,
}

/// <summary>Where a remote-configuration value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>Neither fetched nor given as a default: the empty text.</summary>
    Static = 0,
    Default = 1,
    Remote = 2,
}

/// <summary>One remote-configuration value, always available as text.</summary>
public readonly record struct RemoteConfigValue(string Text, RemoteValueSource Source);

/// <summary>
/// The remote-configuration service (its default instance). Asynchronous calls return operations
/// that complete on the main thread inside the service pump.
/// </summary>
public interface IRemoteConfigSdk
{
    /// <summary>
    /// Use these values for keys the activated configuration does not define. Values are boxed:
    /// booleans become "true"/"false", numbers their invariant text, null the empty text.
    /// </summary>
    ServiceOperation SetDefaults(IEnumerable<KeyValuePair<string, object?>> defaults);

    /// <summary>
    /// Fetch the server's values, unless a successful fetch is younger than
    /// <paramref name="cacheExpiration"/> (zero always asks the server). Fails offline or when the
    /// server cannot answer; <see cref="LastFetchStatus"/> tells which.
    /// </summary>
    ServiceOperation Fetch(TimeSpan cacheExpiration);

    /// <summary>The status of the last fetch.</summary>
    FetchStatus LastFetchStatus { get; }

    /// <summary>Make the last fetched values the active ones. True when they were not active yet.</summary>
    ServiceOperation<bool> Activate();

    /// <summary>The active value of <paramref name="key"/>, else its default, else the empty text.</summary>
    RemoteConfigValue GetValue(string key);
}
