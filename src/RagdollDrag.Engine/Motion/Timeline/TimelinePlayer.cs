using Engine.Motion.Animation;

namespace Engine.Motion.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on game time. With <see cref="PlayOnEnable"/> (the default) it starts
/// from 0 each time its object is activated. Each Update it advances and applies every track at the new time:
/// activation tracks set their object active inside their clips (ends included) and inactive outside; transform
/// tracks pose their clip's animation at the time into the clip; state tracks play their state on the target's
/// <see cref="Animator"/> when the time reaches the clip's start. At the end it applies the last moment once and
/// stops (or starts over when <see cref="Loop"/> is set); after that it writes nothing more. The first frame after
/// <see cref="Play"/> applies time 0. Track targets are paths below this object unless bound with <see cref="Bind"/>.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    static TimelinePlayer() => MotionContent.Register();

    [SerializeField] TimelineAsset? asset;
    [SerializeField] bool playOnEnable = true;
    [SerializeField] bool loop;

    readonly Dictionary<string, GameObject> _bound = new(StringComparer.Ordinal);
    GameObject?[] _targets = Array.Empty<GameObject?>();
    Transform?[]?[][] _poseBindings = Array.Empty<Transform?[]?[]>();
    float _time;
    float _lastApplied;
    bool _firstFrame;

    /// <summary>The cut-scene played. Setting it stops the player.</summary>
    public TimelineAsset? Asset
    {
        get => asset;
        set { asset = value; _targets = Array.Empty<GameObject?>(); IsPlaying = false; }
    }

    /// <summary>Starts from 0 whenever the object is activated. Default true.</summary>
    public bool PlayOnEnable { get => playOnEnable; set => playOnEnable = value; }

    /// <summary>Starts over at the end instead of stopping. Default false.</summary>
    public bool Loop { get => loop; set => loop = value; }

    /// <summary>The asset's duration in seconds (0 without an asset).</summary>
    public float Duration => asset?.Duration ?? 0f;

    /// <summary>Seconds played.</summary>
    public float Time => _time;

    public bool IsPlaying { get; private set; }

    /// <summary>Drives the track named <paramref name="trackName"/> with <paramref name="target"/> instead of its path.</summary>
    public void Bind(string trackName, GameObject target)
    {
        _bound[trackName] = target;
        _targets = Array.Empty<GameObject?>();
    }

    /// <summary>Plays from the start.</summary>
    public void Play()
    {
        if (asset == null) return;
        ResolveTargets();
        _time = 0f;
        _lastApplied = -1f;
        _firstFrame = true;
        IsPlaying = true;
    }

    /// <summary>Stops where it is; the objects keep what the tracks last set.</summary>
    public void Stop() => IsPlaying = false;

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected override void OnDisable() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying || asset == null) return;
        if (_firstFrame) _firstFrame = false;
        else _time += Engine.Time.DeltaTime;
        float duration = asset.Duration;
        if (_time < duration)
        {
            Apply(_time);
            return;
        }
        if (loop && duration > 0f)
        {
            Apply(duration);
            _time %= duration;
            _lastApplied = -1f;
            Apply(_time);
            return;
        }
        _time = duration;
        Apply(duration);
        IsPlaying = false;
    }

    void ResolveTargets()
    {
        var tracks = asset!.Tracks;
        if (_targets.Length == tracks.Count) return;
        _targets = new GameObject?[tracks.Count];
        _poseBindings = new Transform?[]?[tracks.Count][];
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (_bound.TryGetValue(track.Name, out var bound)) _targets[i] = bound;
            else if (track.TargetPath.Length == 0) _targets[i] = GameObject;
            else _targets[i] = Transform.Find(track.TargetPath)?.GameObject;
            _poseBindings[i] = new Transform?[]?[track.Clips.Count];
            if (_targets[i] == null) Log.Warning($"Timeline on '{Name}': track '{track.Name}' has no object at '{track.TargetPath}'");
        }
    }

    void Apply(float time)
    {
        var tracks = asset!.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            if (!target.Alive()) continue;
            var track = tracks[i];
            switch (track.Kind)
            {
                case TrackKind.Activation:
                    target.SetActive(track.ClipAt(time) >= 0);
                    break;
                case TrackKind.Transform:
                    int index = track.ClipAt(time);
                    if (index >= 0)
                    {
                        var clip = track.Clips[index];
                        var animation = clip.Animation!;
                        var bindings = _poseBindings[i][index] ??= animation.Bind(target.Transform);
                        animation.Apply(bindings, time - clip.Start);
                    }
                    break;
                case TrackKind.AnimatorState:
                    PlayReachedStates(track, target, time);
                    break;
            }
        }
        _lastApplied = time;
    }

    void PlayReachedStates(TimelineTrack track, GameObject target, float time)
    {
        for (int c = 0; c < track.Clips.Count; c++)
        {
            var clip = track.Clips[c];
            if (clip.Start > _lastApplied && clip.Start <= time)
                target.GetComponent<Animator>()?.Play(clip.State!);
        }
    }
}
