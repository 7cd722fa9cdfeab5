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

/// <summary>A particle to draw this frame: a soft round spot facing the eye.</summary>
internal struct ParticleDraw
{
    public Vector3 Position;
    public float Size;
    public Color Color;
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
    public readonly DrawList<ParticleDraw> Particles = new();

    public Matrix4x4 View, Projection;
    public Vector3 Eye;
    public Vector2 ScreenSize;
    public Color Background;
    public Material? Sky;
    public Vector3 LightDirection;
    public Color LightColor, Ambient;
    public bool HasCamera;

    /// <summary>Meshes left out this frame because they lie wholly outside the camera's view.</summary>
    public int Culled;

    // Planes of the view volume (inside where a·p + d >= 0), normalised.
    readonly Vector4[] _planes = new Vector4[6];

    public void Clear()
    {
        Solid.Clear();
        Transparent.Clear();
        Lines.Clear();
        Particles.Clear();
        HasCamera = false;
        Sky = null;
        Culled = 0;
    }

    /// <summary>Sets the camera of this frame, with the view volume used to skip unseen meshes.</summary>
    public void SetCamera(Vector3 eye, in Matrix4x4 view, in Matrix4x4 projection)
    {
        HasCamera = true;
        Eye = eye;
        View = view;
        Projection = projection;
        var m = view * projection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalised(w + x);
        _planes[1] = Normalised(w - x);
        _planes[2] = Normalised(w + y);
        _planes[3] = Normalised(w - y);
        _planes[4] = Normalised(w + z);
        _planes[5] = Normalised(w - z);
    }

    static Vector4 Normalised(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();

    /// <summary>False when a sphere lies wholly outside the view volume.</summary>
    public bool MayBeSeen(Vector3 centre, float radius)
    {
        for (int i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    public void AddMesh(Mesh mesh, in Matrix4x4 world, Material material, Texture2D? texture, Vector4 uvRect, Color tint, bool transparent, int sortingOrder)
    {
        var centre = Vector3.Transform(mesh.BoundingCenter, world);
        float scale = MathF.Sqrt(MathF.Max(MathF.Max(
            world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23),
            world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));
        if (!MayBeSeen(centre, mesh.BoundingRadius * scale))
        {
            Culled++;
            return;
        }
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

    /// <summary>
    /// Adds a particle when it may be seen. It fades out over the last part of its life whatever its colours say,
    /// so no particle vanishes at once.
    /// </summary>
    public void AddParticle(Vector3 position, float size, Color color, float lifeShare)
    {
        if (size <= 0f || color.A <= 0f || !MayBeSeen(position, size)) return;
        float fade = Math.Clamp((1f - lifeShare) / FadeShare, 0f, 1f);
        ref var p = ref Particles.Add();
        p.Position = position;
        p.Size = size;
        p.Color = new Color(color.R, color.G, color.B, color.A * fade);
    }

    /// <summary>The share of a particle's life over which it fades out.</summary>
    const float FadeShare = 0.35f;

    /// <summary>See-through surfaces by sorting order, then farthest first.</summary>
    public void SortTransparent() => Transparent.Items.AsSpan(0, Transparent.Count).Sort(BackToFront);
}
