using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One textured, tinted quad in window pixels (y down). A triangle repeats its last corner (<see cref="P3"/> = <see cref="P2"/>).
/// <see cref="Texture"/> is what the painter binds (a sprite or a font atlas); null draws plain colour.
/// </summary>
public struct UiQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Vector4 Color;
    public object? Texture;
    /// <summary>The graphic that emitted the quad, for hit tests and tests of drawing order.</summary>
    public object? Source;
}

/// <summary>
/// The quads of one frame's UI in drawing order, later quads over earlier ones. Cleared and refilled every frame;
/// its storage grows to the largest frame and is then reused, so a steady UI allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    UiQuad[] _quads = new UiQuad[256];

    public int Count { get; private set; }

    public ref readonly UiQuad this[int index] => ref _quads[index];

    /// <summary>Empties the list and drops its texture references; keeps the storage.</summary>
    public void Clear()
    {
        Array.Clear(_quads, 0, Count);
        Count = 0;
    }

    /// <summary>Adds a quad whose corners are given in local space, mapped through <paramref name="toScreen"/>.</summary>
    public void AddQuad(in Matrix3x2 toScreen, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Vector4 color, object? texture, object? source)
    {
        if (Count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        ref var q = ref _quads[Count++];
        q.P0 = Vector2.Transform(p0, toScreen);
        q.P1 = Vector2.Transform(p1, toScreen);
        q.P2 = Vector2.Transform(p2, toScreen);
        q.P3 = Vector2.Transform(p3, toScreen);
        q.Uv0 = uv0; q.Uv1 = uv1; q.Uv2 = uv2; q.Uv3 = uv3;
        q.Color = color;
        q.Texture = texture;
        q.Source = source;
    }

    /// <summary>Adds an axis-aligned local rectangle with an axis-aligned UV rectangle (v grows downwards in the image).</summary>
    public void AddRect(in Matrix3x2 toScreen, in UiRect rect, in UiRect uv, Vector4 color, object? texture, object? source)
    {
        // Corners bottom-left, top-left, top-right, bottom-right; the image's top row is uv.Y.
        AddQuad(toScreen,
            new Vector2(rect.X, rect.Y), new Vector2(rect.X, rect.YMax), new Vector2(rect.XMax, rect.YMax), new Vector2(rect.XMax, rect.Y),
            new Vector2(uv.X, uv.YMax), new Vector2(uv.X, uv.Y), new Vector2(uv.XMax, uv.Y), new Vector2(uv.XMax, uv.YMax),
            color, texture, source);
    }

    public void AddTriangle(in Matrix3x2 toScreen, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 uv0, Vector2 uv1, Vector2 uv2,
        Vector4 color, object? texture, object? source) =>
        AddQuad(toScreen, p0, p1, p2, p2, uv0, uv1, uv2, uv2, color, texture, source);
}
