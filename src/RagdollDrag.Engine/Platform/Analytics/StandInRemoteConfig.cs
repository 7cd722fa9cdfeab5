/*
 * Serves configuration values in three stages: a fetch reads the file into a fetched set,
 * activation makes that set the active one, and lookups read the active set first, then the
 * defaults. Fetched values therefore stay invisible to GetValue until Activate has completed.
 * SetDefaults, Fetch and Activate each return an operation at once and do their work in a callback
 * scheduled on the context's clock, while GetValue answers immediately from the current state. A
 * failed fetch changes only the status, so earlier fetched and active values survive it.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Platform.Device;
using Engine.Platform.Settings;

namespace Engine.Platform.Analytics;

/// <summary>
/// Remote configuration on the desktop. The "server" is a local JSON file (setting
/// remoteConfig.serverFile) holding one object of key to value; strings are taken as they are,
/// other values as their JSON text (true, false, numbers as written). A fetch fails when the device
/// is offline, the file is missing, or its JSON is unreadable or not an object. Every call takes the
/// configured latency.
/// </summary>
public sealed class StandInRemoteConfig : IRemoteConfigSdk
{
    /// <summary>Error code of a fetch made while offline.</summary>
    public const int OfflineError = -1009;

    /// <summary>Error code of a fetch whose server file is missing or unreadable.</summary>
    public const int ServerError = 500;

    readonly PlatformContext _context;
    readonly IDeviceInfo _device;
    readonly double _latency;
    readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Activation replaces this reference with the fetched dictionary, so both fields can then
    /// share one object; neither may be edited in place.
    /// </summary>
    Dictionary<string, string> _active = new(StringComparer.Ordinal);
    Dictionary<string, string>? _fetched;
    /// <summary>
    /// Starts true because there is nothing to activate; each fetch that reads the file sets it to
    /// false.
    /// </summary>
    bool _fetchedActivated = true;
    double _lastSuccessAt = double.NegativeInfinity;

    public StandInRemoteConfig(PlatformContext context, IDeviceInfo device, RemoteConfigSettings settings)
    {
        _context = context;
        _device = device;
        _latency = settings.LatencySeconds;
        ServerFile = settings.ServerFile;
    }

    /// <summary>The file that plays the server. Tests may point it elsewhere.</summary>
    public string ServerFile { get; set; }

    public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.NoFetchYet;

    public ServiceOperation SetDefaults(IEnumerable<KeyValuePair<string, object?>> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var copy = new List<KeyValuePair<string, string>>();
        // Converted to text now, so later changes to the caller's collection have no effect on the
        // scheduled step.
        foreach (var pair in defaults) copy.Add(new(pair.Key, AsText(pair.Value)));
        var operation = new ServiceOperation();
        _context.Clock.Schedule(_latency, () =>
        {
            // Merges into the existing defaults: keys from earlier calls stay, and for a repeated
            // key the last value wins.
            for (int i = 0; i < copy.Count; i++) _defaults[copy[i].Key] = copy[i].Value;
            operation.Finish(null);
        });
        return operation;
    }

    public ServiceOperation Fetch(TimeSpan cacheExpiration)
    {
        var operation = new ServiceOperation();
        LastFetchStatus = FetchStatus.Pending;
        // A negative expiration counts as zero, which makes CompleteFetch skip its cache check.
        double maxAge = Math.Max(0, cacheExpiration.TotalSeconds);
        _context.Clock.Schedule(_latency, () => CompleteFetch(operation, maxAge));
        return operation;
    }

    void CompleteFetch(ServiceOperation operation, double maxAge)
    {
        // Age is measured when the latency ends, not when Fetch was called. With a success at 10 s
        // and a maxAge of 60, a fetch completing at 69 s reuses the values and one completing at
        // 70 s reads the file again. Reuse leaves the activated flag alone.
        if (_fetched != null && maxAge > 0 && _context.Clock.Now - _lastSuccessAt < maxAge)
        {
            LastFetchStatus = FetchStatus.Success;
            operation.Finish(null);
            return;
        }
        Dictionary<string, string>? values = null;
        // While offline ReadServer is not run, so values stays null.
        ServiceError? error = _device.Reachability == InternetReachability.NotReachable
            ? new ServiceError(OfflineError, "The network is unreachable.")
            : ReadServer(out values);
        if (error != null || values == null)
        {
            LastFetchStatus = FetchStatus.Failure;
            operation.Finish(error ?? new ServiceError(ServerError, "No values."));
            return;
        }
        _fetched = values;
        // Contents are not compared, so rereading an unchanged file still makes the next Activate
        // report true.
        _fetchedActivated = false;
        _lastSuccessAt = _context.Clock.Now;
        LastFetchStatus = FetchStatus.Success;
        operation.Finish(null);
    }

    /// <summary>
    /// Returns null on success. On an error the out dictionary is not meant for use; the caller
    /// tests the error first.
    /// </summary>
    ServiceError? ReadServer(out Dictionary<string, string> values)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(ServerFile) || !File.Exists(ServerFile))
            return new ServiceError(ServerError, "The configuration server did not answer.");
        try
        {
            using var stream = File.OpenRead(ServerFile);
            using var document = JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return new ServiceError(ServerError, "The configuration server sent no key-value object.");
            // A repeated property keeps its last value. Raw text preserves the notation, so 1.50
            // stays "1.50", and nested objects or arrays become their JSON text.
            foreach (var property in document.RootElement.EnumerateObject())
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString() ?? "",
                    JsonValueKind.Null => "",
                    _ => property.Value.GetRawText(),
                };
            return null;
        }
        catch (JsonException)
        {
            return new ServiceError(ServerError, "The configuration server sent unreadable data.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ServiceError(ServerError, "The configuration server could not be read.");
        }
    }

    public ServiceOperation<bool> Activate()
    {
        var operation = new ServiceOperation<bool>();
        _context.Clock.Schedule(_latency, () =>
        {
            // Decided when the latency ends, so a fetch that completed in the meantime is
            // included.
            bool changed = _fetched != null && !_fetchedActivated;
            if (changed)
            {
                _active = _fetched!;
                _fetchedActivated = true;
            }
            operation.Succeed(changed);
        });
        return operation;
    }

    public RemoteConfigValue GetValue(string key)
    {
        // An active empty text still counts as remote and hides the default.
        if (_active.TryGetValue(key, out var remote)) return new RemoteConfigValue(remote, RemoteValueSource.Remote);
        if (_defaults.TryGetValue(key, out var fallback)) return new RemoteConfigValue(fallback, RemoteValueSource.Default);
        return new RemoteConfigValue("", RemoteValueSource.Static);
    }

    /// <summary>
    /// Booleans need their own case because .NET would print "True"; the invariant culture keeps
    /// 1.5 as "1.5" on every machine.
    /// </summary>
    static string AsText(object? value) => value switch
    {
        null => "",
        bool b => b ? "true" : "false",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
