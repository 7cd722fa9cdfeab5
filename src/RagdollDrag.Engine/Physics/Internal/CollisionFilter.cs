using Jitter2.Collision;

namespace Engine.Physics.Internal;

/// <summary>
/// Decides which shape pairs Jitter2 tests for contact: never triggers (their overlaps are found by
/// queries), only layers that meet, only bodies that detect collisions, and not two bodies joined by
/// a joint that switches their collision off. Runs inside the step for every candidate pair.
/// </summary>
internal sealed class CollisionFilter(LayerMatrix layers) : IBroadPhaseFilter
{
    readonly Dictionary<(ulong, ulong), int> _ignored = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        if (a.IsTrigger || b.IsTrigger) return false;
        var ba = a.Body;
        var bb = b.Body;
        if (!ba.DetectCollisions || !bb.DetectCollisions) return false;
        if (!layers.Collides(a.Layer, b.Layer)) return false;
        if (ba.IgnoreCount > 0 && bb.IgnoreCount > 0 && _ignored.ContainsKey(Key(ba, bb))) return false;
        return true;
    }

    /// <summary>Whether contacts between the two bodies are switched off by a joint.</summary>
    public bool IsIgnored(PhysicsBody a, PhysicsBody b) =>
        a.IgnoreCount > 0 && b.IgnoreCount > 0 && _ignored.ContainsKey(Key(a, b));

    public void Ignore(PhysicsBody a, PhysicsBody b)
    {
        var key = Key(a, b);
        _ignored[key] = _ignored.TryGetValue(key, out var n) ? n + 1 : 1;
        a.IgnoreCount++;
        b.IgnoreCount++;
    }

    public void Unignore(PhysicsBody a, PhysicsBody b)
    {
        var key = Key(a, b);
        if (!_ignored.TryGetValue(key, out var n)) return;
        if (n <= 1) _ignored.Remove(key);
        else _ignored[key] = n - 1;
        a.IgnoreCount--;
        b.IgnoreCount--;
    }

    static (ulong, ulong) Key(PhysicsBody a, PhysicsBody b)
    {
        ulong x = a.Jitter.RigidBodyId, y = b.Jitter.RigidBodyId;
        return x < y ? (x, y) : (y, x);
    }
}
