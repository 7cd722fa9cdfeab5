using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A line through its points (two by default), drawn as a flat band of <see cref="Width"/> that
/// turns to face the camera, unlit, in <see cref="Color"/>. Points are world positions unless
/// <see cref="UseWorldSpace"/> is off (then they are in the object's space). Hide it by disabling it.
/// Defaults: two points at the origin, width 0.1, white.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public Vector3[] positions = new Vector3[2];
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public bool useWorldSpace = true;

    public int PositionCount
    {
        get => positions.Length;
        set { if (value >= 0 && value != positions.Length) Array.Resize(ref positions, value); }
    }

    public bool UseWorldSpace { get => useWorldSpace; set => useWorldSpace = value; }

    /// <summary>Sets both ends' width.</summary>
    public float Width { get => startWidth; set => startWidth = endWidth = value; }
    public float StartWidth { get => startWidth; set => startWidth = value; }
    public float EndWidth { get => endWidth; set => endWidth = value; }

    /// <summary>Sets both ends' colour.</summary>
    public Color Color { get => startColor; set => startColor = endColor = value; }
    public Color StartColor { get => startColor; set => startColor = value; }
    public Color EndColor { get => endColor; set => endColor = value; }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;
    public Vector3 GetPosition(int index) => positions[index];

    protected override Material DefaultMaterial => RenderDefaults.Line;

    internal override void Collect(RenderFrame frame)
    {
        int n = positions.Length;
        if (n < 2) return;
        var tint = DrawMaterial(0).Color;
        Matrix4x4 toWorld = useWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        for (int i = 0; i + 1 < n; i++)
        {
            float t0 = (float)i / (n - 1), t1 = (float)(i + 1) / (n - 1);
            frame.AddLine(Vector3.Transform(positions[i], toWorld), Vector3.Transform(positions[i + 1], toWorld),
                startWidth + (endWidth - startWidth) * t0, startWidth + (endWidth - startWidth) * t1,
                Multiply(Color.Lerp(startColor, endColor, t0), tint), Multiply(Color.Lerp(startColor, endColor, t1), tint));
        }
    }

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
