namespace Engine.Motion.Tweening;

/// <summary>
/// Advances every running tween once per frame, after the behaviours' Update and the coroutines
/// (the frame loop's AfterUpdate hook), on the main thread.
/// Tweens created during a frame advance in that frame's tick; tweens created by a completion
/// callback start with the next tick. Steady state allocates nothing.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<Tween> _running = new();
    bool _ticking;

    /// <summary>The current runtime's tween system.</summary>
    public static TweenSystem Current => Runtime.Current.GetSystem<TweenSystem>();

    /// <summary>Tweens still running (killed ones leave at the end of the tick that saw them).</summary>
    public int RunningCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _running.Count; i++)
                if (_running[i].IsActive) count++;
            return count;
        }
    }

    internal void Add(Tween tween) => _running.Add(tween);

    /// <summary>Advances every tween by this frame's game or unscaled time.</summary>
    protected internal override void AfterUpdate() => Tick(Time.DeltaTime, Time.UnscaledDeltaTime);

    internal void Tick(float gameDelta, float unscaledDelta)
    {
        if (_ticking) return;
        _ticking = true;
        try
        {
            int count = _running.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = _running[i];
                tween.Advance(tween.IsUnscaled ? unscaledDelta : gameDelta);
            }
        }
        finally
        {
            _ticking = false;
            RemoveFinished();
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (for a scene object: also its transform); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (!tween.IsActive || !Matches(tween, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        if (!_ticking) RemoveFinished();
        return killed;
    }

    /// <summary>Kills every running tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            if (!_running[i].IsActive) continue;
            _running[i].Kill(complete);
            killed++;
        }
        if (!_ticking) RemoveFinished();
        return killed;
    }

    /// <summary>True when a running tween has <paramref name="target"/> (or, for a scene object, its transform) as its target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].IsActive && Matches(_running[i], target)) return true;
        return false;
    }

    static bool Matches(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target)
        || (target is GameObject go && ReferenceEquals(tween.Target, go.Transform));

    void RemoveFinished()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var tween = _running[read];
            if (tween.IsActive) _running[write++] = tween;
        }
        if (write < _running.Count) _running.RemoveRange(write, _running.Count - write);
    }
}
