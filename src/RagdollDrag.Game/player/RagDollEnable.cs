using System.Numerics;
using Engine;
using Engine.Motion.Animation;
using Engine.Physics;
using Game.Core;

namespace Game.player;

/// <summary>
/// Switches the body between its two modes. Animated: the animation controller poses it and only
/// the body-wide <see cref="AnimatorCollider"/> takes part in contacts. Physical: every part's own
/// collider is on and the parts fall and collide freely, held by their joints. It never registers
/// itself as the class's instance: the accessor finds it by searching the loaded objects.
/// </summary>
public class RagDollEnable : Singleton<RagDollEnable>
{
    const float UpwardImpulse = 2f;

    [SerializeField] Animator? Animator;
    /// <summary>The body-wide collider used in animated mode.</summary>
    public Collider? AnimatorCollider;
    [SerializeField] Transform? RagdollRoot;
    /// <summary>On the template: the parts the stiffness scaling acts on. After creation: every rigid body under <see cref="RagdollRoot"/>.</summary>
    [SerializeField] Rigidbody?[] Rigidbodies = [];
    /// <summary>The requested mode (true = physical); the mode follows a change at the end of the frame.</summary>
    public bool StartRagdoll;
    bool isRagdoll;
    CharacterJoint[] Joints = [];
    Collider[] Colliders = [];

    public float massMultiplier = 1f;
    public float dragMultiplier = 0.5f;
    public float angularDragMultiplier = 0.5f;

    /// <summary>The mode last applied: true = physical.</summary>
    public bool IsRagdoll => isRagdoll;

    // Replaces the singleton's creation step on purpose: every body has one of these.
    protected override void Awake()
    {
        SetRagdollStiffness();
        isRagdoll = !StartRagdoll;
        if (RagdollRoot != null)
        {
            Rigidbodies = RagdollRoot.GetComponentsInChildren<Rigidbody>();
            Joints = RagdollRoot.GetComponentsInChildren<CharacterJoint>();
            Colliders = RagdollRoot.GetComponentsInChildren<Collider>();
        }
        else
        {
            Rigidbodies = [];
            Joints = [];
            Colliders = [];
        }
        if (StartRagdoll) EnableRagdoll();
        else EnableAnimator();
    }

    /// <summary>
    /// Physical mode: animation off, every part collider on, every part awake under gravity with
    /// its velocity replaced by an upward impulse of 2; the body-wide collider off. A body already
    /// physical is stopped and lifted again.
    /// </summary>
    public void EnableRagdoll()
    {
        StartRagdoll = true;
        isRagdoll = true;
        if (Animator != null) Animator.Enabled = false;
        for (int i = 0; i < Colliders.Length; i++) Colliders[i].Enabled = true;
        for (int i = 0; i < Rigidbodies.Length; i++)
        {
            var rb = Rigidbodies[i];
            if (rb == null) continue;
            rb.DetectCollisions = true;
            rb.UseGravity = true;
            rb.IsKinematic = false;
            // Zero velocity plus an impulse at the centre of mass is exactly this velocity; set this
            // way it also holds for a part that has not entered the physics world yet.
            rb.Velocity = new Vector3(0f, UpwardImpulse / rb.Mass, 0f);
        }
        if (AnimatorCollider != null) AnimatorCollider.Enabled = false;
    }

    /// <summary>
    /// Animated mode: animation on, jointed parts no longer collide with each other, every part
    /// collider off and part collisions off (gravity on, not kinematic, velocities kept); the
    /// body-wide collider on.
    /// </summary>
    public void EnableAnimator()
    {
        StartRagdoll = false;
        isRagdoll = false;
        if (Animator != null) Animator.Enabled = true;
        for (int i = 0; i < Joints.Length; i++) Joints[i].EnableCollision = false;
        for (int i = 0; i < Colliders.Length; i++) Colliders[i].Enabled = false;
        for (int i = 0; i < Rigidbodies.Length; i++)
        {
            var rb = Rigidbodies[i];
            if (rb == null) continue;
            rb.DetectCollisions = false;
            rb.UseGravity = true;
            rb.IsKinematic = false;
        }
        if (AnimatorCollider != null) AnimatorCollider.Enabled = true;
    }

    /// <summary>Applies a mode requested by writing <see cref="StartRagdoll"/> during the frame.</summary>
    protected override void LateUpdate()
    {
        if (StartRagdoll && !isRagdoll) EnableRagdoll();
        else if (!StartRagdoll && isRagdoll) EnableAnimator();
    }

    void SetRagdollStiffness()
    {
        for (int i = 0; i < Rigidbodies.Length; i++)
        {
            var rb = Rigidbodies[i];
            if (rb == null) continue;
            rb.Mass *= massMultiplier;
            rb.Drag *= dragMultiplier;
            rb.AngularDrag *= angularDragMultiplier;
        }
    }
}
