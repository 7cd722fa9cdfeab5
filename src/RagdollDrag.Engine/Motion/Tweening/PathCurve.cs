using System.Numerics;

namespace Engine.Motion.Tweening;

/// <summary>
/// A path flattened into a polyline with its running lengths, so a point at a fraction of the whole
/// length is found by a binary search (constant speed along the path, no allocation per query).
/// </summary>
internal sealed class PathCurve
{
    readonly List<Vector3> _points = new();
    readonly List<float> _lengths = new();

    public int PointCount => _points.Count;
    public float Length => _lengths.Count == 0 ? 0f : _lengths[^1];
    public Vector3 First => _points[0];
    public Vector3 Last => _points[^1];

    /// <summary>
    /// Builds the polyline from <paramref name="start"/> through every waypoint. Curved paths are sampled
    /// <paramref name="resolution"/> times per segment; straight paths are exact whatever the resolution.
    /// </summary>
    public void Build(Vector3 start, ReadOnlySpan<Vector3> waypoints, PathType type, int resolution)
    {
        _points.Clear();
        _points.Add(start);
        if (type == PathType.Linear || waypoints.Length == 0)
        {
            for (int i = 0; i < waypoints.Length; i++) _points.Add(waypoints[i]);
        }
        else
        {
            int steps = Math.Max(1, resolution);
            int count = waypoints.Length + 1;
            for (int segment = 0; segment < count - 1; segment++)
            {
                Vector3 p0 = Control(start, waypoints, segment - 1);
                Vector3 p1 = Control(start, waypoints, segment);
                Vector3 p2 = Control(start, waypoints, segment + 1);
                Vector3 p3 = Control(start, waypoints, segment + 2);
                for (int s = 1; s <= steps; s++)
                    _points.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
            }
        }
        RebuildLengths();
    }

    /// <summary>Moves every point by <paramref name="offset"/> (incremental loops).</summary>
    public void Translate(Vector3 offset)
    {
        for (int i = 0; i < _points.Count; i++) _points[i] += offset;
    }

    /// <summary>The point at <paramref name="fraction"/> of the path's length (clamped to [0, 1]).</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (_points.Count == 1) return _points[0];
        float total = Length;
        if (total <= 0f || fraction <= 0f) return fraction >= 1f ? _points[^1] : _points[0];
        if (fraction >= 1f) return _points[^1];
        float distance = fraction * total;
        int lo = 1, hi = _lengths.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] < distance) lo = mid + 1; else hi = mid;
        }
        float segmentStart = _lengths[lo - 1];
        float segmentLength = _lengths[lo] - segmentStart;
        float t = segmentLength > 0f ? (distance - segmentStart) / segmentLength : 0f;
        return Vector3.Lerp(_points[lo - 1], _points[lo], t);
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    static Vector3 Control(Vector3 start, ReadOnlySpan<Vector3> waypoints, int index)
    {
        // index 0 is the start; the ends are repeated so the curve passes through them.
        int last = waypoints.Length;
        if (index <= 0) return start;
        if (index > last) index = last;
        return waypoints[index - 1];
    }

    void RebuildLengths()
    {
        _lengths.Clear();
        _lengths.Add(0f);
        for (int i = 1; i < _points.Count; i++)
            _lengths.Add(_lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]));
    }
}
