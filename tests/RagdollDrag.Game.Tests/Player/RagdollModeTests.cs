/*
 * Checks the switch between the animated body, which has one wide collider, and the physical
 * ragdoll, whose parts collide on their own. The first test uses a tiny two-part doll so that
 * speeds and drags can be worked out by hand; the others use the real body from PlayerTestWorld.
 * The switch is reached in several ways: at spawn, by PushRagdoll, by writing StartRagdoll and by
 * a hit from a tagged object.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Motion.Animation;
using Engine.Physics;
using Game.player;
using Game.Tests.Core;

namespace Game.Tests.player;

public class RagdollModeTests
{
    // Two parts under a root; only the first is in the stiffness list.
    const string TwoPartBody = """
    { "name": "Doll", "components": [
        { "type": "BoxCollider", "id": "wide", "size": [2, 3, 1], "center": [0, 1.5, 0] },
        { "type": "RagDollEnable", "id": "modes", "AnimatorCollider": { "ref": "wide" }, "RagdollRoot": { "ref": "upper" },
          "Rigidbodies": [ { "ref": "upper" } ], "StartRagdoll": true } ],
      "children": [
        { "name": "Upper", "id": "upper", "position": [0, 2, 0], "components": [
            { "type": "Rigidbody", "mass": 2, "drag": 4, "angularDrag": 6 }, { "type": "SphereCollider" } ],
          "children": [
            { "name": "Lower", "id": "lower", "position": [0, -1, 0], "components": [
                { "type": "Rigidbody", "mass": 1, "drag": 4, "angularDrag": 6 }, { "type": "SphereCollider" },
                { "type": "ConfigurableJoint", "connectedBody": { "ref": "upper" }, "anchor": [0, 0.5, 0],
                  "xMotion": "Locked", "yMotion": "Locked", "zMotion": "Locked" } ] } ] } ] }
    """;

    [Fact]
    public void A_body_asked_to_start_physical_without_state_behaviour_starts_as_a_stopped_and_lifted_ragdoll()
    {
        using var world = new CoreTestWorld();
        // The doll has no RagDollAnimator, so StartRagdoll alone has to switch it. The results are
        // read without a step, before gravity or drag can alter the speeds.
        var doll = EngineObject.Instantiate(TemplateReader.ReadTemplate("Tests/Doll", TwoPartBody));
        var modes = doll.GetComponent<RagDollEnable>()!;
        var upper = doll.Transform.Find("Upper")!.GameObject.GetComponent<Rigidbody>()!;
        var lower = doll.Transform.Find("Upper/Lower")!.GameObject.GetComponent<Rigidbody>()!;

        Assert.True(modes.IsRagdoll);
        Assert.False(modes.AnimatorCollider!.Enabled);
        Assert.Equal(new Vector3(0f, 1f, 0f), upper.Velocity);   // impulse 2 on mass 2
        // The same impulse of 2 on mass 1 gives 2. This part is not in the Rigidbodies list, so
        // the lift reaches further than the list does.
        Assert.Equal(new Vector3(0f, 2f, 0f), lower.Velocity);
        // Only the listed part is made less stiff: mass kept, both drags halved.
        Assert.Equal(2f, upper.Mass);
        Assert.Equal(2f, upper.Drag);
        Assert.Equal(3f, upper.AngularDrag);
        // Drags stay as authored, 4 and 6, because only listed parts are softened.
        Assert.Equal(4f, lower.Drag);
        Assert.Equal(6f, lower.AngularDrag);
    }

    [Fact]
    public void The_body_waits_animated_with_only_its_body_wide_collider_in_play()
    {
        using var w = new PlayerTestWorld();
        w.StepSeconds(0.3f);

        Assert.False(w.Ragdoll.IsRagdoll);
        Assert.Equal(RagDollAnimator.RagdollState.Idle, w.Animator._currentState);
        Assert.True(w.Body.GetComponent<Animator>()!.Enabled);
        Assert.True(w.Ragdoll.AnimatorCollider!.Enabled);
        foreach (var part in w.Parts)
        {
            // The parts must take no contacts while animated; touches and hits meet the wide
            // collider instead.
            Assert.False(part.DetectCollisions);
            Assert.False(part.GetComponent<Collider>()!.Enabled);
        }
        // The animation holds the pose: the body stands where it was spawned.
        Assert.Equal(2.5f, w.Part("Hips").Position.Y, 0.1f);
    }

    [Fact]
    public void Every_push_stops_the_body_and_lifts_it_again()
    {
        using var w = new PlayerTestWorld();
        w.TouchTrigger();
        w.StepSeconds(0.5f);
        var hips = w.Part("Hips").GameObject.GetComponent<Rigidbody>()!;
        // A sideways and downward speed is planted first, so that a push which merely added its
        // lift would leave 7 and -3 in the result.
        hips.Velocity = new Vector3(7f, -3f, 0f);

        w.Animator.PushRagdoll();

        // Read straight after the push, with no step between, so the upward speed is exactly the
        // impulse of 2 over the mass of the hips.
        Assert.Equal(new Vector3(0f, 2f / hips.Mass, 0f), hips.Velocity);
        Assert.True(w.Body.GetComponent<Animator>()!.Enabled == false);
        foreach (var part in w.Parts)
        {
            // The parts must be fully physical again: colliding, under gravity and not kinematic.
            Assert.True(part.DetectCollisions && part.UseGravity && !part.IsKinematic, part.Name);
            Assert.True(part.GetComponent<Collider>()!.Enabled, part.Name);
        }
    }

    [Fact]
    public void Writing_the_requested_mode_switches_at_the_end_of_the_frame()
    {
        using var w = new PlayerTestWorld();
        w.Ragdoll.StartRagdoll = true;
        // Writing the property only records the request; the mode is still the old one until the
        // frame has run.
        Assert.False(w.Ragdoll.IsRagdoll);
        w.Step();
        Assert.True(w.Ragdoll.IsRagdoll);
    }

    [Theory]
    [InlineData("Untagged", false)]
    [InlineData("Respawn", true)]
    public void TheAnimatedBodyTurnsRagdollOnlyWhenSomethingTaggedHitsIt(string tag, bool becomesRagdoll)
    {
        using var w = new PlayerTestWorld();
        var crate = new GameObject("Crate") { Tag = tag };
        // The crate starts above the body and falls onto its wide collider. At a gravity of 45,
        // falling 8 units takes about 0.6 s, so the 1.2 s below leave time for the hit.
        crate.Transform.Position = new Vector3(0.3f, 8f, 0f);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        w.StepSeconds(1.2f);

        // Both crates fall alike and differ only in tag, so the untagged row shows that contact by
        // itself is not enough.
        Assert.Equal(becomesRagdoll, w.Ragdoll.IsRagdoll);
        if (!becomesRagdoll) return;
        // Nothing brings a pushed body back: it lies there as a ragdoll.
        w.StepSeconds(3f);
        Assert.Equal(RagDollAnimator.RagdollState.Ragdoll, w.Animator._currentState);
        Assert.True(w.Ragdoll.IsRagdoll);
    }
}
