using System.Numerics;
using Engine;
using Game.Core;
using Game.player;

namespace Game.Gameflow;

/// <summary>
/// Creates a new player body from <see cref="playerPrefab"/> at the level's "CheckPoint" object,
/// or at the "Respawn" object while the first-level intro runs. The body registers itself as the
/// live body in its own start step. Main thread only.
/// </summary>
public class SpawnPlayer : Singleton<SpawnPlayer>
{
    public const string IntroSpawnTag = "Respawn";

    /// <summary>The body template; set in scene data.</summary>
    public GameObject? playerPrefab;

    /// <summary>A new body at the spawn point, with no rotation; nothing when no spawn point exists.</summary>
    public void Spawn()
    {
        var point = TaggedObjects.FindNewest(Config.CheckPoint);
        if (GlobalReference.introPlaying) point = TaggedObjects.FindNewest(IntroSpawnTag);
        if (point == null) return;
        if (playerPrefab == null)
        {
            Log.Warning("SpawnPlayer: no player template set.");
            return;
        }
        Instantiate(playerPrefab, point.Transform.Position, Quaternion.Identity);
    }
}
