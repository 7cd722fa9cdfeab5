/*
 * Times a PreferencesStore on a throwaway folder under the temp path, then JsonRecord on the same
 * profile. The store is filled and flushed once first, so the timed calls start from saved state.
 * The flush measurements share that store and run in order: changed, idle, then synchronous.
 */
using Engine.Serialization;
using Engine.Storage;

namespace Benchmarks;

/// <summary>
/// What preferences cost the main thread: the end-of-frame flush with a 20 KB profile (a snapshot
/// only; the write runs on a worker), the idle flush, and turning a profile into JSON and back.
/// </summary>
public static class StorageBenchmarks
{
    public sealed class Level
    {
        public int levelID;
        public int starGot;
        public int checkPointGot;
        public float Time;
        public bool isCleared;
    }

    public sealed class Profile
    {
        public bool isMusic = true;
        public int coin = 1234;
        public List<int> ownedSkinIDs = [0, 3, 5, 7];
        public List<Level> datas = new();
    }

    public static void Run(string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ragdolldrag-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new PreferencesStore(Path.Combine(folder, "preferences.json"));
            var profile = new Profile();
            // 280 levels with differing ids and times bring the JSON to the size the reports
            // print.
            for (int i = 0; i < 280; i++) profile.datas.Add(new Level { levelID = i + 1, Time = i * 0.25f });
            var json = JsonRecord.ToJson(profile);
            var variants = new[] { json, json + " " }; // alternate so each flush has a change
            store.SetString("UserLocalData", json);
            store.SetInt("OpenGameCount", 3);
            store.FlushNow();

            int n = 0;
            var dirty = Measure.Run(() =>
            {
                store.SetString("UserLocalData", variants[n++ & 1]);
                store.FlushIfDirty();
            }, warmup: 200, iterations: 2000);
            // Lets the worker finish first, so that no write from the previous measurement runs
            // during the idle one.
            store.WaitForBackgroundWrites();
            Measure.Report($"set + FlushIfDirty, {json.Length / 1024} KB profile (main thread)", dirty, "< 5 us, 0 B");

            var idle = Measure.Run(store.FlushIfDirty, warmup: 1000, iterations: 100_000);
            Measure.Report("FlushIfDirty with nothing changed", idle, "< 0.1 us, 0 B");

            // n carries on from the first measurement, so each call stores a new number and
            // FlushNow has a change to write.
            var write = Measure.Run(() => { store.SetInt("OpenGameCount", n++); store.FlushNow(); }, warmup: 5, iterations: 50);
            Measure.Report("FlushNow (synchronous write with fsync)", write);

            var toJson = Measure.Run(() => JsonRecord.ToJson(profile), warmup: 50, iterations: 500);
            Measure.Report($"JsonRecord.ToJson, {json.Length / 1024} KB profile", toJson, "< 1 ms");
            // Each run overlays a new Profile, so no run starts from lists filled by the one
            // before; building that object is part of the time.
            var overlay = Measure.Run(() => JsonRecord.FromJsonOverwrite(json, new Profile()), warmup: 50, iterations: 500);
            Measure.Report($"JsonRecord.FromJsonOverwrite, {json.Length / 1024} KB profile", overlay, "< 2 ms");
        }
        finally
        {
            // A missing folder also raises an IOException; swallowing it keeps cleanup from hiding
            // an exception thrown by the measurements.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
