using System.Numerics;
using Engine;

namespace Game.Elements;

/// <summary>Spins its object about its own local x axis at <see cref="speed"/> turns per second of game time (negative: the other way).</summary>
public class Rotate : Behaviour
{
    /// <summary>Turns per second. Default 2.</summary>
    [SerializeField] float speed = 2f;

    protected override void Update()
    {
        float radians = speed * MathF.Tau * Time.DeltaTime;
        if (radians == 0f) return;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians));
    }
}
