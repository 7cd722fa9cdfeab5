namespace Engine.Platform.Device;

/// <summary>Builds the store page address: https://{host}/store/apps/details?id={escaped application id}.</summary>
public static class StoreUrl
{
    /// <summary>The path of an app's details page on the store's web site.</summary>
    public const string DetailsPath = "/store/apps/details";

    /// <summary>The page for <paramref name="applicationId"/> on <paramref name="host"/>.</summary>
    public static string For(string host, string applicationId)
    {
        if (!IsValidHost(host)) throw new ArgumentException("Not a host name: " + host, nameof(host));
        return "https://" + host + DetailsPath + "?id=" + Uri.EscapeDataString(applicationId);
    }

    /// <summary>
    /// True for a plain DNS host name (letters, digits, '-' and '.'; labels of 1 to 63 characters,
    /// not starting or ending with '-'). Anything else (ports, paths, user info) is refused.
    /// </summary>
    public static bool IsValidHost(string? host)
    {
        if (string.IsNullOrEmpty(host) || host.Length > 253) return false;
        int labelStart = 0;
        for (int i = 0; i <= host.Length; i++)
        {
            if (i == host.Length || host[i] == '.')
            {
                int length = i - labelStart;
                if (length is < 1 or > 63) return false;
                if (host[labelStart] == '-' || host[i - 1] == '-') return false;
                labelStart = i + 1;
                continue;
            }
            char c = host[i];
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        }
        return true;
    }
}
