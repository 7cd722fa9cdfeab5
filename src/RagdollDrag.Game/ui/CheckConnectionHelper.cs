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

    /// <summary>Shows a no-internet screen when the device is offline and none is on show yet; returns whether it is connected.</summary>
    public static bool CheckIfOpenConnectionPopup()
    {
        bool connected = GetIsConnected();
        if (!connected && !NoInternetScreenShown()) UIManager.Instance?.Get<UIInternet>()?.Show();
        return connected;
    }

    static bool NoInternetScreenShown()
    {
        var manager = UIManager.Instance;
        if (manager == null) return false;
        var shown = manager.ShownElements;
        for (int i = 0; i < shown.Count; i++)
            if (shown[i] is UIInternet) return true;
        return false;
    }
}
