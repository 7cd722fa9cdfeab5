using System.Numerics;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Lays out, draws and clicks every root <see cref="Canvas"/>. Each layout pass walks the canvases in sort order and
/// their hierarchies in sibling order: it computes every <see cref="RectTransform"/>'s rectangle and screen matrix,
/// applies layout groups and selectable tints, and records the pointer targets in drawing order. Pointer clicks are
/// handled after the behaviours' Update (so a click's effects draw in the same frame); drawing runs in the Render
/// phase, over the 3D view, and only while a window is open. The UI never consumes the pointer: the 3D drag sees
/// every press. Main thread only; a steady UI allocates nothing per frame.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    readonly List<Graphic> _targets = new();
    readonly UiDrawList _drawList = new();

    /// <summary>The UI system of the current runtime.</summary>
    public static UiSystem Current => Runtime.Current.GetSystem<UiSystem>();

    /// <summary>
    /// The window's size in pixels. Follows the window while one is open; without a window it keeps the value set
    /// here (1080 x 1920 by default), which is what headless runs and tests lay out against.
    /// </summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>The quads of the latest drawn frame, in drawing order.</summary>
    public UiDrawList DrawList => _drawList;

    /// <summary>Root and nested canvases enabled now, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    protected internal override void BeforeFrame()
    {
        if (Display.IsWindowOpen) ScreenSize = new Vector2(Display.Width, Display.Height);
    }

    protected internal override void AfterUpdate() => HandlePointer();

    /// <summary>After the other systems in each hook, so the 3D view is drawn before the UI goes over it.</summary>
    public override int Order => 1000;

    /// <summary>
    /// Whether the UI draws itself in the Render phase (default true). A renderer that ends the frame's drawing inside
    /// its own Render hook sets this false and calls <see cref="DrawOverlay"/> between its 3D pass and EndDrawing.
    /// </summary>
    public bool DrawsInRender { get; set; } = true;

    /// <summary>Draws the laid-out quads; installed by the window host, none when headless.</summary>
    internal IUiPainter? Painter { get; set; }

    protected internal override void Render()
    {
        if (DrawsInRender) DrawOverlay();
    }

    /// <summary>
    /// Lays out and draws every canvas over what the frame has drawn so far. Needs an open window and an open
    /// BeginDrawing; does nothing without a window.
    /// </summary>
    public void DrawOverlay()
    {
        if (!Display.IsWindowOpen) return;
        Layout(emit: true);
        Painter?.Draw(_drawList);
    }

    /// <summary>
    /// Runs a layout pass now; with <paramref name="emit"/> it also rebuilds <see cref="DrawList"/> (text layout and
    /// fonts are touched only then). The frame loop calls it; tests and tools may too.
    /// </summary>
    public void Layout(bool emit)
    {
        _targets.Clear();
        if (emit) _drawList.Clear();
        SortCanvases();
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var toScreen = RectLayout.CanvasToScreen(canvas.ScaleFactor, ScreenSize.Y);
            Visit(canvas.Transform, default, toScreen, emit);
        }
        _sorted.Clear();
    }

    void Visit(Transform transform, in UiRect parentRect, in Matrix3x2 parentToScreen, bool emit)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf) return;
        var rect = gameObject.GetComponent<RectTransform>();
        UiRect local = parentRect;
        Matrix3x2 toScreen = parentToScreen;
        if (rect != null)
        {
            var inParent = rect.RectInParent(parentRect);
            local = RectLayout.LocalRect(inParent.Size, rect.Pivot);
            toScreen = rect.LocalToParent(inParent) * parentToScreen;
            rect.LaidOutRect = local;
            rect.LocalToScreen = toScreen;
            var group = gameObject.GetComponent<LayoutGroup>();
            if (group != null && group.IsActiveAndEnabled) group.Arrange(rect, local);
        }

        var selectable = gameObject.GetComponent<Selectable>();
        if (selectable != null && selectable.IsActiveAndEnabled) selectable.ApplyState();

        var graphic = gameObject.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled && rect != null)
        {
            if (graphic.RaycastTarget) _targets.Add(graphic);
            if (emit) graphic.Emit(_drawList, toScreen, local, graphic.DrawColor);
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            // A nested canvas is part of this hierarchy; root canvases are visited by the loop over canvases.
            Visit(child, local, toScreen, emit);
        }
    }

    /// <summary>Root canvases by ascending sort order; equal orders keep their enabling order.</summary>
    void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.Alive() || !canvas.IsRoot) continue;
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder) at--;
            _sorted.Insert(at, canvas);
        }
    }
}
