/*
 * Checks when PreferencesSystem writes a store: in the background at the end of a frame, and
 * before the call returns at pause and quit. Saver changes the store from the behaviour callbacks,
 * and the OnDisk helpers read the file through a fresh store, so values that are only in memory do
 * not count. A system created without a store uses the facade's.
 */
using Engine.Storage;
using Engine.Tests.Core;

namespace Engine.Tests.Storage;

public class PreferencesSystemTests
{
    // Stores a counter the way the game stores its profile: in Update, at pause and at quit.
    sealed class Saver : Behaviour
    {
        public PreferencesStore Store = null!;
        public int Frames;

        protected override void Update() => Store.SetInt("frames", ++Frames);
        protected override void OnApplicationPause(bool paused) { if (paused) Store.SetString("state", "paused"); }
        protected override void OnApplicationQuit() => Store.SetString("state", "quit");
    }

    /// <summary>
    /// The default of -1 tells a missing file or key from a stored 0.
    /// </summary>
    static int OnDisk(string path, string key) => new PreferencesStore(path).GetInt(key, -1);
    static string OnDisk(string path) => new PreferencesStore(path).GetString("state");

    [Fact]
    public void Frame_changes_are_written_in_the_background_and_pause_and_quit_write_at_once()
    {
        using var folder = new TempFolder();
        var path = folder.File("p.json");
        var store = new PreferencesStore(path);
        var runner = TestContent.NewRunner();
        runner.Runtime.AddSystem(new PreferencesSystem(store));
        new GameObject("saver").AddComponent<Saver>().Store = store;

        runner.Step(3);
        Assert.False(store.IsDirty); // handed to the writer at the end of the frame
        store.WaitForBackgroundWrites();
        Assert.Equal(3, OnDisk(path, "frames"));

        runner.Runtime.SetPaused(true);
        // Saver sets this value inside the pause callback, so the system has to write after the
        // behaviours have been told.
        Assert.Equal("paused", OnDisk(path)); // no frame needed

        runner.Runtime.Quit();
        Assert.Equal("quit", OnDisk(path));
    }

    [Fact]
    public void The_default_system_flushes_the_facades_store_without_opening_one()
    {
        using var folder = new TempFolder();
        var runner = TestContent.NewRunner();
        runner.Runtime.AddSystem(new PreferencesSystem());
        // Stepping must not open a store just to flush it.
        runner.Step(); // nothing open: nothing happens
        Assert.Null(Preferences.StoreIfOpen);

        var store = new PreferencesStore(folder.File("p.json"));
        Preferences.Store = store;
        Preferences.SetInt("OpenGameCount", 1);
        // No frame runs after the change, so the write can only come from quitting.
        runner.Runtime.Quit();
        Assert.Equal(1, OnDisk(store.FilePath, "OpenGameCount"));
    }
}
