using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.player;

/// <summary>Moves its object to a fixed position at creation on a 720 × 1560 portrait screen only.</summary>
public class MoveCam : Behaviour
{
    public Vector3 newPositionFor720x1560 = new(-2.04f, 8.93f, 64.85f);

    protected override void Awake()
    {
        if (Display.Width == 720 && Display.Height == 1560) Transform.Position = newPositionFor720x1560;
    }
}
