using System.Numerics;
using Engine;
using Game.Core;
using Game.player;

namespace Game.Gameflow;

/// <summary>
/// Creates a new player body from <see cref="playerPrefab"/> at the level's "CheckPoint" object, where it stands
/// on the ground, also at the end of the first-level intro (whose figure lands on the "Respawn" point above it);
/// "Respawn" serves only a level without a "CheckPoint". The body registers itself as the live body in its own
/// start step. Main thread only.
/// </summary>
public class SpawnPlayer : Singleton<SpawnPlayer>
{
    /// <summary>The body template; set in scene data.</summary>
    public GameObject? playerPrefab;

    /// <summary>A new body at the spawn point (as far below it as a checkpoint places it), with no rotation; nothing when no spawn point exists.</summary>
    public void Spawn()
    {
        var point = TaggedObjects.FindNewest(Config.CheckPoint) ?? TaggedObjects.FindNewest(Config.RespawnTag);
        if (point == null) return;
        if (playerPrefab == null)
        {
            Log.Warning("SpawnPlayer: no player template set.");
            return;
        }
        // Where a checkpoint's placement puts the body: standing on the ground under the marker.
        Instantiate(playerPrefab, point.Transform.Position - new Vector3(0, CheckPoint.DropBelow, 0), Quaternion.Identity);
    }
}
