using System.Numerics;
using Benchmarks;
using Engine;
using Engine.Rendering;
using Game.player;
using Game.Tests.Flow;
using Game.UI;
using Xunit.Abstractions;

namespace Game.Tests.player;

/// <summary>
/// The body data and the play camera hold a drag a player can steer: a finger held still brings the part there and keeps
/// it there, a long drag does not fire the body off, and a released body drops like a body.
/// </summary>
public class DragFeelTests(ITestOutputHelper output)
{
    [Fact]
    public void The_body_follows_a_still_finger_without_orbiting_and_falls_like_a_body()
    {
        var f = DragFeelProbe.Measure();
        foreach (var h in f.Holds) output.WriteLine($"{h.Part} {h.AngleDegrees}: {h.FirstWithin1:F2} s, then within {h.StrayAfter:F2}");
        output.WriteLine($"top speed body {f.BodyTopSpeed:F1}, part {f.PartTopSpeed:F1}; fall {f.FallSeconds:F2} s");

        Assert.All(f.Holds, h => Assert.True(h.FirstWithin1 <= 1f, $"{h.Part} at {h.AngleDegrees} deg first came within 1 unit after {h.FirstWithin1} s"));
        Assert.True(f.WorstStray <= 1.8f, $"strayed {f.WorstStray} from a still finger");
        // The fixed pull against the body's drag sets the top speed; the same drag sets how fast it falls (see the note on the balance).
        Assert.InRange(f.BodyTopSpeed, 8f, 20f);
        Assert.True(f.FallSeconds < 0.9f, $"fall from 5 units took {f.FallSeconds} s");
    }

    /// <summary>
    /// In the game scene the play camera follows the body: a finger held still on the screen must not become a point that
    /// runs away with the body (the camera chasing the body, the body chasing the finger).
    /// </summary>
    [Theory]
    [InlineData(4f, 3f)]
    [InlineData(2f, 6f)]
    [InlineData(5f, 1f)]
    public void A_finger_held_still_on_the_screen_holds_the_body_there(float right, float up)
    {
        using var world = new FlowWorld(level: 1);
        world.Step(30);
        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        world.StepSeconds(1.5f);
        var camera = Camera.Main!;
        var hips = world.Body!.Transform.Find("Hips")!;
        world.Runner.Pointer.Press(ScreenOf(camera, hips.Position));
        world.StepSeconds(1.1f); // the touch hands the view to the play camera: let the blend end
        world.Runner.Pointer.Move(ScreenOf(camera, hips.Position + new Vector3(right, up, 0f)));
        world.StepSeconds(1f);
        var cameraThen = camera.Transform.Position;
        float worst = 0f;
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            var part = InputManager.Instance!.DraggedObject!.Transform.Position;
            var finger = InputManager.Instance.InputPosition;
            worst = MathF.Max(worst, Vector2.Distance(new Vector2(part.X, part.Y), new Vector2(finger.X, finger.Y)));
        }
        Assert.True(worst <= 1.5f, $"the dragged part strayed {worst} from the still finger");
        float drift = Vector3.Distance(cameraThen, camera.Transform.Position);
        Assert.True(drift < 1f, $"the camera went on {drift} while the finger held still");
    }

    static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
