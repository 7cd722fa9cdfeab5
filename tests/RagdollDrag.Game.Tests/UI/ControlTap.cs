using System.Numerics;
using Engine.UI;
using Game.Tests.Flow;

namespace Game.Tests.UI;

/// <summary>A player's tap on any control (a switch as well as a button) of a flow world's canvas.</summary>
static class ControlTap
{
    /// <summary>Presses and releases the pointer at the middle of <paramref name="control"/>, over two frames.</summary>
    public static void TapControl(this FlowWorld world, Selectable control)
    {
        var at = Centre(control);
        Assert.Same(control, UiSystem.Current.ControlAt(at));
        world.Runner.Pointer.Press(at);
        world.Step();
        world.Runner.Pointer.Release();
        world.Step();
    }

    static Vector2 Centre(Selectable control)
    {
        var ui = UiSystem.Current;
        ui.Layout(emit: false);
        float sx = 0, sy = 0;
        int hits = 0;
        for (float y = 4; y < ui.ScreenSize.Y; y += 8)
            for (float x = 4; x < ui.ScreenSize.X; x += 8)
                if (ui.ControlAt(new Vector2(x, y)) == control) { sx += x; sy += y; hits++; }
        if (hits == 0) throw new InvalidOperationException($"{control.Name} is not on screen");
        return new Vector2(sx / hits, sy / hits);
    }
}
