using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a built-in shape (<see cref="Primitive"/>) scaled by <see cref="Size"/>, or a mesh loaded
/// from a file ("mesh": "Models/Crate" for Models/Crate.obj), placed by the object's transform and
/// moved by <see cref="Center"/> in the object's space. Defaults: a 1×1×1 box, default material.
/// Capsules keep round caps: their size is (diameter, height, diameter).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Primitive primitive = Primitive.Box;
    public Vector3 size = Vector3.One;
    public Vector3 center;
    public Mesh? mesh;
    public int sortingOrder;

    Mesh? _cachedMesh, _cachedSource;
    Primitive _cachedPrimitive;
    Vector3 _cachedSize, _cachedCenter;
    Matrix4x4 _shapeMatrix;

    public Primitive Primitive { get => primitive; set => primitive = value; }
    public Vector3 Size { get => size; set => size = value; }
    public Vector3 Center { get => center; set => center = value; }

    /// <summary>A mesh to draw instead of the primitive; null draws the primitive.</summary>
    public Mesh? Mesh { get => mesh; set => mesh = value; }

    /// <summary>The mesh drawn now (the loaded one, or the primitive's).</summary>
    public Mesh DrawnMesh { get { Refresh(); return _cachedMesh!; } }

    internal override void Collect(RenderFrame frame)
    {
        Refresh();
        var world = _shapeMatrix * Transform.LocalToWorldMatrix;
        var materials = SharedMaterials;
        int slots = Math.Max(1, materials.Length);
        for (int i = 0; i < slots; i++)
            frame.AddMesh(_cachedMesh!, world, DrawMaterial(i), null, new Vector4(1, 1, 0, 0), Color.White, false, sortingOrder);
    }

    void Refresh()
    {
        if (_cachedMesh != null && ReferenceEquals(_cachedSource, mesh) && _cachedPrimitive == primitive
            && _cachedSize == size && _cachedCenter == center) return;
        _cachedSource = mesh;
        _cachedPrimitive = primitive;
        _cachedSize = size;
        _cachedCenter = center;
        Vector3 scale = size;
        if (mesh != null) _cachedMesh = mesh;
        else if (primitive == Primitive.Capsule)
        {
            float diameter = MathF.Max(1e-6f, MathF.Abs(size.X));
            _cachedMesh = PrimitiveMeshes.Capsule(MathF.Abs(size.Y) / diameter);
            scale = new Vector3(size.X, size.X, size.Z);
        }
        else _cachedMesh = PrimitiveMeshes.Get(primitive);
        _shapeMatrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(center);
    }
}
