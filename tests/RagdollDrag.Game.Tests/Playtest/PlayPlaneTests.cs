using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Elements;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.Playtest;

/// <summary>
/// A long drag with the finger held at the right of the screen, as a player does on the first level. Knocks off the
/// ground's edges used to carry the body out of the level's depth, where it missed the ground and hung, pulled along
/// behind the level with the camera following.
/// </summary>
public class PlayPlaneTests
{
    const float LevelHalfDepth = 2f;
    const float PartRadius = 0.5f;

    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.3f, true)]
    public void A_held_drag_keeps_the_body_within_the_levels_depth(float fingerHeight, bool killedOnTheWay)
    {
        using var world = new FlowWorld(level: 1);
        world.Step(30);
        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        var body = world.Body!.GameObject;
        var hips = body.Transform.Find("Hips")!;
        world.Runner.Pointer.Press(FlowWorld.ScreenOf(hips.Position));
        world.Step(3);
        var size = UiSystem.Current.ScreenSize;
        world.Runner.Pointer.Move(new Vector2(size.X * 0.95f, size.Y * fingerHeight));
        if (killedOnTheWay)
        {
            world.StepSeconds(0.5f);
            body.Transform.Position = world.Level!.GetComponentsInChildren<Element>().First(e => e.isCanKillPlayer).Transform.Position;
        }

        float deepest = 0f;
        for (int i = 0; i < 60 * 5; i++)
        {
            world.Step();
            if (body.ActiveSelf) deepest = MathF.Max(deepest, MathF.Abs(hips.Position.Z));
        }
        Assert.True(deepest <= LevelHalfDepth + PartRadius, $"the hips went {deepest} off the level's plane");
    }

}
