/*
 * Checks how UIManager orders its shown screens, moves its one dimming panel between them, and
 * destroys or keeps a screen once hidden. Each test builds bare screens under a manager on a
 * canvas, calls Show and Hide, and reads the hierarchy and ShownElements. Hiding takes effect in
 * the lists at once, but destruction and registration are checked only after a runner step.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.UI;

namespace Game.Tests.Flow;

public sealed class DimmedScreen : UIElement;
public sealed class OtherDimmedScreen : UIElement;
public sealed class PlainScreen : UIElement;

public sealed class ScreenManagerTests
{
    readonly HeadlessRunner _runner = new();
    readonly UIManager _manager;

    public ScreenManagerTests()
    {
        var ui = new GameObject("UI");
        ui.AddComponent<Canvas>();
        _manager = ui.AddComponent<UIManager>();
    }

    /// <summary>
    /// The screen is parented to the manager but not shown; a test calls Show itself, since the
    /// order of those calls decides which screen is on top.
    /// </summary>
    T Screen<T>(bool behindPanel = true, bool manualHide = true) where T : UIElement, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(_manager.Transform, false);
        var screen = go.AddComponent<T>();
        screen.UseBehindPanel = behindPanel;
        screen.ManualHide = manualHide;
        return screen;
    }

    Transform Panel => _manager.DimmingPanel!.Transform;

    [Fact]
    public void The_dimming_panel_sits_under_the_topmost_screen_that_wants_it()
    {
        var a = Screen<DimmedScreen>();
        var b = Screen<OtherDimmedScreen>();
        var c = Screen<PlainScreen>(behindPanel: false);
        a.Show(); b.Show(); c.Show();

        Assert.Same(b.Transform, Panel.Parent);
        // As first child, the panel comes before the screen's own content in the hierarchy.
        Assert.Same(Panel, b.Transform.GetChild(0));
        Assert.True(Panel.GameObject.ActiveSelf);
        Assert.Same(c.Transform, _manager.Transform.GetChild(_manager.Transform.ChildCount - 1));

        b.Hide();
        // The screen still on top does not want the panel, so it falls to the next one down that
        // does.
        Assert.Same(a.Transform, Panel.Parent);
        a.Hide();
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.Same(_manager.Transform, Panel.Parent);
        // The step lets the hidden screens be destroyed. The panel was a child of both in turn, so
        // it survives only because it was moved out first; the one screen still active is the
        // plain one.
        _runner.Step();
        Assert.True(_manager.DimmingPanel.Alive());
        Assert.Equal(1, _manager.ActiveCount);
    }

    [Fact]
    public void A_tap_on_the_panel_hides_the_top_screen_only_when_it_is_not_manual_hide()
    {
        var a = Screen<DimmedScreen>();
        var c = Screen<PlainScreen>(behindPanel: false, manualHide: false);
        a.Show();
        // The only shown screen is manual-hide, so the call must leave it up.
        _manager.HideOnTop();
        Assert.Equal(1, _manager.ActiveCount);

        c.Show();
        _manager.HideOnTop();
        Assert.False(c.IsActive);
        Assert.Equal(new UIElement[] { a }, _manager.ShownElements);
    }

    [Fact]
    public void Showing_a_screen_again_keeps_its_place_and_a_kept_screen_stays_registered()
    {
        var a = Screen<DimmedScreen>();
        var b = Screen<OtherDimmedScreen>();
        a.DestroyOnHide = false;
        // The second Show of the first screen must not lift it above the other: the order stays a,
        // b.
        a.Show(); b.Show(); a.Show();
        Assert.Equal(new UIElement[] { a, b }, _manager.ShownElements);

        _runner.Step(); // start steps: both register
        Assert.Same(a, _manager.Get<DimmedScreen>());
        a.Hide();
        _runner.Step();
        Assert.True(a.Alive());
        Assert.Same(a, _manager.Get<DimmedScreen>());
        b.Hide();
        _runner.Step();
        Assert.False(b.Alive());
        Assert.Null(_manager.Get<OtherDimmedScreen>()); // no template to load a new copy from
    }

    [Fact]
    public void Fetching_and_hiding_an_in_game_screen_leaves_the_one_on_show()
    {
        var shown = _manager.Get<UIGamePlay>()!;
        shown.Show();
        _runner.Step();
        // With one instance on show, Get hands out a different one; hiding that copy, which was
        // never shown, must not take the shown screen off the list.
        var copy = _manager.Get<UIGamePlay>()!;
        Assert.NotSame(shown, copy);
        copy.Hide();
        _runner.Step();
        Assert.False(copy.Alive());
        Assert.Equal(new UIElement[] { shown }, _manager.ShownElements);
    }
}
