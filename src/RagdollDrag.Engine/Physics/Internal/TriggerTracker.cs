using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Engine.Physics.Internal;

internal enum TriggerPhase { Enter, Stay, Exit }

/// <summary>One trigger event: a trigger collider and the collider it meets.</summary>
internal readonly record struct TriggerEvent(TriggerPhase Phase, ColliderShape Trigger, ColliderShape Other);

/// <summary>
/// Finds trigger overlaps with a query per trigger volume after each step (contact events cannot
/// see sleeping, static or kinematic pairs). A pair needs at least one rigid body, layers that meet
/// and bodies that detect collisions; two triggers pair once. Events are listed in trigger
/// registration order, and per trigger in the other collider's registration order.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world)
{
    readonly List<ColliderShape> _triggers = new();
    readonly List<IDynamicTreeProxy> _candidates = new(32);
    readonly List<ColliderShape> _found = new(32);
    List<(ColliderShape A, ColliderShape B)> _pairs = new(), _previousPairs = new();
    HashSet<(long, long)> _current = new(), _previous = new();

    public readonly List<TriggerEvent> Events = new(32);

    static readonly Comparison<ColliderShape> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);

    struct Sink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy value) => list.Add(value);
    }

    public void Add(ColliderShape shape)
    {
        // Kept in collider creation order, so events come in a stable order.
        int i = _triggers.Count;
        while (i > 0 && _triggers[i - 1].Order > shape.Order) i--;
        _triggers.Insert(i, shape);
    }

    public void Remove(ColliderShape shape)
    {
        if (shape.IsTrigger) _triggers.Remove(shape);
        Forget(shape);
    }

    /// <summary>Drops the shape's pairs without an exit event (it was switched off, parked or removed).</summary>
    public void Forget(ColliderShape shape)
    {
        for (int i = _previousPairs.Count - 1; i >= 0; i--)
        {
            var p = _previousPairs[i];
            if (p.A != shape && p.B != shape) continue;
            _previous.Remove(Key(p.A, p.B));
            _previousPairs.RemoveAt(i);
        }
    }

    public void Update()
    {
        Events.Clear();
        _current.Clear();
        _pairs.Clear();
        var tree = world.World.DynamicTree;
        var layers = world.Layers;
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            if (!trigger.Live || !trigger.Body.DetectCollisions) continue;
            _candidates.Clear();
            var sink = new Sink(_candidates);
            tree.Query(ref sink, trigger.WorldBoundingBox);
            _found.Clear();
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not ColliderShape other || other == trigger || other.Body == trigger.Body) continue;
                if (!other.Live || !other.Body.DetectCollisions) continue;
                // Two triggers: the one registered first finds the pair.
                if (other.IsTrigger && other.Order < trigger.Order) continue;
                if (trigger.Body.Component == null && other.Body.Component == null) continue;
                if (!layers.Collides(trigger.Layer, other.Layer)) continue;
                ref var a = ref trigger.Body.Jitter.Data;
                ref var b = ref other.Body.Jitter.Data;
                if (!NarrowPhase.Overlap(trigger, other, a.Orientation, b.Orientation, a.Position, b.Position)) continue;
                _found.Add(other);
            }
            _found.Sort(ByOrder);
            for (int i = 0; i < _found.Count; i++)
            {
                var other = _found[i];
                var key = Key(trigger, other);
                if (!_current.Add(key)) continue;
                _pairs.Add((trigger, other));
                Events.Add(new TriggerEvent(_previous.Contains(key) ? TriggerPhase.Stay : TriggerPhase.Enter, trigger, other));
            }
        }
        _candidates.Clear();
        _found.Clear();
        for (int i = 0; i < _previousPairs.Count; i++)
        {
            var p = _previousPairs[i];
            if (!_current.Contains(Key(p.A, p.B)) && p.A.Live && p.B.Live)
                Events.Add(new TriggerEvent(TriggerPhase.Exit, p.A, p.B));
        }
        (_previous, _current) = (_current, _previous);
        (_previousPairs, _pairs) = (_pairs, _previousPairs);
    }

    static (long, long) Key(ColliderShape a, ColliderShape b) => a.Order < b.Order ? (a.Order, b.Order) : (b.Order, a.Order);
}
