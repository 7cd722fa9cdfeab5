using Engine;
using Game.Tests.Flow;

namespace Game.Tests.Elements;

/// <summary>Lookups into the loaded level and body of a <see cref="FlowWorld"/>.</summary>
static class ElementWorld
{
    /// <summary>The level's object of that name (first found, depth first).</summary>
    public static GameObject Piece(this FlowWorld world, string name) => Find(world.Level!.Transform, name)
        ?? throw new InvalidOperationException($"no '{name}' in the level");

    /// <summary>The body's part of that name.</summary>
    public static GameObject Part(this FlowWorld world, string name) => Find(world.Body!.Transform, name)
        ?? throw new InvalidOperationException($"no part '{name}' in the body");

    static GameObject? Find(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root.GameObject;
        for (int i = 0; i < root.ChildCount; i++)
            if (Find(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>A world on a level, its body handed to physics and settled for a few frames.</summary>
    public static FlowWorld Ragdoll(int level, int coins = 0, Action<Data.UserLocalData>? profile = null)
    {
        var world = new FlowWorld(level, coins, profile);
        world.Step(4);
        world.MakeRagdoll();
        world.Step(2);
        return world;
    }
}
