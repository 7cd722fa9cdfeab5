/*
 * Checks what the UI hands over for drawing: the order of its quads, their bounds, when text is
 * shaped again, and that steady frames allocate nothing. Each test builds a UiScene, changes
 * components and calls its Draw, which runs layout with emission and returns the system's draw
 * list. The helpers at the end reduce that list to a sequence of sources or a count of matching
 * quads.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawingTests
{
    [Fact]
    public void Sibling_order_is_drawing_order()
    {
        var scene = new UiScene();
        var screen = scene.Add<Image>("Screen", new Vector2(540, 960), new Vector2(800, 800));
        var a = scene.Add<Image>("A", new Vector2(400, 400), new Vector2(100, 100), screen.RectTransform);
        var b = scene.Add<Image>("B", new Vector2(400, 400), new Vector2(100, 100), screen.RectTransform);
        var other = new GameObject("Overlay canvas").AddComponent<Canvas>();
        other.SortOrder = -1; // drawn under the first canvas although enabled later
        var under = RectTransform.Of(other.GameObject).GameObject.AddComponent<Image>();

        // The canvas with sort order -1 comes first; within a canvas a parent precedes its
        // children, and siblings follow their order under the parent.
        Assert.Equal(new object[] { under, screen, a, b }, Order(scene.Draw()));

        b.Transform.SetAsFirstSibling(); // what the screen manager does with its dimming panel
        Assert.Equal(new object[] { under, screen, b, a }, Order(scene.Draw()));

        other.SortOrder = 1;
        a.Enabled = false;
        // A disabled graphic emits no quads, so a drops out, and sort order 1 moves the second
        // canvas from first to last.
        Assert.Equal(new object[] { screen, b, under }, Order(scene.Draw()));
    }

    [Fact]
    public void Fill_amount_above_one_draws_the_whole_bar()
    {
        var scene = new UiScene();
        var bar = scene.Add<Image>("Bar", new Vector2(540, 960), new Vector2(600, 40));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;

        bar.FillAmount = 1.1f;
        Assert.Equal(1f, bar.FillAmount);
        // The bar spans 540 ± 300 across. Canvas y runs up and window y down, so its centre lands
        // at 1920 - 960 = 960 and its edges at 940 and 980.
        Assert.Equal(new Vector4(240, 940, 840, 980), UiScene.Bounds(scene.Draw(), bar));

        bar.FillAmount = 0.5f;
        // Half of 600 is 300, so the right edge falls back to 540 while the left edge stays at
        // 240.
        Assert.Equal(new Vector4(240, 940, 540, 980), UiScene.Bounds(scene.Draw(), bar));
    }

    [Fact]
    public void Label_reshapes_only_when_its_text_changes()
    {
        var scene = new UiScene();
        var label = scene.Add<TextLabel>("Money", new Vector2(540, 960), new Vector2(400, 60));
        label.Text = "<b>120</b>";
        scene.Draw();
        scene.Draw();
        Assert.Equal(1, label.ShapeCount);

        label.Text = string.Concat("<b>12", "0</b>"); // equal text in a new string
        scene.Draw();
        Assert.Equal(1, label.ShapeCount);

        label.Text = "<b>360</b>";
        scene.Draw();
        label.RectTransform.SizeDelta = new Vector2(200, 60);
        scene.Draw();
        // The first text, the new text and the narrower rectangle each cost one shaping; a changed
        // size counts as well as changed text.
        Assert.Equal(3, label.ShapeCount);
        // Bold glyphs come from the bold atlas.
        Assert.Equal(3, Count(scene.Draw(), q => q.Source == label && q.Texture == FixedWidthFace.BoldAtlas));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var scene = new UiScene();
        var panel = scene.Rect("Panel");
        panel.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 4;
        // Labels with colour tags alternate with radially filled buttons, so that parsing,
        // shaping, filling and layout all take part in the measured frames.
        for (int i = 0; i < 100; i++)
        {
            var item = scene.Rect("Item" + i, panel);
            if (i % 2 == 0) item.GameObject.AddComponent<TextLabel>().Text = "<color=#FF0000>Level</color> " + i;
            else
            {
                var image = item.GameObject.AddComponent<Image>();
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Radial360;
                image.FillAmount = 0.7f;
                item.GameObject.AddComponent<Button>();
            }
        }
        // One press and three full frames run before measuring, so that first-time work is not
        // counted.
        scene.Runner.Pointer.Press(new Vector2(540, 960));
        for (int i = 0; i < 3; i++) { scene.Runner.Step(); scene.Draw(); }

        // A steady allocation shows in every round; a one-off (a lazily grown buffer, the runtime's own
        // bookkeeping while earlier tests ran in this process) does not.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            // This counter covers the current thread alone; allocations made on other threads do
            // not reach it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++)
            {
                // Pressing on even frames and releasing on odd ones keeps pointer handling busy,
                // and the press point moves from y 960 to 978 within a round.
                if (i % 2 == 0) scene.Runner.Pointer.Press(new Vector2(540, 960 + i));
                else scene.Runner.Pointer.Release();
                scene.Runner.Step();
                scene.Draw();
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }

    /// <summary>
    /// Joins neighbouring quads of the same source into one entry: screen, screen, a becomes
    /// screen, a. A source that returns after another one is listed again, so interleaved drawing
    /// would show up in the comparison.
    /// </summary>
    static List<object?> Order(UiDrawList list)
    {
        var order = new List<object?>();
        for (int i = 0; i < list.Count; i++)
            if (order.Count == 0 || order[^1] != list[i].Source) order.Add(list[i].Source);
        return order;
    }

    static int Count(UiDrawList list, Func<UiQuad, bool> match)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++) if (match(list[i])) n++;
        return n;
    }
}
