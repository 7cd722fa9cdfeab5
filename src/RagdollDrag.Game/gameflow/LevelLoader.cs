using System.Globalization;
using System.Numerics;
using Data;
using Engine;
using Engine.Content;
using Game.Core;
using Game.player;

namespace Game.Gameflow;

/// <summary>
/// Replaces the current level with a fresh copy of the template for the profile's current level,
/// "Levels/Level_" plus the level's resource number. Levels repeat in cycles of 20: level n uses
/// resource (n − 1) mod 20 + 1, so every level number from 1 up can be played. Loading completes
/// within the call; a failure is logged as "Load map failed: " and the game goes on. Main thread only.
/// </summary>
public class LevelLoader : Singleton<LevelLoader>
{
    /// <summary>Number of distinct level templates; higher level numbers reuse them in order.</summary>
    public const int LevelTemplateCount = 20;

    /// <summary>The instance of the current level; replaced by each load.</summary>
    public GameObject? currentLevelObj;

    public const string LevelKey = "Levels/Level_";

    /// <summary>True after a successful load, false after a failed one.</summary>
    public bool spawnSucess;

    /// <summary>
    /// Loads the level and glides the spawn helper into place. This replaces the one-instance rule of the
    /// base: the loader is found by searching the scene.
    /// </summary>
    protected override void Awake()
    {
        LoadLevel();
        SetFallPlayer.Instance?.MoveToTargetPosition();
    }

    /// <summary>The level resource number for level <paramref name="level"/>: 1 to 20 for any level from 1 up; numbers below 1 stay as they are.</summary>
    public static int ResourceNumber(int level) => level >= 1 ? (level - 1) % LevelTemplateCount + 1 : level;

    /// <summary>
    /// Removes the current level (at the end of the frame; it is switched off at once, so lookups later in this
    /// frame see only the new level) and creates the current level's template at the origin. Complete on return.
    /// </summary>
    public Task LoadLevel()
    {
        if (currentLevelObj.Alive())
        {
            currentLevelObj.SetActive(false);
            Destroy(currentLevelObj);
        }
        int n = ResourceNumber(LevelRules.Current);
        var spawn = Spawn(n);
        if (spawn.IsFaulted)
        {
            // An error, not a line of the level trace: a level that cannot be read leaves the player with no way on.
            Log.Error("Load map failed: " + spawn.Exception!.InnerException!.Message);
            spawnSucess = false;
        }
        else Log.Info(n.ToString(CultureInfo.InvariantCulture));
        return Task.CompletedTask;
    }

    Task Spawn(int level)
    {
        try
        {
            string path = LevelKey + level.ToString(CultureInfo.InvariantCulture);
            var template = Resources.Load<GameObject>(path) ?? throw new ContentException($"no level template at '{path}'");
            var instance = Instantiate(template);
            currentLevelObj = instance;
            instance.Transform.Position = Vector3.Zero;
            spawnSucess = true;
            var cache = CacheInGame.Instance;
            if (cache != null) cache.keyGot = false;
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }
}
