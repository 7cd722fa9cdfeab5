/*
 * Builds one canvas in a headless runner and times UiSystem on it: the steady draw list, layout
 * alone, clicks, a changing label and copies of a template. The cases share the canvas and run in
 * sequence, so each starts from the state the last one left. BuildScreen and its small helpers
 * make the element tree and hand back the label that the text case changes.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.UI;

namespace Benchmarks;

/// <summary>UI layout, draw-list building and pointer handling for a screen of about 100 elements.</summary>
public static class UiBenchmarks
{
    public static void Run(string[] args)
    {
        var runner = new HeadlessRunner();
        var ui = runner.Runtime.GetSystem<UiSystem>();
        // A fixed portrait size, so layout and the click positions below do not depend on a
        // display.
        ui.ScreenSize = new Vector2(720, 1280);
        // Without a font the run still goes on, but its figures then leave out the labels' cost,
        // which is why the outcome is printed.
        var face = UiFonts.Default; // DejaVu Sans, rasterised on the CPU (no window needed)
        Console.WriteLine(face == null ? "ui: bundled font not found, labels skipped" : "ui: bundled font loaded");

        var canvas = BuildScreen(out var money);
        // A few frames and one full layout come before the counts, so the quad figure describes a
        // settled screen.
        runner.Step(3);
        ui.Layout(emit: true);
        Console.WriteLine($"ui: {CountElements(canvas.Transform)} elements, {ui.DrawList.Count} quads per frame");

        var draw = Measure.Run(() => ui.Layout(emit: true), warmup: 3000, iterations: 5000);
        Measure.Report("ui draw list, 100 elements (steady)", draw, "< 100 us, 0 B");

        // Without emit the pass skips the draw list, so the gap to the previous figure is roughly
        // the cost of building quads.
        var layout = Measure.Run(() => ui.Layout(emit: false), warmup: 200, iterations: 3000);
        Measure.Report("ui layout pass for pointer hit tests", layout, "< 50 us, 0 B");

        int frame = 0;
        // frame is already incremented when the press position is computed, so presses see odd
        // values: x runs 201, 203 up to 499, then starts again at 201, with y fixed at 600. The
        // time covers the whole runner step and the layout, not the pointer handling alone.
        var clicking = Measure.Run(() =>
        {
            // Alternate press and release over the button grid: a click every other frame.
            if ((frame++ & 1) == 0) runner.Pointer.Press(new Vector2(200 + frame % 300, 600));
            else runner.Pointer.Release();
            runner.Step();
            ui.Layout(emit: true);
        }, warmup: 200, iterations: 2000);
        Measure.Report("ui frame with a click every other frame", clicking, "< 200 us, 0 B");

        // Both strings exist beforehand and differ in one digit, so the measured allocation comes
        // from handling the change and not from making the text.
        var labels = new[] { "<b>1250</b>", "<b>1251</b>" };
        int n = 0;
        var reshape = Measure.Run(() =>
        {
            money.Text = labels[n++ & 1];
            ui.Layout(emit: true);
        }, warmup: 200, iterations: 2000);
        Measure.Report("ui draw list with one label changed per frame", reshape, "< 150 us");

        // This case is left out when the template can't be loaded.
        var template = Resources.Load<GameObject>("UI/SampleScreen");
        if (template != null)
        {
            var copies = new List<GameObject>();
            // Copies stay under the canvas while the timing runs, and are kept in a list so they
            // can be destroyed afterwards.
            var inst = Measure.Run(() => copies.Add(EngineObject.Instantiate(template, canvas.Transform)), warmup: 10, iterations: 100);
            Measure.Report("ui instantiate the sample screen template", inst, "< 2 ms");
            foreach (var c in copies) EngineObject.Destroy(c);
            runner.Step();
        }
        EngineObject.Destroy(canvas);
        runner.Step();
    }

    /// <summary>A screen of about 100 elements: title, labels, a bar, a dial, a grid of 48 buttons with labels.</summary>
    static GameObject BuildScreen(out TextLabel money)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var screen = Child(root, "Screen");
        // Zero offsets on both sides make the screen fill the canvas.
        screen.Stretch(Vector2.Zero, Vector2.Zero);
        screen.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.14f, 0.2f);

        money = Label(screen, "Money", "<b>1250</b>", new Vector2(0.5f, 0.95f));
        Label(screen, "Title", "<b>Level 12</b> <color=#FFD23F>bonus</color>", new Vector2(0.5f, 0.9f));
        var bar = Child(screen.GameObject, "Bar");
        bar.SizeDelta = new Vector2(800, 60);
        var fill = bar.GameObject.AddComponent<Image>();
        // The bar and the dial cover two fill shapes, the default method and a radial sweep, each
        // partly filled.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.6f;
        var dial = Child(screen.GameObject, "Dial");
        dial.SizeDelta = new Vector2(300, 300);
        var sweep = dial.GameObject.AddComponent<Image>();
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillAmount = 0.7f;

        var grid = Child(screen.GameObject, "Grid");
        grid.SizeDelta = new Vector2(1000, 900);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Five cells with their gaps take 5 * 180 + 4 * 20 = 980 of the grid's 1000 width; a sixth
        // would need 1180.
        layout.CellSize = new Vector2(180, 120);
        layout.Spacing = new Vector2(20, 20);
        for (int i = 0; i < 48; i++)
        {
            var cell = Child(grid.GameObject, "Cell" + i);
            cell.GameObject.AddComponent<Image>();
            cell.GameObject.AddComponent<Button>().OnClick.AddListener(Clicked);
            var text = Child(cell.GameObject, "Label");
            text.Stretch(Vector2.Zero, Vector2.Zero);
            var label = text.GameObject.AddComponent<TextLabel>();
            label.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.Alignment = TextAlignment.MiddleCenter;
            // The label covers its whole cell, so it must not catch the pointer, or it would stand
            // in front of the button's image.
            label.RaycastTarget = false;
        }
        // Places the cells at once, after the last has been added, instead of leaving it to the
        // first frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);
        return root;
    }

    static int _clicks;
    static void Clicked() => _clicks++;

    static RectTransform Child(GameObject parent, string name)
    {
        // Parenting with false keeps the new object's local values instead of preserving its world
        // position.
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return RectTransform.Of(go);
    }

    static RectTransform Child(RectTransform parent, string name) => Child(parent.GameObject, name);

    static TextLabel Label(RectTransform parent, string name, string text, Vector2 anchor)
    {
        var rect = Child(parent, name);
        // Both anchors take the same point, given as a fraction of the parent: (0.5, 0.95) is
        // centred near the top.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(900, 80);
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 60;
        label.Alignment = TextAlignment.MiddleCenter;
        return label;
    }

    /// <summary>
    /// Counts the transform itself plus all its descendants, recursively. The screen as built gives
    /// 103: canvas, screen, two labels, bar, dial, grid, and 48 cells with a label each.
    /// </summary>
    static int CountElements(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += CountElements(t.GetChild(i));
        return n;
    }
}
