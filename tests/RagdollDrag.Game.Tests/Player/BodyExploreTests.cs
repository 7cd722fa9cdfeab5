/*
 * Prints how the ragdoll answers a drag under different gravity, drag and mass settings; it
 * asserts nothing, so the figures are for reading. Each row lets the body settle, pulls the hips
 * towards a finger held still for 180 steps, then releases it and records the fall.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Game.Tests.Player;

public class BodyExploreTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(2f, 3f, 0.5f, 9.81f)]
    [InlineData(2f, 3f, 0.5f, 20f)]
    [InlineData(2f, 3f, 0.4f, 20f)]
    [InlineData(1.5f, 3f, 0.4f, 20f)]
    [InlineData(2.5f, 4f, 0.4f, 20f)]
    [InlineData(2f, 3f, 0.35f, 25f)]
    public void Explore(float drag, float adrag, float massScale, float g)
    {
        using var w = new PlayerTestWorld();
        Engine.Physics.Physics.Gravity = new Vector3(0, -g, 0);
        w.StepSeconds(0.5f);
        w.TouchTrigger();
        // Mass is multiplied, so each part keeps its share of the body's weight, while both drags
        // are overwritten with one value for all parts.
        foreach (var rb in w.Parts) { rb.Drag = drag; rb.AngularDrag = adrag; rb.Mass *= massScale; }
        w.StepSeconds(2f);
        output.WriteLine($"settled hips={w.Part("Hips").Position} head={w.Part("Hips/Spine/Head").Position}");
        float fallStart = 0;
        var start = w.Part("Hips").Position;
        var target = start + new Vector3(8, 8, 0);
        w.Pointer.Press(w.ScreenOf(start));
        w.Step();
        w.Pointer.Move(w.ScreenOf(target));
        // A reach of -1 means the part has not yet come within 1 unit, and it is printed as such
        // if it never does.
        float reach = -1, maxOver = 0, maxJoint = 0;
        for (int i = 1; i <= 180; i++)
        {
            w.Step();
            var d = w.Input.DraggedObject!.Transform.Position;
            var input = w.Input.InputPosition;
            float dist = new Vector2(d.X - input.X, d.Y - input.Y).Length();
            // Steps count as 1/60 s, so a first arrival at i = 90 prints 1.50 s. From that same
            // step on, maxOver keeps the largest distance.
            if (reach < 0 && dist < 1f) reach = i / 60f;
            if (reach >= 0) maxOver = MathF.Max(maxOver, dist);
        }
        // release and measure fall speed
        w.Pointer.Release();
        float maxFall = 0;
        // The sign is flipped to make falling positive; starting from 0, a body still rising adds
        // nothing.
        for (int i = 0; i < 60; i++) { w.Step(); maxFall = MathF.Max(maxFall, -w.Part("Hips").GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Y); }
        output.WriteLine($"g {g} mass x{massScale} drag {drag}/{adrag}: reach<1 at {reach:F2}s, max distance after {maxOver:F2}, fall speed 1s {maxFall:F2} dragged={w.Input.DraggedObject?.Name}");
        _ = fallStart; _ = maxJoint;
    }
}
