/*
 * Generates each built-in shape on first request and hands out the same Mesh afterwards, so a
 * change to a returned mesh shows wherever it is used. Get serves the fixed shapes from an array,
 * while Capsule serves other proportions from a dictionary that keeps every entry. The Build
 * methods feed a MeshBuilder: the box goes through AddFace, and round shapes lay rings with
 * AddRing and join them with StitchRings. A sphere is a capsule with no straight part.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds and caches the meshes of the built-in shapes (see <see cref="Primitive"/> for their base
/// sizes). Capsules are built per proportion so their caps stay round when stretched.
/// Main thread only.
/// </summary>
public static class PrimitiveMeshes
{
    const int Segments = 16;
    /// <summary>
    /// Steps from equator to pole, 22.5 degrees each; a half has five rings, counting both ends.
    /// </summary>
    const int HemisphereRings = 4;

    /// <summary>
    /// Indexed by the number of the Primitive value, so a further shape needs another slot here as
    /// well as a case in Get.
    /// </summary>
    static readonly Mesh?[] Shared = new Mesh?[6];
    static readonly Dictionary<int, Mesh> Capsules = new();

    /// <summary>The shared mesh of a shape at its base size.</summary>
    public static Mesh Get(Primitive shape)
    {
        int index = (int)shape;
        // The lock spans both the check and the build, so a shape is built once; a build that
        // throws leaves the slot empty.
        lock (Shared)
        return Shared[index] ??= shape switch
        {
            Primitive.Box => BuildBox(),
            Primitive.Sphere => BuildCapsule(1f, "Sphere"),
            Primitive.Capsule => BuildCapsule(2f, "Capsule"),
            Primitive.Cylinder => BuildCylinder(),
            Primitive.Plane => BuildPlane(),
            Primitive.Quad => BuildQuad(),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
    }

    /// <summary>
    /// A capsule 1 across whose total height is <paramref name="heightOverDiameter"/> (at least 1),
    /// cached per hundredth; scaled uniformly by the diameter it gives a capsule of any size.
    /// </summary>
    public static Mesh Capsule(float heightOverDiameter)
    {
        // 1.5 gives key 150, 2.004 gives 200, and 0.4 is raised to 1 and gives 100, a plain sphere
        // shape.
        int key = (int)MathF.Round(MathF.Max(1f, heightOverDiameter) * 100f);
        // The stock capsule has this proportion, so it is taken from Get instead of being cached
        // twice.
        if (key == 200) return Get(Primitive.Capsule);
        lock (Capsules)
        {
            if (!Capsules.TryGetValue(key, out var mesh))
            {
                // Built from the key, not the argument, so the mesh doesn't depend on which of
                // several nearly equal proportions came first.
                mesh = BuildCapsule(key / 100f, "Capsule");
                Capsules.Add(key, mesh);
            }
            return mesh;
        }
    }

    /// <summary>
    /// Faces share no vertices, which gives each its own flat normal and whole texture: 24 vertices
    /// and 12 triangles.
    /// </summary>
    static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        AddFace(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        AddFace(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddFace(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        AddFace(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddFace(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        AddFace(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return b.Build("Box");
    }

    // A unit square face at half a unit along its normal; u × v = normal keeps it counter-clockwise.
    static void AddFace(MeshBuilder b, Vector3 normal, Vector3 u, Vector3 v)
    {
        Vector3 centre = normal * 0.5f;
        int a = b.AddVertex(centre - u * 0.5f - v * 0.5f, normal, new Vector2(0, 0));
        int c1 = b.AddVertex(centre + u * 0.5f - v * 0.5f, normal, new Vector2(1, 0));
        int c2 = b.AddVertex(centre + u * 0.5f + v * 0.5f, normal, new Vector2(1, 1));
        int c3 = b.AddVertex(centre - u * 0.5f + v * 0.5f, normal, new Vector2(0, 1));
        b.AddQuad(a, c1, c2, c3);
    }

    static Mesh BuildCapsule(float height, string name)
    {
        var b = new MeshBuilder();
        // Height of the cap centres above and below the middle. Height 2 gives 0.5; height 1 gives
        // 0, where the two half spheres meet as a sphere.
        float centre = MathF.Max(0f, height * 0.5f - 0.5f);
        int rings = 0;
        // Bottom half from the south pole to the equator, then the top half to the north pole.
        for (int half = 0; half < 2; half++)
        {
            float y0 = half == 0 ? -centre : centre;
            for (int k = 0; k <= HemisphereRings; k++)
            {
                // Runs from -90 to 0 degrees in the bottom half and from 0 to 90 in the top. Both
                // halves have an equator ring, and the band between those two is the straight
                // side.
                float latitude = (half == 0 ? k - HemisphereRings : k) * (MathF.PI * 0.5f / HemisphereRings);
                float radius = 0.5f * MathF.Cos(latitude);
                float y = y0 + 0.5f * MathF.Sin(latitude);
                // Follows height, not arc length: at height 2 the lower equator, y = -0.5, gets
                // 0.25.
                float v = (y + height * 0.5f) / height;
                AddRing(b, radius, y, MathF.Cos(latitude), MathF.Sin(latitude), v);
                rings++;
            }
        }
        StitchRings(b, 0, rings);
        return b.Build(name);
    }

    /// <summary>
    /// The caps bring their own rim vertices because the side needs outward normals there and the
    /// caps vertical ones.
    /// </summary>
    static Mesh BuildCylinder()
    {
        var b = new MeshBuilder();
        AddRing(b, 0.5f, -1f, 1f, 0f, 0f);
        AddRing(b, 0.5f, 1f, 1f, 0f, 1f);
        StitchRings(b, 0, 2);
        AddCap(b, 1f);
        AddCap(b, -1f);
        return b.Build("Cylinder");
    }

    // Segments + 1 vertices (the seam is doubled for its texture coordinates), normal (nr, ny) turned about Y.
    static void AddRing(MeshBuilder b, float radius, float y, float normalRadial, float normalY, float v)
    {
        for (int s = 0; s <= Segments; s++)
        {
            // Angle 0 lies on +Z and grows towards +X, which runs left to right seen from outside.
            // StitchRings and AddCap rely on this for their winding.
            float angle = 2f * MathF.PI * s / Segments;
            float sin = MathF.Sin(angle), cos = MathF.Cos(angle);
            b.AddVertex(new Vector3(radius * sin, y, radius * cos),
                new Vector3(normalRadial * sin, normalY, normalRadial * cos),
                new Vector2((float)s / Segments, v));
        }
    }

    /// <summary>
    /// Needs rings stored one after another from firstVertex, lowest first. The first quad of two
    /// rings starting at 0 is 0, 1, 18, 17.
    /// </summary>
    static void StitchRings(MeshBuilder b, int firstVertex, int rings)
    {
        int stride = Segments + 1;
        for (int k = 0; k < rings - 1; k++)
        for (int s = 0; s < Segments; s++)
        {
            int a = firstVertex + k * stride + s;
            b.AddQuad(a, a + 1, a + 1 + stride, a + stride);
        }
    }

    static void AddCap(MeshBuilder b, float y)
    {
        var normal = new Vector3(0, MathF.Sign(y), 0);
        // The rim vertices must follow directly, as the triangles below find them at centre + 1 +
        // s.
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= Segments; s++)
        {
            float angle = 2f * MathF.PI * s / Segments;
            float sin = MathF.Sin(angle), cos = MathF.Cos(angle);
            b.AddVertex(new Vector3(0.5f * sin, y, 0.5f * cos), normal, new Vector2(0.5f + 0.5f * sin, 0.5f + 0.5f * cos));
        }
        for (int s = 0; s < Segments; s++)
        {
            int p = centre + 1 + s;
            // Growing angles run counter-clockwise seen from above but clockwise from below, so
            // the bottom cap swaps two corners.
            if (y > 0) b.AddTriangle(centre, p, p + 1);
            else b.AddTriangle(centre, p + 1, p);
        }
    }

    static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        // Starts at +Z because, seen from above with +X to the right, -Z points up; this order
        // makes the front face +Y.
        int a = b.AddVertex(new Vector3(-5, 0, 5), Vector3.UnitY, new Vector2(0, 0));
        int c1 = b.AddVertex(new Vector3(5, 0, 5), Vector3.UnitY, new Vector2(1, 0));
        int c2 = b.AddVertex(new Vector3(5, 0, -5), Vector3.UnitY, new Vector2(1, 1));
        int c3 = b.AddVertex(new Vector3(-5, 0, -5), Vector3.UnitY, new Vector2(0, 1));
        b.AddQuad(a, c1, c2, c3);
        return b.Build("Plane");
    }

    static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        // X to the right and Y up give a front towards +Z, matching the normals.
        int a = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), Vector3.UnitZ, new Vector2(0, 0));
        int c1 = b.AddVertex(new Vector3(0.5f, -0.5f, 0), Vector3.UnitZ, new Vector2(1, 0));
        int c2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0), Vector3.UnitZ, new Vector2(1, 1));
        int c3 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), Vector3.UnitZ, new Vector2(0, 1));
        b.AddQuad(a, c1, c2, c3);
        return b.Build("Quad");
    }
}
