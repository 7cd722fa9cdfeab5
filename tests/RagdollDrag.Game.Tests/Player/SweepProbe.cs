using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.player;
using Game.Tests.Flow;

namespace Game.Tests.player;

/// <summary>
/// Sweeps of a finger at a hand's pace in the game scene, with the real cameras, on level 1: the player touches the hips,
/// pushes right to near the screen's edge, then up, then (after sliding the finger back to the middle and a pause, as a
/// player rows the view on) down, holding still a second after each push. Shared by the drag-feel
/// test and the `feel` benchmark: how far a sweep carries the body, and how much of the level the view shows ahead of
/// the body when the finger stops.
/// </summary>
public static class SweepProbe
{
    /// <summary>A hand's pace, in screen heights per second.</summary>
    public const float HandPace = 0.7f;
    const float RowPace = 0.3f;

    /// <param name="Name">Which way the finger swept.</param>
    /// <param name="FingerTravel">How far the finger went on the screen, in level units at the drag depth.</param>
    /// <param name="BodyTravel">How far the body went along the sweep, from the sweep's start to a second after the finger stopped.</param>
    /// <param name="SeenAhead">When the finger stopped: from the body to the view's edge the sweep went towards, in level units.</param>
    /// <param name="CameraDriftHeld">How far the camera moved while the finger then held still.</param>
    public sealed record Sweep(string Name, float FingerTravel, float BodyTravel, float SeenAhead, float CameraDriftHeld);

    /// <summary>Where each sweep ends, as fractions of the screen (the other coordinate stays the finger's).</summary>
    static readonly (string Name, Vector2 Way, float To)[] Legs = [("right", Vector2.UnitX, 0.85f), ("up", -Vector2.UnitY, 0.15f), ("down", Vector2.UnitY, 0.9f)];

    public static Sweep[] Measure(bool framing = true)
    {
        var (world, follow) = ScreenHoldProbe.TouchTheBody(framing);
        using var _ = world;
        var camera = Camera.Main!;
        var pointer = world.Runner.Pointer;

        var sweeps = new List<Sweep>();
        foreach (var (name, way, to) in Legs)
        {
            if (name == "down")
            {
                Slide(world, new Vector2(pointer.Position.X, Display.Height / 2f), RowPace);
                world.StepSeconds(0.3f);
            }
            var start = pointer.Position;
            var end = way.X != 0f ? new Vector2(to * Display.Width, start.Y) : new Vector2(start.X, to * Display.Height);
            float fingerTravel = Vector2.Distance(LevelPoint(camera, start), LevelPoint(camera, end)); // before the view moves
            var bodyBefore = Flat(follow.Position);
            Slide(world, end, HandPace);
            var edge = LevelPoint(camera, way.X != 0f ? new Vector2(Display.Width, end.Y) : new Vector2(end.X, way.Y > 0f ? Display.Height : 0f));
            var levelWay = new Vector2(way.X, -way.Y);
            float seenAhead = Vector2.Dot(edge - Flat(follow.Position), levelWay);
            var cameraHeld = camera.Transform.Position;
            world.StepSeconds(1f);
            float bodyTravel = Vector2.Dot(Flat(follow.Position) - bodyBefore, levelWay);
            sweeps.Add(new Sweep(name, fingerTravel, bodyTravel, seenAhead, Vector3.Distance(cameraHeld, camera.Transform.Position)));
        }
        return [.. sweeps];
    }

    /// <summary>Moves the held finger to <paramref name="end"/> at <paramref name="pace"/> screen heights per second.</summary>
    static void Slide(FlowWorld world, Vector2 end, float pace)
    {
        var pointer = world.Runner.Pointer;
        float step = pace * Display.Height / 60f;
        while (pointer.Position != end)
        {
            var gap = end - pointer.Position;
            pointer.Move(gap.Length() <= step ? end : pointer.Position + Vector2.Normalize(gap) * step);
            world.Step();
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The level point under a pixel at the drag depth, as the drag reads the finger.</summary>
    static Vector2 LevelPoint(Camera camera, Vector2 pixel) => Flat(InputManager.PointUnder(camera, pixel, out _));
}
