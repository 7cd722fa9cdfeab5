using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics.Internal;

/// <summary>
/// Many short rays in one region (a particle emitter's step): the colliders whose boxes touch the region are found
/// once, and each ray tests only those. A ray's hits are the ones the tree's own cast finds (a collider a ray hits
/// lies inside its box, which touches the region that holds the ray), in the same order.
/// </summary>
internal sealed partial class QueryEngine
{
    readonly List<ColliderShape> _gathered = new(16);

    /// <summary>Finds the live colliders on <paramref name="mask"/> whose boxes touch the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void GatherRegion(Vector3 min, Vector3 max, int mask, QueryTriggerInteraction triggers)
    {
        Begin(mask, triggers, flush: false);
        _gathered.Clear();
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.World.DynamicTree.Query(ref sink, new JBoundingBox(min.ToJitter(), max.ToJitter()));
        for (int i = 0; i < _candidates.Count; i++)
            if (Accepts(_candidates[i])) _gathered.Add((ColliderShape)_candidates[i]);
        _candidates.Clear();
    }

    /// <summary>True when the last <see cref="GatherRegion"/> found no collider: no ray inside it can hit anything.</summary>
    public bool RegionEmpty => _gathered.Count == 0;

    /// <summary>A ray cast inside the gathered region, against the gathered colliders only (the mask and trigger choice of the gathering).</summary>
    public int RaycastInRegion(Vector3 origin, Vector3 direction, float maxDistance, Span<RaycastHit> results)
    {
        _hits.Clear();
        if (_gathered.Count == 0 || !Normalize(direction, out var dir) || maxDistance < 0f) return 0;
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        for (int i = 0; i < _gathered.Count; i++)
        {
            var shape = _gathered[i];
            if (!shape.WorldBoundingBox.RayIntersect(o, d, out float enter) || enter > maxDistance) continue;
            if (!((IRayCastable)shape).RayCast(o, d, out var normal, out float lambda) || !(lambda < maxDistance)) continue;
            RecordRay(new DynamicTree.RayCastResult { Entity = shape, Normal = normal, Lambda = lambda });
        }
        for (int i = 0; i < _hits.Count; i++)
        {
            var h = _hits[i];
            h.Point = origin + dir * h.Distance;
            _hits[i] = h;
        }
        return Emit(results, origin);
    }
}
