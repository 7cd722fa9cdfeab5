using Engine.Motion.Tweening;

namespace Engine.Motion.Cameras;

/// <summary>
/// Sits on the rendering camera's object and shows the live virtual camera: the enabled one with the highest
/// priority, a tie going to the one raised last. Each frame, after late update (in <see cref="CameraRigSystem"/>),
/// it writes the live camera's pose to its own transform and its field of view to the <see cref="ICameraLens"/>
/// on its object, if there is one. When the live camera changes it blends from the pose it showed to the new
/// camera over <see cref="BlendTime"/> seconds (default 0.5, ease in and out; 0 cuts). With no enabled virtual
/// camera it keeps showing its last pose.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    [SerializeField] float blendTime = 0.5f;
    [SerializeField] bool ignoreTimeScale;

    CameraState _from;
    float _blendElapsed;
    bool _hasOutput;
    ICameraLens? _lens;

    /// <summary>Seconds of the blend when the live camera changes. Default 0.5; 0 cuts.</summary>
    public float BlendTime { get => blendTime; set => blendTime = MathF.Max(0f, value); }

    /// <summary>When set, blends run on unscaled time; by default they run on game time and stand still at time scale 0.</summary>
    public bool IgnoreTimeScale { get => ignoreTimeScale; set => ignoreTimeScale = value; }

    /// <summary>The live virtual camera, or null before any was enabled.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    /// <summary>True while blending towards <see cref="ActiveCamera"/>.</summary>
    public bool IsBlending => _hasOutput && ActiveCamera != null && _blendElapsed < blendTime;

    /// <summary>The pose and lens shown this frame.</summary>
    public CameraState Output { get; private set; }

    protected override void OnEnable() => CameraRigSystem.Current.Register(this);

    protected override void OnDisable() => CameraRigSystem.Current.Unregister(this);

    internal void UpdateBrain(VirtualCamera? live, float gameDelta, float unscaledDelta)
    {
        if (live == null) return;
        float dt = ignoreTimeScale ? unscaledDelta : gameDelta;
        if (!ReferenceEquals(live, ActiveCamera))
        {
            // The switching frame counts: a blend of n frames' time ends on the n-th frame.
            ActiveCamera = live;
            _from = Output;
            _blendElapsed = _hasOutput ? dt : blendTime;
        }
        else
        {
            _blendElapsed += dt;
        }
        var target = live.State;
        var output = blendTime > 0f && _blendElapsed < blendTime
            ? CameraState.Blend(_from, target, Easing.Evaluate(Ease.InOutSine, _blendElapsed / blendTime))
            : target;
        Output = output;
        _hasOutput = true;
        Transform.Position = output.Position;
        Transform.Rotation = output.Rotation;
        _lens ??= GetComponent<ICameraLens>();
        if (_lens != null) _lens.FieldOfView = output.FieldOfView;
    }
}
