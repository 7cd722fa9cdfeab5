using Data;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Storage;
using Game.Gameflow;
using Game.UI;

namespace Benchmarks;

/// <summary>
/// The game scene headless on level 2 with a small stand-in body: a frame in play (managers, screens, checkpoints,
/// physics of the level), a level reload and the body's checkpoint placement after a kill.
/// </summary>
public static class FlowBenchmarks
{
    const string StubBody = """
    { "name": "Stub Body", "components": [ { "type": "Player" } ],
      "children": [
        { "name": "Torso", "tag": "Follow", "layer": 6,
          "components": [ { "type": "Rigidbody", "id": "torso", "isKinematic": true }, { "type": "BoxCollider", "size": [0.6, 1.0, 0.4] } ] },
        { "name": "Head", "tag": "HeadJoint", "layer": 6, "position": [0, 0.8, 0],
          "components": [ { "type": "Rigidbody", "isKinematic": true }, { "type": "SphereCollider", "radius": 0.3 },
                          { "type": "ConfigurableJoint", "connectedBody": { "ref": "torso" } } ] } ] }
    """;

    public static void Run(string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ragdoll-flow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var store = new PreferencesStore(Path.Combine(folder, "preferences.json"));
        Preferences.Store = store;
        var profile = new UserLocalData();
        profile.gameProgress.currentLevel = 2;
        Preferences.SetString("UserLocalData", JsonRecord.ToJson(profile));
        Log.ToConsole = false;
        var runner = new HeadlessRunner(frameSeconds: 1f / 60f);
        TypeRegistry.Register(typeof(GameManager).Assembly);
        try
        {
            var body = TemplateReader.ReadTemplate("Bench/StubBody", StubBody);
            EngineObject.Instantiate(body);
            SceneManager.LoadScene("3 GameScene", LoadSceneMode.Additive);
            SpawnPlayer.Instance!.playerPrefab = body;
            runner.Step(5);
            EngineObject.FindObjectOfType<UIHome>()!.OnPlayBtnClick();
            runner.Step(5);

            Measure.Report("game scene frame in play (level 2)", Measure.Run(() => runner.Step(), 300, 3000), "0 B");
            Measure.Report("level reload and one frame", Measure.Run(() => { LevelLoader.Instance!.LoadLevel(); runner.Step(); }, 5, 50));
            Measure.Report("kill: revive and two frames of placement", Measure.Run(() =>
            {
                Game.Core.EventManager.Raise(Game.Core.EventManager.OnPlayerRevive);
                runner.Step(2);
            }, 20, 500));
        }
        finally
        {
            Preferences.Store = null!;
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
