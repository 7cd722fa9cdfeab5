using System.Numerics;

namespace Engine.Motion.Animation;

/// <summary>
/// The keyframes of one bone: local positions and local rotations at times in seconds, each channel
/// optional. Between keys positions are interpolated linearly and rotations spherically; before the
/// first key and after the last the end keys hold.
/// </summary>
public sealed class BoneCurve
{
    readonly float[] _positionTimes;
    readonly Vector3[] _positions;
    readonly float[] _rotationTimes;
    readonly Quaternion[] _rotations;

    /// <summary>
    /// Creates the curve of the bone at <paramref name="path"/> (names from the animated root down,
    /// separated by '/'; "" is the root itself). Times of each channel must be ascending.
    /// </summary>
    public BoneCurve(string path, float[] positionTimes, Vector3[] positions, float[] rotationTimes, Quaternion[] rotations)
    {
        if (positionTimes.Length != positions.Length || rotationTimes.Length != rotations.Length)
            throw new ArgumentException("every key needs a time and a value");
        Path = path;
        _positionTimes = positionTimes;
        _positions = positions;
        _rotationTimes = rotationTimes;
        _rotations = rotations;
    }

    /// <summary>The bone's path below the animated root.</summary>
    public string Path { get; }

    public bool HasPosition => _positions.Length > 0;
    public bool HasRotation => _rotations.Length > 0;

    /// <summary>Time of the last key of either channel.</summary>
    public float LastKeyTime => MathF.Max(
        _positionTimes.Length > 0 ? _positionTimes[^1] : 0f,
        _rotationTimes.Length > 0 ? _rotationTimes[^1] : 0f);

    /// <summary>The local position at <paramref name="time"/>; only meaningful when <see cref="HasPosition"/>.</summary>
    public Vector3 PositionAt(float time)
    {
        int i = Segment(_positionTimes, time, out float t);
        return i < 0 ? _positions[~i] : Vector3.Lerp(_positions[i], _positions[i + 1], t);
    }

    /// <summary>The local rotation at <paramref name="time"/>; only meaningful when <see cref="HasRotation"/>.</summary>
    public Quaternion RotationAt(float time)
    {
        int i = Segment(_rotationTimes, time, out float t);
        return i < 0 ? _rotations[~i] : Quaternion.Normalize(Quaternion.Slerp(_rotations[i], _rotations[i + 1], t));
    }

    /// <summary>
    /// The key index i with times[i] ≤ time &lt; times[i+1] and the fraction between them, or the
    /// complement of the key to hold when the time lies outside the keys (or there is one key).
    /// </summary>
    static int Segment(float[] times, float time, out float fraction)
    {
        fraction = 0f;
        int last = times.Length - 1;
        if (last <= 0 || time <= times[0]) return ~0;
        if (time >= times[last]) return ~last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        fraction = span > 0f ? (time - times[lo]) / span : 0f;
        return lo;
    }
}
