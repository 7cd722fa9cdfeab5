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
    /// In the game scene the finger's point is read through the camera that follows the body: a finger held still anywhere
    /// on the screen, near the edges too, must hold the part at the finger's point, not become a point that runs away with
    /// the body (the camera chasing the body, the body chasing the finger).
    /// </summary>
    [Theory]
    [MemberData(nameof(HeldPoints))]
    public void A_finger_held_still_anywhere_on_the_screen_brings_the_body_to_rest_there(float x, float y)
    {
        var h = ScreenHoldProbe.Measure(new Vector2(x, y));
        output.WriteLine($"settled {h.SettleSeconds:F2} s, strays {h.StrayLastSecond:F2}, body drifts {h.BodyDrift:F2} u/s, sways {h.BodySway:F2} u/s, camera drift {h.CameraDrift:F2}, travel {h.BodyTravel:F1}");
        Assert.True(h.SettleSeconds <= 1.2f, $"the part came to stay within {ScreenHoldProbe.HeldWithin} of the still finger only after {h.SettleSeconds} s");
        Assert.True(h.StrayLastSecond <= ScreenHoldProbe.HeldWithin, $"the dragged part strayed {h.StrayLastSecond} from the still finger");
        Assert.True(h.BodyDrift < 0.5f, $"the body still went on at {h.BodyDrift} u/s");
        Assert.True(h.BodySway < 2.5f, $"the body still swung at {h.BodySway} u/s");
        Assert.True(h.CameraDrift < 0.05f, $"the camera went on {h.CameraDrift} while the finger held still");
    }

    /// <summary>
    /// Sweeping the finger at a hand's pace scrolls the view ahead of the body: the player sees where the body is going
    /// before it gets there, and one sweep carries the body further than the finger went on the screen.
    /// </summary>
    [Fact]
    public void A_sweep_of_the_finger_carries_the_body_on_and_shows_the_way_ahead()
    {
        var sweeps = SweepProbe.Measure();
        foreach (var s in sweeps)
            output.WriteLine($"{s.Name}: finger {s.FingerTravel:F1}, body {s.BodyTravel:F1}, seen ahead {s.SeenAhead:F1}, camera drift held {s.CameraDriftHeld:F2}");
        Assert.All(sweeps, s =>
        {
            Assert.True(s.SeenAhead >= 8.5f, $"swept {s.Name}, the view showed only {s.SeenAhead} of the level ahead of the body");
            Assert.True(s.CameraDriftHeld < 0.05f, $"swept {s.Name}, the camera went on {s.CameraDriftHeld} after the finger stopped");
        });
        // Down ends on the ground; the other sweeps are free to go on.
        Assert.All(sweeps.Where(s => s.Name != "down"), s =>
            Assert.True(s.BodyTravel >= 1.3f * s.FingerTravel, $"swept {s.Name} {s.FingerTravel}, the body went only {s.BodyTravel}"));
    }

    public static TheoryData<float, float> HeldPoints()
    {
        var data = new TheoryData<float, float>();
        foreach (var p in ScreenHoldProbe.Points) data.Add(p.X, p.Y);
        return data;
    }
}
