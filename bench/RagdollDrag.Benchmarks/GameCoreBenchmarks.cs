/*
 * Times the sound, impact, wallet and profile code on real manager components in a headless
 * runner. Preferences are pointed at a store in a fresh temporary folder before the managers are
 * added, so the profile saved here lands there. The timings share those managers and run in order:
 * the effect must be playing before its repeat is timed, and the profile is saved before it is
 * loaded. The finally block takes the shared store away again, even when a measurement throws.
 */
using Data;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;
using Game.Core;

namespace Benchmarks;

/// <summary>The game's core services on their hot paths (sound by name, impact decision, wallet) and the profile's save and load.</summary>
public static class GameCoreBenchmarks
{
    public static void Run(string[] args)
    {
        var runner = new HeadlessRunner();
        var folder = Path.Combine(Path.GetTempPath(), "ragdoll-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var store = new PreferencesStore(Path.Combine(folder, "preferences.json"));
        Preferences.Store = store;
        AudioClip.Register();
        Log.ToConsole = false;
        try
        {
            var managers = new GameObject("managers");
            managers.AddComponent<CacheInGame>();
            var owner = managers.AddComponent<DataManager>();
            var bank = managers.AddComponent<Bank>();
            var audio = managers.AddComponent<AudioManager>();
            audio.AddAndPlayMusic(Config.musicBackground, 0.5f);
            foreach (var name in Config.SoundEffectsInRegistrationOrder) audio.AddSFX(name, 1f);
            var crate = new GameObject("crate").AddComponent<SoundHitting>();
            runner.Step(10);

            // Starts the effect once outside the timing, so the timed calls meet one that is
            // already playing.
            audio.PlaySFXByName(Config.winSFX);
            Measure.Report("PlaySFXByName while the effect plays", Measure.Run(() => audio.PlaySFXByName(Config.winSFX), 1000, 100_000), "0 B");
            Measure.Report("impact contact during the cooldown", Measure.Run(() => crate.ContactStarted(true, 0, 2f), 1000, 100_000), "0 B");
            // Every accepted change stores the profile (a purchase or a reward is never lost): a rare event, not per frame.
            Measure.Report("CoinChange +1 then -1", Measure.Run(() => { bank.CoinChange(1); bank.CoinChange(-1); }, 200, 5000), "< 200 us");
            // Frame length is set only now because the timings above call the components directly
            // and step no frames.
            runner.FrameSeconds = 0.02f;
            Measure.Report("frame with the audio manager and 16 sources", Measure.Run(() => runner.Step(), 500, 5000), "0 B");

            var data = DataManager.Data;
            Measure.Report("profile save (pause step)", Measure.Run(data.SaveAll, 50, 2000), "< 100 us");
            // A new GameData each time makes every iteration read the stored profile instead of
            // reusing a loaded one.
            Measure.Report("profile load (launch)", Measure.Run(() => new GameData().Load<UserLocalData>(), 50, 2000), "< 200 us");
            Console.WriteLine($"profile text: {Preferences.GetString("UserLocalData").Length} characters; coins {owner.userLocalData.coin}");
        }
        finally
        {
            // Preferences.Store is static and would otherwise still point at this store for
            // whatever runs next in the process.
            Preferences.Store = null!;
            // The using declaration disposes only when the method ends, after this block, so the
            // store is closed here before its folder is deleted.
            store.Dispose();
            // A folder that cannot be removed is left behind, so the cleanup does not spoil a
            // finished run.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
