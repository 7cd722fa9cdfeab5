using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Gameflow;

namespace Game.Tests.Flow;

/// <summary>What the levels look like from the play camera: no two boxes flicker in stripes where their faces share a plane.</summary>
public class LevelLookTests
{
    readonly record struct Face(string Name, float Plane, float A0, float A1, float B0, float B1);

    /// <summary>
    /// Boxes drawn on a level whose faces towards the camera (front, or top, which the camera sees from above) lie in one
    /// plane and overlap: the depth test cannot tell them apart, so they flicker in stripes.
    /// </summary>
    [Fact]
    public void No_two_boxes_of_a_level_show_overlapping_faces_in_one_plane()
    {
        using var world = new FlowWorld(level: 1);
        var faults = new List<string>();
        foreach (int n in world.LoadEachLevel())
        {
            var boxes = world.Level!.GetComponentsInChildren<MeshRenderer>()
                .Where(m => m.Enabled && m.Primitive == Primitive.Box && m.GameObject.ActiveInHierarchy)
                .Select(m => (m.GameObject.Name, Box: WorldBox(m))).Where(b => b.Box.HasValue).ToList();
            var fronts = boxes.Select(b => new Face(b.Name, b.Box!.Value.Max.Z, b.Box.Value.Min.X, b.Box.Value.Max.X, b.Box.Value.Min.Y, b.Box.Value.Max.Y)).ToList();
            var tops = boxes.Select(b => new Face(b.Name, b.Box!.Value.Max.Y, b.Box.Value.Min.X, b.Box.Value.Max.X, b.Box.Value.Min.Z, b.Box.Value.Max.Z)).ToList();
            Collect(faults, $"Level_{n} front", fronts);
            Collect(faults, $"Level_{n} top", tops);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The lava's picture sits a little behind the blocks' faces, but its killer volume still fills the play depth.</summary>
    [Fact]
    public void Every_killer_volume_fills_the_depth_between_the_glass_walls()
    {
        using var world = new FlowWorld(level: 1);
        var faults = new List<string>();
        foreach (int n in world.LoadEachLevel())
        {
            foreach (var zone in world.Level!.GetComponentsInChildren<Game.Elements.Element>().Where(e => e.isCanKillPlayer))
                foreach (var box in zone.GameObject.GetComponents<Engine.Physics.BoxCollider>())
                    if (box.Bounds.Min.Z > -1.99f || box.Bounds.Max.Z < 1.99f) faults.Add($"Level_{n} {zone.Name}: z {box.Bounds.Min.Z}..{box.Bounds.Max.Z}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static void Collect(List<string> faults, string where, List<Face> faces)
    {
        for (int i = 0; i < faces.Count; i++)
            for (int j = i + 1; j < faces.Count; j++)
            {
                Face a = faces[i], b = faces[j];
                if (MathF.Abs(a.Plane - b.Plane) > 0.004f) continue;
                float overlapA = MathF.Min(a.A1, b.A1) - MathF.Max(a.A0, b.A0);
                float overlapB = MathF.Min(a.B1, b.B1) - MathF.Max(a.B0, b.B0);
                if (overlapA > 0.01f && overlapB > 0.01f) faults.Add($"{where}: {a.Name} and {b.Name} at {a.Plane}");
            }
    }

    /// <summary>The world box of an axis-aligned box renderer; null when it is turned off the axes.</summary>
    static (Vector3 Min, Vector3 Max)? WorldBox(MeshRenderer m)
    {
        var world = m.Transform.LocalToWorldMatrix;
        var half = m.Size * 0.5f;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = m.Center + new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var extent = max - min;
        var scaled = new Vector3(new Vector3(world.M11, world.M12, world.M13).Length() * m.Size.X,
            new Vector3(world.M21, world.M22, world.M23).Length() * m.Size.Y, new Vector3(world.M31, world.M32, world.M33).Length() * m.Size.Z);
        float volume = extent.X * extent.Y * extent.Z, own = scaled.X * scaled.Y * scaled.Z;
        return MathF.Abs(volume - own) <= 0.01f * own ? (min, max) : null;
    }
}
