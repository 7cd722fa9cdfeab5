namespace Engine.Platform.Device;

/// <summary>Whether the device can reach the internet, and how.</summary>
public enum InternetReachability
{
    NotReachable = 0,
    ViaMobileData = 1,
    ViaLocalNetwork = 2,
}

/// <summary>The screen's orientation.</summary>
public enum ScreenOrientation
{
    Portrait = 0,
    PortraitUpsideDown = 1,
    LandscapeLeft = 2,
    LandscapeRight = 3,
}

/// <summary>
/// The operating system's facts and the one address the game may open. Main thread; every member
/// answers at once.
/// </summary>
public interface IDeviceInfo
{
    /// <summary>Internet reachability as the device reports it (no request is sent).</summary>
    InternetReachability Reachability { get; }

    /// <summary>The screen's orientation, read afresh at each call.</summary>
    ScreenOrientation Orientation { get; }

    /// <summary>The application identifier (package name).</summary>
    string ApplicationId { get; }

    /// <summary>The https address of the app's page in the store.</summary>
    string StorePageUrl { get; }

    /// <summary>Ask the system to open <see cref="StorePageUrl"/>. Returns false when nothing could open it.</summary>
    bool OpenStorePage();
}
