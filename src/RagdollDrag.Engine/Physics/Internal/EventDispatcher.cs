/*
 * Turns a step's trigger events and contact records into handler calls on game objects. Both
 * dispatch methods walk their list in order, tell one side, check the pair again and then tell the
 * other. For each side, a shape-level send picks the objects to notify, and an object-level send
 * gathers that object's handlers and calls them. The handler lists and the single Collision are
 * shared scratch storage, filled just before use, so one dispatch has to finish before another
 * begins. Particle hits take a shorter route to one object only.
 */
namespace Engine.Physics.Internal;

/// <summary>
/// Delivers the step's physics events to the components of both sides: the collider's object and its
/// body's object. An event is dropped when either collider has left the world in the meantime (a
/// handler switched it off, deactivated or destroyed it), and a side is skipped while its object is
/// inactive. Exceptions from handlers are logged and delivery goes on.
/// </summary>
internal sealed class EventDispatcher
{
    readonly List<ICollisionEnterHandler> _collisionHandlers = new();
    readonly List<ITriggerEnterHandler> _enterHandlers = new();
    readonly List<ITriggerStayHandler> _stayHandlers = new();
    readonly List<ITriggerExitHandler> _exitHandlers = new();
    readonly List<IParticleCollisionHandler> _particleHandlers = new();
    readonly Collision _collision = new();

    /// <summary>
    /// Compares shape instances, so an event recorded for a shape its collider no longer holds
    /// counts as stale, even if that collider now has another shape in the world.
    /// </summary>
    static bool Current(ColliderShape s) => s.Collider.Shape == s && s.Live;

    public void DispatchTriggers(List<TriggerEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!Current(e.Trigger) || !Current(e.Other)) continue;
            SendTrigger(e.Phase, e.Trigger, e.Other.Collider);
            // The handlers just called may have removed either collider. If a pickup switches
            // itself off in its own enter handler, the other side hears nothing.
            if (!Current(e.Trigger) || !Current(e.Other)) continue;
            SendTrigger(e.Phase, e.Other, e.Trigger.Collider);
        }
    }

    void SendTrigger(TriggerPhase phase, ColliderShape self, Collider other)
    {
        var go = self.Collider.GameObject;
        SendTrigger(phase, go, other);
        var bodyObject = self.Body.Component?.GameObject;
        // A collider on the body's own object would otherwise get the event twice. Static
        // colliders have no body component and stop at the first send.
        if (bodyObject != null && bodyObject != go) SendTrigger(phase, bodyObject, other);
    }

    void SendTrigger(TriggerPhase phase, GameObject go, Collider other)
    {
        // Checked per object, so a collider's handler that deactivates the body's object also
        // stops the second send.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        switch (phase)
        {
            case TriggerPhase.Enter:
                go.GetComponents(_enterHandlers);
                for (int i = 0; i < _enterHandlers.Count; i++)
                {
                    // The try sits inside the loop so that one throwing handler does not keep the
                    // rest from being called.
                    try { _enterHandlers[i].OnTriggerEnter(other); } catch (Exception e) { Runtime.Report(e, _enterHandlers[i]); }
                }
                _enterHandlers.Clear();
                break;
            case TriggerPhase.Stay:
                go.GetComponents(_stayHandlers);
                for (int i = 0; i < _stayHandlers.Count; i++)
                {
                    try { _stayHandlers[i].OnTriggerStay(other); } catch (Exception e) { Runtime.Report(e, _stayHandlers[i]); }
                }
                _stayHandlers.Clear();
                break;
            default:
                go.GetComponents(_exitHandlers);
                for (int i = 0; i < _exitHandlers.Count; i++)
                {
                    try { _exitHandlers[i].OnTriggerExit(other); } catch (Exception e) { Runtime.Report(e, _exitHandlers[i]); }
                }
                _exitHandlers.Clear();
                break;
        }
    }

    public void DispatchCollisions(List<ContactRecord> records)
    {
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (!Current(r.A) || !Current(r.B)) continue;
            Fill(r, fromA: true);
            SendCollision(r.A);
            if (!Current(r.A) || !Current(r.B)) continue;
            // Overwrites the instance side A's handlers just received, turning it into B's view.
            Fill(r, fromA: false);
            SendCollision(r.B);
        }
    }

    void Fill(in ContactRecord r, bool fromA)
    {
        var self = fromA ? r.A.Collider : r.B.Collider;
        var other = fromA ? r.B.Collider : r.A.Collider;
        _collision.Collider = other;
        // Other minus self: with A moving at (0, -5, 0) and B at rest, A is given (0, 5, 0) and B
        // (0, -5, 0).
        _collision.RelativeVelocity = fromA ? r.VelocityB - r.VelocityA : r.VelocityA - r.VelocityB;
        _collision.ContactCount = r.Count;
        var buffer = _collision.ContactBuffer;
        // The recorder stops at MaxContacts, which is also the buffer's length, so this stays in
        // range. Entries past the count keep old data, hidden by ContactCount.
        for (int i = 0; i < r.Count; i++)
        {
            var p = r.Points[i];
            buffer[i] = new ContactPoint
            {
                Point = p.Point,
                // The recorded normal points from A to B; each side gets the one pointing at itself.
                Normal = fromA ? -p.Normal : p.Normal,
                Separation = p.Separation,
                ThisCollider = self,
                OtherCollider = other,
            };
        }
    }

    void SendCollision(ColliderShape self)
    {
        var go = self.Collider.GameObject;
        SendCollision(go);
        var bodyObject = self.Body.Component?.GameObject;
        // The body's object gets the same filled Collision, so ThisCollider still names the child
        // collider that was touched.
        if (bodyObject != null && bodyObject != go) SendCollision(bodyObject);
    }

    void SendCollision(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        go.GetComponents(_collisionHandlers);
        for (int i = 0; i < _collisionHandlers.Count; i++)
        {
            try { _collisionHandlers[i].OnCollisionEnter(_collision); } catch (Exception e) { Runtime.Report(e, _collisionHandlers[i]); }
        }
        _collisionHandlers.Clear();
    }

    /// <summary>
    /// Only the emitter's object is notified and checked for being active; the object that was hit
    /// is just passed along.
    /// </summary>
    public void SendParticleHit(GameObject emitterObject, GameObject other)
    {
        if (emitterObject.IsDestroyed || !emitterObject.ActiveInHierarchy) return;
        emitterObject.GetComponents(_particleHandlers);
        for (int i = 0; i < _particleHandlers.Count; i++)
        {
            try { _particleHandlers[i].OnParticleCollision(other); } catch (Exception e) { Runtime.Report(e, _particleHandlers[i]); }
        }
        _particleHandlers.Clear();
    }
}
