using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A fresh headless runtime with one canvas (1080 x 1920 reference) and helpers to build and click UI.</summary>
sealed class UiScene
{
    public readonly HeadlessRunner Runner = TestContent.NewRunner();
    public readonly UiSystem Ui;
    public readonly Canvas Canvas;
    public readonly CanvasScaler Scaler;

    public UiScene(float width = 1080, float height = 1920, float match = 0f)
    {
        UiFonts.Default = new FixedWidthFace();
        Ui = Runner.Runtime.GetSystem<UiSystem>();
        Ui.ScreenSize = new Vector2(width, height);
        var root = new GameObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Scaler = root.AddComponent<CanvasScaler>();
        Scaler.MatchWidthOrHeight = match;
    }

    /// <summary>An object with a rectangle under <paramref name="parent"/> (the canvas when null).</summary>
    public RectTransform Rect(string name, RectTransform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent?.Transform) ?? Canvas.Transform, false);
        return RectTransform.Of(go);
    }

    /// <summary>An element of <paramref name="size"/> centred at canvas point <paramref name="center"/> (from the bottom-left).</summary>
    public T Add<T>(string name, Vector2 center, Vector2 size, RectTransform? parent = null) where T : Component, new()
    {
        var rect = Rect(name, parent);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return rect.GameObject.AddComponent<T>();
    }

    /// <summary>A press and a release at window pixels, each in its own frame.</summary>
    public void Click(Vector2 pressAt, Vector2? releaseAt = null)
    {
        Runner.Pointer.Press(pressAt);
        Runner.Step();
        Runner.Pointer.Move(releaseAt ?? pressAt);
        Runner.Pointer.Release();
        Runner.Step();
    }

    /// <summary>Builds this frame's quads, as drawing would.</summary>
    public UiDrawList Draw()
    {
        Ui.Layout(emit: true);
        return Ui.DrawList;
    }

    /// <summary>The screen bounds of every quad a graphic emitted (min x, min y, max x, max y in window pixels).</summary>
    public static Vector4 Bounds(UiDrawList list, object source)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < list.Count; i++)
        {
            var q = list[i];
            if (q.Source != source) continue;
            min = Vector2.Min(min, Vector2.Min(Vector2.Min(q.P0, q.P1), Vector2.Min(q.P2, q.P3)));
            max = Vector2.Max(max, Vector2.Max(Vector2.Max(q.P0, q.P1), Vector2.Max(q.P2, q.P3)));
        }
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }
}
