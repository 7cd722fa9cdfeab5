/*
 * Drives buttons, toggles and panels with simulated pointer input and checks the clicks, states
 * and colours that result. UiScene supplies the canvas, the runner and the pointer; a press or
 * release made directly on the pointer is followed by a runner step before its effect is checked.
 * AddButton gives each button a list that grows by one entry per click, while Sources and ColorOf
 * read what was drawn. The last test uses UiEvent alone, without a scene.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    // Window pixels equal canvas units here (1080 x 1920), but y runs down: canvas (540, 960) is pixel (540, 960).
    static readonly Vector2 Middle = new(540, 960);

    [Fact]
    public void Click_reaches_the_topmost_button_only()
    {
        var scene = new UiScene();
        var under = AddButton(scene, "Under", new Vector2(540, 960), new Vector2(400, 400), out var underClicks);
        AddButton(scene, "Over", new Vector2(540, 960), new Vector2(200, 200), out var overClicks);

        scene.Click(Middle);
        // Both buttons contain this point, but only the later sibling gets the click.
        Assert.Equal((0, 1), (underClicks.Count, overClicks.Count));

        // Outside the top button but inside the lower one.
        scene.Click(Middle + new Vector2(150, 0));
        // The point is 150 from the centre: beyond the top button's half width of 100, within the
        // lower one's 200.
        Assert.Equal((1, 1), (underClicks.Count, overClicks.Count));

        // The later sibling is on top; moving the lower one last swaps them.
        under.Transform.SetAsLastSibling();
        scene.Click(Middle);
        Assert.Equal((2, 1), (underClicks.Count, overClicks.Count));
    }

    [Theory]
    [InlineData(true, true, 0)]   // a full-screen panel stops the click
    [InlineData(false, true, 1)]  // a panel that takes no pointer lets it through
    [InlineData(true, false, 1)]  // an inactive panel is not there
    public void PanelOverAButtonBlocksItsClick(bool raycastTarget, bool active, int expectedClicks)
    {
        var scene = new UiScene();
        AddButton(scene, "Play", new Vector2(540, 960), new Vector2(300, 120), out var clicks);
        // The panel is added after the button, so as the later sibling it lies in front.
        var panel = scene.Rect("FrontPanel");
        panel.Stretch(new Vector2(-2, -2), new Vector2(2, 2));
        var image = panel.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0); // transparent, and still a pointer target
        image.RaycastTarget = raycastTarget;
        panel.GameObject.SetActive(active);

        scene.Click(Middle);

        Assert.Equal(expectedClicks, clicks.Count);
    }

    [Fact]
    public void Click_needs_press_and_release_on_an_interactable_button()
    {
        var scene = new UiScene();
        var button = AddButton(scene, "Next", new Vector2(540, 960), new Vector2(300, 120), out var clicks);
        // The label sits at the middle of its 300 x 120 parent, so it covers the centre of the
        // button.
        var label = scene.Add<TextLabel>("Label", new Vector2(150, 60), new Vector2(200, 50), button.GetComponent<RectTransform>());
        label.Text = "Next";

        // The button spans x 390 to 690 and y 900 to 1020, so the release at (100, 100) is well
        // outside it.
        scene.Click(Middle, releaseAt: new Vector2(100, 100)); // dragged off before release
        Assert.Empty(clicks);

        scene.Click(Middle + new Vector2(0, 10)); // on the child label: the button still takes it
        Assert.Single(clicks);

        // The count stays at one from here on, as neither a disabled button nor one hidden while
        // held may add a click.
        button.Interactable = false;
        scene.Click(Middle);
        Assert.Single(clicks);

        button.Interactable = true;
        scene.Runner.Pointer.Press(Middle);
        scene.Runner.Step();
        Assert.True(button.IsPressed);
        // Hiding the button has to end the press as well, or it would still count as pressed when
        // shown again.
        button.GameObject.SetActive(false); // hidden while held
        scene.Runner.Pointer.Release();
        scene.Runner.Step();
        Assert.Single(clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Toggle_flips_on_click_and_reports_each_change()
    {
        var scene = new UiScene();
        // The background takes the pointer for the toggle, while the check mark is only shown or
        // hidden by it.
        var background = scene.Add<Image>("Music", new Vector2(540, 960), new Vector2(200, 100));
        var check = scene.Add<Image>("Check", new Vector2(100, 50), new Vector2(80, 80), background.RectTransform);
        var toggle = background.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        scene.Click(Middle);
        Assert.True(toggle.IsOn);
        Assert.Contains(Sources(scene.Draw()), s => s == check);

        scene.Click(Middle);
        toggle.IsOn = false;                 // no change, no event
        toggle.SetIsOnWithoutNotify(true);   // a change without an event
        toggle.IsOn = false;

        // The first click gives true and the second false. Setting false again and the silent
        // change to true add nothing, and the last change back gives the final false.
        Assert.Equal(new[] { true, false, false }, values);
        Assert.False(toggle.IsOn);
        Assert.DoesNotContain(Sources(scene.Draw()), s => s == check); // the check mark is hidden while off
    }

    [Fact]
    public void Colour_tint_shows_the_pressed_state()
    {
        var scene = new UiScene();
        var tinted = AddButton(scene, "Tinted", new Vector2(300, 960), new Vector2(200, 200), out _);
        var plain = AddButton(scene, "Plain", new Vector2(800, 960), new Vector2(200, 200), out _);
        // With no transition the button still records the press, but its image has to keep its own
        // colour.
        plain.Transition = SelectableTransition.None;

        scene.Runner.Pointer.Press(new Vector2(300, 960));
        scene.Runner.Step();
        // The full pressed colour is expected after a single step, so a tint that faded in over
        // several frames would fail here.
        Assert.Equal(tinted.PressedColor.ToVector4(), ColorOf(scene.Draw(), tinted.GetComponent<Image>()!));
        scene.Runner.Pointer.Release();
        scene.Runner.Step();
        // White is the image's untinted colour, so the tint has to be gone one step after the
        // release.
        Assert.Equal(Vector4.One, ColorOf(scene.Draw(), tinted.GetComponent<Image>()!));

        scene.Runner.Pointer.Press(new Vector2(800, 960));
        scene.Runner.Step();
        Assert.True(plain.IsPressed);
        Assert.Equal(Vector4.One, ColorOf(scene.Draw(), plain.GetComponent<Image>()!));
    }

    [Fact]
    public void Listeners_run_in_order_and_changes_wait_for_the_next_invoke()
    {
        Log.ToConsole = false;
        var calls = new List<string>();
        var e = new UiEvent();
        // Kept in a variable because removal needs a delegate equal to the one added; writing the
        // lambda out again would make a different one.
        Action second = () => calls.Add("second");
        // This listener changes the list while it is being run. The call in progress must keep to
        // the listeners it started with, so "second" still runs and "late" does not.
        e.AddListener(() => { calls.Add("first"); e.RemoveListener(second); e.AddListener(() => calls.Add("late")); });
        e.AddListener(() => throw new InvalidOperationException("listener fault"));
        e.AddListener(second);

        e.Invoke(); // the fault is logged; "second" still runs this time
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        e.Invoke();
        // The first listener adds another "late" during this call too, but that one waits for a
        // third call, so "late" appears once. The throwing listener again does not stop those
        // after it.
        Assert.Equal(new[] { "first", "late" }, calls);
    }

    static Button AddButton(UiScene scene, string name, Vector2 center, Vector2 size, out List<string> clicks)
    {
        var image = scene.Add<Image>(name, center, size);
        var button = image.GameObject.AddComponent<Button>();
        // A lambda cannot capture an out parameter, so the listener holds this local, and the
        // caller gets the same list.
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add(name));
        clicks = log;
        return button;
    }

    /// <summary>
    /// Gives the source of each drawn item, in the order of the draw list.
    /// </summary>
    static List<object?> Sources(UiDrawList list)
    {
        var sources = new List<object?>();
        for (int i = 0; i < list.Count; i++) sources.Add(list[i].Source);
        return sources;
    }

    /// <summary>
    /// Compares by reference and returns the colour of the first match. A control that was not
    /// drawn throws, so it cannot be mistaken for one with a wrong colour.
    /// </summary>
    static Vector4 ColorOf(UiDrawList list, object source)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Source == source) return list[i].Color;
        throw new InvalidOperationException("not drawn");
    }
}
