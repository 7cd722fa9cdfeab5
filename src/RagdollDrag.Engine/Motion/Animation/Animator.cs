namespace Engine.Motion.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object's hierarchy. While enabled (on an
/// active object) it advances the current state by the game time of each frame and poses the bones, every
/// frame before the behaviours' LateUpdate (in <see cref="AnimationSystem"/>); kinematic physics bodies under
/// it follow those moved transforms. Switched off, it leaves the bones alone (physics owns them) and keeps its
/// state and time. It enters the controller's default state when it first runs. One layer (layer 0).
/// </summary>
public sealed class Animator : Behaviour
{
    static Animator() => MotionContent.Register();

    [SerializeField] AnimatorController? controller;
    [SerializeField] float speed = 1f;

    readonly Dictionary<AnimationClip, Transform?[]> _bindings = new();
    HumanoidRig? _rig;
    AnimatorState? _state;
    float _time;
    bool _entered;

    /// <summary>The states this animator plays. Setting it forgets the current state (the default state is entered next).</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            _bindings.Clear();
            _state = null;
            _entered = false;
        }
    }

    /// <summary>Playback speed factor of every state. Default 1; 0 holds the pose.</summary>
    public float Speed { get => speed; set => speed = value; }

    /// <summary>The controller's clips with their names, in order.</summary>
    public IReadOnlyList<AnimationClip> Clips => controller?.Clips ?? Array.Empty<AnimationClip>();

    /// <summary>The rig that names this body's humanoid bones: set in code, else the controller's.</summary>
    public HumanoidRig? Rig { get => _rig ?? controller?.Rig; set => _rig = value; }

    /// <summary>True when the rig names a hips bone.</summary>
    public bool IsHuman => Rig?.IsHuman == true;

    /// <summary>The name of the state playing, or null.</summary>
    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds the current state has played (scaled by the speeds).</summary>
    public float StateTime => _time;

    /// <summary>Playing time of the current state in clip lengths (grows past 1 as a loop repeats).</summary>
    public float NormalizedTime => _state?.Clip is { Length: > 0f } clip ? _time / clip.Length : 0f;

    /// <summary>True when the controller has a state called <paramref name="stateName"/>.</summary>
    public bool HasState(string stateName) => controller?.FindState(stateName) != null;

    /// <summary>
    /// Starts the state <paramref name="stateName"/> at <paramref name="normalizedTime"/> (in clip lengths), even
    /// if it is already playing. An unknown state logs a warning and changes nothing. The pose follows at the next
    /// animation step while enabled.
    /// </summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        var state = controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on '{Name}': no state '{stateName}'");
            return false;
        }
        _state = state;
        _time = state.Clip != null ? normalizedTime * state.Clip.Length : 0f;
        _entered = true;
        return true;
    }

    /// <summary>The clip playing in <paramref name="layer"/> (only layer 0 exists), or null.</summary>
    public AnimationClip? GetCurrentClip(int layer = 0) => layer == 0 ? _state?.Clip : null;

    /// <summary>The transform of a humanoid bone named by the rig, or null when the rig does not name it or it is missing.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        var path = Rig?.PathOf(bone);
        return path == null ? null : Transform.Find(path);
    }

    /// <summary>Forgets the cached bone look-ups (after bones were renamed or replaced).</summary>
    public void Rebind() => _bindings.Clear();

    /// <summary>
    /// Advances the current state by <paramref name="deltaSeconds"/> and poses the bones. Called each frame by
    /// <see cref="AnimationSystem"/> while enabled; callable directly to pose on demand. Main thread.
    /// </summary>
    public void Evaluate(float deltaSeconds)
    {
        if (!_entered)
        {
            _entered = true;
            var initial = controller?.DefaultState;
            if (initial != null) Play(initial);
        }
        else if (_state != null)
        {
            _time += deltaSeconds * speed * _state.Speed;
        }
        var clip = _state?.Clip;
        if (clip == null) return;
        float t = _time;
        if (clip.Length <= 0f) t = 0f;
        else if (_state!.Loop) t = PositiveModulo(t, clip.Length);
        if (!_bindings.TryGetValue(clip, out var bound))
        {
            bound = clip.Bind(Transform);
            _bindings[clip] = bound;
        }
        clip.Apply(bound, t);
    }

    static float PositiveModulo(float value, float length)
    {
        float r = value % length;
        return r < 0f ? r + length : r;
    }

    protected override void OnEnable() => AnimationSystem.Current.Register(this);

    protected override void OnDisable() => AnimationSystem.Current.Unregister(this);
}
