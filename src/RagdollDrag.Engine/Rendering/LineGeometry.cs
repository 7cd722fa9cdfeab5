using System.Numerics;

namespace Engine.Rendering;

/// <summary>A wide line drawn as a quad that turns to face the eye.</summary>
public static class LineGeometry
{
    /// <summary>
    /// The four corners of a segment of <paramref name="width"/> seen from <paramref name="eye"/>:
    /// start-left, start-right, end-right, end-left, counter-clockwise seen from the eye.
    /// A segment of zero length, or one pointing at the eye, gives four corners at its start.
    /// </summary>
    public static void Corners(Vector3 start, Vector3 end, float width, Vector3 eye, Span<Vector3> corners)
    {
        Vector3 along = end - start;
        Vector3 toEye = eye - (start + end) * 0.5f;
        Vector3 side = Vector3.Cross(along, toEye);
        float length = side.Length();
        side = length > 1e-9f ? side * (0.5f * width / length) : Vector3.Zero;
        corners[0] = start - side;
        corners[1] = start + side;
        corners[2] = end + side;
        corners[3] = end - side;
        if (side == Vector3.Zero)
        {
            corners[2] = start;
            corners[3] = start;
        }
    }
}
