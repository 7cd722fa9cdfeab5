using System.Text.Json;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform.Device;
using Engine.Platform.Settings;
using Engine.UI;

namespace Desktop;

/// <summary>
/// Work the first frame needs that needs no window, started on worker threads while the window opens (which takes a
/// tenth of a second or more): the UI font's rasterising, a first read of a settings file holding every
/// section, which brings in the JSON reader and the settings types the services' settings are read with, the search
/// of the game's assembly for the component types scene files name and their scene-data members, the physics
/// library's and the layer reader's first use (<see cref="EngineBuilder.WarmUp"/>), and the watch on the network's
/// changes.
/// </summary>
internal static class StartupWarmup
{
    public static void Begin()
    {
        UiFonts.Preload();
        EngineBuilder.WarmUp();
        ThreadPool.UnsafeQueueUserWorkItem(static _ => WarmSettingsReader(), null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => StandInDeviceInfo.WatchNetworkChanges(), null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => TypeRegistry.PrepareMembers(typeof(Game.Gameflow.GameManager).Assembly), null);
    }

    static void WarmSettingsReader()
    {
        string file = Path.Combine(Path.GetTempPath(), $"ragdoll-warmup-{Environment.ProcessId}.json");
        try
        {
            // Every section with its default values, so the reader meets each nested settings type here, not at start.
            File.WriteAllText(file, JsonSerializer.Serialize(new ServiceSettings()));
            ServiceSettingsLoader.Load(file, static _ => null);
        }
        // Whatever stops it (a full disk, a file size limit), the warm-up only leaves its work to the first read.
        catch (Exception) { }
        finally
        {
            try { File.Delete(file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
