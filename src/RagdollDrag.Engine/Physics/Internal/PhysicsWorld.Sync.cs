/*
 * Keeps scene transforms and Jitter2 bodies in step in both directions. Before a step or query,
 * Flush calls SyncFromTransforms to carry moves made by code into the bodies; after the step,
 * GuardBodies and then WriteBack carry the results out, in that order, so a non-finite pose is
 * reset before it can reach a transform. A move is noticed when a transform's Version differs from
 * the SyncedVersion kept on the body or shape, so whoever handles a change must also stamp it.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics.Internal;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Order settles equal depths because List.Sort is not stable: depth 1, order 7 comes before
    /// depth 2, order 3, which comes before depth 2, order 5.
    /// </summary>
    static readonly Comparison<PhysicsBody> ByDepth = static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);

    /// <summary>Moves made by code reach the bodies; layer changes reach the shapes.</summary>
    void SyncFromTransforms()
    {
        for (int i = 0; i < _staticBodies.Count; i++)
        {
            var body = _staticBodies[i];
            var shape = body.Shapes[0];
            RefreshLayer(body, shape);
            // The layer is refreshed before this exit, so a layer change counts even on a collider
            // that has not moved.
            if (body.Pivot.Version == body.SyncedVersion) continue;
            body.SyncedVersion = body.Pivot.Version;
            if (PlacementHolds(shape)) body.PlaceAtPivot();
            else _rebuild.Add(shape.Collider);
        }
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            var body = _rigidBodies[i];
            if (!body.InWorld) continue;
            bool moved = body.Pivot.Version != body.SyncedVersion;
            if (moved)
            {
                body.SyncedVersion = body.Pivot.Version;
                int depth = PhysicsBody.DepthOf(body.Pivot);
                // The list is only marked here; WriteBack sorts it later, so this loop's indices
                // stay valid.
                if (depth != body.Depth) { body.Depth = depth; _depthOrderDirty = true; }
                body.PlaceAtPivot();
            }
            for (int s = 0; s < body.Shapes.Count; s++)
            {
                var shape = body.Shapes[s];
                RefreshLayer(body, shape);
                var ct = shape.Collider.Transform;
                // Placement is relative to the pivot, so a moved pivot means checking every shape,
                // even one whose own version is unchanged.
                if (!moved && ct.Version == shape.SyncedVersion) continue;
                shape.SyncedVersion = ct.Version;
                if (!PlacementHolds(shape)) _rebuild.Add(shape.Collider);
            }
        }
        // Rebuilds wait until both loops have finished walking the body lists.
        for (int i = 0; i < _rebuild.Count; i++) RebuildCollider(_rebuild[i]);
        _rebuild.Clear();
    }

    static void RefreshLayer(PhysicsBody body, ColliderShape shape)
    {
        int layer = shape.Collider.GameObject.Layer;
        if (layer == shape.Layer) return;
        // TriggerTracker tests layers against this stored copy, while queries read the
        // GameObject's layer directly.
        shape.Layer = layer;
        // Contacts that the new layer no longer allows must not linger; the others come back unchanged.
        // Resting bodies on either side wake up to notice.
        var jitter = body.Jitter;
        // Neighbours are found through the contacts, so they must be woken before the cache is
        // cleared.
        foreach (var arbiter in jitter.Contacts)
        {
            if (arbiter.Body1.MotionType != Jitter2.Dynamics.MotionType.Static) arbiter.Body1.SetActivationState(true);
            if (arbiter.Body2.MotionType != Jitter2.Dynamics.MotionType.Static) arbiter.Body2.SetActivationState(true);
        }
        jitter.ClearContactCache();
        if (jitter.MotionType != Jitter2.Dynamics.MotionType.Static) jitter.SetActivationState(true);
    }

    /// <summary>Bodies that turned non-finite go back to their last pose at rest; spin is capped.</summary>
    void GuardBodies()
    {
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            var body = _rigidBodies[i];
            if (!body.InWorld || !body.IsDynamic) continue;
            ref var d = ref body.Jitter.Data;
            if (!d.Position.IsFinite() || !d.Orientation.IsFinite() || !d.Velocity.IsFinite() || !d.AngularVelocity.IsFinite())
            {
                Log.Error($"Physics: body '{body.Name}' became non-finite; it was put back at its last pose, at rest.");
                ResetBody(body);
                continue;
            }
            float max = body.Component!.MaxAngularVelocity;
            float w2 = d.AngularVelocity.LengthSquared();
            // Scaling keeps the spin axis: with a cap of 7, spin (6, 8, 0) has length 10 and
            // becomes (4.2, 5.6, 0).
            if (w2 > max * max) d.AngularVelocity *= max / MathF.Sqrt(w2);
        }
    }

    void ResetBody(PhysicsBody body)
    {
        body.Jitter.Velocity = JVector.Zero;
        body.Jitter.AngularVelocity = JVector.Zero;
        // WriteBack has not run yet, so the pivot still holds the pose from before the failed
        // step.
        body.PlaceAtPivot();
        for (int j = 0; j < body.Joints.Count; j++) body.Joints[j].ResetWarmStart();
    }

    /// <summary>Poses of moving bodies go to their transforms, parents first.</summary>
    void WriteBack()
    {
        if (_depthOrderDirty)
        {
            // Writing a parent carries its children along, so a child written earlier would be
            // dragged off its simulated pose.
            _rigidBodies.Sort(ByDepth);
            _depthOrderDirty = false;
        }
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            var body = _rigidBodies[i];
            if (!body.InWorld || !body.IsDynamic) continue;
            // A sleeping child still needs a write when its parent's write carried it along.
            if (!body.Jitter.IsActive && body.Pivot.Version == body.SyncedVersion) continue;
            body.PivotPose(out Vector3 position, out Quaternion rotation);
            body.Pivot.SetPositionAndRotation(position, rotation);
        }
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            var body = _rigidBodies[i];
            // Kinematic bodies follow their transforms, which these writes may have carried along.
            if (!body.InWorld || !body.IsDynamic) continue;
            // Stamping waits until all poses are written; otherwise the next sync would take these
            // writes for moves made by code.
            body.SyncedVersion = body.Pivot.Version;
            for (int s = 0; s < body.Shapes.Count; s++) body.Shapes[s].SyncedVersion = body.Shapes[s].Collider.Transform.Version;
        }
    }
}
