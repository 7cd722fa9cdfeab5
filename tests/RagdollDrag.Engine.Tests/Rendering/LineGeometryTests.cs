/*
 * Checks that LineGeometry.Corners turns a segment, a width and an eye position into four corners
 * of a flat band, written to a span the caller supplies.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LineGeometryTests
{
    [Fact]
    public void Wide_line_faces_the_eye_with_its_width_across_the_segment()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        LineGeometry.Corners(Vector3.Zero, new Vector3(4, 0, 0), 0.5f, new Vector3(2, 0, 10), c);

        Assert.Equal(0.5f, Vector3.Distance(c[0], c[1]), 5);
        Assert.Equal(0.5f, Vector3.Distance(c[2], c[3]), 5);
        Assert.Equal(Vector3.Zero, (c[0] + c[1]) / 2);
        Assert.Equal(new Vector3(4, 0, 0), (c[2] + c[3]) / 2);
        // The segment runs along +X, so this cross product points to +Z, where the eye is, only if
        // c[1] lies below c[0].
        var facing = Vector3.Cross(c[1] - c[0], c[2] - c[0]);
        Assert.True(facing.Z > 0, "counter-clockwise seen from the eye");
    }

    [Fact]
    public void Segment_of_no_length_collapses_to_its_start()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        var p = new Vector3(1, 2, 3);
        LineGeometry.Corners(p, p, 1f, new Vector3(0, 0, 10), c);
        Assert.True(c.ToArray().All(v => v == p));
    }
}
