using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics.Internal;

internal sealed partial class PhysicsWorld
{
    readonly List<Joint> _pendingJoints = new();

    public int PendingJointCount => _pendingJoints.Count;

    /// <summary>A joint comes to life or back: its constraints are built at the next flush, or switched on again.</summary>
    public void EnableJoint(Joint j)
    {
        ThrowIfDisposed();
        if (!j.Captured) j.Capture();
        if (j.Built) RefreshJoint(j);
        else if (!j.Queued)
        {
            j.Queued = true;
            _pendingJoints.Add(j);
        }
    }

    /// <summary>A joint is destroyed (or rebuilt): its constraints leave the world.</summary>
    public void RemoveJoint(Joint j)
    {
        if (Disposed) return;
        if (j.Queued)
        {
            j.Queued = false;
            _pendingJoints.Remove(j);
        }
        if (!j.Built) return;
        SetIgnore(j, false);
        RemoveConstraints(j);
        j.OwnBody?.Joints.Remove(j);
        j.ConnectedCore?.Joints.Remove(j);
        j.OwnBody = null;
        j.ConnectedCore = null;
        j.Built = false;
    }

    void FlushJoints()
    {
        for (int i = 0; i < _pendingJoints.Count; i++)
        {
            var j = _pendingJoints[i];
            if (j.IsDestroyed || !j.IsActiveAndEnabled)
            {
                j.Queued = false;
                _pendingJoints.RemoveAt(i--);
                continue;
            }
            var own = j.GetComponent<Rigidbody>();
            if (own == null)
            {
                Log.Warning($"Physics: joint on '{j.Name}' has no rigid body on its object and does nothing.");
                j.Queued = false;
                _pendingJoints.RemoveAt(i--);
                continue;
            }
            var ownBody = own.Body;
            var connected = j.ConnectedBody;
            var connBody = connected?.Body;
            // Wait until both bodies exist.
            if (ownBody == null || ownBody.Removed || connected != null && (connBody == null || connBody.Removed)) continue;
            j.Queued = false;
            _pendingJoints.RemoveAt(i--);
            Build(j, ownBody, connBody);
        }
    }

    void Build(Joint j, PhysicsBody own, PhysicsBody? connected)
    {
        BuildConstraints(j, own, connected);
        j.OwnBody = own;
        j.ConnectedCore = connected;
        j.Built = true;
        own.Joints.Add(j);
        connected?.Joints.Add(j);
        RefreshJoint(j);
    }

    /// <summary>
    /// A body's centre of mass moved (its shapes changed): Jitter keeps anchors relative to the centre
    /// of mass, so the constraints of its joints are made again from their rest pose.
    /// </summary>
    void RemakeJointsOf(PhysicsBody body)
    {
        for (int i = 0; i < body.Joints.Count; i++)
        {
            var j = body.Joints[i];
            if (!j.Built || j.OwnBody == null) continue;
            RemoveConstraints(j);
            BuildConstraints(j, j.OwnBody, j.ConnectedCore);
            RefreshJoint(j);
        }
    }

    void RemoveConstraints(Joint j)
    {
        for (int i = 0; i < j.Constraints.Count; i++)
            if (j.Constraints[i].IsValid) World.Remove(j.Constraints[i]);
        j.Constraints.Clear();
    }

    void BuildConstraints(Joint j, PhysicsBody own, PhysicsBody? connected)
    {
        var b2 = own.Jitter;
        var b1 = connected?.Jitter ?? World.NullBody;
        // Jitter reads the reference pose from the bodies: pose them where they were when the joint was captured.
        var saved2 = (b2.Position, b2.Orientation);
        var saved1 = (b1.Position, b1.Orientation);
        Pose(b2, own, j.OwnPose);
        if (connected != null) Pose(b1, connected, j.ConnectedPose);
        try
        {
            JointBuilder.Build(World, b1, b2, j.Setup, j.Constraints);
        }
        finally
        {
            Restore(b2, saved2);
            if (connected != null) Restore(b1, saved1);
        }
    }

    static void Pose(RigidBody jitter, PhysicsBody body, (Vector3 Position, Quaternion Rotation) pivot)
    {
        var com = (pivot.Position + Vector3.Transform(body.CenterOfMass, pivot.Rotation)).ToJitter();
        var rot = pivot.Rotation.ToJitter();
        if (jitter.Position != com) jitter.Position = com;
        if (jitter.Orientation != rot) jitter.Orientation = rot;
    }

    static void Restore(RigidBody jitter, (JVector Position, JQuaternion Orientation) saved)
    {
        if (jitter.Position != saved.Position) jitter.Position = saved.Position;
        if (jitter.Orientation != saved.Orientation) jitter.Orientation = saved.Orientation;
    }

    /// <summary>Constraints act while the joint runs and both bodies are in the world; their collision switch follows.</summary>
    public void RefreshJoint(Joint j)
    {
        ThrowIfDisposed();
        if (!j.Built) return;
        bool on = j.IsActiveAndEnabled && !j.IsDestroyed && j.OwnBody is { InWorld: true } && (j.ConnectedCore == null || j.ConnectedCore.InWorld);
        for (int i = 0; i < j.Constraints.Count; i++)
            if (j.Constraints[i].IsValid) j.Constraints[i].IsEnabled = on;
        SetIgnore(j, on && !j.EnableCollision);
    }

    /// <summary>One of the joint's bodies is being removed: Jitter drops its constraints with the body.</summary>
    void JointLostBody(Joint j)
    {
        SetIgnore(j, false);
        j.Constraints.Clear();
        j.OwnBody?.Joints.Remove(j);
        j.ConnectedCore?.Joints.Remove(j);
        j.OwnBody = null;
        j.ConnectedCore = null;
        j.Built = false;
    }

    void RefreshJointsOf(PhysicsBody body)
    {
        for (int i = 0; i < body.Joints.Count; i++) RefreshJoint(body.Joints[i]);
    }

    void SetIgnore(Joint j, bool ignore)
    {
        if (j.IgnoringCollision == ignore) return;
        var own = j.OwnBody;
        var other = j.ConnectedCore;
        if (own == null || other == null)
        {
            j.IgnoringCollision = false;
            return;
        }
        j.IgnoringCollision = ignore;
        if (ignore)
        {
            Filter.Ignore(own, other);
            // A contact already made between the two goes; the body's other contacts come back unchanged.
            own.Jitter.ClearContactCache();
        }
        else Filter.Unignore(own, other);
    }
}
