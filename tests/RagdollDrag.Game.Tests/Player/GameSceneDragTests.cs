using System.Numerics;
using Engine;
using Engine.Motion.Cameras;
using Engine.Rendering;
using Game.Gameflow;
using Game.player;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.player;

/// <summary>The drag in the game scene with a level from the content, played from the home screen's Play button.</summary>
public class GameSceneDragTests
{
    [Fact]
    public void The_player_touches_the_body_then_drags_it_through_the_level()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(30);
        var body = world.Body!.GameObject;
        Assert.False(body.GetComponent<RagDollEnable>()!.IsRagdoll);

        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        Assert.Equal(GameState.Gameplay, world.Game.state);
        var chest = body.Transform.Find("Hips/Spine")!;
        world.Runner.Pointer.Press(FlowWorld.ScreenOf(chest.Position));
        world.Step(2);

        Assert.True(body.GetComponent<RagDollEnable>()!.IsRagdoll);
        var play = PlayCamera();
        Assert.Equal(20, play.Priority);
        world.Step(60);
        Assert.Same(play, EngineObject.FindObjectOfType<CameraBrain>()!.ActiveCamera);
        Assert.Same(body.Transform.Find("Hips/Spine/FollowPoint"), play.Follow);

        // Then lift it up and to the right.
        world.Runner.Pointer.Release();
        world.StepSeconds(1f);
        var hips = body.Transform.Find("Hips")!;
        var start = hips.Position;
        world.Runner.Pointer.Press(FlowWorld.ScreenOf(start));
        world.Step(2); // a frame of 1/60 s does not always hold a physics step
        Assert.NotNull(InputManager.Instance!.DraggedObject);
        var goal = start + new Vector3(4f, 6f, 0f);
        for (int i = 0; i < 60; i++)
        {
            world.Runner.Pointer.Move(FlowWorld.ScreenOf(goal)); // the camera follows the body: aim at the same world point each frame
            world.Step();
        }
        // Each step pulls the part nearest the finger, which need not be the part first grabbed.
        var dragged = InputManager.Instance.DraggedObject!;
        var reached = dragged.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(reached.X, reached.Y), new Vector2(goal.X, goal.Y)) < 2f, $"{dragged.Name} at {reached}, goal {goal}");
        Assert.True(InputManager.Instance.lineRenderer!.Enabled);
        Assert.Equal(GameState.Gameplay, world.Game.state);
    }


    static VirtualCamera PlayCamera() => GameObject.Find("Play Camera")!.GetComponent<VirtualCamera>()!;
}
