/*
 * Moves a tween through its delay, loops and completion. Advance uses up the delay, lets Startup
 * capture the start value and the change once, then adds time and either applies the progress,
 * rolls into later loops or calls Finish. Apply does the writing, easing the fraction and sending
 * the value to the member that Kind selects. Kill with completion also enters through Finish, so
 * that method cannot rely on Advance having run.
 */
using System.Numerics;

namespace Engine.Motion.Tweening;

public sealed partial class Tween
{
    // Float sums of frame times land a hair short of round durations (50 × 0.02f < 1): count those as reached.
    const double EndTolerance = 1e-5;

    /// <summary>Advances the tween by <paramref name="dt"/> seconds of its clock. Main thread, from <see cref="TweenSystem"/>.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive) return;
        // A tween whose target is gone ends without completing, so its callback does not run.
        if (TargetIsGone())
        {
            IsActive = false;
            return;
        }
        double step = dt;
        if (_delayLeft > 0)
        {
            _delayLeft -= step;
            if (_delayLeft > 0) return;
            // Time left over from the delay counts as play: 0.1 s of delay and a 0.25 s step leave
            // 0.15 s.
            step = -_delayLeft;
            _delayLeft = 0;
        }
        if (!_started) Startup();

        _elapsed += step;
        if (_duration <= 0 || _elapsed >= _duration - EndTolerance)
        {
            // One long step can pass several loops: 2.5 s over a 1 s duration gives 2. Zero
            // duration passes them all at once, and the long sum below keeps int.MaxValue from
            // overflowing.
            int passed = _duration <= 0 ? int.MaxValue : (int)((_elapsed + EndTolerance) / _duration);
            if (_loops >= 0 && (long)_completedLoops + passed >= _loops)
            {
                Finish(endless: false);
                return;
            }
            // Only an endless tween gets here; it holds the end value on each advance and counts
            // no loops.
            if (_duration <= 0)
            {
                Apply(1f, forward: true);
                return;
            }
            BeginLoops(passed);
            // The tolerance can count a loop just before its full duration, which would leave a
            // tiny negative remainder without the Max.
            _elapsed = Math.Max(0, _elapsed - passed * _duration);
        }
        ApplyProgress();
    }

    /// <summary>
    /// A null target, or one that is not an engine object, never counts as gone.
    /// </summary>
    bool TargetIsGone() => Target is EngineObject engineObject && !engineObject.Alive();

    void Startup()
    {
        _started = true;
        switch (Kind)
        {
            case TweenKind.Position: _start = _transform!.Position; break;
            case TweenKind.LocalPosition: _start = _transform!.LocalPosition; break;
            case TweenKind.LocalScale: _start = _transform!.LocalScale; break;
            case TweenKind.Rotation: _start = _transform!.EulerAngles; break;
            case TweenKind.LocalRotation: _start = _transform!.LocalEulerAngles; break;
            case TweenKind.Fill: _start = new Vector3(_fillable!.FillAmount, 0f, 0f); break;
            case TweenKind.Float: _start = new Vector3(_getFloat!(), 0f, 0f); break;
            case TweenKind.Vector: _start = _getVector!(); break;
            case TweenKind.Path:
                _path ??= new PathCurve();
                _path.Build(_transform!.Position, _waypoints!, _pathType, _pathResolution);
                _start = _path.First;
                // A path takes its change from its end points, which incremental loops use as
                // their shift; the code after the switch would overwrite it.
                _change = _path.Last - _path.First;
                return;
        }
        _change = _relative ? _endGiven : _endGiven - _start;
        if ((Kind == TweenKind.Rotation || Kind == TweenKind.LocalRotation) && _rotateMode == RotateMode.Fast)
            _change = new Vector3(ShortAngle(_change.X), ShortAngle(_change.Y), ShortAngle(_change.Z));
    }

    /// <summary>
    /// Brings an angle into -180 to 180: 350 becomes -10, and -270 becomes 90.
    /// </summary>
    static float ShortAngle(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>
    /// Call before applying the new loop: it moves the start for incremental loops, and the count
    /// it raises decides the yoyo direction.
    /// </summary>
    void BeginLoops(int passed)
    {
        if (_loopType == LoopType.Incremental)
        {
            Vector3 shift = _change * passed;
            if (Kind == TweenKind.Path) _path!.Translate(shift);
            else _start += shift;
        }
        _completedLoops += passed;
    }

    bool CurrentLoopIsForward => _loopType != LoopType.Yoyo || (_completedLoops & 1) == 0;

    void ApplyProgress()
    {
        float fraction = _duration > 0 ? (float)(_elapsed / _duration) : 1f;
        Apply(fraction, CurrentLoopIsForward);
    }

    /// <summary>Jumps to the end of the last loop (or of the current one when endless), then completes.</summary>
    void Finish(bool endless)
    {
        if (!_started) Startup();
        // Skips to the last loop so that shift and direction are right: two yoyo loops end
        // backwards, on the start value.
        if (!endless && _loops > 0 && _completedLoops < _loops - 1) BeginLoops(_loops - 1 - _completedLoops);
        Apply(1f, CurrentLoopIsForward);
        // State is settled and the callback cleared before it is called, so a Kill from inside it
        // returns at once.
        IsActive = false;
        IsComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Error("Tween completion callback failed: " + e); }
    }

    void Apply(float fraction, bool forward)
    {
        if (TargetIsGone()) return;
        // A backward loop runs the same curve in reverse, from 1 to 0.
        float eased = Easing.Evaluate(_ease, forward ? fraction : 1f - fraction);
        Vector3 value = _start + _change * eased;
        switch (Kind)
        {
            case TweenKind.Position: _transform!.Position = value; break;
            case TweenKind.LocalPosition: _transform!.LocalPosition = value; break;
            case TweenKind.LocalScale: _transform!.LocalScale = value; break;
            case TweenKind.Rotation: _transform!.EulerAngles = value; break;
            case TweenKind.LocalRotation: _transform!.LocalEulerAngles = value; break;
            // The curve clamps its fraction, so easings that overshoot stop at the path's ends
            // while the other kinds go past them.
            case TweenKind.Path: _transform!.Position = _path!.Evaluate(eased); break;
            case TweenKind.Fill: _fillable!.FillAmount = value.X; break;
            case TweenKind.Float: _setFloat!(value.X); break;
            case TweenKind.Vector: _setVector!(value); break;
        }
    }
}
