using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    // Width matched (0): 1 unit = width / 1080 px. Height matched (1) on a tall phone: 1 unit = 2340 / 1920 px.
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2340, 1f, 1.21875f)]
    public void AnchorsAndOffsetsFollowTheWindow(float width, float height, float match, float pixelsPerUnit)
    {
        var scene = new UiScene(width, height, match);
        // A panel reaching 2 units beyond every edge, as the screen manager builds them.
        var panel = scene.Rect("Panel");
        panel.Stretch(new Vector2(-2, -2), new Vector2(2, 2));
        var panelImage = panel.GameObject.AddComponent<Image>();
        // A 200 x 100 badge in the top-right corner, 20 units in from both edges.
        var badge = scene.Rect("Badge", panel);
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.AnchoredPosition = new Vector2(-20, -20);
        badge.SizeDelta = new Vector2(200, 100);
        var badgeImage = badge.GameObject.AddComponent<Image>();

        var list = scene.Draw();

        float s = pixelsPerUnit;
        AssertBounds(new Vector4(-2 * s, -2 * s, width + 2 * s, height + 2 * s), UiScene.Bounds(list, panelImage));
        // The panel's top-right corner is 2 units outside the window; the badge hangs 20 units in from it.
        float right = width + 2 * s - 20 * s, top = -2 * s + 20 * s;
        AssertBounds(new Vector4(right - 200 * s, top, right, top + 100 * s), UiScene.Bounds(list, badgeImage));
        Assert.Equal(new Vector2(width, height) / s, scene.Canvas.Size);
    }

    [Fact]
    public void Rotation_and_scale_apply_about_the_pivot()
    {
        var scene = new UiScene();
        // A needle 20 wide and 200 tall, pivot at its foot in the middle of the canvas, turned 90° counter-clockwise.
        var needle = scene.Add<Image>("Needle", new Vector2(540, 960), new Vector2(20, 200));
        needle.RectTransform.Pivot = new Vector2(0.5f, 0f);
        needle.RectTransform.Rotation = 90f;
        needle.Transform.LocalScale = new Vector3(1, 0.5f, 1);

        var bounds = UiScene.Bounds(scene.Draw(), needle);

        // Now it points left from the pivot (540, 960 in pixels, y down) and is half as long.
        AssertBounds(new Vector4(440, 950, 540, 970), bounds);
    }

    [Fact]
    public void Groups_place_children_at_once_on_rebuild()
    {
        var scene = new UiScene();
        var holder = scene.Rect("Holder");
        holder.AnchorMin = holder.AnchorMax = holder.Pivot = new Vector2(0, 1);
        holder.SizeDelta = new Vector2(340, 1000);
        var grid = holder.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new Vector4(10, 0, 5, 0);
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(scene.Rect("Cell" + i, holder));
        cells[1].GameObject.SetActive(false); // inactive children take no cell

        LayoutRebuilder.ForceRebuildLayoutImmediate(holder);

        // Three columns fit in 330 units (3 x 100 + 2 x 10); the fourth active cell starts the second row.
        var expectedTopLefts = new[] { (10f, -5f), (120f, -5f), (230f, -5f), (10f, -105f) };
        var active = cells.Where(c => c.GameObject.ActiveSelf).ToList();
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i].RectInParent(holder.Rect);
            Assert.Equal(new Vector2(100, 80), r.Size);
            Assert.Equal(expectedTopLefts[i], (r.X, r.YMax));
        }
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, false, new[] { 0f, 0f })]
    [InlineData(TextAlignment.UpperCenter, false, new[] { 140f, 165f })]
    [InlineData(TextAlignment.UpperLeft, true, new[] { 0f, 0f })]
    public void ColumnsStackFromTheTop(TextAlignment alignment, bool controlCross, float[] lefts)
    {
        var scene = new UiScene();
        var column = scene.Rect("Column");
        column.AnchorMin = column.AnchorMax = column.Pivot = new Vector2(0, 1);
        column.SizeDelta = new Vector2(400, 600);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = alignment;
        group.ControlCrossSize = controlCross;
        var a = scene.Rect("A", column);
        a.SizeDelta = new Vector2(120, 50);
        var b = scene.Rect("B", column);
        b.SizeDelta = new Vector2(70, 30);

        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        var ra = a.RectInParent(column.Rect);
        var rb = b.RectInParent(column.Rect);
        Assert.Equal((lefts[0], 0f), (ra.X, ra.YMax));
        Assert.Equal((lefts[1], -60f), (rb.X, rb.YMax));
        Assert.Equal(controlCross ? 400f : 120f, ra.Width);
    }

    static void AssertBounds(Vector4 expected, Vector4 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
        Assert.Equal(expected.W, actual.W, 2);
    }
}
