using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Engine.Physics.Internal;

/// <summary>
/// Ray casts, sphere casts and sphere overlaps against the live colliders, with a layer mask and a
/// trigger choice. Cast results come nearest first; hits at the same distance (colliders a sphere
/// already overlaps at its start) go by how near the collider is to the cast's origin, then in
/// registration order, so that a result buffer of one slot gets the collider under the origin.
/// Allocation-free; main thread only.
/// </summary>
internal sealed partial class QueryEngine
{
    readonly PhysicsWorld _world;
    readonly List<Hit> _hits = new(32);
    readonly List<IDynamicTreeProxy> _candidates = new(64);
    readonly DynamicTree.RayCastFilterPre _pre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPost _sweepPost;
    int _mask;
    bool _triggers;
    JVector _castDirection;

    struct Hit
    {
        public ColliderShape Shape;
        public Vector3 Point, Normal;
        public float Distance;
        // Tie-breaks, measured only for hits that share a distance.
        public float SurfaceDistance, CenterDistance;
    }

    struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy value) => list.Add(value);
    }

    static readonly Comparison<Hit> ByDistance = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Shape.Order.CompareTo(b.Shape.Order);

    static readonly Comparison<Hit> ByNearness = static (a, b) =>
        a.SurfaceDistance != b.SurfaceDistance ? a.SurfaceDistance.CompareTo(b.SurfaceDistance)
        : a.CenterDistance != b.CenterDistance ? a.CenterDistance.CompareTo(b.CenterDistance)
        : a.Shape.Order.CompareTo(b.Shape.Order);

    public QueryEngine(PhysicsWorld world)
    {
        _world = world;
        _pre = Accepts;
        _sweepPre = Accepts;
        _rayPost = RecordRay;
        _sweepPost = RecordSweep;
    }

    bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && s.Live && (!s.IsTrigger || _triggers) && ((_mask >> s.Collider.GameObject.Layer) & 1) != 0;

    void Begin(int mask, QueryTriggerInteraction triggers, bool flush = true)
    {
        // Queries see colliders added and transforms moved by code since the last step.
        if (flush) _world.Flush();
        _mask = mask;
        _triggers = triggers == QueryTriggerInteraction.Collide || triggers == QueryTriggerInteraction.UseGlobal && _world.QueriesHitTriggers;
        _hits.Clear();
    }

    // A ray that starts inside a collider does not report it (lambda 0 with no normal).
    bool RecordRay(DynamicTree.RayCastResult r)
    {
        if (r.Lambda <= 0f && r.Normal.LengthSquared() == 0f) return false;
        _hits.Add(new Hit { Shape = (ColliderShape)r.Entity!, Distance = r.Lambda, Normal = r.Normal.ToNumerics() });
        return false;
    }

    bool RecordSweep(DynamicTree.SweepCastResult r)
    {
        var hit = new Hit { Shape = (ColliderShape)r.Entity!, Distance = MathF.Max(r.Lambda, 0f) };
        if (r.Lambda <= 0f)
        {
            hit.Normal = -_castDirection.ToNumerics();
            hit.Point = Vector3.NaN;
        }
        else
        {
            // Jitter's sweep normal points from the cast into the target.
            hit.Normal = Vector3.Normalize(-r.Normal.ToNumerics());
            hit.Point = r.PointB.ToNumerics();
        }
        _hits.Add(hit);
        return false;
    }

    public int Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, Span<RaycastHit> results, bool flush = true)
    {
        Begin(mask, triggers, flush);
        if (!Normalize(direction, out var dir) || maxDistance < 0f) return 0;
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        if (float.IsPositiveInfinity(maxDistance)) _world.World.DynamicTree.RayCast(o, d, _pre, _rayPost, out _, out _, out _);
        else _world.World.DynamicTree.RayCast(o, d, maxDistance, _pre, _rayPost, out _, out _, out _);
        for (int i = 0; i < _hits.Count; i++)
        {
            var h = _hits[i];
            h.Point = origin + dir * h.Distance;
            _hits[i] = h;
        }
        return Emit(results, origin);
    }

    public int SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, Span<RaycastHit> results)
    {
        Begin(mask, triggers);
        if (!Normalize(direction, out var dir) || maxDistance < 0f || !(radius > 0f)) return 0;
        if (results.Length == 1 && NearestStartOverlap(origin, radius, dir, results)) return 1;
        var o = origin.ToJitter();
        _castDirection = dir.ToJitter();
        var tree = _world.World.DynamicTree;
        if (float.IsPositiveInfinity(maxDistance)) tree.SweepCastSphere(radius, o, _castDirection, _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
        else tree.SweepCastSphere(radius, o, _castDirection, maxDistance, _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
        for (int i = 0; i < _hits.Count; i++)
        {
            var h = _hits[i];
            if (float.IsNaN(h.Point.X)) { h.Point = origin; _hits[i] = h; }
        }
        return Emit(results, origin);
    }

    /// <summary>Colliders that overlap the sphere, in registration order.</summary>
    public int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction triggers, Span<Collider> results)
    {
        Begin(mask, triggers);
        if (!(radius >= 0f)) return 0;
        var c = center.ToJitter();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.World.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (!Accepts(_candidates[i])) continue;
            var s = (ColliderShape)_candidates[i];
            ref var data = ref s.Body.Jitter.Data;
            if (!NarrowPhase.Overlap(sphere, s, JQuaternion.Identity, data.Orientation, c, data.Position)) continue;
            _hits.Add(new Hit { Shape = s });
        }
        _candidates.Clear();
        _hits.Sort(ByDistance);
        int n = Math.Min(_hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = _hits[i].Shape.Collider;
        int total = _hits.Count;
        _hits.Clear();
        return Math.Min(total, results.Length);
    }

    /// <summary>
    /// Total hits found by the last cast or overlap, before the result buffer cut them (a one-slot sphere cast settled
    /// by a start overlap counts only that one).
    /// </summary>
    public int LastTotal { get; private set; }

    int Emit(Span<RaycastHit> results, Vector3 origin)
    {
        _hits.Sort(ByDistance);
        BreakTies(origin);
        LastTotal = _hits.Count;
        int n = Math.Min(_hits.Count, results.Length);
        for (int i = 0; i < n; i++)
        {
            var h = _hits[i];
            results[i] = new RaycastHit { Collider = h.Shape.Collider, Point = h.Point, Normal = h.Normal, Distance = h.Distance };
        }
        _hits.Clear();
        return n;
    }

    /// <summary>Reorders each run of hits at one distance by how near their colliders are to the origin.</summary>
    void BreakTies(Vector3 origin)
    {
        var hits = CollectionsMarshal.AsSpan(_hits);
        for (int start = 0; start < hits.Length;)
        {
            int end = start + 1;
            while (end < hits.Length && hits[end].Distance == hits[start].Distance) end++;
            if (end - start > 1)
            {
                for (int i = start; i < end; i++) MeasureNearness(ref hits[i], origin);
                hits[start..end].Sort(ByNearness);
            }
            start = end;
        }
    }

    /// <summary>Distance from the origin to the collider's closest point (0 inside) and to its centre.</summary>
    static void MeasureNearness(ref Hit hit, Vector3 origin)
    {
        var shape = hit.Shape;
        var p = origin.ToJitter();
        hit.SurfaceDistance = shape.Distance(SupportPrimitives.CreatePoint(), JQuaternion.Identity, p, out _, out _, out _, out var d) ? MathF.Max(d, 0f) : 0f;
        ref var data = ref shape.Body.Jitter.Data;
        var center = data.Position.ToNumerics() + Vector3.Transform(shape.Translation.ToNumerics(), data.Orientation.ToNumerics());
        hit.CenterDistance = Vector3.Distance(center, origin);
    }

    /// <summary>Distance from a point to the nearest solid shape of a body (0 inside); +inf without shapes.</summary>
    public static float DistanceToBody(PhysicsBody body, Vector3 point)
    {
        var p = point.ToJitter();
        var probe = SupportPrimitives.CreatePoint();
        float best = float.PositiveInfinity;
        for (int i = 0; i < body.Shapes.Count; i++)
        {
            var s = body.Shapes[i];
            if (s.IsTrigger) continue;
            float d = s.Distance(probe, JQuaternion.Identity, p, out _, out _, out _, out var dist) ? MathF.Max(dist, 0f) : 0f;
            if (d < best) best = d;
        }
        return best;
    }

    static bool Normalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        unit = len > 1e-12f && float.IsFinite(len) ? v / len : Vector3.Zero;
        return unit != Vector3.Zero;
    }
}
