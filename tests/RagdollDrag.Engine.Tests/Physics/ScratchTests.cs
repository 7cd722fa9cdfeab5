/*
 * Prints simulation values to the test output for reading by eye. It asserts nothing, so only an
 * exception can fail it. The first half follows a crate settling inside a trigger volume; the
 * second casts rays at a part enclosed by a trigger on another layer.
 */
using System.Numerics;
using Engine.Physics;
using Xunit.Abstractions;

namespace Engine.Tests.Physics;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var volume = scene.Box("Volume", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), mass: 0, trigger: true);
        var box = scene.Box("Crate", new Vector3(0, 0.6f, 0), Vector3.One * 0.5f);
        var rb = box.GetComponent<Rigidbody>()!;
        // Samples every 30 steps, or 0.6 s, for 3.6 s in all, showing whether the crate falls
        // asleep.
        for (int i = 0; i < 6; i++)
        {
            scene.Steps(30);
            output.WriteLine($"y={box.Transform.Position.Y:0.0000} v={rb.Velocity} sleeping={rb.IsSleeping} ver={box.Transform.Version}");
        }
        var scene2 = new PhysicsScene();
        Engine.Physics.Physics.IgnoreLayerCollision(6, 10);
        var v2 = scene2.Box("Volume", Vector3.Zero, new Vector3(3, 3, 3), mass: 0, trigger: true, layer: 10);
        var part = scene2.Box("Part", Vector3.Zero, Vector3.One * 0.5f, layer: 6);
        part.GetComponent<Rigidbody>()!.UseGravity = false;
        scene2.Steps(2);
        // The ray starts at y = 5: Volume's top is 3.5 below it and Part's 4.75. The three calls
        // differ in mask and trigger rule, which decides which of the two is reported. The cast
        // stands first in the expression, so hit is assigned before it is read.
        output.WriteLine("ray " + Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f, 1 << 6) + " " + hit.Collider?.Name + " " + hit.Distance);
        output.WriteLine("ray " + Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f) + " " + hit.Collider?.Name + " " + hit.Distance);
        output.WriteLine("ray " + Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f, -1, QueryTriggerInteraction.Ignore) + " " + hit.Collider?.Name + " " + hit.Distance);
    }
}
