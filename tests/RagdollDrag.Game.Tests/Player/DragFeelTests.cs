using Benchmarks;
using Xunit.Abstractions;

namespace Game.Tests.player;

/// <summary>
/// The body data holds the drag a player can steer: a finger held still brings the part there and keeps it there,
/// a long drag does not fire the body off, and a released body drops like a body.
/// </summary>
public class DragFeelTests(ITestOutputHelper output)
{
    [Fact]
    public void TheBodyFollowsAStillFingerWithoutOrbitingAndFallsLikeABody()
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
}
