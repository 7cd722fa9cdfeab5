using Data;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Storage;
using Game.Gameflow;

namespace Benchmarks;

/// <summary>
/// The game scene headless, on a saved profile of its own in a temporary folder (the player's real
/// profile is never touched), with level 1's intro left out so that play is measured.
/// </summary>
public sealed class GameSceneWorld : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-bench-" + Guid.NewGuid().ToString("N"));
    readonly PreferencesStore _store;

    public GameSceneWorld(Action<UserLocalData> profile)
    {
        Runner = new HeadlessRunner(frameSeconds: 1f / 60f);
        Directory.CreateDirectory(_folder);
        _store = new PreferencesStore(Path.Combine(_folder, "preferences.json"));
        Preferences.Store = _store;
        var saved = new UserLocalData();
        profile(saved);
        Preferences.SetString("UserLocalData", JsonRecord.ToJson(saved));
        Log.ToConsole = false;
        TypeRegistry.Register(typeof(GameManager).Assembly);
        SceneManager.LoadScene("3 GameScene");
        if (EngineObject.FindObjectOfType<GameManager>() is { } game) game.intro = null;
        Runner.Step(5);
    }

    public HeadlessRunner Runner { get; }

    public void Dispose()
    {
        Preferences.Store = null!;
        _store.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
