using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferencesRecoveryTests
{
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
        "empty", "truncated", "junk", "array", "wrong type", "two types", "unknown version", "no values",
        "unpaired surrogate", "odd utf16", "int out of range", "float out of range", "trailing text", "deep nesting", "huge junk",
    };

    static byte[] Damaged(string kind)
    {
        static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
        switch (kind)
        {
            case "empty": return [];
            case "truncated": var good = GoodFile(); return good[..(good.Length / 2)];
            case "junk": var junk = new byte[4096]; new Random(7).NextBytes(junk); return junk;
            case "array": return Text("[1,2,3]");
            case "wrong type": return Text("{\"version\":1,\"values\":{\"a\":{\"int\":\"x\"}}}");
            case "two types": return Text("{\"version\":1,\"values\":{\"a\":{\"int\":1,\"float\":2}}}");
            case "unknown version": return Text("{\"version\":2,\"values\":{}}");
            case "no values": return Text("{\"version\":1}");
            case "unpaired surrogate": return Text("{\"version\":1,\"values\":{\"a\":{\"string\":\"\\ud800\"}}}");
            case "odd utf16": return Text("{\"version\":1,\"values\":{\"a\":{\"utf16\":\"AAAA\"}}}");
            case "int out of range": return Text("{\"version\":1,\"values\":{\"a\":{\"int\":10000000000}}}");
            case "float out of range": return Text("{\"version\":1,\"values\":{\"a\":{\"float\":1e39}}}");
            case "trailing text": return Text("{\"version\":1,\"values\":{}} {}");
            case "deep nesting": return Text(new string('[', 100_000) + new string(']', 100_000));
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
        using var log = new LogCapture(path);

        var store = new PreferencesStore(path);

        Assert.Equal(0, store.Count);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        var names = folder.Names();
        var aside = Assert.Single(names);
        Assert.StartsWith("p.json.damaged-", aside);
        Assert.Equal(content, File.ReadAllBytes(folder.File(aside))); // kept as it was, for inspection

        store.SetInt("coin", 1);
        Assert.True(store.FlushNow());
        Assert.Equal(1, new PreferencesStore(path).GetInt("coin"));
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
        Assert.Equal(2, folder.Names().Count(name => name.Contains(".damaged-")));
    }
}
