using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiMathTests
{
    [Theory]
    // Portrait reference 1080 x 1920 on several windows, matching width (0), height (1) or between.
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 2340, 0f, 1f)]          // tall phone, width kept
    [InlineData(1080, 2340, 1f, 1.21875f)]    // tall phone, height kept
    [InlineData(2160, 1920, 0.5f, 1.4142135f)] // twice as wide, equally tall: geometric middle
    [InlineData(1080, 1920, 7f, 1f)]          // match clamped
    [InlineData(0, 1920, 0.5f, 1f)]           // no window yet
    public void ScaleFactorMatchesWidthOrHeight(float width, float height, float match, float expected)
    {
        float factor = CanvasScaling.ScaleFactor(new Vector2(width, height), new Vector2(1080, 1920), match);
        Assert.Equal(expected, factor, 4);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f, 0.5f)]
    [InlineData(FillMethod.Vertical, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.625f, 0.625f)] // eighths end at corners or edge middles, where swept area follows the angle
    [InlineData(FillMethod.Horizontal, 1.1f, 1f)]  // more than full draws full
    [InlineData(FillMethod.Radial360, 3f, 1f)]
    [InlineData(FillMethod.Vertical, -0.5f, 0f)]
    [InlineData(FillMethod.Radial360, 0f, 0f)]
    public void FilledAreaFollowsClampedAmount(FillMethod method, float amount, float expectedShare)
    {
        var list = new UiDrawList();
        var rect = new UiRect(-50, -20, 100, 40);
        ImageFill.Add(list, Matrix3x2.Identity, rect, new UiRect(0, 0, 1, 1), method, 0, amount, false, Vector4.One, null, null);
        Assert.Equal(expectedShare * rect.Width * rect.Height, TotalArea(list), 1);
        // Texture coordinates stay in step with positions: the uv area has the same share.
        Assert.Equal(expectedShare, TotalUvArea(list), 3);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -1f, 0f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 1f, 0f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, 1f, 1f)]
    public void FillGrowsFromItsOrigin(FillMethod method, int origin, float signX, float signY)
    {
        var list = new UiDrawList();
        var rect = new UiRect(-50, -50, 100, 100);
        bool clockwise = method == FillMethod.Radial360; // clockwise from the top covers the upper-right quarter
        ImageFill.Add(list, Matrix3x2.Identity, rect, new UiRect(0, 0, 1, 1), method, origin, 0.25f, clockwise, Vector4.One, null, null);
        var centre = Centroid(list);
        Assert.Equal(MathF.Sign(signX), MathF.Sign(MathF.Round(centre.X, 3)));
        Assert.Equal(MathF.Sign(signY), MathF.Sign(MathF.Round(centre.Y, 3)));
    }

    [Theory]
    // 128-pixel sprite with 40-pixel margins.
    [InlineData(300f, 100f, 0.5f, 9, 20f)]  // margins drawn at 20 units; everything else stretches
    [InlineData(30f, 100f, 1f, 6, 15f)]     // too narrow for two 40-unit margins: they shrink to meet, no middle column
    public void NineSliceKeepsCornersAndCoversTheRectangle(float width, float height, float scale, int quads, float cornerWidth)
    {
        var list = new UiDrawList();
        var rect = new UiRect(0, 0, width, height);
        NineSlice.Add(list, Matrix3x2.Identity, rect, new UiRect(0, 0, 1, 1), new Vector2(128, 128), new Vector4(40), scale, Vector4.One, null, null);

        Assert.Equal(quads, list.Count);
        Assert.Equal(width * height, TotalArea(list), 2);
        Assert.Equal(cornerWidth, list[0].P2.X - list[0].P0.X, 3);
        // The corner shows exactly the sprite's 40-pixel corner, whatever its drawn size.
        Assert.Equal(40f / 128f, list[0].Uv2.X - list[0].Uv0.X, 4);
    }

    static float TriangleArea(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    static float QuadArea(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => TriangleArea(a, b, c) + TriangleArea(a, c, d);

    static float TotalArea(UiDrawList list)
    {
        float area = 0;
        for (int i = 0; i < list.Count; i++) area += QuadArea(list[i].P0, list[i].P1, list[i].P2, list[i].P3);
        return area;
    }

    static float TotalUvArea(UiDrawList list)
    {
        float area = 0;
        for (int i = 0; i < list.Count; i++) area += QuadArea(list[i].Uv0, list[i].Uv1, list[i].Uv2, list[i].Uv3);
        return area;
    }

    static Vector2 Centroid(UiDrawList list)
    {
        var sum = Vector2.Zero;
        float area = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var q = list[i];
            float a = QuadArea(q.P0, q.P1, q.P2, q.P3);
            sum += (q.P0 + q.P1 + q.P2 + q.P3) * 0.25f * a;
            area += a;
        }
        return sum / area;
    }
}
