using System.Numerics;

namespace Engine.Rendering;

/// <summary>A mesh to draw this frame.</summary>
internal struct MeshDraw
{
    public Mesh Mesh;
    public Matrix4x4 World;
    public Material Material;
    /// <summary>Drawn instead of the material's main texture (a sprite's picture).</summary>
    public Texture2D? Texture;
    /// <summary>Applied to texture coordinates before the material's scale and offset: scale.xy, offset.zw.</summary>
    public Vector4 UvRect;
    /// <summary>Multiplies the material's colour (a sprite's colour).</summary>
    public Color Tint;
    public bool Transparent;
    public int SortingOrder;
    /// <summary>Squared distance from the eye, for drawing see-through surfaces back to front.</summary>
    public float EyeDistance;
}

/// <summary>A straight band between two points, facing the eye.</summary>
internal struct LineDraw
{
    public Vector3 Start, End;
    public float StartWidth, EndWidth;
    public Color StartColor, EndColor;
}

/// <summary>A growing array reused from frame to frame: adding allocates only when it outgrows itself.</summary>
internal sealed class DrawList<T>
{
    T[] _items = new T[64];

    public int Count { get; private set; }
    public T[] Items => _items;

    public ref T Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }

    public void Clear() => Count = 0;

    /// <summary>Keeps the first <paramref name="count"/> items.</summary>
    public void Truncate(int count) => Count = Math.Clamp(count, 0, Count);
}

/// <summary>Everything one frame draws, in the order the backend draws it. Filled on the main thread in the Render step.</summary>
internal sealed class RenderFrame
{
    static readonly Comparison<MeshDraw> BackToFront = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : b.EyeDistance.CompareTo(a.EyeDistance);

    public readonly DrawList<MeshDraw> Solid = new();
    public readonly DrawList<MeshDraw> Transparent = new();
    public readonly DrawList<LineDraw> Lines = new();

    public Matrix4x4 View, Projection;
    public Vector3 Eye;
    public Vector2 ScreenSize;
    public Color Background;
    public Material? Sky;
    public Vector3 LightDirection;
    public Color LightColor, Ambient;
    public bool HasCamera;

    public void Clear()
    {
        Solid.Clear();
        Transparent.Clear();
        Lines.Clear();
        HasCamera = false;
        Sky = null;
    }

    public void AddMesh(Mesh mesh, in Matrix4x4 world, Material material, Texture2D? texture, Vector4 uvRect, Color tint, bool transparent, int sortingOrder)
    {
        transparent |= material.Shader.Style == ShaderStyle.Transparent;
        ref var d = ref (transparent ? Transparent : Solid).Add();
        d.Mesh = mesh;
        d.World = world;
        d.Material = material;
        d.Texture = texture;
        d.UvRect = uvRect;
        d.Tint = tint;
        d.Transparent = transparent;
        d.SortingOrder = sortingOrder;
        d.EyeDistance = Vector3.DistanceSquared(world.Translation, Eye);
    }

    public void AddLine(Vector3 start, Vector3 end, float startWidth, float endWidth, Color startColor, Color endColor)
    {
        ref var l = ref Lines.Add();
        l.Start = start;
        l.End = end;
        l.StartWidth = startWidth;
        l.EndWidth = endWidth;
        l.StartColor = startColor;
        l.EndColor = endColor;
    }

    /// <summary>See-through surfaces by sorting order, then farthest first.</summary>
    public void SortTransparent() => Transparent.Items.AsSpan(0, Transparent.Count).Sort(BackToFront);
}
