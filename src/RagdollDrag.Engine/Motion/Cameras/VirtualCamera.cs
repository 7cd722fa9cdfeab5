using System.Numerics;

namespace Engine.Motion.Cameras;

/// <summary>
/// A view the <see cref="CameraBrain"/> can show. While enabled it places itself each frame (after late
/// update, in <see cref="CameraRigSystem"/>): at <see cref="Follow"/>'s position plus <see cref="FollowOffset"/>
/// when it follows something (else where its transform is), turned towards <see cref="LookAt"/> when it looks at
/// something (else as its transform is turned), then adjusted by its extensions; it writes that pose to its own
/// transform. The brain shows the enabled camera with the highest <see cref="Priority"/>; between equal priorities
/// the one raised last (priority changed or enabled most recently). Switching its object off removes it from the choice.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    [SerializeField] int priority = 10;
    [SerializeField] Transform? follow;
    [SerializeField] Transform? lookAt;
    [SerializeField] Vector3 followOffset = new(0f, 0f, 10f);
    [SerializeField] Vector3 lookAtOffset;
    [SerializeField] float fieldOfView = 60f;
    [SerializeField] float damping;
    [SerializeField] Vector2 deadZone;

    readonly List<CameraExtension> _extensions = new();
    bool _placed;
    Vector3 _tracked;
    Vector2 _followStepLimit = new(float.PositiveInfinity);
    Vector2 _followLead;

    /// <summary>Higher wins. Default 10. Changing it counts as raising the camera for ties.</summary>
    public int Priority
    {
        get => priority;
        set
        {
            if (priority == value) return;
            priority = value;
            RaisedOrder = CameraRigSystem.NextRaiseOrder();
        }
    }

    /// <summary>The transform this camera keeps <see cref="FollowOffset"/> away from; null keeps its own position.</summary>
    public Transform? Follow { get => follow; set => follow = value; }

    /// <summary>The transform this camera turns towards; null keeps its own rotation.</summary>
    public Transform? LookAt { get => lookAt; set => lookAt = value; }

    /// <summary>World offset from the follow target to the camera. Default (0, 0, 10): in front, looking back along -z.</summary>
    public Vector3 FollowOffset { get => followOffset; set => followOffset = value; }

    /// <summary>World offset from the look-at target to the point aimed at. Default zero.</summary>
    public Vector3 LookAtOffset { get => lookAtOffset; set => lookAtOffset = value; }

    /// <summary>Vertical field of view in degrees. Default 60.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = value; }

    /// <summary>Seconds the follow takes to close about two thirds of a gap; 0 (default) follows rigidly.</summary>
    public float Damping { get => damping; set => damping = MathF.Max(0f, value); }

    /// <summary>Moves the framed point just enough that <paramref name="target"/> lies within the dead zone round it.</summary>
    void Track(Vector3 target)
    {
        if (!_placed) { _tracked = target; return; }
        var before = _tracked;
        _tracked.X = Clamp(_tracked.X, target.X, deadZone.X);
        _tracked.Y = Clamp(_tracked.Y, target.Y, deadZone.Y);
        _tracked.Z = target.Z;
        _tracked = LimitStep(before, _tracked);
    }

    /// <summary><paramref name="to"/>, moved back towards <paramref name="from"/> so no step exceeds <see cref="FollowStepLimit"/> (z: the larger limit).</summary>
    Vector3 LimitStep(Vector3 from, Vector3 to)
    {
        float depth = MathF.Max(_followStepLimit.X, _followStepLimit.Y);
        return new(
            from.X + Math.Clamp(to.X - from.X, -_followStepLimit.X, _followStepLimit.X),
            from.Y + Math.Clamp(to.Y - from.Y, -_followStepLimit.Y, _followStepLimit.Y),
            from.Z + Math.Clamp(to.Z - from.Z, -depth, depth));
    }

    static float Clamp(float framed, float target, float half) => Math.Clamp(framed, target - half, target + half);

    /// <summary>
    /// Half the width and height (world units, in the x-y plane) of the box round the framed point in which the follow
    /// target moves without moving the camera; zero (default) tracks every move. Beyond it the framed point is dragged
    /// along so the target sits on the box's edge. A camera that also looks at its follow target aims at the framed point.
    /// </summary>
    public Vector2 DeadZone { get => deadZone; set => deadZone = Vector2.Max(Vector2.Zero, value); }

    /// <summary>
    /// The most (world units, along x and along y) the framed point and the camera may move in the next placement; the
    /// game sets it each frame to hold the view still while the player holds it (default: no limit). A limit of zero
    /// freezes the framing and so the aim: the view neither slides nor turns. While a limit is set it paces the follow in
    /// place of <see cref="Damping"/>.
    /// </summary>
    public Vector2 FollowStepLimit { get => _followStepLimit; set => _followStepLimit = Vector2.Max(Vector2.Zero, value); }

    /// <summary>
    /// A world offset (x, y) added to the follow target's position before the dead zone: the framing looks that far ahead
    /// of the target (the game points it where the target is going). Default zero. The step limit and damping pace the
    /// view's move to it as to any other move of the target.
    /// </summary>
    public Vector2 FollowLead { get => _followLead; set => _followLead = value; }

    /// <summary>
    /// The next placement puts the camera straight at its framing, with no damping, step limit or dead-zone lag: for a
    /// follow target that jumped (a body placed back at a checkpoint), so the view does not swing in from where it was.
    /// </summary>
    public void SnapToTarget() => _placed = false;

    /// <summary>This frame's pose and lens, as placed by the rig.</summary>
    public CameraState State { get; private set; }

    /// <summary>When this camera was last raised; later is larger.</summary>
    internal long RaisedOrder { get; private set; }

    protected override void OnEnable()
    {
        // Extensions enabled before this camera existed could not find it: collect them now.
        var found = new List<CameraExtension>();
        GetComponents(found);
        for (int i = 0; i < found.Count; i++)
            if (found[i].IsActiveAndEnabled) AddExtension(found[i]);
        _placed = false;
        RaisedOrder = CameraRigSystem.NextRaiseOrder();
        CameraRigSystem.Current.Register(this);
    }

    protected override void OnDisable() => CameraRigSystem.Current.Unregister(this);

    internal void AddExtension(CameraExtension extension)
    {
        if (_extensions.Contains(extension)) return;
        _extensions.Add(extension);
        extension.AttachTo(this);
    }

    internal void RemoveExtension(CameraExtension extension) => _extensions.Remove(extension);

    /// <summary>Places the camera for this frame. <paramref name="dt"/> drives the damping.</summary>
    internal void UpdateState(float dt)
    {
        var own = Transform;
        Vector3 position = own.Position;
        bool followAlive = follow.Alive();
        if (followAlive)
        {
            Track(follow!.Position + new Vector3(_followLead, 0f));
            Vector3 desired = _tracked + followOffset;
            // A limited step paces the follow by itself: damping on top would leave the view lagging behind the framing.
            bool paced = float.IsFinite(_followStepLimit.X) || float.IsFinite(_followStepLimit.Y);
            if (!_placed || (damping <= 0f && !paced)) position = desired;
            else position = paced ? LimitStep(position, desired) : Vector3.Lerp(position, desired, 1f - MathF.Exp(-dt / damping));
        }
        Vector3 aim = followAlive && ReferenceEquals(lookAt, follow) ? _tracked : lookAt.Alive() ? lookAt!.Position : default;
        Quaternion rotation = lookAt.Alive()
            ? MathEx.LookRotation(aim + lookAtOffset - position, Vector3.UnitY)
            : own.Rotation;
        var state = new CameraState(position, rotation, fieldOfView);
        for (int i = 0; i < _extensions.Count; i++) _extensions[i].PostProcess(this, ref state);
        State = state;
        _placed = true;
        own.Position = state.Position;
        own.Rotation = state.Rotation;
    }
}
