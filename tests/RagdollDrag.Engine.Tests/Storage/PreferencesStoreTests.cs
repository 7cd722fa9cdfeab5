/*
 * Checks the normal life of a PreferencesStore: typed values, change tracking, background and
 * immediate writes, and retries after a refused write. Set calls change memory only; FlushIfDirty
 * hands the changes to a background writer, while FlushNow writes before it returns and reports
 * success. Tests therefore call WaitForBackgroundWrites before they look at the result of
 * FlushIfDirty. What reached the disk is read through a second store on the same path. The last
 * test covers the static Preferences facade over the current store.
 */
using System.Text;
using Engine.Storage;
using Engine.Tests.Core;

namespace Engine.Tests.Storage;

public class PreferencesStoreTests
{
    static string AllCodeUnits()
    {
        var text = new StringBuilder(65536);
        for (int c = 0; c <= 0xFFFF; c++) text.Append((char)c); // includes control characters and unpaired surrogates
        return text.ToString();
    }

    [Fact]
    public void Typed_values_survive_a_reload_exactly()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        // Negative zero and a NaN with its own payload bits are included, so the check below
        // compares bit patterns: == treats -0 as equal to 0, and a NaN as unequal to itself.
        var floats = new[] { 0f, -0f, 0.1f, 1e-7f, float.Epsilon, float.MaxValue, float.NaN, BitConverter.Int32BitsToSingle(0x7FC0_1234), float.NegativeInfinity };
        var strings = new[] { "", "quote\" back\\ nl\n nul\0 é 😀", AllCodeUnits(), "\ud800", new string('x', 5_000_000) + "\u0001" };

        using (var store = new PreferencesStore(path))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
            for (int i = 0; i < strings.Length; i++) store.SetString("s" + i, strings[i]);
            store.SetString("key with \"odd\" chars \u0007 ü", "ok");
            Assert.True(store.FlushNow());
        }

        var back = new PreferencesStore(path);
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(back.GetFloat("f" + i)));
        for (int i = 0; i < strings.Length; i++) Assert.Equal(strings[i], back.GetString("s" + i));
        Assert.Equal("ok", back.GetString("key with \"odd\" chars \u0007 ü"));
        Assert.Equal(PreferenceKind.Float, back.KindOf("f0"));
        // Loading alone must not mark the store as changed.
        Assert.False(back.IsDirty);
    }

    [Fact]
    public void A_key_holds_one_typed_value_and_other_types_read_as_the_default()
    {
        using var folder = new TempFolder();
        var store = new PreferencesStore(folder.File("p.json"));

        Assert.Equal(7, store.GetInt("coin", 7));
        Assert.Equal("none", store.GetString("coin", "none"));
        store.SetInt("coin", 5);
        // The int 5 is not converted to a float or a string; a read of another type gets that
        // type's default.
        Assert.Equal(0f, store.GetFloat("coin"));
        Assert.Equal("", store.GetString("coin"));
        // Setting another type replaces the old value, so the int is gone afterwards.
        store.SetString("coin", "five");
        Assert.Equal(-1, store.GetInt("coin", -1));
        Assert.Equal("five", store.GetString("coin"));
        Assert.Equal(PreferenceKind.String, store.KindOf("coin"));
        Assert.Null(store.KindOf("nothing"));

        Assert.Throws<ArgumentNullException>(() => store.SetString("x", null!));
        // A lone surrogate is refused in a key, although it is accepted in a value.
        Assert.Throws<ArgumentException>(() => store.SetInt("\udc00", 1));
        // One character over the limit is already refused.
        Assert.Throws<ArgumentException>(() => store.SetString("big", new string('a', PreferencesStore.MaxStringLength + 1)));
    }

    [Fact]
    public void Changes_mark_the_store_dirty_and_reach_the_file_only_when_flushed()
    {
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        var store = new PreferencesStore(path);
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        store.SetString("b", "text");
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(path));

        store.FlushIfDirty();
        // The flag clears once the values are handed to the writer, which may be before they are
        // on disk; hence the wait before the file is read.
        Assert.False(store.IsDirty);
        store.WaitForBackgroundWrites();
        Assert.Equal(1, new PreferencesStore(path).GetInt("a"));

        store.SetInt("a", 1); // same value: nothing to write
        Assert.False(store.IsDirty);
        // Deleting a key that does not exist changes nothing, so it must not cause a write.
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);

        store.DeleteKey("a");
        Assert.True(store.FlushNow());
        var reloaded = new PreferencesStore(path);
        Assert.False(reloaded.HasKey("a"));
        Assert.True(reloaded.HasKey("b"));

        store.DeleteAll();
        store.FlushNow();
        Assert.Equal(0, new PreferencesStore(path).Count);
        // The flush before DeleteAll left a file holding only "b". Writing the empty store moved
        // that file to .bak, so "b" can still be read there.
        Assert.Equal("text", new PreferencesStore(path + ".bak").GetString("b")); // the previous file is kept
    }

    [Fact]
    public async Task The_newest_values_win_when_flushes_overlap()
    {
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        var store = new PreferencesStore(path);
        // Large values make each write slow enough for changes and other flushes to overlap it.
        var big = new string('z', 200_000);

        // Each task sets only its own two keys, so the expected last values do not depend on how
        // the tasks interleave. With 300 rounds and a flush at every seventh, each task asks for
        // 43 flushes, while the test's own thread asks for 200 more.
        var setters = Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                store.SetString("t" + t, big + i);
                store.SetInt("n" + t, i);
                if (i % 7 == 0) store.FlushIfDirty();
            }
        })).ToArray();
        for (int i = 0; i < 200; i++) store.FlushIfDirty();
        await Task.WhenAll(setters);
        store.FlushIfDirty();
        // A background write may still be running with older values; it must not land on top of
        // this one.
        Assert.True(store.FlushNow());

        var back = new PreferencesStore(path);
        for (int t = 0; t < 4; t++)
        {
            // The last round is i = 299. An older number would mean that a late write had replaced
            // a newer one.
            Assert.Equal(299, back.GetInt("n" + t));
            Assert.Equal(big + 299, back.GetString("t" + t));
        }
        Assert.DoesNotContain(folder.Names(), name => name.Contains("damaged"));
    }

    [Fact]
    public void A_write_the_disk_refuses_is_logged_kept_dirty_and_retried_later()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "a file where the store's folder should be");
        // The parent of this path is a plain file, so the store cannot make its folder and the
        // write fails.
        var path = Path.Combine(folder.File("blocker"), "p.json");
        using var log = new LogCapture(path);
        // An hour is far longer than the test runs, so no retry can come due by itself.
        var store = new PreferencesStore(path) { RetryDelay = TimeSpan.FromHours(1) };

        store.SetInt("a", 1);
        Assert.False(store.FlushNow());
        Assert.True(store.IsDirty);
        Assert.Equal(1, log.Count(LogLevel.Error));

        store.FlushIfDirty(); // inside the retry delay: nothing happens
        store.WaitForBackgroundWrites();
        Assert.True(store.IsDirty);
        Assert.Equal(1, log.Count(LogLevel.Error));

        File.Delete(folder.File("blocker"));
        // FlushNow does not wait for the retry delay: it succeeds here although the hour has not
        // passed.
        Assert.True(store.FlushNow());
        Assert.False(store.IsDirty);
        Assert.Equal(1, new PreferencesStore(path).GetInt("a"));
    }

    [Fact]
    public void A_change_that_must_not_wait_is_written_at_the_next_flush_even_during_the_retry_delay()
    {
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        // A folder already holds the name of the temporary file, so the store cannot create that
        // file.
        Directory.CreateDirectory(path + ".tmp"); // the disk refuses the store's writes
        using var log = new LogCapture(path);
        var store = new PreferencesStore(path) { RetryDelay = TimeSpan.FromHours(1) };
        store.SetInt("level", 1);
        Assert.False(store.FlushNow());

        Directory.Delete(path + ".tmp"); // the disk takes writes again
        store.SetInt("level", 2);
        store.FlushIfDirty();
        store.WaitForBackgroundWrites();
        Assert.True(store.IsDirty); // an ordinary change waits out the delay

        store.SetInt("level", 3);
        // This lets the FlushIfDirty below go ahead inside the delay that held back level 2 above.
        store.WriteAtNextFlush();
        store.FlushIfDirty();
        store.WaitForBackgroundWrites();
        Assert.False(store.IsDirty);
        Assert.Equal(3, new PreferencesStore(path).GetInt("level"));
        // Only the first refused write was logged; the flush held back by the delay added no line.
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_facade_forwards_to_the_current_store()
    {
        using var folder = new TempFolder();
        TestContent.NewRunner(); // the store is the runtime's
        var store = new PreferencesStore(folder.File("p.json"));
        Preferences.Store = store;
        Preferences.SetInt("Rate", 1);
        Preferences.SetFloat("volume", 0.25f);
        Preferences.SetString("UserLocalData", "{}");
        // Values set through the facade are read from the store directly, so they are shown to be
        // in that very store.
        Assert.Equal(1, store.GetInt("Rate"));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("{}", Preferences.GetString("UserLocalData"));
        Assert.True(Preferences.HasKey("Rate"));
        Preferences.DeleteKey("Rate");
        Assert.Equal(0, Preferences.GetInt("Rate"));
        Preferences.DeleteAll();
        Assert.Equal(0, store.Count);
    }
}
