using System.Numerics;
using Raylib_cs;

namespace Engine.Backends;

using Engine.Rendering; // inside the namespace: the engine's Mesh, Texture2D, Material and Shader win over raylib's

/// <summary>A mesh's copy in video memory. Needs an open window.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Native;

    /// <summary>Copies <paramref name="mesh"/> into raylib's memory and uploads it.</summary>
    public static unsafe GpuMesh Upload(Mesh mesh)
    {
        var native = new Raylib_cs.Mesh(mesh.Vertices.Length, mesh.TriangleCount);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocTexCoords();
        native.AllocIndices();
        var vertices = native.VerticesAs<Vector3>();
        var normals = native.NormalsAs<Vector3>();
        var uv = native.TexCoordsAs<Vector2>();
        mesh.Vertices.CopyTo(vertices);
        mesh.Normals.CopyTo(normals);
        mesh.UV.CopyTo(uv);
        mesh.Triangles.CopyTo(native.IndicesAs<ushort>());
        Raylib.UploadMesh(ref native, false);
        return new GpuMesh { Native = native };
    }

    public void Unload() => Raylib.UnloadMesh(Native);
}
