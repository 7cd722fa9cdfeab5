/*
 * Checks that a press and release falling within one frame still count as a click, first on real
 * buttons in a FlowWorld, then on ScriptedPointer alone.
 */
using Engine;
using Engine.Input;
using Game.Gameflow;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.Robustness;

public sealed class ShortClickTests
{
    [Fact]
    public void A_click_shorter_than_a_frame_presses_the_button_it_falls_on()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(2);
        var home = EngineObject.FindObjectOfType<UIHome>()!;

        world.Click(home.playBtn!);

        Assert.Equal(GameState.Gameplay, world.Game.state);
        Assert.Equal(["UIGamePlay"], world.Shown);
        var playing = EngineObject.FindObjectOfType<UIGamePlay>()!;
        world.Click(playing.homeBtn!);
        world.Step(3);
        Assert.Equal(GameState.StartingMode, world.Game.state);
    }

    [Fact]
    public void The_scripted_click_shows_the_press_for_one_frame_and_the_release_in_the_next()
    {
        var pointer = new ScriptedPointer();
        pointer.Click(new(10, 20));
        // Tuple elements are evaluated left to right, so Poll runs before Position is read. The
        // click shows as down in this poll only; the next two must report up.
        Assert.Equal((true, new System.Numerics.Vector2(10, 20)), (pointer.Poll().Down, pointer.Position));
        Assert.False(pointer.Poll().Down);
        Assert.False(pointer.Poll().Down);
    }
}
