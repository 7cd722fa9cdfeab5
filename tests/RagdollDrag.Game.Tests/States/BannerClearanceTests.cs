/*
 * Measures screen layout at several window sizes in a running FlowWorld. One test shows each
 * screen in turn, lets it settle and probes the banner's strip with a grid of points, collecting
 * the controls it hits; the other shows the in-play HUD and compares its panels' rectangles pair
 * by pair. Both set the screen size before stepping and run Layout before reading positions.
 * Findings are gathered in a list, so that one failure names them all.
 */
using System.Numerics;
using Engine.UI;
using Game.Rewards;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.States;

/// <summary>No button of any screen lies under the banner, and no two panels of the in-play HUD overlap, at the reference size and at the window's portrait and landscape extremes.</summary>
public class BannerClearanceTests
{
    /// <summary>
    /// Getters rather than screens, because each test case builds a new world with its own
    /// UIManager.
    /// </summary>
    static readonly Func<UIManager, UIElement?>[] Screens =
    [
        s => s.Get<UIHome>(), s => s.Get<UIGamePlay>(), s => s.Get<UILose>(), s => s.Get<UISetting>(), s => s.Get<UIRate>(),
        s => s.Get<UILevelSelect>(), s => s.Get<UIInternet>(), s => s.Get<UIWin>(), s => s.Get<UIBonusLevel>(),
        s => s.Get<UIChestRoom>(), s => s.Get<UINewSkin>(), s => s.Get<UINewSkinNoBtn>(), s => s.Get<UIShop>(),
    ];

    public static TheoryData<int, int> Sizes => new() { { 1080, 1920 }, { 1080, 2520 }, { 180, 320 }, { 1920, 1080 }, { 2520, 1080 } };

    /// <summary>The banner's strip: the window's full width at the bottom, 50 units of a 360 x 640 phone high.</summary>
    static float BannerHeight(Vector2 screen) => 50f * Math.Clamp(MathF.Min(screen.X / 360f, screen.Y / 640f), 0.5f, 4f);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_button_of_any_screen_lies_under_the_banner(int width, int height)
    {
        using var world = new FlowWorld(level: 3, coins: 500);
        var screen = new Vector2(width, height);
        UiSystem.Current.ScreenSize = screen;
        world.Step(2);
        var covered = new List<string>();
        foreach (var get in Screens)
        {
            var shown = get(world.Screens)!;
            string name = shown.GetType().Name;
            shown.Show();
            // Screens slide or grow in: let them settle.
            world.Step(90);
            foreach (var control in ControlsUnderBanner(screen))
                if (control.GetComponentInParent<UIElement>() == shown && control.Name != "BehindPanel") covered.Add($"{name}.{control.Name}");
            world.Screens.HideAll();
            world.Step(2);
        }
        Assert.True(covered.Count == 0, $"{width}x{height}: under the banner: {string.Join(", ", covered.Distinct())}");
    }

    static IEnumerable<Selectable> ControlsUnderBanner(Vector2 screen)
    {
        var ui = UiSystem.Current;
        ui.Layout(emit: false);
        // At 1080 x 1920 the scale is 3, so the strip is 150 high and starts at y 1770; at 180 x
        // 320 the scale is 0.5, giving 25 and 295.
        float top = screen.Y - BannerHeight(screen);
        // A width of 1080 puts the points 5.4 apart; a width of 180 would give 0.9 and is held at
        // 2. A control larger than the step is yielded many times, hence the Distinct in the
        // caller's message.
        float step = MathF.Max(2f, screen.X / 200f);
        for (float y = top + 1; y < screen.Y; y += step)
            for (float x = 1; x < screen.X; x += step)
                if (ui.ControlAt(new Vector2(x, y)) is { } control) yield return control;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_two_panels_of_the_in_play_hud_overlap(int width, int height)
    {
        using var world = new FlowWorld(level: 3, coins: 500);
        UiSystem.Current.ScreenSize = new Vector2(width, height);
        world.Step(2);
        var hud = world.Screens.Get<UIGamePlay>()!;
        hud.Show();
        world.Step(90);
        UiSystem.Current.Layout(emit: false);
        // The panels are the pictures laid straight on the screen's holder; each is compared in the holder's space.
        var holder = RectTransform.Of(hud.Transform.Find("Holder")!.GameObject);
        var panels = Enumerable.Range(0, holder.Transform.ChildCount).Select(holder.Transform.GetChild)
            .Where(t => t.GameObject.ActiveInHierarchy && t.GameObject.GetComponent<Image>() != null)
            .Select(t => (Name: t.GameObject.Name, Rect: InParent(RectTransform.Of(t.GameObject), holder.Rect)))
            .ToList();
        // An empty panel list would leave no pairs to compare and the test would pass, so a least
        // count is required first.
        Assert.True(panels.Count >= 3, $"panels: {string.Join(", ", panels.Select(p => p.Name))}");
        var overlaps = new List<string>();
        for (int i = 0; i < panels.Count; i++)
            for (int j = i + 1; j < panels.Count; j++)
                if (Overlap(panels[i].Rect, panels[j].Rect))
                    overlaps.Add($"{panels[i].Name} {panels[i].Rect} and {panels[j].Name} {panels[j].Rect}");
        Assert.True(overlaps.Count == 0, $"{width}x{height}: overlapping: {string.Join("; ", overlaps)}");
    }

    static UiRect InParent(RectTransform rect, in UiRect parent) =>
        RectLayout.ChildRect(parent, rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax);

    /// <summary>
    /// The comparisons are strict, so panels that only share an edge do not overlap: spans 0 to 10
    /// and 10 to 20 fail at 10 &lt; 10.
    /// </summary>
    static bool Overlap(in UiRect a, in UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
