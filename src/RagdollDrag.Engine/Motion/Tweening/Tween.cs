using System.Numerics;

namespace Engine.Motion.Tweening;

/// <summary>
/// A running tween: one value animated from where it stands to an end value over a duration.
/// Created by the <c>Tween…</c> extension methods or <see cref="To(Func{float}, Action{float}, float, float)"/>
/// and advanced by <see cref="TweenSystem"/> after the behaviours' Update, on the main thread.
/// Defaults: <see cref="Easing.Default"/>, one loop, absolute end value, game time (stands still at time scale 0).
/// The start value is read when the tween first advances (after its delay), so settings made right after
/// creation (<see cref="SetRelative"/>, <see cref="SetEase"/>…) always apply. Setters return the tween for chaining.
/// </summary>
public sealed partial class Tween
{
    internal TweenKind Kind;
    internal object? Target;
    Transform? _transform;
    IFillable? _fillable;
    Func<float>? _getFloat;
    Action<float>? _setFloat;
    Func<Vector3>? _getVector;
    Action<Vector3>? _setVector;
    PathCurve? _path;
    Vector3[]? _waypoints;
    PathType _pathType;
    int _pathResolution;

    Vector3 _endGiven;
    Vector3 _start;
    Vector3 _change;
    double _duration;
    double _elapsed;
    double _delayLeft;
    int _loops = 1;
    int _completedLoops;
    LoopType _loopType;
    Ease _ease = Easing.Default;
    RotateMode _rotateMode;
    bool _relative;
    bool _started;
    Action? _onComplete;

    Tween() { }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True once the tween reached its end by itself or by <see cref="Kill"/> with completion.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => (float)_duration;

    /// <summary>Seconds played in the current loop.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>True when the tween advances with unscaled time (see <see cref="SetUpdate"/>).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The easing curve of every loop. Default <see cref="Easing.Default"/>.</summary>
    public Tween SetEase(Ease ease) { _ease = ease; return this; }

    /// <summary>
    /// Plays <paramref name="loops"/> loops in all (1 = once, the default); -1 (or any negative) loops without end.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
        return this;
    }

    /// <summary>When set, the end value given is a change added to the start value instead of an absolute value.</summary>
    public Tween SetRelative(bool relative = true) { _relative = relative; return this; }

    /// <summary>When set, the tween advances with unscaled (real) time and keeps running at time scale 0.</summary>
    public Tween SetUpdate(bool unscaled) { IsUnscaled = unscaled; return this; }

    /// <summary>Waits this many seconds (of the tween's own clock) before it starts.</summary>
    public Tween SetDelay(float seconds) { _delayLeft = Math.Max(0f, seconds); return this; }

    /// <summary>The object <see cref="Tweens.Kill(object, bool)"/> finds this tween by; a destroyed engine object kills it.</summary>
    public Tween SetTarget(object? target) { Target = target; return this; }

    /// <summary>Called once when the tween completes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action? callback) { _onComplete = callback; return this; }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end (the end of the current loop
    /// for an endless one) and calls its completion callback. Killing a finished tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish(endless: _loops < 0);
        else IsActive = false;
    }

    /// <summary>Tweens a float read and written through <paramref name="getter"/> and <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Create(TweenKind.Float, null, new Vector3(end, 0f, 0f), duration);
        tween._getFloat = getter;
        tween._setFloat = setter;
        return tween;
    }

    /// <summary>Tweens a vector read and written through <paramref name="getter"/> and <paramref name="setter"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Create(TweenKind.Vector, null, end, duration);
        tween._getVector = getter;
        tween._setVector = setter;
        return tween;
    }

    internal static Tween ForTransform(TweenKind kind, Transform transform, Vector3 end, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = Create(kind, transform, end, duration);
        tween._transform = transform;
        tween._rotateMode = mode;
        return tween;
    }

    internal static Tween ForFill(IFillable fillable, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(fillable);
        var tween = Create(TweenKind.Fill, fillable, new Vector3(end, 0f, 0f), duration);
        tween._fillable = fillable;
        return tween;
    }

    internal static Tween ForPath(Transform transform, ReadOnlySpan<Vector3> points, float duration, PathType type, int resolution)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = Create(TweenKind.Path, transform, Vector3.Zero, duration);
        tween._transform = transform;
        tween._waypoints = points.ToArray();
        tween._pathType = type;
        tween._pathResolution = resolution;
        return tween;
    }

    static Tween Create(TweenKind kind, object? target, Vector3 end, float duration)
    {
        var tween = new Tween
        {
            Kind = kind,
            Target = target,
            _endGiven = end,
            _duration = Math.Max(0f, duration),
            IsActive = true,
        };
        TweenSystem.Current.Add(tween);
        return tween;
    }
}

internal enum TweenKind { Position, LocalPosition, LocalScale, Rotation, LocalRotation, Path, Fill, Float, Vector }
