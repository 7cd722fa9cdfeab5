/*
 * Traces a cut arm through a revive and writes the figures to the test output, asserting nothing.
 * The body is made a ragdoll, loses its arm and is moved 10 units along X before OnPlayerRevive is
 * raised, so the trace shows whether the arm follows the body or stays behind.
 */
using Engine;
using Engine.Physics;
using Game.Core;
using Game.Elements;
using Game.Gameflow;
using Game.Tests.Flow;
using Xunit.Abstractions;

namespace Game.Tests.States;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(4);
        world.Game.EnterState(GameState.Gameplay);
        world.MakeRagdoll();
        world.StepSeconds(1f);
        var body = world.Body!;
        var arm = body.Transform.Find("Hips")!.Find("Spine")!.Find("UpperArm_L")!;
        bool s = false;
        JointCutting.Cut(arm.GameObject, ref s);
        world.StepSeconds(0.5f);
        body.Transform.Position += new System.Numerics.Vector3(10, 0, 0);
        EventManager.Raise(EventManager.OnPlayerRevive);
        for (int f = 0; f < 120; f++)
        {
            // Written before the step on every tenth frame, so 120 frames give 12 lines, from
            // frame 0, just after the revive, to frame 110.
            if (f % 10 == 0) output.WriteLine($"{f} arm {arm.Position} parent {arm.Parent?.Name} v {arm.GetComponent<Rigidbody>()!.Velocity} kin {arm.GetComponent<Rigidbody>()!.IsKinematic} hips {body.Transform.Find("Hips")!.Position}");
            world.Step();
        }
    }
}
