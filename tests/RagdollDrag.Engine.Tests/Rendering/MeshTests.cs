/*
 * Checks mesh data on the CPU, both the built-in primitives with their caches and the meshes read
 * from OBJ text. Primitives are judged by their bounds, by the winding of their triangles and by
 * whether asking again returns the same instance. OBJ input is judged by the exact index list, by
 * the normals worked out when the text has none, and by the line named in errors. The two helpers
 * at the end hold the geometric checks and the tolerance they share.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(Primitive.Box, -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(Primitive.Sphere, -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(Primitive.Capsule, -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    [InlineData(Primitive.Cylinder, -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    [InlineData(Primitive.Plane, -5f, 0f, -5f, 5f, 0f, 5f)]
    [InlineData(Primitive.Quad, -0.5f, -0.5f, 0f, 0.5f, 0.5f, 0f)]
    public void Primitive_has_its_base_size_and_faces_wound_towards_their_normals(
        Primitive shape, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        var mesh = PrimitiveMeshes.Get(shape);

        AssertNear(new Vector3(minX, minY, minZ), mesh.Bounds.Min);
        AssertNear(new Vector3(maxX, maxY, maxZ), mesh.Bounds.Max);
        AssertFacesAgreeWithNormals(mesh);
        Assert.Same(mesh, PrimitiveMeshes.Get(shape));
    }

    [Fact]
    public void Stretched_capsule_keeps_round_caps_and_is_cached_per_proportion()
    {
        var tall = PrimitiveMeshes.Capsule(3.5f);

        AssertNear(new Vector3(-0.5f, -1.75f, -0.5f), tall.Bounds.Min);
        AssertNear(new Vector3(0.5f, 1.75f, 0.5f), tall.Bounds.Max);
        AssertFacesAgreeWithNormals(tall);
        // Nearly equal proportions share one mesh: 3.501 gets the instance built for 3.5. A
        // proportion of 2 is the plain capsule primitive itself.
        Assert.Same(tall, PrimitiveMeshes.Capsule(3.501f));
        Assert.Same(PrimitiveMeshes.Get(Primitive.Capsule), PrimitiveMeshes.Capsule(2f));
        // A capsule cannot be shorter than its two round caps, so 0.2 is raised to 1 and the top
        // lies at 0.5.
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), PrimitiveMeshes.Capsule(0.2f).Bounds.Max);
    }

    [Fact]
    public void Obj_polygons_become_fans_and_shared_corners_are_reused()
    {
        const string obj = """
            # a square and a triangle sharing an edge
            v 0 0 0
            v 1 0 0
            v 1 1 0
            v 0 1 0
            v 2 0 0
            vt 0 0
            vn 0 0 1
            f 1/1/1 2/1/1 3/1/1 4/1/1
            f -4/1/1 -1/1/1 -3/1/1
            """;

        var mesh = ObjMeshReader.Read("square", new StringReader(obj));

        Assert.Equal(5, mesh.Vertices.Length);
        Assert.Equal(3, mesh.TriangleCount);
        // The square 1 2 3 4 fans out from its first corner into 0,1,2 and 0,2,3. Negative indices
        // count back from the newest of the five vertices: -4 is index 1, -1 is index 4 and -3 is
        // index 2, giving 1,4,2. Corners with equal position, texture and normal indices share a
        // vertex, so five remain instead of seven.
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 1, 4, 2 }, mesh.Triangles);
    }

    [Fact]
    public void Obj_without_normals_gets_smooth_normals_from_its_faces()
    {
        const string obj = "v 0 0 0\nv 1 0 0\nv 0 0 -1\nf 1 2 3\n";

        var mesh = ObjMeshReader.Read("floor", new StringReader(obj));

        // The edges (1, 0, 0) and (0, 0, -1) have the cross product (0, 1, 0), so the face points
        // straight up.
        Assert.All(mesh.Normals, n => AssertNear(Vector3.UnitY, n));
    }

    /// <summary>
    /// The cases are a face that uses vertices not defined, a vertex with two coordinates and a
    /// face with two corners.
    /// </summary>
    [Theory]
    [InlineData("v 0 0 0\nf 1 2 3\n", "line 2")]
    [InlineData("v 0 0\n", "line 1")]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2\n", "line 3")]
    public void Broken_obj_reports_its_line(string obj, string expected)
    {
        var error = Assert.Throws<FormatException>(() => ObjMeshReader.Read("broken", new StringReader(obj)));
        Assert.Contains(expected, error.Message);
    }

    static void AssertFacesAgreeWithNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle squeezed to a point or a line has no direction to compare.
            if (face.Length() < 1e-6f) continue; // pole triangles
            var normal = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{mesh.Name}: triangle {i / 3} faces away from its normals");
        }
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
