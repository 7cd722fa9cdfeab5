/*
 * Prints the figures of three probes as text lines, without recording them or checking them
 * against a target. DragFeelProbe comes first, in its small rig; SweepProbe and ScreenHoldProbe
 * then measure in the game scene, so their numbers also contain the behaviour of its camera. Each
 * probe returns plain values, and the wording and rounding are done here.
 */
using System.Globalization;
using Game.Tests.player;

namespace Benchmarks;

/// <summary>The drag figures of the body data in the content (see <see cref="DragFeelProbe"/>): a change of masses, drags or gravity shows here.</summary>
public static class FeelBenchmarks
{
    public static void Run(string[] args)
    {
        var f = DragFeelProbe.Measure();
        foreach (var h in f.Holds)
            Line($"finger held {DragFeelProbe.FingerDistance} away at {h.AngleDegrees,3} deg from {h.Part,-11}: within 1 unit after {h.FirstWithin1:F2} s, then within {h.StrayAfter:F2}");
        // These are maxima taken separately, so the slowest hold and the widest stray may come
        // from different parts and angles. A hold that never arrived makes the time infinite while
        // adding a stray of 0, so read the two together.
        Line($"settle (worst): within 1 unit after {f.WorstFirstWithin1:F2} s, orbit radius after that {f.WorstStray:F2}");
        Line($"top speed in a long drag: body {f.BodyTopSpeed:F1} u/s, dragged part {f.PartTopSpeed:F1} u/s");
        Line($"fall from 5 units: {f.FallSeconds:F2} s");
        foreach (var sweep in SweepProbe.Measure())
            Line($"game scene, finger swept {sweep.Name} at {SweepProbe.HandPace} screen heights/s: finger went {sweep.FingerTravel:F1}, " +
                 $"body went {sweep.BodyTravel:F1}, view showed {sweep.SeenAhead:F1} ahead of the body when the finger stopped, " +
                 $"camera drift while held {sweep.CameraDriftHeld:F2}");
        // Measures each screen point under both view settings, the free view first, so the two
        // blocks of lines can be compared point by point.
        foreach (bool framing in new[] { false, true })
            foreach (var point in ScreenHoldProbe.Points)
            {
                var h = ScreenHoldProbe.Measure(point, framing);
                Line($"game scene, finger held at screen ({point.X:F2}, {point.Y:F2}), {(framing ? "view held by the finger" : "view follows freely")}: " +
                     $"part stays within {ScreenHoldProbe.HeldWithin} after {h.SettleSeconds:F2} s, last-second stray {h.StrayLastSecond:F2}, " +
                     $"body drift {h.BodyDrift:F2} u/s, sway {h.BodySway:F2} u/s, camera drift {h.CameraDrift:F2}, body travel {h.BodyTravel:F1}");
            }
    }

    static void Line(string text) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"feel: {text}"));
}
