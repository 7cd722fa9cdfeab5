using System.Collections;
using System.Numerics;
using Engine;
using Engine.Motion.Animation;
using Engine.Physics;
using Engine.Sequences;
using Game.Core;

namespace Game.player;

/// <summary>
/// The body's state machine, on its root object. At start it records the first pose of the
/// stand-up clip and puts the body in animated mode; <see cref="PushRagdoll"/> (the trigger touch,
/// or the animated body touching any tagged object) hands it to physics for the rest of its life.
/// The bone reset and stand-up that would bring a fallen body back are kept but never reached in
/// play: nothing advances the knocked-down time. The first body registers as the class's instance.
/// </summary>
public partial class RagDollAnimator : Singleton<RagDollAnimator>, ICollisionEnterHandler
{
    public enum RagdollState { Idle = 0, Ragdoll = 1, StandingUp = 2, ResettingBones = 3 }

    /// <summary>One bone's local pose.</summary>
    public class BoneTransform
    {
        public Vector3 Position { get; set; }
        public Quaternion Rotation { get; set; }
    }

    const float KnockedDownSecondsBeforeReset = 2.5f;
    const float ContactForcePerVelocity = 5f;

    [SerializeField] Transform? IdlePoint;
    [SerializeField] string _StandUpClipName = "StandUp";
    [SerializeField] float _timeToResetBones = 0.5f;
    public RagdollState _currentState = RagdollState.Idle;
    [SerializeField] float _timeSinceKnocked;

    BoneTransform[] _standUpBoneTransform = [];
    BoneTransform[] _ragdollBoneTransform = [];
    Transform[] _bones = [];
    Transform? _hipsBone;
    float _elapsedResetBonesTimes;
    Rigidbody[] _rbs = [];
    Collider? animatorCollider;
    Animator? animator;
    bool isBored;
    const float minWaitTime = 7f;
    const float maxWaitTime = 15f;
    static readonly WaitForSeconds BoredPhase = new(2f);

    /// <summary>True during the 2-second bored phase of the bored timer; nothing in the game reads it.</summary>
    public bool IsBored => isBored;

    /// <summary>The stand-up pose recorded at start, one record per bone (hips first).</summary>
    public IReadOnlyList<BoneTransform> StandUpPose => _standUpBoneTransform;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        animatorCollider = GetComponent<Collider>();
        StartCoroutine(RecursiveRandomWait());
        _hipsBone = animator?.GetBoneTransform(HumanBone.Hips);
        _rbs = GetComponentsInChildren<Rigidbody>();
        _bones = _hipsBone != null ? _hipsBone.GetComponentsInChildren<Transform>() : [];
        _standUpBoneTransform = NewRecords(_bones.Length);
        _ragdollBoneTransform = NewRecords(_bones.Length);
        PopulateAnimationStartBoneTransforms(_StandUpClipName, _standUpBoneTransform);
        RagDollEnable.Instance?.EnableAnimator();
    }

    /// <summary>Hands the body to physics: every part stopped and lifted (again, when already physical).</summary>
    public void PushRagdoll()
    {
        _timeSinceKnocked = 0f;
        RagDollEnable.Instance?.EnableRagdoll();
        _currentState = RagdollState.Ragdoll;
    }

    /// <summary>The body-wide collider touched something: any tagged object pushes the body, and a moving one also shoves every part.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(Config.UntaggedTag)) return;
        PushRagdoll();
        var other = collision.Rigidbody;
        if (other == null) return;
        var force = other.Velocity * ContactForcePerVelocity;
        for (int i = 0; i < _rbs.Length; i++)
            if (_rbs[i].Alive()) _rbs[i].AddForce(force, ForceMode.Force);
    }

    protected override void Update()
    {
        switch (_currentState)
        {
            case RagdollState.Ragdoll: RagdollBehaviour(); break;
            case RagdollState.ResettingBones: ResettingBonesBehaviour(); break;
            case RagdollState.StandingUp: StandingUpBehaviour(); break;
        }
    }

    void RagdollBehaviour()
    {
        if (_timeSinceKnocked < KnockedDownSecondsBeforeReset) return;
        AlignRotationToHips();
        AlignPositionToHips();
        PopulateBoneTransforms(_ragdollBoneTransform);
        _currentState = RagdollState.ResettingBones;
        _elapsedResetBonesTimes = 0f;
    }

    void PopulateBoneTransforms(BoneTransform[] boneTransforms)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            boneTransforms[i].Position = _bones[i].LocalPosition;
            boneTransforms[i].Rotation = _bones[i].LocalRotation;
        }
    }

    // The second argument is never used: the stand-up records are the ones always filled.
    void PopulateAnimationStartBoneTransforms(string clipName, BoneTransform[] boneTransform)
    {
        _ = boneTransform;
        if (animator == null) return;
        var clips = animator.Clips;
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name != clipName) continue;
            clips[i].SampleAnimation(GameObject, 0f);
            PopulateBoneTransforms(_standUpBoneTransform);
            return;
        }
    }

    /// <summary>
    /// Waits 7-15 s of game time, is bored for 2 s, and starts over. One coroutine for the body's life: the wait is
    /// watched frame by frame against its end, so a new cycle allocates nothing.
    /// </summary>
    IEnumerator RecursiveRandomWait()
    {
        while (true)
        {
            double wakeAt = Time.TimeSinceStartPrecise + GameRandom.Range(minWaitTime, maxWaitTime);
            do yield return null; while (Time.TimeSinceStartPrecise < wakeAt - 1e-9);
            SetBoredAnimation(true);
            yield return BoredPhase;
            SetBoredAnimation(false);
        }
    }

    void SetBoredAnimation(bool bored) => isBored = bored;

    static BoneTransform[] NewRecords(int count)
    {
        var records = new BoneTransform[count];
        for (int i = 0; i < count; i++) records[i] = new BoneTransform();
        return records;
    }
}
