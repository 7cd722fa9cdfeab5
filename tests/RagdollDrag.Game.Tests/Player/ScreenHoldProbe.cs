using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.player;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.player;

/// <summary>
/// A finger held still on the screen in the game scene, with the real cameras, on level 1: the player touches the hips,
/// moves the finger to a point of the screen and holds it there. Shared by the drag-feel test and the `feel` benchmark.
/// The game scene's play camera carries a <see cref="DragFraming"/>; <c>framing: false</c> switches it off, and the camera
/// follows the dragged body freely (the view that ran away under a still finger, kept for comparison).
/// </summary>
public static class ScreenHoldProbe
{
    public const float HeldWithin = 1.5f;
    public const float WatchSeconds = 3f;

    /// <param name="Screen">Where the finger is held, as fractions of the screen's width and height from the top-left.</param>
    /// <param name="SettleSeconds">From the finger's arrival until the part stays within <see cref="HeldWithin"/> of the finger's point.</param>
    /// <param name="StrayLastSecond">The part's farthest distance from the finger's point in the last second watched.</param>
    /// <param name="BodyDrift">The body's speed (its camera-followed part) over the last second watched: where it went, not how it swayed.</param>
    /// <param name="BodySway">The body's mean speed along its path in the last second watched: it sways as it hangs from the part.</param>
    /// <param name="CameraDrift">How far the camera moved in the last second watched.</param>
    /// <param name="BodyTravel">How far the body went from where it was touched.</param>
    public sealed record Hold(Vector2 Screen, float SettleSeconds, float StrayLastSecond, float BodyDrift, float BodySway, float CameraDrift, float BodyTravel);

    /// <summary>Screen points from the middle to near every edge and corner a body can reach on level 1's start.</summary>
    public static readonly Vector2[] Points =
    [
        new(0.5f, 0.3f), new(0.7f, 0.35f), new(0.95f, 0.5f), new(0.97f, 0.1f), new(0.5f, 0.04f),
        new(0.05f, 0.1f), new(0.08f, 0.3f), new(0.9f, 0.55f),
    ];

    /// <summary>
    /// Level 1 in play with the finger down on the hips and the view handed to the play camera; the play camera's
    /// framing switched off unless <paramref name="framing"/>. Returns the world and the point the camera follows.
    /// </summary>
    public static (FlowWorld World, Transform Follow) TouchTheBody(bool framing)
    {
        var world = new FlowWorld(level: 1);
        if (!framing) GameObject.Find("Play Camera")!.GetComponent<DragFraming>()!.Enabled = false;
        world.Step(30);
        world.Tap(EngineObject.FindObjectOfType<UIHome>()!.playBtn!);
        world.StepSeconds(1.5f);
        var follow = world.Body!.Transform.Find("Hips/Spine/FollowPoint")!;
        world.Runner.Pointer.Press(FlowWorld.ScreenOf(world.Body.Transform.Find("Hips")!.Position));
        world.StepSeconds(1.1f); // the touch hands the view to the play camera: let the blend end
        return (world, follow);
    }

    public static Hold Measure(Vector2 screen, bool framing = true)
    {
        var (world, follow) = TouchTheBody(framing);
        using var _ = world;
        var camera = Camera.Main!;
        var touched = follow.Position;
        world.Runner.Pointer.Move(new Vector2(screen.X * Display.Width, screen.Y * Display.Height));

        int frames = (int)(WatchSeconds * 60f), lastSecond = frames - 60;
        float settle = 0f, stray = 0f, sway = 0f;
        var cameraBefore = camera.Transform.Position;
        var followBefore = follow.Position;
        var followLastSecond = follow.Position;
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            var part = InputManager.Instance!.DraggedObject!.Transform.Position;
            var finger = InputManager.Instance.InputPosition;
            float apart = Vector2.Distance(new Vector2(part.X, part.Y), new Vector2(finger.X, finger.Y));
            if (apart > HeldWithin) settle = (i + 1) / 60f;
            if (i == lastSecond) { cameraBefore = camera.Transform.Position; followLastSecond = follow.Position; }
            if (i >= lastSecond) stray = MathF.Max(stray, apart);
            if (i > lastSecond) sway += Vector3.Distance(follow.Position, followBefore);
            followBefore = follow.Position;
        }
        return new Hold(screen, settle, stray, Vector3.Distance(followLastSecond, follow.Position), sway,
            Vector3.Distance(cameraBefore, camera.Transform.Position), Vector3.Distance(touched, follow.Position));
    }
}
