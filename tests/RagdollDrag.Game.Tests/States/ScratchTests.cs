using Engine;
using Game.Gameflow;
using Game.Tests.Flow;
using Xunit.Abstractions;

namespace Game.Tests.States;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var world = new FlowWorld(level: 1, intro: true);
        for (int f = 0; f < 400; f++)
        {
            var b = world.Body;
            if (f < 5 || f % 30 == 0 || world.Game.state == GameState.StartingMode && f % 10 == 0)
                output.WriteLine($"{f} {world.Game.state} intro={Game.player.GlobalReference.introPlaying} body={(b == null ? "none" : b.GameObject.ActiveInHierarchy + " " + b.Transform.Position + " hips " + b.Transform.Find("Hips")!.Position)}");
            world.Step();
        }
    }
}
