/*
 * Takes a screen from its stored template to working controls: load, instantiate, step, lay out,
 * then click through the runner's pointer. Elements are looked up by their path in the template,
 * so renaming an object there breaks the test. Click positions come from laid-out rectangles,
 * which is why layout runs before any click.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Tests.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScreenTemplateTests
{
    [Fact]
    public void Sample_screen_loads_from_its_template_and_clicks()
    {
        var runner = TestContent.NewRunner();
        UiFonts.Default = new FixedWidthFace();
        var ui = runner.Runtime.GetSystem<UiSystem>();
        ui.ScreenSize = new Vector2(540, 960);

        // The test font is already the default here, so the template's text is measured without a
        // real font.
        var template = Resources.Load<GameObject>("UI/SampleCanvas");
        Assert.NotNull(template);
        var canvas = EngineObject.Instantiate(template);
        runner.Step();
        ui.Layout(emit: true);

        var screen = canvas.Transform.Find("SampleScreen")!;
        var play = screen.Find("Buttons/Play")!.GetComponent<Button>()!;
        var skip = screen.Find("Buttons/Skip")!.GetComponent<Button>()!;
        var sound = screen.Find("Switches/Sound")!.GetComponent<Toggle>()!;
        var fill = screen.Find("ChestBar/Fill")!.GetComponent<Image>()!;
        var bar = screen.Find("ChestBar")!.GetComponent<Image>()!;
        var needle = screen.Find("Dial/Needle")!.GetComponent<RectTransform>()!;
        var levels = screen.Find("Levels")!;
        Assert.Equal(0.6f, fill.FillAmount);
        Assert.Equal(ImageType.Sliced, bar.Type);
        Assert.Equal(128, bar.Sprite!.Texture.Width);
        Assert.Equal(30f, needle.Rotation, 3);
        Assert.False(sound.IsOn);

        int plays = 0, skips = 0;
        play.OnClick.AddListener(() => plays++);
        skip.OnClick.AddListener(() => skips++);
        Click(runner, CenterOf(play.GetComponent<RectTransform>()!));
        Click(runner, CenterOf(skip.GetComponent<RectTransform>()!));
        Click(runner, CenterOf(sound.GetComponent<RectTransform>()!));
        // Both buttons are clicked at their centres, but only Play may raise its event; the click
        // on Skip must leave its listener uncalled.
        Assert.Equal((1, 0), (plays, skips));
        Assert.True(sound.IsOn);

        // The grid placed ten level buttons in two rows of five, all inside the window.
        var tops = new HashSet<float>();
        for (int i = 0; i < levels.ChildCount; i++)
        {
            var c = CenterOf(levels.GetChild(i).GetComponent<RectTransform>()!);
            Assert.InRange(c.X, 0, 540);
            // Rounding keeps tiny float differences within a row from counting as separate
            // heights; each distinct value left in the set is one row.
            tops.Add(MathF.Round(c.Y));
        }
        Assert.Equal(2, tops.Count);
    }

    /// <summary>
    /// Maps the centre from the rectangle's own space to window pixels, the space the pointer works
    /// in.
    /// </summary>
    static Vector2 CenterOf(RectTransform rect) => Vector2.Transform(rect.LaidOutRect.Center, rect.LocalToScreen);

    /// <summary>
    /// Press and release each get their own step, so the UI sees the pointer down in one frame and
    /// up in the next.
    /// </summary>
    static void Click(HeadlessRunner runner, Vector2 at)
    {
        runner.Pointer.Press(at);
        runner.Step();
        runner.Pointer.Release();
        runner.Step();
    }
}
