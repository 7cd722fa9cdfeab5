using Engine.Platform.Device;
using Engine.Platform.Settings;
using Engine.UI;

namespace Desktop;

/// <summary>
/// Work the first frame needs that needs no window, started on worker threads just before the window opens (which
/// takes a tenth of a second or more): the UI font's rasterising, a first read of a settings file, which brings in
/// the JSON reader that the services' settings are read with, and the watch on the network's changes.
/// </summary>
internal static class StartupWarmup
{
    public static void Begin()
    {
        UiFonts.Preload();
        ThreadPool.UnsafeQueueUserWorkItem(static _ => WarmSettingsReader(), null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => StandInDeviceInfo.WatchNetworkChanges(), null);
    }

    static void WarmSettingsReader()
    {
        string file = Path.Combine(Path.GetTempPath(), $"ragdoll-warmup-{Environment.ProcessId}.json");
        try
        {
            File.WriteAllText(file, "{}");
            ServiceSettingsLoader.Load(file, static _ => null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        finally
        {
            try { File.Delete(file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
