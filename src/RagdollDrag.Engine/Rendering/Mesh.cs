using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// Triangles held on the CPU: positions, normals, texture coordinates and 16-bit indices with
/// counter-clockwise front faces. The drawing backend uploads a mesh the first time it draws it;
/// a mesh is not changed after it is built.
/// </summary>
public sealed class Mesh : Asset
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, ushort[] triangles)
    {
        if (normals.Length != vertices.Length || uv.Length != vertices.Length)
            throw new ArgumentException("normals and uv need one entry per vertex");
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangles must come in threes");
        for (int i = 0; i < triangles.Length; i++)
            if (triangles[i] >= vertices.Length) throw new ArgumentException($"index {triangles[i]} outside {vertices.Length} vertices");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        UV = uv;
        Triangles = triangles;
        Bounds = ComputeBounds(vertices);
        BoundingCenter = (Bounds.Min + Bounds.Max) * 0.5f;
        BoundingRadius = (Bounds.Max - Bounds.Min).Length() * 0.5f;
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] UV { get; }
    public ushort[] Triangles { get; }
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Axis-aligned bounds in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>Centre and radius of a sphere around the whole mesh (for skipping what the camera cannot see).</summary>
    public Vector3 BoundingCenter { get; }
    public float BoundingRadius { get; }

    /// <summary>Backend slot for the uploaded copy; only the drawing backend reads or writes it.</summary>
    internal object? GpuHandle { get; set; }

    static (Vector3, Vector3) ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return (min, max);
    }
}
