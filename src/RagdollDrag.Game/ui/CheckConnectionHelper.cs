using Engine.Platform.Device;
using PlatformServices = Engine.Platform.Services;

namespace Game.UI;

/// <summary>
/// The reachability tests: the device counts as connected for any report other than not reachable. No request is
/// sent. Main thread only.
/// </summary>
public static class CheckConnectionHelper
{
    public static bool IsConnected => GetIsConnected();

    public static bool GetIsConnected() => PlatformServices.Device.Reachability != InternetReachability.NotReachable;

    /// <summary>Shows a new no-internet screen when the device is offline; returns whether it is connected.</summary>
    public static bool CheckIfOpenConnectionPopup()
    {
        if (!GetIsConnected()) UIManager.Instance?.Get<UIInternet>()?.Show();
        return GetIsConnected();
    }
}
