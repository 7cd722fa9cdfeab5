/*
 * Checks that the data folder lookup ends in a folder that exists even when the one named by
 * XDG_DATA_HOME cannot be made. Each case points the variables at chosen paths, reads
 * DataFolder.Path and expects a step down: to .local/share under HOME or, when HOME cannot be made
 * either, to somewhere under the system temp folder. The variables belong to the whole process, so
 * the finally block puts the old values back.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

[Collection(ProcessWide.Name)] // it sets the data folder's environment variables
public sealed class DataFolderTests
{
    // Each used to throw from the folder lookup before any fallback, ending the game at start.
    [Theory]
    [InlineData("under a file", true)]
    [InlineData("under /proc", true)]
    [InlineData("under a file", false)]
    public void A_data_folder_that_cannot_be_made_falls_back_with_one_warning(string where, bool homeExists)
    {
        using var folder = new TempFolder();
        // A plain file cannot have children, so no folder can be made at a path below this one.
        File.WriteAllText(folder.File("a-file"), "");
        string xdg = where == "under /proc" ? "/proc/ragdoll-data" : folder.File("a-file/data");
        string home = homeExists ? folder.File("home") : folder.File("a-file/home");
        string? oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string? oldHome = Environment.GetEnvironmentVariable("HOME");
        using var log = new LogCapture("data folder");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);

            string path = DataFolder.Path;
            string storePath = PreferencesStore.DefaultFilePath;

            Assert.True(Directory.Exists(path));
            Assert.Equal(Path.Combine(path, "preferences.json"), storePath);
            if (homeExists) Assert.Equal(Path.Combine(home, ".local", "share", DataFolder.Name), path);
            else Assert.StartsWith(Path.GetTempPath(), path);
            // Reading both paths must leave one line in all, naming the folder that was chosen.
            var warning = Assert.Single(log.Lines);
            Assert.Contains(path, warning.Message);

            if (!homeExists) return; // the shared temporary folder is left as it was
            var store = new PreferencesStore(storePath);
            store.SetInt("coin", 3);
            Assert.True(store.FlushNow());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
            Environment.SetEnvironmentVariable("HOME", oldHome);
        }
    }
}
