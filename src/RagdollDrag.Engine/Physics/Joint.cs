using System.Numerics;
using Engine.Physics.Internal;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// Holds the rigid body on this object to <see cref="ConnectedBody"/> (or to a fixed point in the world
/// when that is null) at an anchor. The joint's rest pose is the pose of both bodies when the joint first
/// comes to life; limits are angles from that pose. Destroying the component frees the bodies at the end
/// of the frame. While the joint is switched off or either body is out of the world it does nothing.
/// Main thread only.
/// </summary>
public abstract class Joint : Behaviour
{
    [SerializeField] Rigidbody? connectedBody;
    [SerializeField] Vector3 anchor;
    [SerializeField] Vector3 axis = Vector3.UnitX;
    [SerializeField] bool autoConfigureConnectedAnchor = true;
    [SerializeField] Vector3 connectedAnchor;
    [SerializeField] bool enableCollision;

    internal readonly List<Constraint> Constraints = new(4);
    internal bool Captured, Built, Queued, IgnoringCollision;
    internal JointSetup Setup;
    internal (Vector3 Position, Quaternion Rotation) OwnPose, ConnectedPose;
    internal PhysicsBody? OwnBody, ConnectedCore;
    PhysicsWorld? _world;

    /// <summary>The body held by this joint; null holds this body to the world.</summary>
    public Rigidbody? ConnectedBody { get => connectedBody; set { connectedBody = value; Reconfigure(); } }

    /// <summary>The joint point in this object's local space (default 0).</summary>
    public Vector3 Anchor { get => anchor; set { anchor = value; Reconfigure(); } }

    /// <summary>The primary (twist) axis in this object's local space (default x).</summary>
    public Vector3 Axis { get => axis; set { axis = value; Reconfigure(); } }

    /// <summary>When true (default) the connected anchor is where <see cref="Anchor"/> is when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor { get => autoConfigureConnectedAnchor; set { autoConfigureConnectedAnchor = value; Reconfigure(); } }

    /// <summary>The joint point in the connected body's local space (world space without a connected body).</summary>
    public Vector3 ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; Reconfigure(); } }

    /// <summary>Whether the two joined bodies collide with each other (default false). Takes effect at once.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; _world?.RefreshJoint(this); }
    }

    /// <summary>The joint's second axis in local space; the third is their cross product.</summary>
    internal abstract Vector3 SecondaryAxisLocal { get; }

    /// <summary>Which degrees of freedom are locked, limited or free, with their limits.</summary>
    internal abstract void DescribeMotion(ref JointSetup setup);

    protected override void OnEnable()
    {
        _world ??= PhysicsSystem.Current.World;
        _world.EnableJoint(this);
    }

    protected override void OnDisable() => _world?.RefreshJoint(this);
    protected override void OnDestroy() => _world?.RemoveJoint(this);

    /// <summary>Records the rest pose and the anchors and axes in world space.</summary>
    internal void Capture()
    {
        var own = Transform;
        var conn = connectedBody.Alive() ? connectedBody.Transform : null;
        var setup = new JointSetup
        {
            Anchor2 = own.TransformPoint(anchor),
            Axis = own.TransformDirection(axis),
            SecondaryAxis = own.TransformDirection(SecondaryAxisLocal),
        };
        if (autoConfigureConnectedAnchor)
        {
            setup.Anchor1 = setup.Anchor2;
            connectedAnchor = conn != null ? conn.InverseTransformPoint(setup.Anchor2) : setup.Anchor2;
        }
        else setup.Anchor1 = conn != null ? conn.TransformPoint(connectedAnchor) : connectedAnchor;
        DescribeMotion(ref setup);
        Setup = setup;
        OwnPose = (own.Position, own.Rotation);
        ConnectedPose = conn != null ? (conn.Position, conn.Rotation) : (Vector3.Zero, Quaternion.Identity);
        Captured = true;
    }

    /// <summary>Limits or motions changed: the constraints are made again, keeping the rest pose.</summary>
    protected void Reshape()
    {
        if (!Captured) return;
        DescribeMotion(ref Setup);
        Rebuild();
    }

    /// <summary>The anchors, axes or bodies changed: the joint is made again from the current pose.</summary>
    void Reconfigure()
    {
        Captured = false;
        Rebuild();
    }

    void Rebuild()
    {
        if (_world == null) return;
        _world.RemoveJoint(this);
        if (IsActiveAndEnabled) _world.EnableJoint(this);
    }

    internal void ResetWarmStart()
    {
        for (int i = 0; i < Constraints.Count; i++)
            if (Constraints[i].IsValid) Constraints[i].ResetWarmStart();
    }
}
