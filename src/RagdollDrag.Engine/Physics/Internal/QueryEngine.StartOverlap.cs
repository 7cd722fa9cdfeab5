using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics.Internal;

/// <summary>
/// A one-slot sphere cast that starts overlapping colliders (the finger on the body): its hit is the overlapped
/// collider nearest the origin, so the sweeps of every collider along the cast are not needed. The colliders whose
/// boxes touch the sphere are measured nearest box first, and the search stops once no box can be nearer than the
/// best collider. A collider within a hair of the sphere's surface leaves the choice to the full sweep.
/// </summary>
internal sealed partial class QueryEngine
{
    const float SurfaceDoubt = 1e-2f;
    readonly List<(float BoxDistance, ColliderShape Shape)> _nearby = new(16);

    static readonly Comparison<(float BoxDistance, ColliderShape Shape)> ByBoxDistance = static (a, b) =>
        a.BoxDistance != b.BoxDistance ? a.BoxDistance.CompareTo(b.BoxDistance) : a.Shape.Order.CompareTo(b.Shape.Order);

    bool NearestStartOverlap(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results)
    {
        var c = origin.ToJitter();
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.World.DynamicTree.Query(ref sink, new JBoundingBox(c - new JVector(radius), c + new JVector(radius)));
        _nearby.Clear();
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (!Accepts(_candidates[i])) continue;
            var shape = (ColliderShape)_candidates[i];
            _nearby.Add((DistanceToBox(shape.WorldBoundingBox, origin), shape));
        }
        _candidates.Clear();
        _nearby.Sort(ByBoxDistance);
        bool found = false;
        Hit best = default;
        for (int i = 0; i < _nearby.Count; i++)
        {
            var (boxDistance, shape) = _nearby[i];
            // A box further than the radius holds no overlap; one further than the best surface holds no better one.
            if (boxDistance > radius + SurfaceDoubt || found && boxDistance > best.SurfaceDistance) break;
            var hit = new Hit { Shape = shape };
            MeasureNearness(ref hit, origin);
            if (MathF.Abs(hit.SurfaceDistance - radius) <= SurfaceDoubt) { _nearby.Clear(); return false; }
            if (hit.SurfaceDistance > radius) continue;
            if (!found || ByNearness(hit, best) < 0) best = hit;
            found = true;
        }
        _nearby.Clear();
        if (!found) return false;
        LastTotal = 1;
        results[0] = new RaycastHit { Collider = best.Shape!.Collider, Point = origin, Normal = -direction, Distance = 0f };
        return true;
    }

    static float DistanceToBox(in JBoundingBox box, Vector3 p)
    {
        var nearest = Vector3.Clamp(p, box.Min.ToNumerics(), box.Max.ToNumerics());
        return Vector3.Distance(nearest, p);
    }
}
