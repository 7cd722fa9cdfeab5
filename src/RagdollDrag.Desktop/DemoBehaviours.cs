using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Desktop;

/// <summary>Turns its object steadily (the demo's saw and badge).</summary>
public sealed class Spin : Behaviour
{
    public Vector3 degreesPerSecond;

    protected override void Update() => Transform.Rotate(degreesPerSecond * Time.DeltaTime);
}

/// <summary>While the pointer is held, moves towards the pointer's point on the z = 0 plane and shows a line to it.</summary>
public sealed class FollowPointer : Behaviour
{
    public LineRenderer? line;
    public float speed = 8f;

    protected override void Update()
    {
        var camera = Camera.Main;
        bool held = Pointer.IsDown && camera != null;
        if (line != null) line.Enabled = held;
        if (!held) return;
        var ray = camera!.ScreenPointToRay(Pointer.Position);
        if (MathF.Abs(ray.Direction.Z) < 1e-4f) return;
        var target = ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
        var p = Transform.Position;
        var goal = new Vector3(target.X, target.Y, p.Z);
        Transform.Position = Vector3.Lerp(p, goal, Math.Clamp(speed * Time.DeltaTime, 0f, 1f));
        if (line == null) return;
        line.SetPosition(0, Transform.Position);
        line.SetPosition(1, goal);
    }
}
