/*
 * Drags one body part round an ellipse with a constant impulse and prints how far the joints come
 * apart, the top speed and the time to reach the target. It asserts nothing; an unstable setup
 * shows in the printed figures. Joint gaps at rest are printed first, as a baseline for the worst
 * gap under load.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit.Abstractions;

namespace Game.Tests.Player;

public class BodyStressExplore(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Hips")]
    [InlineData("Hips/Spine/Head")]
    [InlineData("Hips/Spine/UpperArm_L/LowerArm_L")]
    [InlineData("Hips/UpperLeg_R/LowerLeg_R")]
    public void PullPart(string path)
    {
        using var w = new PlayerTestWorld();
        w.TouchTrigger();
        w.StepSeconds(1.5f);
        foreach (var j in w.Body.GetComponentsInChildren<ConfigurableJoint>())
        {
            var a = j.Transform.TransformPoint(j.Anchor);
            var b = j.ConnectedBody!.Transform.TransformPoint(j.ConnectedAnchor);
            output.WriteLine($"rest {j.Name} gap {Vector3.Distance(a, b):F3} anchor {j.Anchor} conn {j.ConnectedAnchor}");
        }
        var part = w.Part(path);
        var rb = part.GameObject.GetComponent<Rigidbody>()!;
        var joints = w.Body.GetComponentsInChildren<ConfigurableJoint>();
        float worst = 0, reach = -1; float maxSpeed = 0;
        var centre = part.Position + new Vector3(0, 6, 0);
        for (int i = 0; i < 300; i++)
        {
            float t = i * 0.02f;
            // The path is 10 wide and 8 high, centred 6 above the part's resting place; at t = 0
            // the target lies 5 to the side of that centre.
            var target = centre + new Vector3(MathF.Cos(t * 4) * 5, MathF.Sin(t * 4) * 4, 0);
            var p = part.Position;
            var v = new Vector3(target.X - p.X, target.Y - p.Y, 0);
            // The pull has the same strength at any distance. The length check avoids normalizing
            // a zero vector, which would feed NaN into the simulation.
            if (v.Length() > 1e-5f) rb.AddForce(Vector3.Normalize(v) * 10, ForceMode.Impulse);
            // The tick must match the 0.02 used for t, so 300 rounds cover 6 simulated seconds.
            w.Runner.Runtime.Tick(0.02);
            foreach (var j in joints)
            {
                var a = j.Transform.TransformPoint(j.Anchor);
                var b = j.ConnectedBody!.Transform.TransformPoint(j.ConnectedAnchor);
                // Both anchors are taken to world space, where an intact joint has them at one
                // point; their distance is how far it has been pulled apart.
                worst = MathF.Max(worst, Vector3.Distance(a, b));
            }
            foreach (var r in w.Parts) maxSpeed = MathF.Max(maxSpeed, r.Velocity.Length());
            // The target lies in the part's starting Z plane, so sideways drift in Z also counts
            // towards this distance.
            if (reach < 0 && (target - part.Position).Length() < 1.5f) reach = t;
        }
        bool finite = w.Parts.All(r => float.IsFinite(r.Transform.Position.X));
        output.WriteLine($"{path}: worst joint gap {worst:F3}, max speed {maxSpeed:F1}, first within 1.5 at {reach:F2}s, finite {finite}");
        foreach (var l in w.Lines) if (l.Level != LogLevel.Info) output.WriteLine(l.Message);
    }
}
