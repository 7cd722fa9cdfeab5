using System.Numerics;
using Engine;
using Engine.Motion.Tweening;
using Game.Core;

namespace Game.player;

/// <summary>
/// Glides its own object to the level's "Respawn" point when a level starts, with a per-level
/// height offset when the game advances to the next level. Each glide is a fresh position tween
/// in game time with the default easing; a running glide is not stopped.
/// </summary>
public class SetFallPlayer : Singleton<SetFallPlayer>
{
    /// <summary>Seconds of a glide. Default 1.</summary>
    public float duration = 1f;

    /// <summary>Glides to "Respawn" on levels up to 10 other than 5; elsewhere nothing.</summary>
    public void MoveToTargetPosition()
    {
        var respawn = GameObject.FindWithTag(Config.RespawnTag);
        if (respawn == null || !LevelRules.TryGetCurrent(out int level)) return;
        if (!LevelRules.IsBonusOrAboveTen(level)) Glide(respawn.Transform.Position);
    }

    /// <summary>Glides to "Respawn" raised or lowered by the offset of the current level (none on 5 and 15).</summary>
    public void MoveToTargetPositionWithOffset()
    {
        var respawn = GameObject.FindWithTag(Config.RespawnTag);
        if (respawn == null || !LevelRules.TryGetCurrent(out int level)) return;
        if (LevelRules.FallOffset(level) is float up) Glide(respawn.Transform.Position + Vector3.UnitY * up);
    }

    void Glide(Vector3 target) => Transform.TweenMove(target, duration);
}
