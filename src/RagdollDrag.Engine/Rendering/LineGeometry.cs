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
        var side = Side(start, end, eye);
        if (side == Vector3.Zero)
        {
            corners.Fill(start);
            return;
        }
        side *= 0.5f * width;
        corners[0] = start - side;
        corners[1] = start + side;
        corners[2] = end + side;
        corners[3] = end - side;
    }

    /// <summary>The unit vector across the segment, square to it and to the direction of the eye; zero when there is none.</summary>
    public static Vector3 Side(Vector3 start, Vector3 end, Vector3 eye)
    {
        var side = Vector3.Cross(end - start, eye - (start + end) * 0.5f);
        float length = side.Length();
        return length > 1e-9f ? side / length : Vector3.Zero;
    }
}
