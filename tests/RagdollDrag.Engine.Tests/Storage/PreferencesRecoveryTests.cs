/*
 * Checks what a PreferencesStore does on opening when its file is damaged, partly unreadable,
 * missing or impossible to read. Each test puts chosen bytes at p.json, and at times at the .bak
 * or .tmp file beside it, then opens a store and looks at its values, the log and the names left
 * in the folder. Most then save and reopen, to show that the store recovered on disk and not just
 * in memory. GoodFile and Damaged supply the bytes.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferencesRecoveryTests
{
    /// <summary>
    /// Has a real store write the file, so the bytes follow the store's current format. The 20,000
    /// letters make up nearly all of it, so a cut at half its length falls inside that string.
    /// </summary>
    static byte[] GoodFile()
    {
        using var folder = new TempFolder();
        var store = new PreferencesStore(folder.File("p.json"));
        store.SetInt("coin", 250);
        store.SetString("UserLocalData", new string('p', 20_000));
        store.FlushNow();
        return File.ReadAllBytes(store.FilePath);
    }

    public static TheoryData<string> DamagedKinds() => new()
    {
        "empty", "truncated", "junk", "array", "unknown version", "no values", "trailing text", "deep nesting", "huge junk",
    };

    static byte[] Damaged(string kind)
    {
        static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
        switch (kind)
        {
            case "empty": return [];
            case "truncated": var good = GoodFile(); return good[..(good.Length / 2)];
            // The fixed seed gives the same 4,096 bytes on each run.
            case "junk": var junk = new byte[4096]; new Random(7).NextBytes(junk); return junk;
            case "array": return Text("[1,2,3]");
            // This is well-formed JSON, refused as a whole for its version number alone.
            case "unknown version": return Text("{\"version\":2,\"values\":{}}");
            case "no values": return Text("{\"version\":1}");
            // The first object is a complete, valid file by itself; what follows it makes the
            // whole count as damaged.
            case "trailing text": return Text("{\"version\":1,\"values\":{}} {}");
            // A reader that recursed once per bracket could exhaust the stack here, which cannot
            // be caught; this has to end as ordinary damage.
            case "deep nesting": return Text(new string('[', 100_000) + new string(']', 100_000));
            // The text stops inside a string of 30 million characters, with no closing quote or
            // braces.
            case "huge junk": return Text("{\"version\":1,\"values\":{\"a\":{\"string\":\"" + new string('x', 30_000_000));
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [MemberData(nameof(DamagedKinds))]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        var content = Damaged(kind);
        File.WriteAllBytes(path, content);
        // The store reads its file in the constructor, so the capture has to start before it.
        // Filtering on this folder's unique path keeps out lines from other tests.
        using var log = new LogCapture(path);

        var store = new PreferencesStore(path);

        Assert.Equal(0, store.Count);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        var names = folder.Names();
        // Only one name is left, so the damaged file was moved and not copied, and p.json does not
        // exist again until the flush below.
        var aside = Assert.Single(names);
        Assert.StartsWith("p.json.damaged-", aside);
        Assert.Equal(content, File.ReadAllBytes(folder.File(aside))); // kept as it was, for inspection

        store.SetInt("coin", 1);
        Assert.True(store.FlushNow());
        Assert.Equal(1, new PreferencesStore(path).GetInt("coin"));
    }

    /// <summary>
    /// Each entry is valid JSON syntax, so only the one value fails and not the file. The numbers
    /// lie just past their types: 10,000,000,000 is above int.MaxValue (2,147,483,647) and 1e39 is
    /// above float.MaxValue (about 3.4e38). The last string is one character over the limit.
    /// </summary>
    public static TheoryData<string, string> UnreadableValues() => new()
    {
        { "wrong type", "{\"int\":\"x\"}" },
        { "two types", "{\"int\":1,\"float\":2}" },
        { "not a holder", "7" },
        { "unpaired surrogate", "{\"string\":\"\\ud800\"}" },
        { "odd utf16", "{\"utf16\":\"AAAA\"}" },
        { "int out of range", "{\"int\":10000000000}" },
        { "float out of range", "{\"float\":1e39}" },
        { "string over the limit", "{\"string\":\"" + new string('x', PreferencesStore.MaxStringLength + 1) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void An_unreadable_value_is_left_out_and_kept_in_a_copy_while_the_others_are_read(string kind, string bad)
    {
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        // The bad value stands between two good ones, so reading has to carry on past it to reach
        // "name".
        var content = Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"coin\":{\"int\":250},\"a\":" + bad + ",\"name\":{\"string\":\"x\"}}}");
        File.WriteAllBytes(path, content);
        using var log = new LogCapture(path);

        var store = new PreferencesStore(path);

        Assert.Equal(250, store.GetInt("coin"));
        Assert.Equal("x", store.GetString("name"));
        Assert.False(store.HasKey("a"), kind);
        var warning = Assert.Single(log.Lines);
        // The warning has to name the key that was lost.
        Assert.Contains("\"a\"", warning.Message);
        var aside = Assert.Single(folder.Names(), name => name.StartsWith("p.json.damaged-"));
        Assert.Equal(content, File.ReadAllBytes(folder.File(aside)));
        Assert.True(store.IsDirty); // the next write leaves a clean file
        store.FlushNow();
        Assert.Equal(250, new PreferencesStore(path).GetInt("coin"));
    }

    [Fact]
    public void A_byte_order_mark_is_read_past()
    {
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        // The three bytes are the UTF-8 byte order mark. The file behind it is good, so there must
        // be no warning and no copy set aside.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. GoodFile()]);
        using var log = new LogCapture(path);

        var store = new PreferencesStore(path);

        Assert.Equal(250, store.GetInt("coin"));
        Assert.Empty(log.Lines);
        Assert.Equal(["p.json"], folder.Names());
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_nothing_is_saved()
    {
        // The case relies on /proc, which Linux provides.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        File.WriteAllBytes(path + ".bak", GoodFile());
        File.CreateSymbolicLink(path, "/proc/self/mem"); // exists, and every read fails (even for root, unlike a mode of 000)
        using var log = new LogCapture(path);

        var store = new PreferencesStore(path);

        // An unreadable file may still hold good data, unlike a damaged one, so the store gives up
        // saving rather than replace it.
        Assert.False(store.CanSave);
        Assert.Equal(250, store.GetInt("coin")); // the backup still gives the values to play with
        Assert.Contains(log.Lines, line => line.Message.Contains("nothing is saved"));
        store.SetInt("coin", 1);
        store.FlushIfDirty();
        // Waiting here means that a wrongly started background write would have reached the folder
        // before the checks below.
        store.WaitForBackgroundWrites();
        Assert.False(store.FlushNow());
        // No temporary or damaged file has appeared, and the next check shows that the link was
        // not replaced by a regular file.
        Assert.Equal(["p.json", "p.json.bak"], folder.Names());
        Assert.Equal("/proc/self/mem", new FileInfo(path).LinkTarget);
        Assert.Equal(250, new PreferencesStore(path + ".bak").GetInt("coin"));
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_backup_which_is_written_back()
    {
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        File.WriteAllBytes(path + ".bak", GoodFile());
        File.WriteAllBytes(path, Damaged("truncated"));
        using var log = new LogCapture(path);

        var store = new PreferencesStore(path);

        Assert.Equal(250, store.GetInt("coin"));
        Assert.Equal(20_000, store.GetString("UserLocalData").Length);
        // The values came from the backup, so the store counts as changed until p.json has been
        // written again.
        Assert.True(store.IsDirty);
        Assert.Equal(2, log.Count(LogLevel.Warning)); // damaged, restored
        store.FlushNow();
        Assert.Equal(250, new PreferencesStore(path).GetInt("coin"));
        Assert.Equal(250, new PreferencesStore(path + ".bak").GetInt("coin")); // the good backup was not replaced
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup()
    {
        // A writer killed between moving the file to the backup and renaming the new one into place.
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        File.WriteAllBytes(path + ".bak", GoodFile());
        // The half-written .tmp must be neither loaded nor reported as damage; the backup alone
        // supplies the values.
        File.WriteAllBytes(path + ".tmp", Damaged("truncated"));

        var store = new PreferencesStore(path);

        Assert.Equal(250, store.GetInt("coin"));
        Assert.DoesNotContain(folder.Names(), name => name.Contains("damaged"));
    }

    [Fact]
    public void A_damaged_file_and_a_damaged_backup_give_an_empty_store()
    {
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        File.WriteAllBytes(path, Damaged("junk"));
        File.WriteAllBytes(path + ".bak", Damaged("empty"));
        using var log = new LogCapture(path);

        var store = new PreferencesStore(path);

        Assert.Equal(0, store.Count);
        Assert.Equal(2, log.Count(LogLevel.Warning));
        // Both files are set aside under different names, so neither copy overwrites the other.
        Assert.Equal(2, folder.Names().Count(name => name.Contains(".damaged-")));
    }
}
